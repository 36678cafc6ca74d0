/*
 * Adds reactions held for as long as a tool is in use: for tools and the razor, a start method
 * asks canReact, plays an intro clip and then a loop, and the matching end method plays a closing
 * clip that leads back to idle. The two halves share didPlayReaction, which canReact sets and Idle
 * clears, and currentToolReactionAnimation, which keeps the closing clip in the same numbered set.
 * Until the entrance has set didStart, calls do nothing.
 */
using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The reactions that last as long as a tool is held, and the frozen photo pose.</summary>
public sealed partial class AnimationController
{
    public const string PhotoClip = "Photofaces";

    public void PlayLoopingReactionWithIntro(string introAnimation, string loopAnimation)
    {
        if (!didStart || !canReact()) return;
        StopAllRoutines();
        StartRoutine(Intro(introAnimation, loopAnimation));
    }

    IEnumerator Intro(string intro, string loop)
    {
        PlayVoice(intro);
        var state = headAnimation?[intro];
        if (state != null) state.time = 0f;
        CrossfadeTo(intro, 0.2f);
        while (true)
        {
            yield return null;
            // Hands over at 90% of the intro, or after one frame if the clip has no state. No
            // routine watches the loop afterwards, so a later call has to end it.
            if (!IsPlaying(intro) || state == null || state.normalizedTime >= ReturnAt)
            {
                headAnimation?.Play(loop);
                yield break;
            }
        }
    }

    public void PlayRandomToolReactionAnimation()
    {
        if (!didStart || !canReact()) return;
        // The upper bound is exclusive, so this picks 1 or 2; a 2 gives Tools2Start, Tools2Idle
        // and, on release, Tools2End.
        currentToolReactionAnimation = GameRandom.Range(1, 3);
        PlayLoopingReactionWithIntro("Tools" + currentToolReactionAnimation + "Start", "Tools" + currentToolReactionAnimation + "Idle");
    }

    public void EndRandomToolAnimation()
    {
        if (!didStart) return;
        // False when the start was refused or idle has begun since, so the closing clip is
        // skipped.
        if (didPlayReaction) PlayReactionImmediately("Tools" + currentToolReactionAnimation + "End");
        else Idle(0.1f);
    }

    public void PlayRazorAnimation()
    {
        if (!didStart || !canReact()) return;
        currentToolReactionAnimation = GameRandom.Range(1, 3);
        PlayLoopingReactionWithIntro("Razor" + currentToolReactionAnimation + "Start", "Razor" + currentToolReactionAnimation + "Idle");
    }

    public void EndRazorAnimation()
    {
        if (!didStart) return;
        if (!didPlayReaction)
        {
            Idle(0.2f);
            return;
        }
        StopAllRoutines();
        PlayReactionImmediately("Razor" + currentToolReactionAnimation + "End");
    }

    /// <summary>Only changes a clip that is playing; with nothing playing nothing starts.</summary>
    public void PlayLoopingAnimationImmediately(string animationName, float fadeTime)
    {
        if (!didStart) return;
        StopAllRoutines();
        if (headAnimation != null && headAnimation.isPlaying) headAnimation.CrossFade(animationName, fadeTime);
    }

    public void EndHairDry()
    {
        if (!didStart) return;
        // Leaving early when idle already plays keeps its random-reaction timer running.
        if (IsPlaying(IdleClip))
        {
            headAnimation!.CrossFade(IdleClip, 0.3f);
            return;
        }
        StopAllRoutines();
        Idle(1f);
    }

    public void PlayAccessoryReaction()
    {
        if (!didStart) return;
        PlayReaction("Accessory" + GameRandom.Range(1, 4));
    }

    /// <summary>A random moment of the photo clip, held still until the next idle.</summary>
    public void PlayPhotoReaction()
    {
        if (!didStart || headAnimation == null) return;
        StopAllRoutines();
        var state = headAnimation[PhotoClip];
        if (state == null) { headAnimation.Play(PhotoClip); return; }
        // At zero speed the pose can't advance, and with the routines stopped nothing times a
        // return to idle.
        state.speed = 0f;
        float moment = GameRandom.Value;
        // Playing a stopped clip starts it from the beginning, so the moment is set after.
        headAnimation.Play(PhotoClip);
        state.normalizedTime = moment;
    }
}
