using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Drives the character's face animation: the entrance, idling with a random reaction after four
/// to eight seconds, one-shot reactions that return to idle, and looping reactions while a tool is
/// held. Reactions start only from idle and not within a moment of idle beginning, so quick taps
/// don't make the face flicker. Nothing but the entrance happens before the entrance is over.
/// </summary>
public sealed partial class AnimationController : Behaviour
{
    public const string IdleClip = "Idle1";
    /// <summary>Seconds after idle begins during which no looping reaction may start.</summary>
    public const float ReactionCooldown = 0.6f;
    /// <summary>Idle entries closer together than this keep the first start time.</summary>
    public const float IdleRestartGap = 0.5f;
    /// <summary>A reaction hands back to idle at this fraction of its clip.</summary>
    public const float ReturnAt = 0.9f;

    public static AnimationController? Singleton;

    public AnimationPlayer? headAnimation;
    public CharacterAnimationSound? animationSound;
    public string? currentAnimation;
    public int currentToolReactionAnimation;
    public bool didStart;
    public bool didPlayReaction;
    public float timeDown;
    public float timeForIdle;

    protected override void OnEnable()
    {
        if (Singleton == null || !Singleton.IsAlive) Singleton = this;
    }

    protected override void Start() => StartRoutine(Entrance());

    IEnumerator Entrance()
    {
        while (headAnimation == null) yield return null;
        headAnimation.transform.position = transform.position;
        headAnimation.animateOffScreen = true;
        PlayVoice("Enter");
        headAnimation.Play("Enter");
        while (headAnimation.IsPlaying("Enter")) yield return null;
        PlayVoice("StartReaction");
        headAnimation.Play("StartReaction");
        while (headAnimation.IsPlaying("StartReaction")) yield return null;
        didStart = true;
        Idle();
    }

    bool IsPlaying(string clip) => headAnimation != null && headAnimation.IsPlaying(clip);

    void PlayVoice(string clip) => animationSound?.PlaySoundForAnimation(clip);

    /// <summary>Cross-fades when something plays, else starts the clip at once.</summary>
    void CrossfadeTo(string clip, float fadeTime)
    {
        if (headAnimation == null) return;
        if (headAnimation.isPlaying) headAnimation.CrossFade(clip, fadeTime);
        else headAnimation.Play(clip);
    }

    public void Idle()
    {
        if (didStart) Idle(0f);
    }

    public void Idle(float fadeTime)
    {
        if (!didStart || headAnimation == null || IsPlaying(IdleClip)) return;
        if (fadeTime > 0f && headAnimation.isPlaying) headAnimation.CrossFade(IdleClip, fadeTime);
        else headAnimation.Play(IdleClip);
        if (Time.time - timeForIdle > IdleRestartGap) timeForIdle = Time.time;
        didPlayReaction = false;
        StopAllRoutines();
        StartRoutine(RandomReaction());
    }

    /// <summary>"React1" … "React6", made once.</summary>
    static readonly string[] ReactionNames = Enumerable.Range(0, 7).Select(i => "React" + i).ToArray();

    IEnumerator RandomReaction()
    {
        yield return new WaitForSeconds(4f + 4f * GameRandom.Value);
        int n = GameRandom.Range(1, 7);
        if (IsPlaying(IdleClip)) PlayReaction(ReactionNames[n]);
    }

    /// <summary>A looping reaction may start only from idle, and not right after idle began.</summary>
    public bool canReact()
    {
        didPlayReaction = IsPlaying(IdleClip);
        timeDown = Time.time;
        if (Time.time - timeForIdle < ReactionCooldown)
        {
            didPlayReaction = false;
            return false;
        }
        return didPlayReaction;
    }

    public bool canEndReact() => didPlayReaction;

    public void PlayReaction(string reactionName)
    {
        if (!didStart || !IsPlaying(IdleClip)) return;
        PlayVoice(reactionName);
        StartRoutine(ReturnToIdle(reactionName));
    }

    public void PlayReactionImmediately(string reactionName)
    {
        if (!didStart) return;
        StopAllRoutines();
        PlayVoice(reactionName);
        StartRoutine(ReturnToIdle(reactionName));
    }

    public void EndReactionImmediately(string reactionName)
    {
        if (!didStart) return;
        if (!didPlayReaction)
        {
            Idle(0.2f);
            return;
        }
        StopAllRoutines();
        PlayVoice(reactionName);
        StartRoutine(ReturnToIdle(reactionName));
    }

    IEnumerator ReturnToIdle(string clip)
    {
        var state = headAnimation?[clip];
        if (state != null) state.time = 0f;
        CrossfadeTo(clip, 0.1f);
        while (true)
        {
            yield return null;
            if (!IsPlaying(clip) || state == null || state.normalizedTime >= ReturnAt)
            {
                Idle(0.1f);
                yield break;
            }
        }
    }
}
