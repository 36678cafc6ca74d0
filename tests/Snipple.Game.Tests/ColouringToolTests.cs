/*
 * Checks how spray paint reaches a strand and where its shades come from. SharedGameState holds
 * four shades, which ColorWheel.SetColor derives from one picked colour and ToolPaint.PaintHair
 * writes to the gradient keys of control points near the spray. Most tests fill that state first,
 * then build a strand in a known old colour, spray it at a chosen distance and compare its keys.
 * The state is a shared instance, so FreshState discards the previous one before setting the
 * shades.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ColouringToolTests
{
    /// <summary>
    /// The four shades differ from one another and from Old, so a key's colour tells whether it was
    /// painted and by which control point. Their order is that of the control points, from 0 to 3.
    /// </summary>
    static readonly Color[] Shades = { new(0.1f, 0.2f, 0.3f), new(0.4f, 0.5f, 0.6f), new(0.7f, 0.6f, 0.5f), new(0.9f, 0.8f, 0.7f) };
    static readonly Color Old = new(0.2f, 0.2f, 0.2f);

    static SharedGameState FreshState()
    {
        SharedGameState.ForgetInstance();
        var state = SharedGameState.Instance;
        state.activeColor = Shades[0];
        state.activeCenterColor1 = Shades[1];
        state.activeCenterColor2 = Shades[2];
        state.activeTipColor = Shades[3];
        return state;
    }

    /// <summary>
    /// The four Old colours go to keys 1 to 4, while key 0, the root, is left out. Positions and
    /// colours are then updated so that the head's arrays match the strand before a test sprays it.
    /// </summary>
    static HairImplementation PaintedStrand(Head head, float colorOffset = 0f, Action<HairImplementation>? before = null)
    {
        var hair = WashAndPaintRig.StrandAt(head, head.hairs.Count, Vector3.Zero, before);
        hair.colorOffset = colorOffset;
        TestStrands.SetKeyColors(hair, Old, Old, Old, Old);
        hair.UpdatePositions();
        hair.UpdateColors();
        return hair;
    }

    static Color Key(NewHairBase hair, int key) => hair.colorGradient.colorKeys[key].color;

    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0.08f, 1f, 1f, 1f)]        // white stays white
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 0.08f, 0.58f, 0.58f, 0.58f)]
    [InlineData(0.95f, 0.2f, 0f, 0.3f, 0.1f, 1f, 0.3f, 0.1f)]  // capped per channel, alpha untouched
    public void The_strands_colour_offset_brightens_each_channel_up_to_one(float r, float g, float b, float a, float offset, float er, float eg, float eb)
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        hair.colorOffset = offset;

        var c = ToolPaint.OffsetColor(new Color(r, g, b, a), hair);

        Near.Equal(new Color(er, eg, eb, a), c);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_control_point_takes_its_own_shade_on_the_next_gradient_key_and_only_that_key(int point)
    {
        using var run = new HeadlessRunner();
        FreshState();
        var head = TestStrands.BareHead(1);
        var hair = PaintedStrand(head, colorOffset: 0.05f);
        var times = hair.colorGradient.colorKeys.Select(k => k.time).ToArray();
        var root = Key(hair, 0);

        // 0.08 to the side is still within reach of this control point, while the neighbouring
        // points are too far away to be painted. The test for a miss uses 0.09, so the two
        // together bracket the reach.
        WashAndPaintRig.Tool<ToolPaint>(head).PaintHair(hair, WashAndPaintRig.World(hair, point) + new Vector3(0.08f, 0f, 0f));

        // Control point n colours key n + 1, so point 0 paints key 1 and point 3 paints key 4. The
        // shade is first brightened by the strand's offset of 0.05.
        for (int key = 1; key <= 4; key++)
            Near.Equal(key == point + 1 ? ToolPaint.OffsetColor(Shades[point], hair) : Old, Key(hair, key));
        Assert.Equal(root, Key(hair, 0));
        Assert.Equal(times, hair.colorGradient.colorKeys.Select(k => k.time));
    }

    [Fact]
    public void A_spray_within_reach_of_two_control_points_paints_both_and_recolours_the_strand()
    {
        using var run = new HeadlessRunner();
        FreshState();
        var head = TestStrands.BareHead(1);
        var hair = PaintedStrand(head);
        // Moving the points to heights 0.30 and 0.40 puts a spray at 0.35 only 0.05 from both.
        // Point 1 stays out of reach, so key 2 keeps its old colour.
        hair.controlPoints[2] = new Vector2(0f, 0.30f);
        hair.controlPoints[3] = new Vector2(0f, 0.40f);
        // ToArray takes a copy, so the comparison also holds if the head's colours are rewritten
        // in place.
        var before = head.colors.ToArray();

        WashAndPaintRig.Tool<ToolPaint>(head).PaintHair(hair, new Vector3(0f, 0.35f, 0f));

        Near.Equal(Old, Key(hair, 2));
        Near.Equal(Shades[2], Key(hair, 3));
        Near.Equal(Shades[3], Key(hair, 4));
        Assert.NotEqual(before[hair.offset + 38], head.colors[hair.offset + 38]);
    }

    /// <summary>
    /// Razored decides the outcome even when shaved is set as well, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]   // stubble takes colour
    [InlineData(false, true, false)]  // nothing left to paint
    [InlineData(true, true, false)]
    public void Shaved_strands_are_painted_razored_ones_are_not(bool shaved, bool razored, bool painted)
    {
        using var run = new HeadlessRunner();
        FreshState();
        var head = TestStrands.BareHead(1);
        var hair = PaintedStrand(head);
        hair.shaved = shaved;
        hair.razored = razored;

        // Spraying exactly on the control point rules out distance as a reason for an unpainted
        // strand.
        WashAndPaintRig.Tool<ToolPaint>(head).PaintHair(hair, WashAndPaintRig.World(hair, 0));

        Assert.Equal(painted, Key(hair, 1) != Old);
    }

    [Fact]
    public void A_spray_beyond_reach_paints_nothing()
    {
        using var run = new HeadlessRunner();
        FreshState();
        var head = TestStrands.BareHead(1);
        var hair = PaintedStrand(head);

        WashAndPaintRig.Tool<ToolPaint>(head).PaintHair(hair, WashAndPaintRig.World(hair, 1) + new Vector3(0.09f, 0f, 0f));

        Assert.All(hair.colorGradient.colorKeys.Skip(1), k => Near.Equal(Old, k.color));
    }

    [Fact]
    public void The_spray_cloud_takes_the_centre_colour_follows_the_finger_in_front_of_the_hair_and_stops_on_release()
    {
        using var run = new HeadlessRunner();
        var state = FreshState();
        ToolContentB.Register();
        var head = WashAndPaintRig.HeadWith(1);
        var paint = WashAndPaintRig.Tool<ToolPaint>(head);
        // The tool has its particle system after this step, so the field is read only afterwards.
        run.Step();
        var spray = paint.sprayParticle!;

        paint.FingerDown(new Vector3(0.1f, 0.2f, 0f));
        paint.Action(new Vector3(0.1f, 0.2f, 0f), new Vector3(0.1f, 0.2f, 0f), Vector3.Zero, Vector3.Zero, false);
        run.Step(5);

        Assert.Equal(state.activeCenterColor1, spray.startColor);
        Near.Equal(new Vector3(0.1f, 0.2f, ToolPaint.SprayZ), spray.transform.position);
        Assert.True(spray.particleCount > 0);
        paint.FingerUp(Vector3.Zero);
        // Release stops new particles, and within this second those already in the air die out.
        run.StepSeconds(1f);
        Assert.Equal(0, spray.particleCount);
    }

    [Fact]
    public void The_wheel_makes_darker_roots_and_lighter_tips_of_the_picked_colour()
    {
        using var run = new HeadlessRunner();
        var state = FreshState();
        var c = new Color(0.2f, 0.6f, 0.4f);

        // Roots go towards black by 0.1 and 0.05, tips towards white by 0.05 and 0.1. For red at
        // 0.2 that gives 0.18 and 0.19, then 0.2 + 0.8 × 0.05 = 0.24 and 0.2 + 0.8 × 0.1 = 0.28.
        new SceneObject("AllTools").AddComponent<ColorWheel>().SetColor(c);

        Near.Equal(new Color(0.18f, 0.54f, 0.36f), state.activeColor);
        Near.Equal(new Color(0.19f, 0.57f, 0.38f), state.activeCenterColor1);
        Near.Equal(new Color(0.24f, 0.62f, 0.43f), state.activeCenterColor2);
        Near.Equal(new Color(0.28f, 0.64f, 0.46f), state.activeTipColor);
    }
}
