using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Placeholder until the character's reaction controller lands: the calls the tools make.</summary>
public class AnimationController : Behaviour
{
    public static AnimationController? Singleton;

    public virtual void EndReactionImmediately(string reactionName) { }
    public virtual void PlayLoopingReactionWithIntro(string introAnimation, string loopAnimation) { }
    public virtual void PlayRandomToolReactionAnimation() { }
    public virtual void EndRandomToolAnimation() { }
}
