/*
 * Checks the components that fit the game to the screen: interface scale, pose blending by aspect
 * ratio, safe-area offsets, the following camera and shadow, and the tool tray. Most tests give a
 * HeadlessRunner a screen size, build one component through On, step a frame so that it reads the
 * screen, and compare its transform with worked numbers. Screen.Set changes the size while the
 * scene is running, and the components must pick that up in later frames without being told.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ScreenFittingTests
{
    /// <summary>
    /// Builds the component on its own object inside run.Build and applies the settings there, so
    /// they are in place before the test's first Step.
    /// </summary>
    static T On<T>(HeadlessRunner run, Action<T>? settings = null) where T : Behaviour, new()
        => run.Build(() =>
        {
            var c = new SceneObject(typeof(T).Name).AddComponent<T>();
            settings?.Invoke(c);
            return c;
        });

    /// <summary>
    /// The cases sit on both sides of each threshold: 499 is still half size, 500 to 1499 is
    /// normal, and 1500 is the first width at double size. The z scale stays 1.
    /// </summary>
    [Theory]
    [InlineData(499, 0.5f)]
    [InlineData(500, 1f)]
    [InlineData(1499, 1f)]
    [InlineData(1500, 2f)]
    public void The_interface_scale_steps_with_the_screen_width(int width, float factor)
    {
        using var run = new HeadlessRunner(width, 600);
        var scale = On<GUIScale>(run);
        run.Step();
        Assert.Equal(new Vector3(factor, factor, 1f), scale.transform.localScale);
    }

    // Poses: wide (aspect 1.6 and wider) at x 0, tall (0.625 and taller) at x 10.
    [Theory]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1280, 800, 0f)]
    [InlineData(800, 600, 2.7f)]
    [InlineData(800, 1280, 10f)]
    [InlineData(400, 1280, 10f)]
    public void The_blend_follows_the_screen_shape_between_the_wide_and_the_tall_pose(int width, int height, float x)
    {
        using var run = new HeadlessRunner(width, height);
        var mover = On<AspectRatioMover>(run, m =>
        {
            // The reference called min holds the larger aspect, the one where the blend is 0. For
            // 800 × 600 the aspect is 1.333, so the blend is (1.6 − 1.333) / (1.6 − 0.625) = 0.27
            // and x is 2.7. Aspects beyond either reference are clamped: 400 × 1280 still gives
            // 10.
            m.fix = AspectRatioMover.Fix.POSITION;
            (m.referenceMinAspect, m.referenceMaxAspect) = (1.6f, 0.625f);
            m.maxOffsetPosition = new Vector3(10f, 0f, 0f);
            // An unusual scale, so that a mover set to fix only the position is caught if it also
            // writes the scale.
            m.transform.localScale = new Vector3(3f);
        });
        run.Step();
        Assert.Equal(x, mover.transform.localPosition.X, 1);
        Assert.Equal(new Vector3(3f), mover.transform.localScale);
        Assert.True(mover.isInitialized);
    }

    [Fact]
    public void With_the_default_references_a_tall_phone_takes_the_far_pose_and_a_wide_screen_the_reference()
    {
        // BlendFactor depends on the aspect and the references alone, so no runner is needed. The
        // default references are 2/3 for blend 0 and 828/1792 for blend 1; their midpoint gives
        // 0.5, and 1.6 clamps to 0.
        var mover = new AspectRatioMover();
        Assert.Equal(1f, mover.BlendFactor(828f / 1792f), 4);
        Assert.Equal(0f, mover.BlendFactor(1.6f));
        Assert.Equal(0.5f, mover.BlendFactor((828f / 1792f + 2f / 3f) / 2f), 4);
    }

    [Fact]
    public void A_resized_window_is_set_up_again()
    {
        using var run = new HeadlessRunner(1280, 800);
        var mover = On<AspectRatioMover>(run, m =>
        {
            m.fix = AspectRatioMover.Fix.BOTH;
            (m.referenceMinAspect, m.referenceMaxAspect) = (1.6f, 0.625f);
            m.maxOffsetPosition = new Vector3(0f, 2f, 0f);
            m.maxOffsetScale = new Vector3(0.5f);
        });
        run.Step();
        Assert.Equal(Vector3.One, mover.transform.localScale);
        // 1280 × 800 is exactly 1.6, blend 0; 800 × 1280 is exactly 0.625, blend 1, where position
        // and scale reach their max values in full.
        Screen.Set(800, 1280, 96f);
        run.Step();
        Near.Equal(new Vector3(0f, 2f, 0f), mover.transform.localPosition);
        Near.Equal(new Vector3(0.5f), mover.transform.localScale);
    }

    // A 1000 × 500 screen under an orthographic interface camera showing 50 pixels a unit.
    [Theory]
    [InlineData(null, 0f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { 40f, 10f, 940f, 460f }, 0.8f, 0.4f, 0.6f, 0.2f, 0.94f, 10f)]
    public void The_notch_offsets_are_the_safe_areas_insets_in_interface_units(float[]? safe, float left, float right, float top, float bottom, float widthShare, float notchPixels)
    {
        using var run = new HeadlessRunner(1000, 500);
        // The safe area starts 40 pixels from the left and 10 from the bottom and is 940 × 460.
        // That leaves 1000 − 980 = 20 on the right and 500 − 470 = 30 at the top; divided by 50,
        // the insets are 0.8, 0.2, 0.4 and 0.6 units.
        if (safe != null) Screen.SetSafeArea(new Rect(safe[0], safe[1], safe[2], safe[3]));
        var notch = On<GuiNotchPositioner>(run, n =>
        {
            var camera = new SceneObject("Interface Camera").AddComponent<Camera>();
            camera.orthographic = true;
            // Orthographic size is half the height, so 10 units cover 500 pixels, which gives the
            // 50 pixels a unit.
            camera.orthographicSize = 5f;
            camera.transform.position = new Vector3(0f, 0f, -10f);
            n.guiCamera = camera;
        });

        Assert.Equal(left, notch.GetOffsetLeft(), 4);
        // The edge offsets point inwards, hence negative for right and top, positive for left and
        // bottom.
        Assert.Equal(-right, notch.GetOffsetRight(), 4);
        Assert.Equal(top, -notch.GetOffsetTop(), 4);
        Assert.Equal(bottom, notch.GetOffsetBottom(), 4);
        // The point's sign chooses the edge. For a point in the upper half the result is positive,
        // the opposite sign to GetOffsetTop, whereas GetXOffset keeps the signs of the edge
        // offsets.
        Assert.Equal(top, notch.GetYoffset(new Vector3(0f, 3f, 0f)), 4);
        Assert.Equal(bottom, notch.GetYoffset(new Vector3(0f, -3f, 0f)), 4);
        Assert.Equal(-right, notch.GetXOffset(new Vector3(3f, 0f, 0f)), 4);
        Assert.Equal(left, notch.GetXOffset(new Vector3(-3f, 0f, 0f)), 4);
        Assert.Equal(widthShare, notch.GetWidthSafeArePercentage(), 4);
        notch.mode = GuiNotchPositioner.Mode.Portrait;
        Assert.Equal(notchPixels, notch.GetNotchOffsetInPixels());
    }

    [Fact]
    public void A_following_camera_closes_in_on_its_target_and_looks_at_it_while_a_shadow_keeps_to_its_tools_height()
    {
        using var run = new HeadlessRunner(frameTime: 1f / 20f);
        var (follow, shadow, target) = run.Build(() =>
        {
            var t = new SceneObject("Target");
            var c = new SceneObject("Camera").AddComponent<CameraFollow>();
            c.transform.position = new Vector3(0f, 0f, -5f);
            c.targetObject = t;
            var s = new SceneObject("Shadow").AddComponent<ShadowProjectorPositions>();
            s.shadow = new SceneObject("Blob");
            s.shadow.transform.position = new Vector3(1f, 0f, 2f);
            s.tool = t;
            s.offset = -0.3f;
            return (c, s, t);
        });
        // Steps once with the target still at the origin, so the camera takes (0, 0, −5) as its
        // starting offset before the target moves.
        run.Step();
        target.transform.position = new Vector3(2f, 1f, 0f);
        run.Step();
        // One frame of 1/20 s closes 0.4 of the way to the target's new place plus the starting offset.
        Near.Equal(new Vector3(0.8f, 0.4f, -5f), follow.transform.position);
        // The direction is taken from the camera's new position, so it has to turn after it has
        // moved.
        Near.Equal(Vector3.Normalize(target.transform.position - follow.transform.position), follow.transform.forward);
        // Only the height follows the tool: 1 − 0.3 = 0.7, while x and z keep the blob's own 1 and
        // 2.
        Near.Equal(new Vector3(1f, 0.7f, 2f), shadow.shadow!.transform.position);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1280)]
    public void Every_tool_of_the_salons_tray_lies_on_screen_after_the_window_takes_its_shape(int width, int height)
    {
        using var salon = new SalonTray();
        Screen.Set(width, height, 96f);
        // The tray is built at 1280 × 800 and resized afterwards, so it needs time to ease into
        // the new shape before anything is measured.
        salon.Settle();
        foreach (var group in salon.table.toolGroups)
        {
            salon.GoTo(Array.IndexOf(salon.table.toolGroups, group));
            // The shower's grip hangs on the wall beside the character, not in the tray.
            foreach (var tool in group.tools.Where(t => t.name != "ShowerGrip"))
            {
                var box = tool.GetComponent<BoxCollider>()!.bounds;
                float left = salon.ScreenOf(box.min).X, right = salon.ScreenOf(box.max).X;
                // The corners may come out in either order on screen, so the smaller is checked
                // against the left edge and the larger against the right, with one pixel of slack.
                // Heights are not checked.
                Assert.True(Math.Min(left, right) >= -1f && Math.Max(left, right) <= width + 1f, $"{group.name}/{tool.name} spans {left}..{right} of {width}");
            }
        }
    }
}
