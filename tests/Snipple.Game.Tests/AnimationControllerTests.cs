/*
 * Drives the character's animation controller through simulated time and checks which clips play,
 * when they give way to each other and which voice is heard. FaceFixture supplies the controller,
 * a face and clip lengths; its Idling helper gives a controller and face already in idle, while
 * the first test goes through the entrance itself. Tests call the controller, step the runner and
 * then read the face's playing clips or the sound sources. Run must come first in each test, since
 * it resets the shared game state and fixes the random seed.
 */
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class AnimationControllerTests
{
    /// <summary>
    /// Seconds per step. Time moves only in these jumps, so an event can show up to one frame late,
    /// and the margins in the assertions allow for that.
    /// </summary>
    const float Frame = 0.05f;

    /// <summary>
    /// The shared game state is held statically, so it is dropped before the new runner starts;
    /// otherwise one test's state could reach the next. The seed makes the random choices
    /// repeatable.
    /// </summary>
    static HeadlessRunner Run(int seed = 0)
    {
        SharedGameState.ForgetInstance();
        return new HeadlessRunner(frameTime: Frame, seed: seed);
    }

    /// <summary>
    /// currentSource points at the slot to be used next, so the latest voice is one slot back.
    /// Adding sourceCount first keeps the index from going negative: with 4 sources and
    /// currentSource 0, (0 + 4 - 1) % 4 gives 3.
    /// </summary>
    static string? LastVoice(SoundManager sounds)
        => sounds.sources[(sounds.currentSource + sounds.sourceCount - 1) % sounds.sourceCount].clip?.name;

    [Fact]
    public void The_character_waits_for_its_face_then_enters_greets_and_idles_and_no_reaction_works_before()
    {
        using var run = Run();
        var controller = FaceFixture.Controller(run, FaceFixture.Voice("Enter", "hello", 0.2f));
        run.Step(5);
        var face = FaceFixture.Face();
        face.transform.position = new System.Numerics.Vector3(3f, 4f, 5f);
        controller.transform.position = new System.Numerics.Vector3(0f, -1f, 0f);
        // Five frames have passed without a face. Assigning one releases the entrance, which on
        // the next step also moves the face to the controller's position.
        controller.headAnimation = face;

        run.Step();
        Assert.Equal(new[] { "Enter" }, FaceFixture.Playing(face));
        Assert.Equal(controller.transform.position, face.transform.position);
        Assert.False(SoundManager.Instance.sources[0].isPlaying); // the greeting waits its delay

        // Every tool call is refused during the entrance.
        controller.PlayRazorAnimation();
        controller.PlayReactionImmediately("React1");
        controller.PlayPhotoReaction();
        controller.Idle();
        Assert.Equal(new[] { "Enter" }, FaceFixture.Playing(face));

        // Five more frames, enough to pass the greeting's 0.2 s delay.
        run.StepSeconds(0.25f);
        Assert.Equal("hello", SoundManager.Instance.sources[0].clip?.name);
        run.StepSeconds(FaceFixture.Enter);
        Assert.Equal(new[] { "StartReaction" }, FaceFixture.Playing(face));
        // The entrance is not over with the Enter clip: didStart stays false until StartReaction
        // has finished too.
        Assert.False(controller.didStart);
        run.StepSeconds(FaceFixture.StartReaction);
        Assert.True(controller.didStart);
        Assert.Equal(new[] { "Idle1" }, FaceFixture.Playing(face));
    }

    [Fact]
    public void Idle_brings_a_random_reaction_after_four_to_eight_seconds_and_the_reaction_hands_back_at_ninety_percent()
    {
        using var run = Run(seed: 3);
        var (controller, face) = FaceFixture.Idling(run);

        run.StepSeconds(3.9f);
        Assert.Equal(new[] { "Idle1" }, FaceFixture.Playing(face));

        float waited = 3.9f;
        while (FaceFixture.Playing(face).All(n => !n.StartsWith("React"))) { run.Step(); waited += Frame; }
        // The upper limit leaves two frames of 0.05 s beyond eight seconds for the reaction to be
        // noticed.
        Assert.InRange(waited, 4f, 8.1f);
        var reaction = face.states.Single(s => s.enabled && s.name.StartsWith("React"));

        // Runs until idle is back at full weight, so the fade is complete when the reaction is
        // checked to have stopped. Until idle begins, the reaction may pass 0.9 by no more than
        // the share of its length that one frame covers.
        while (!face.IsPlaying("Idle1") || face["Idle1"]!.weight < 1f)
        {
            if (!face.IsPlaying("Idle1")) Assert.True(reaction.normalizedTime < 0.9f + Frame / FaceFixture.Reaction);
            run.Step();
        }
        Assert.False(face.IsPlaying(reaction.name));

        // Back in idle, the next reaction is on its way again.
        run.StepSeconds(8.2f);
        Assert.Contains(FaceFixture.Playing(face), n => n.StartsWith("React"));
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.7f, true)]
    public void A_held_tool_reacts_only_after_the_cooldown_and_without_a_reaction_lifting_it_plays_no_end_clip(float afterIdle, bool reacts)
    {
        using var run = Run();
        var (controller, face) = FaceFixture.Idling(run);
        run.StepSeconds(afterIdle);

        controller.PlayRazorAnimation();
        // The controller picks the variant, and the clip names are built from it: 1 would give
        // Razor1Idle and Razor1End.
        string n = controller.currentToolReactionAnimation.ToString();
        run.StepSeconds(FaceFixture.Intro);
        Assert.Equal(reacts, face.IsPlaying("Razor" + n + "Idle"));
        Assert.Equal(reacts, controller.canEndReact());

        // Lifting the tool plays the end clip only if a reaction began; a refused one leaves idle
        // running untouched.
        controller.EndRazorAnimation();
        run.Step();
        Assert.Equal(reacts, face.IsPlaying("Razor" + n + "End"));
        if (!reacts) Assert.Equal(new[] { "Idle1" }, FaceFixture.Playing(face));

        run.StepSeconds(FaceFixture.End + 0.2f);
        Assert.Equal(new[] { "Idle1" }, FaceFixture.Playing(face));
    }

    [Fact]
    public void A_tool_while_a_one_shot_reaction_plays_starts_no_loop_and_its_lift_goes_straight_back_to_idle()
    {
        using var run = Run();
        var (controller, face) = FaceFixture.Idling(run);
        // One second is past the cooldown, so only the one-shot reaction can be what keeps the
        // tool loop from starting.
        run.StepSeconds(1f);
        controller.PlayReactionImmediately("React2");
        run.StepSeconds(0.2f);

        controller.PlayRandomToolReactionAnimation();
        run.Step();
        Assert.DoesNotContain(FaceFixture.Playing(face), c => c.StartsWith("Tools"));

        controller.EndRandomToolAnimation();
        run.StepSeconds(0.15f);
        Assert.Equal(new[] { "Idle1" }, FaceFixture.Playing(face));
    }

    [Fact]
    public void Idle_entries_half_a_second_apart_or_closer_keep_the_first_start_for_the_cooldown()
    {
        using var run = Run();
        var (controller, face) = FaceFixture.Idling(run);
        float firstIdle = controller.timeForIdle;
        run.StepSeconds(0.1f);
        controller.PlayPhotoReaction();
        run.StepSeconds(0.2f);
        // Idle is entered again about 0.3 s after the first time, inside the half second, so
        // timeForIdle must keep its first value.
        controller.Idle();
        Assert.Equal(firstIdle, controller.timeForIdle);

        // 0.65 s after the first idle, 0.35 s after the second: the cooldown runs from the first.
        while (Time.time < firstIdle + 0.65f) run.Step();
        controller.PlayRandomToolReactionAnimation();
        run.Step();
        Assert.Contains(FaceFixture.Playing(face), c => c.StartsWith("Tools"));
    }

    [Fact]
    public void Looping_clip_changes_only_what_plays_and_the_photo_pose_holds_still_until_idle()
    {
        using var run = Run(seed: 5);
        var (controller, face) = FaceFixture.Idling(run);
        // With all clips stopped there is nothing to replace, so the looping call must start
        // nothing. After Idle below, the same call does take over.
        face.Stop();
        controller.PlayLoopingAnimationImmediately("Blowdry", 0.2f);
        run.Step();
        Assert.Empty(FaceFixture.Playing(face));

        controller.Idle();
        controller.PlayLoopingAnimationImmediately("Blowdry", 0.2f);
        run.StepSeconds(0.3f);
        Assert.Equal(new[] { "Blowdry" }, FaceFixture.Playing(face));
        controller.EndHairDry();
        run.StepSeconds(1.1f);
        Assert.Equal(new[] { "Idle1" }, FaceFixture.Playing(face));

        controller.PlayPhotoReaction();
        var pose = face["Photofaces"]!;
        float moment = pose.normalizedTime;
        // Ten seconds is longer than the eight within which idle brings a reaction, so this also
        // shows that no reaction breaks into the pose.
        run.StepSeconds(10f);
        Assert.Equal(new[] { "Photofaces" }, FaceFixture.Playing(face));
        Assert.Equal(moment, pose.normalizedTime);
        Assert.InRange(moment, 0f, 1f);
        // No step follows before the check, so the switch to idle has to happen within the call.
        controller.Idle();
        Assert.Equal(new[] { "Idle1" }, FaceFixture.Playing(face));
    }

    [Fact]
    public void With_three_voices_for_a_clip_the_same_voice_never_plays_twice_in_a_row()
    {
        using var run = Run(seed: 11);
        var voices = new[] { "giggle1", "giggle2", "giggle3" };
        var (controller, _) = FaceFixture.Idling(run, voices.Select(v => FaceFixture.Voice("React1", v)).ToArray());
        var played = new List<string?>();
        // Thirty draws give 29 neighbouring pairs to compare. The step after each lets the voice
        // reach its source before LastVoice looks.
        for (int i = 0; i < 30; i++)
        {
            controller.animationSound!.PlaySoundForAnimation("React1");
            run.Step();
            played.Add(LastVoice(SoundManager.Instance));
        }
        Assert.All(played, v => Assert.Contains(v, voices));
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        Assert.Equal(3, played.Distinct().Count());
    }

    [Fact]
    public void With_two_voices_for_a_clip_a_voice_may_repeat_and_a_clip_without_voices_is_silent()
    {
        using var run = Run(seed: 11);
        var (controller, _) = FaceFixture.Idling(run, FaceFixture.Voice("React1", "wow"), FaceFixture.Voice("React1", "ooh"));
        var sounds = SoundManager.Instance;
        var played = new List<string?>();
        for (int i = 0; i < 30; i++)
        {
            controller.animationSound!.PlaySoundForAnimation("React1");
            run.Step();
            played.Add(LastVoice(sounds));
        }
        // Indexes 1 to 29 are each compared with the one before; a single equal pair is enough.
        Assert.Contains(Enumerable.Range(1, played.Count - 1), i => played[i] == played[i - 1]);

        // Playing a voice moves currentSource on, so an unchanged value shows that no source was
        // taken.
        int before = sounds.currentSource;
        controller.animationSound!.PlaySoundForAnimation("React2");
        run.Step();
        Assert.Equal(before, sounds.currentSource);
    }
}
