/*
 * Checks the time-driven motions: the easing curves, the position tween built on them, the spinner
 * and the sprite-sheet player. The curves are called directly with time, start, change and
 * duration, while the components run in a headless runner. Several tests fix the frame time, so
 * the expected values follow from counting steps.
 */
using System.Numerics;
using Snipple.Engine;
using Type = Snipple.Game.PositionAnimation.AnimationType;

namespace Snipple.Game.Tests;

public class TweenTests
{
    /// <summary>
    /// C is the change from the start, not the end point, so a finished curve gives B + C. Mixed
    /// signs and sizes expose an axis mix-up.
    /// </summary>
    static readonly Vector3 B = new(1f, -2f, 0.5f), C = new(4f, 6f, -2f);

    /// <summary>
    /// Linear at 0.5 of 2 has covered a quarter of C. The cubic ease-in-out at the same time is
    /// halfway through its first half, and 0.5 cubed is 0.125, so it has covered 0.125 of C / 2.
    /// </summary>
    public static TheoryData<Type, float, float, Vector3> Curves => new()
    {
        // curve, t, d, expected
        { Type.Linear, 0.5f, 2f, B + C / 4f },
        { Type.CubicEaseInOut, 1f, 2f, B + C / 2f },
        { Type.CubicEaseInOut, 0.5f, 2f, B + C / 2f * 0.125f },
        { Type.CubicEaseOut, 0f, 2f, B },
        { Type.CubicEaseOut, 2f, 2f, B + C },
        { Type.ElasticEaseOut, 2f, 2f, B + C },
        { Type.ElasticEaseOut, 0f, 2f, B },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Easing_curves_meet_their_start_middle_and_end(Type type, float t, float d, Vector3 expected)
    {
        Vector3 value = type switch
        {
            Type.Linear => PositionAnimation.Linear(t, B, C, d),
            Type.CubicEaseInOut => PositionAnimation.CubicEaseInOut(t, B, C, d),
            Type.CubicEaseOut => PositionAnimation.CubicEaseOut(t, B, C, d),
            _ => PositionAnimation.ElasticEaseOut(t, B, C, d),
        };
        Near.Equal(expected, value, 1e-5f);
    }

    [Fact]
    public void Elastic_ease_out_at_the_very_end_is_exactly_the_target()
    {
        // This compares exactly, without the tolerance used above: the end of the curve must not
        // leave a rounding residue.
        Assert.Equal(B + C, PositionAnimation.ElasticEaseOut(0.7f, B, C, 0.7f));
    }

    [Fact]
    public void A_tween_sets_absolute_positions_shows_the_start_first_and_snaps_to_the_target_then_goes()
    {
        using var run = new HeadlessRunner(frameTime: 0.1f);
        var obj = new SceneObject("moving");
        obj.transform.position = new Vector3(1f, 1f, 0f);
        var tween = obj.AddComponent<PositionAnimation>();
        // At 0.1 seconds a frame, 0.4 seconds take four steps. The first shows the start and the
        // second a quarter of the way, 1 + 2 / 4 = 1.5; the fourth lands on the target.
        tween.StartAnimating(new Vector3(3f, 1f, 0f), 0.4f, Type.Linear);

        run.Step();
        Assert.Equal(new Vector3(1f, 1f, 0f), obj.transform.position);
        // The next step must overwrite this, since the tween works from its own start and target
        // rather than adding to the current position.
        obj.transform.position = new Vector3(9f, 9f, 9f);   // someone else moves it
        run.Step();
        Near.Equal(new Vector3(1.5f, 1f, 0f), obj.transform.position);
        run.Step();
        Assert.True(tween.IsAlive);
        Assert.True(obj.transform.position.X < 3f);
        run.Step();

        Assert.Equal(new Vector3(3f, 1f, 0f), obj.transform.position);
        Assert.False(tween.IsAlive);
    }

    [Fact]
    public void A_tween_of_no_duration_shows_the_start_for_one_frame_and_snaps_in_the_same_update()
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("jump");
        var tween = obj.AddComponent<PositionAnimation>();
        var seen = new List<Vector3>();
        obj.AddComponent<PositionRecorder>().seen = seen;
        // A duration of zero would make the curve divide zero by zero; the recorder would then
        // catch a NaN position.
        tween.StartAnimating(new Vector3(0f, 2f, 0f), 0f, Type.CubicEaseInOut);

        run.Step();

        Assert.Equal(new Vector3(0f, 2f, 0f), obj.transform.position);
        Assert.False(tween.IsAlive);
        Assert.All(seen, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }

    sealed class PositionRecorder : Behaviour
    {
        public List<Vector3> seen = new();
        /// <summary>
        /// LateUpdate runs after the frame's updates, so it records the position the tween left
        /// behind.
        /// </summary>
        protected override void LateUpdate() => seen.Add(transform.position);
    }

    [Fact]
    public void A_spinner_turns_about_its_own_axes_by_rate_times_time_times_speed()
    {
        using var run = new HeadlessRunner(frameTime: 0.1f);
        var obj = new SceneObject("spinner");
        var spinner = obj.AddComponent<ObjectSpinner>();
        spinner.axle = new Vector3(0f, 0f, 30f);
        spinner.speed = 2f;

        // Five steps of 0.1 seconds at 30 degrees a second and double speed give 0.5 × 30 × 2 = 30
        // degrees.
        run.Step(5);

        Near.Equal(30f, obj.transform.localEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void A_sprite_sheet_visits_its_frames_left_to_right_top_row_first()
    {
        // At 8 sheet frames a second each picture lasts four steps, and 1/32 is exact in binary,
        // so no rounding shifts the changes.
        using var run = new HeadlessRunner(frameTime: 1f / 32f);
        var obj = new SceneObject("sheet");
        obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        var shared = new Material(Material.Shaders.Unlit);
        renderer.sharedMaterial = shared;
        var sheet = obj.AddComponent<AnimateSpriteSheet>();
        sheet.Columns = 4;
        sheet.Rows = 2;
        sheet.FramesPerSecond = 8f;
        sheet.RunOnce = true;
        run.Step();

        // Four columns by two rows make eight frames, which last one second at 8 a second.
        Assert.Equal(1f, sheet.RunTimeInSeconds);
        // The sheet must work on a material of its own, or its scale and offset would show on
        // everything sharing the original.
        Assert.NotSame(shared, renderer.sharedMaterial);
        Assert.Equal(new Vector2(0.25f, 0.5f), renderer.sharedMaterial!.mainTextureScale);
        var offsets = new List<Vector2>();
        sheet.Play();
        // The sheet needs 32 steps; the 16 extra ones would add a repeated first frame to the list
        // if RunOnce did not stop it.
        for (int i = 0; i < 48; i++)
        {
            var offset = renderer.sharedMaterial.mainTextureOffset;
            // Only changes are kept, so each picture appears once however many steps it stays.
            // Texture offsets count from the bottom, hence the top row's 0.5.
            if (offsets.Count == 0 || offsets[^1] != offset) offsets.Add(offset);
            run.Step();
        }
        Assert.Equal(new[] { new Vector2(0, 0.5f), new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.75f, 0.5f),
                             new Vector2(0, 0), new Vector2(0.25f, 0), new Vector2(0.5f, 0), new Vector2(0.75f, 0) }, offsets);
    }
}
