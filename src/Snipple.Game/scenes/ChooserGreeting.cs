using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Brings the head chooser's child to life: once a newly shown head has projected its face, it
/// waves hello in its own voice and then idles, breathing and blinking.
/// </summary>
public sealed class ChooserGreeting : Behaviour
{
    public const string GreetingClip = "StartReaction";
    public const string GreetingVoice = "hello";

    public StartSceneHeadController? holder;
    SceneObject? _greeted;

    protected override void Update()
    {
        var head = holder?.currentHead;
        if (head == null || head == _greeted || !head.IsAlive) return;
        var info = head.GetComponent<SS2Head>();
        if (info == null || !info.didFinish || info.faceAnimation == null) return;
        _greeted = head;
        var face = info.faceAnimation;
        face.CrossFade(GreetingClip, 0.2f);
        face.PlayQueued(AnimationController.IdleClip);
        SoundManager.Instance.PlayClip(CharacterAnimationSound.VoiceFolder + StartSceneHeadController.HeadName(holder!.heads[holder.index]) + "/" + GreetingVoice);
    }
}
