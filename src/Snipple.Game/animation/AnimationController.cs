using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Stand-in until the salon's reaction controller arrives: the tools' calls, doing nothing.</summary>
public sealed partial class AnimationController : Behaviour
{
    public static AnimationController? Singleton;

    public void PlayRandomToolReactionAnimation() { }
    public void EndRandomToolAnimation() { }
    public void PlayRazorAnimation() { }
    public void EndRazorAnimation() { }
    public void PlayLoopingAnimationImmediately(string animationName, float fadeTime) { }
    public void EndHairDry() { }
}
