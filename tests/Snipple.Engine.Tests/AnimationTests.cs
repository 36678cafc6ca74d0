/*
 * Checks animation curves on their own, then an AnimationPlayer driven frame by frame through a
 * HeadlessRunner. Each player test first creates the runner, then a player holding clips of simple
 * shape, starts one and steps a known number of frames. Because the clips are straight lines or
 * constants on local x, the object's position shows which clip time and weight were applied. Clip
 * events are observed through a component on the same object that writes down what it receives.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class AnimationTests
{
    /// <summary>
    /// Seconds per frame, so five steps are a quarter of a second and StepSeconds(1) is twenty
    /// frames.
    /// </summary>
    const float Frame = 0.05f;

    /// <summary>
    /// Adds nothing to Renderer; the material test only needs a component that carries a material.
    /// </summary>
    sealed class PlainRenderer : Renderer { }

    /// <summary>
    /// Receives clip events. Nothing here calls its private methods directly: the name given to
    /// AddEvent selects them, so renaming one breaks the tests that use that string.
    /// </summary>
    sealed class EventCounter : Behaviour
    {
        public readonly List<string> received = new();
        void Hit() => received.Add("Hit");
        void Say(string word) => received.Add(word);
    }

    /// <summary>A clip that moves local x along a straight line from 0 to <paramref name="endX"/> over <paramref name="length"/> seconds.</summary>
    static AnimationClip MoveX(string name, float length = 1f, float endX = 1f, WrapMode mode = WrapMode.Default)
    {
        var clip = new AnimationClip(name) { wrapMode = mode };
        // The empty path addresses the player's own object, which is why tests read
        // player.transform.
        clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, length, endX));
        return clip;
    }

    /// <summary>
    /// Holding x still takes clip time out of the result, so a blended position depends on the
    /// weights alone.
    /// </summary>
    static AnimationClip HoldX(string name, float x, float length = 2f)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, length, x));
        return clip;
    }

    /// <summary>
    /// Takes no engine argument, so callers create their HeadlessRunner before calling it.
    /// </summary>
    static AnimationPlayer NewPlayer(params AnimationClip[] clips)
    {
        var player = new SceneObject("actor").AddComponent<AnimationPlayer>();
        foreach (var c in clips) player.AddClip(c);
        return player;
    }

    [Fact]
    public void Curves_interpolate_through_their_keys()
    {
        // Halfway along a Hermite segment of length 1 the value is the mean of the ends plus an
        // eighth of the slope difference: 0.5 + (1 - 0) / 8 = 0.625.
        var smooth = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 0f));
        Assert.Equal(1f, smooth.Evaluate(1f), 5);
        // Slope 1 leaving the first key, flat at the peak: the Hermite segment lies above the chord.
        Assert.Equal(0.625f, smooth.Evaluate(0.5f), 4);
        // Outside the keys the end values hold. Carrying on with the first slope of 1 would give
        // -3 here.
        Assert.Equal(0f, smooth.Evaluate(-3f));
        Assert.Equal(0f, smooth.Evaluate(5f));

        Assert.Equal(2.5f, AnimationCurve.Linear(0f, 0f, 2f, 5f).Evaluate(1f), 5);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        // A straight line would already be at 0.1; with flat ends the curve is at 3 * 0.01 - 2 *
        // 0.001 = 0.028.
        Assert.True(ease.Evaluate(0.1f) < 0.05f, "eases in slowly");
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.7f));

        // The infinite tangent turns the segment into a step: the value stays 1 until the next key
        // instead of moving towards 5.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
    }

    [Fact]
    public void Cross_fade_moves_the_weights_over_the_fade_and_stops_the_old_clip()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var player = NewPlayer(HoldX("a", 0f), HoldX("b", 10f));
        player.Play("a");
        run.Step();

        player.CrossFade("b", 0.5f);
        // Five frames are 0.25 s, half of the fade, so both weights are 0.5 and x is 0 * 0.5 + 10
        // * 0.5 = 5.
        run.Step(5);
        Assert.Equal(0.5f, player["b"]!.weight, 3);
        Assert.Equal(0.5f, player["a"]!.weight, 3);
        Assert.Equal(5f, player.transform.localPosition.X, 3);
        Assert.True(player.IsPlaying("a"));

        run.Step(5);
        Assert.Equal(1f, player["b"]!.weight, 3);
        Assert.False(player.IsPlaying("a"));
        // The faded-out clip is not just silent at weight 0: it has stopped and its time is back
        // at the start.
        Assert.Equal(0f, player["a"]!.time);
        Assert.Equal(10f, player.transform.localPosition.X, 3);
    }

    [Fact]
    public void Weights_below_one_leave_the_rest_of_the_current_value()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var player = NewPlayer(HoldX("b", 10f));
        player.playAutomatically = false;
        player.transform.localPosition = new Vector3(4f, 2f, 0f);
        // A fade of zero seconds sets the weight at once, and Sample applies the pose without a
        // frame passing.
        player.Blend("b", 0.5f, 0f);
        player.Sample();
        // The clip supplies half and the present value the other half: 10 * 0.5 + 4 * 0.5 = 7. No
        // curve touches y, so it stays 2.
        Assert.Equal(new Vector3(7f, 2f, 0f), player.transform.localPosition);
    }

    [Fact]
    public void Queued_clip_starts_when_the_playing_one_ends()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var player = NewPlayer(MoveX("first", 0.5f, 1f), MoveX("second", 0.5f, -1f));
        player.Play("first");
        var queued = player.PlayQueued("second");
        Assert.NotNull(queued);

        // Half of the first clip's 0.5 s; the queued clip does not count as playing while it
        // waits.
        run.Step(5);
        Assert.True(player.IsPlaying("first"));
        Assert.False(player.IsPlaying("second"));

        run.Step(5); // first reaches its end: the queued copy takes over
        Assert.False(player.IsPlaying("first"));
        Assert.True(player.IsPlaying("second"));
        // The second clip takes over at its own start, so x drops from the first clip's end at 1
        // to 0.
        Assert.Equal(0f, player.transform.localPosition.X, 3);

        run.Step(5);
        Assert.Equal(-0.5f, player.transform.localPosition.X, 3);
        // Five more frames would reach the end exactly; the sixth goes past it. The player stops,
        // yet the object keeps the last pose.
        run.Step(6);
        Assert.False(player.isPlaying);
        Assert.Equal(-1f, player.transform.localPosition.X, 3);
    }

    /// <summary>
    /// A clip set to Default takes the player's mode, and if that is Default too it behaves like
    /// Once. At 1.25 s Loop is at 1.25 - 1 = 0.25 and PingPong, on its way back, at 2 - 1.25 =
    /// 0.75. Once and ClampForever both leave x at 1 and differ only in whether the clip still
    /// counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, WrapMode.Default, 1.5f, 1f, false)]
    [InlineData(WrapMode.Default, WrapMode.Default, 1.5f, 1f, false)]
    [InlineData(WrapMode.Loop, WrapMode.Default, 1.25f, 0.25f, true)]
    [InlineData(WrapMode.Default, WrapMode.Loop, 2.25f, 0.25f, true)]
    [InlineData(WrapMode.PingPong, WrapMode.Default, 1.25f, 0.75f, true)]
    [InlineData(WrapMode.ClampForever, WrapMode.Default, 1.5f, 1f, true)]
    public void Wrap_modes_decide_what_follows_the_end(WrapMode clipMode, WrapMode playerMode, float seconds, float x, bool playing)
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var player = NewPlayer(MoveX("move", 1f, 1f, clipMode));
        player.wrapMode = playerMode;
        player.Play("move");
        run.StepSeconds(seconds);
        Assert.Equal(x, player.transform.localPosition.X, 3);
        Assert.Equal(playing, player.IsPlaying("move"));
    }

    [Fact]
    public void Normalized_time_follows_speed_and_counts_passes()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var player = NewPlayer(MoveX("move", 2f, 1f, WrapMode.Loop));
        player.Play("move");
        run.StepSeconds(0.5f);
        // Normalized time is clip time over clip length: 0.5 s of 2 s.
        Assert.Equal(0.25f, player["move"]!.normalizedTime, 3);

        player["move"]!.speed = 2f;
        run.StepSeconds(2f);
        // At double speed 2 s cover 4 s of clip, two whole passes on top of 0.25. The value keeps
        // counting in a loop and does not wrap to 0.25.
        Assert.Equal(2.25f, player["move"]!.normalizedTime, 3);

        // Writing it moves the clip: half of the length is 1 s, where the line from 0 to 1 stands
        // at 0.5.
        player["move"]!.normalizedTime = 0.5f;
        player.Sample();
        Assert.Equal(0.5f, player.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_stopped_clip_given_its_end_plays_backwards_from_there_and_one_that_ended_starts_over()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var player = NewPlayer(MoveX("move", 1f, 1f, WrapMode.Once));
        var state = player["move"]!;
        state.speed = -1f;
        // Set while the clip is stopped. Play has to keep this time, or running backwards from 0
        // would end at once.
        state.normalizedTime = 1f;
        player.Play("move");
        run.StepSeconds(0.5f);
        Assert.Equal(0.5f, player.transform.localPosition.X, 2);
        // Now 1.2 s in all, past the start of the 1 s clip, so running backwards ends there with x
        // at 0.
        run.StepSeconds(0.7f);
        Assert.False(player.IsPlaying("move"));
        Assert.Equal(0f, player.transform.localPosition.X, 3);

        state.speed = 1f;
        // This time the clip ended by itself, so Play begins at 0 and half a second forward gives
        // 0.5.
        player.Play("move");
        run.StepSeconds(0.5f);
        Assert.Equal(0.5f, player.transform.localPosition.X, 2);
    }

    /// <summary>
    /// The clip is 1 s long. Looping with an event at 0.5 fires at 0.5, 1.5 and 2.5 s; with the
    /// event at 0, it fires at 0, 1 and 2 s. PingPong meets 0.25 going out, again at 1.75 on the
    /// way back, and at 2.25. ClampForever stays on its end, where the event sits, and must still
    /// fire it only once.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 3f, 1)]
    [InlineData(WrapMode.ClampForever, 1f, 3f, 1)]
    [InlineData(WrapMode.Loop, 0.5f, 2.6f, 3)]
    [InlineData(WrapMode.Loop, 0f, 2.5f, 3)]
    [InlineData(WrapMode.PingPong, 0.25f, 2.3f, 3)]
    public void Clip_events_fire_once_per_pass(WrapMode mode, float eventTime, float seconds, int expected)
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var clip = MoveX("move", 1f, 1f, mode);
        clip.AddEvent(eventTime, "Hit");
        var player = NewPlayer(clip);
        var counter = player.AddComponent<EventCounter>();
        player.Play("move");
        run.StepSeconds(seconds);
        Assert.Equal(expected, counter.received.Count);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Clip_events_carry_their_argument()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var clip = MoveX("move", 1f);
        // The extra argument is passed to the string parameter of Say, which records the word
        // itself.
        clip.AddEvent(0.2f, "Say", "hello");
        var player = NewPlayer(clip);
        var counter = player.AddComponent<EventCounter>();
        player.Play("move");
        run.StepSeconds(0.5f);
        Assert.Equal(new[] { "hello" }, counter.received);
    }

    [Fact]
    public void Curves_drive_a_nested_child_and_its_own_material_copy()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var shared = new Material(Material.Shaders.Unlit) { color = Color.white };
        var root = new SceneObject("root");
        var torso = new SceneObject("Torso", root.transform);
        var body = new SceneObject("Body", torso.transform);
        var bodyRenderer = body.AddComponent<PlainRenderer>();
        bodyRenderer.sharedMaterial = shared;
        var other = new SceneObject("Other").AddComponent<PlainRenderer>();
        other.sharedMaterial = shared;

        var clip = new AnimationClip("pose");
        // Paths are child names joined by slashes, starting below the player's object. Properties
        // may be given as a constant or, as in the next curve, as text.
        clip.SetCurve("Torso/Body", AnimatedProperty.ColorG, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("Torso/Body", "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("Torso", AnimatedProperty.ScaleY, AnimationCurve.Constant(0f, 1f, 2f));
        // No child has this path. The curve is skipped without an error, as the empty error list
        // at the end confirms.
        clip.SetCurve("Torso/Missing", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, 1f, 2f));
        var player = root.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        player.Play("pose");
        run.StepSeconds(0.5f);

        Assert.Equal(0.5f, bodyRenderer.sharedMaterial!.color.g, 3);
        // Animating the colour gives this renderer its own material, so the shared one stays white
        // and the other renderer still uses it.
        Assert.NotSame(shared, bodyRenderer.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, other.sharedMaterial);
        Assert.Equal(45f, body.transform.localEulerAngles.Y, 2);
        Assert.Equal(new Vector3(1f, 2f, 1f), torso.transform.localScale);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Default_clip_plays_automatically_and_play_does_not_rewind_it()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var player = new SceneObject("actor").AddComponent<AnimationPlayer>();
        player.clip = MoveX("walk", 1f);
        // Set after waking, the clip starts in the first frame and is sampled there at its start.
        run.Step(4);
        Assert.True(player.IsPlaying("walk"));
        // Four frames give only three advances, 3 * 0.05, because the first one samples the start.
        Assert.Equal(0.15f, player["walk"]!.time, 3);

        // Playing a clip that is already running leaves its time alone, so one more frame takes
        // 0.15 to 0.2.
        player.Play("walk");
        run.Step();
        Assert.Equal(0.2f, player["walk"]!.time, 3);

        // An unknown name does not throw: Play returns false and the name appears in the error
        // log.
        Assert.False(player.Play("missing"));
        Assert.Contains(run.Errors, e => e.Contains("missing"));
        player.Stop();
        Assert.False(player.isPlaying);
    }
}
