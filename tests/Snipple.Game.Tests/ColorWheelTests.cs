using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ColorWheelTests
{
    const float Width = 0.4f;
    static readonly Vector3 Centre = new(0.5f, -0.3f, 0.2f);

    /// <summary>A wheel 0.4 wide and 0.2 high whose 8 × 8 picture codes each pixel's column in red and row in green.</summary>
    static (ColorWheel tool, ToolButtonColorWheel wheel) Wheel(bool flipped)
    {
        WashAndPaintRig.MainCamera();
        var picture = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) picture.SetPixel(x, y, new Color(x / 7f, y / 7f, 0f));

        var can = new SceneObject("SprayCan");
        var wheel = can.AddComponent<ToolButtonColorWheel>();
        var wheelObject = new SceneObject("Wheel", can.transform);
        wheelObject.transform.position = Centre;
        var box = wheelObject.AddComponent<BoxCollider>();
        box.size = new Vector3(Width, Width / 2f, 0.05f);
        wheel.colorCollider = box;
        wheel.texture = picture;
        wheel.flipped = flipped;
        wheel.colorMarker = new SceneObject("Marker", can.transform);
        wheel.colorMarker.transform.position = new Vector3(0f, 0f, -0.05f);
        wheel.colorMesh = ColoredQuad("Can", can.transform);
        wheel.colorDot = ColoredQuad("Dot", can.transform);

        var tool = new SceneObject("AllTools").AddComponent<ColorWheel>();
        tool.head = TestStrands.BareHead(1);
        tool.currentWheel = wheel;
        return (tool, wheel);
    }

    static SceneObject ColoredQuad(string name, Transform parent)
        => PaintedQuad.Make(name, parent, 0.1f);

    // The wheel is a half disc on the bottom edge of its box: radius 0.2 round (0.5, -0.4).
    [Theory]
    // finger (world x, y)  → picked pixel (column, row) of the lower wheel
    [InlineData(0.5f, -0.3f, 4, 2)]      // the middle of the box, on the disc
    [InlineData(9f, -0.3f, 0, 0)]        // far right: the disc's right end; the picture runs right to left
    [InlineData(-9f, -0.3f, 7, 0)]
    [InlineData(0.5f, 9f, 4, 3)]         // far up: the top of the arc
    [InlineData(-9f, -9f, 7, 0)]
    [InlineData(0.58f, -0.27f, 2, 2)]
    [InlineData(0.68f, -0.22f, 1, 2)]    // the box's top corner is off the disc: the nearest point of the arc
    public void The_picked_spot_stays_on_the_wheels_disc_and_reads_the_picture_under_it(float x, float y, int column, int row)
    {
        foreach (bool flipped in new[] { false, true })
        {
            using var run = new HeadlessRunner();
            SharedGameState.ForgetInstance();
            var (tool, wheel) = Wheel(flipped);
            var finger = new Vector3(x, y, 0f);
            tool.FingerDown(Centre);

            tool.Action(finger, finger, Vector3.Zero, Vector3.Zero, false);

            var bounds = wheel.colorCollider!.bounds;
            var marker = wheel.colorMarker!.transform.position;
            Assert.InRange(marker.X, bounds.min.X + 0.01f - 1e-5f, bounds.max.X - 0.01f + 1e-5f);
            Assert.InRange(marker.Y, bounds.min.Y + 0.01f - 1e-5f, bounds.max.Y - 0.01f + 1e-5f);
            Assert.InRange(Vector2.Distance(new Vector2(marker.X, marker.Y), new Vector2(0.5f, -0.4f)), 0f, 0.2f * (1f - ColorWheel.RimFraction) + 1e-5f);
            Near.Equal(-0.05f, marker.Z);

            var pixel = wheel.texture!.GetPixel(column, row + (flipped ? 4 : 0));
            Near.Equal(Color.Lerp(pixel, Color.black, 0.05f), SharedGameState.Instance.activeCenterColor1);
            Near.Equal(pixel, wheel.colorMesh!.GetComponent<MeshRenderer>()!.material!.color);
            Near.Equal(pixel, wheel.colorDot!.GetComponent<MeshRenderer>()!.material!.color);
        }
    }

    [Fact]
    public void A_finger_dragged_far_away_keeps_the_marker_on_the_wheels_disc_inside_its_rim()
    {
        using var run = new HeadlessRunner();
        var (tool, wheel) = Wheel(false);
        tool.FingerDown(Centre);

        tool.Action(new Vector3(100f, -100f, 0f), Centre, Vector3.Zero, Vector3.Zero, false);

        // The right end of the flat edge, a rim's width in from the arc and from the edge.
        float inner = 0.2f * (1f - ColorWheel.RimFraction), rim = 0.2f * ColorWheel.RimFraction;
        Near.Equal(new Vector3(0.5f + MathF.Sqrt(inner * inner - rim * rim), -0.4f + rim, -0.05f), wheel.colorMarker!.transform.position);
    }

    [Theory]
    [InlineData(0.5f, -0.3f, SalonTool.ColorWheel)]
    [InlineData(0.5f, 0.3f, SalonTool.Paint)]
    [InlineData(-0.5f, -0.3f, SalonTool.Paint)]
    public void A_touch_that_misses_the_wheel_switches_to_the_spray(float x, float y, SalonTool after)
    {
        using var run = new HeadlessRunner();
        SharedGameState.ForgetInstance();
        var state = SharedGameState.Instance;
        state.currentTool = SalonTool.ColorWheel;
        var (tool, _) = Wheel(false);

        tool.FingerDown(new Vector3(x, y, 0f));

        Assert.Equal(after, state.currentTool);
        // Either way the finger is followed on the plane of the wheel.
        Near.Equal(new Vector3(0f, 0f, -1f), tool.plane.normal);
        Near.Equal(0f, tool.plane.GetDistanceToPoint(Centre));
    }

    [Fact]
    public void Without_a_selected_can_every_touch_goes_to_the_spray()
    {
        using var run = new HeadlessRunner();
        SharedGameState.ForgetInstance();
        SharedGameState.Instance.currentTool = SalonTool.ColorWheel;
        var tool = new SceneObject("AllTools").AddComponent<ColorWheel>();

        tool.FingerDown(Vector3.Zero);
        tool.Action(Vector3.One, Vector3.Zero, Vector3.Zero, Vector3.Zero, false);

        Assert.Equal(SalonTool.Paint, SharedGameState.Instance.currentTool);
    }

    [Fact]
    public void The_wheel_picture_is_square_opaque_everywhere_and_holds_two_different_wheels()
    {
        using var run = new HeadlessRunner();
        var picture = Resources.Load<Texture2D>("Textures/ColorWheel");

        Assert.NotNull(picture);
        Assert.Equal(picture!.width, picture.height);
        Assert.All(picture.RawPixels, p => Assert.Equal(255, p.a));
        int w = picture.width, half = w / 2;
        // Hubs are pale, rims coloured, and the two wheels differ at the same spot.
        Assert.True(picture.GetPixel(w / 2, 1).grayscale > 0.8f);
        var lowerRim = picture.GetPixel(w / 2, half - 12);
        var upperRim = picture.GetPixel(w / 2, w - 12);
        Color.RGBToHSV(lowerRim, out _, out float saturation, out _);
        Assert.True(saturation > 0.8f, $"lower rim {lowerRim}");
        Assert.NotEqual((Color32)lowerRim, (Color32)upperRim);
    }
}
