using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The accessory tool on the real salon's head: where a released accessory sticks, how it scales and turns, when it falls.</summary>
public class AccessoryTests : RealSalon
{
    ToolAccessory Tool => (ToolAccessory)_head.tools[(int)SalonTool.Accessory]!;
    SS2Head Info => _head.headInfo!;

    /// <summary>A fresh accessory of that kind, already taken once, held at a world point.</summary>
    Accessory Held(string kind, Vector3 at)
    {
        var a = SceneObject.Instantiate(Resources.Load<Template>(AccessoryContent.PathOf(kind))!).GetComponent<Accessory>()!;
        a.transform.localScale = Vector3.One;
        a.isFirstPickup = false;
        a.accessoryTool = Tool;
        a.transform.position = at;
        Tool.currentAccessory = a;
        return a;
    }

    /// <summary>Where the camera sees a world point, at the depth where held accessories are let go.</summary>
    static Vector3 InFront(Vector3 world) => LineOfSight.FromMainCamera().AtDepth(world, -0.14f);

    Vector3 ColliderCentre(Collider c) => c.bounds.center;

    /// <summary>A front strand's vertex in the middle of the head, in the world.</summary>
    (HairImplementation hair, int vertex, Vector3 world) FrontVertex()
    {
        var hair = _head.hairs.Where(h => !h.isBackHair && !h.isMustache)
            .OrderBy(h => MathF.Abs(h.transform.position.X)).First();
        int vertex = 8;
        return (hair, vertex, hair.transform.TransformPoint(_head.vertices[hair.offset + vertex]));
    }

    [Theory]
    [InlineData(0.2f, true)]    // a tap throws it away
    [InlineData(0.21f, false)]  // a press puts it down
    public void A_tap_throws_an_accessory_away_and_a_press_puts_it_down(float held, bool falls)
    {
        var a = Held("Crown", InFront(ColliderCentre(Info.headCollider!)));
        Tool.FingerUp(Vector3.Zero, held);
        Assert.Equal(falls, a.destroyed);
        Assert.Null(Tool.currentAccessory);
        _run.StepSeconds(2f);
        Assert.Equal(falls, !a.sceneObject.IsAlive);
    }

    [Theory]
    [InlineData(0f, true)]      // on the line: falls, though it is over the body
    [InlineData(0.01f, false)]  // just above: sticks to the body
    public void An_accessory_let_go_on_or_below_the_drop_line_falls_even_over_the_character(float above, bool falls)
    {
        var at = InFront(ColliderCentre(Info.bodyCollider!));
        Tool.dropLineY = at.Y - above;
        var a = Held("Crown", at);
        Tool.TryDropAccessory();
        Assert.Equal(falls, a.destroyed);
        if (!falls) Assert.Same(Info.bodyCollider!.transform, a.transform.parent);
    }

    [Fact]
    public void The_tray_sets_the_drop_line_at_its_top_edge()
    {
        var edge = Camera.main!.WorldToViewportPoint(new Vector3(0f, Tool.dropLineY, -Tool.minZ));
        Assert.Equal(TrayLayout.HeightFraction, edge.Y, 2);
    }

    [Fact]
    public void Front_hair_comes_first_then_the_face_then_the_head()
    {
        var (hair, vertex, world) = FrontVertex();
        var onHair = Held("Butterfly", InFront(world));
        Tool.TryDropAccessory();
        Assert.Same(hair, onHair.hair);
        Assert.Contains(onHair, hair.accessories);
        Assert.Equal(hair.offset + vertex, onHair.positionIndex);

        // On the nose, clear of the hair: the butterfly goes on the face, the crown (head only) on the head.
        var cheek = InFront(ColliderCentre(Info.faceCollider!));
        var onFace = Held("Butterfly", cheek);
        Tool.TryDropAccessory();
        Assert.Same(Info.faceCollider!.transform, onFace.transform.parent);
        var crown = Held("Crown", cheek);
        Tool.TryDropAccessory();
        Assert.Same(Info.headCollider!.transform, crown.transform.parent);

        // Glasses may only go on the face: over the body they fall.
        var glasses = Held("Sunglasses", InFront(ColliderCentre(Info.bodyCollider!)));
        Tool.TryDropAccessory();
        Assert.True(glasses.destroyed);
        Assert.Equal(new[] { onHair, onFace, crown }, Tool.allAccessories);
    }

    [Fact]
    public void The_fifty_first_accessory_makes_the_oldest_fall_and_newer_ones_lie_nearer()
    {
        var at = InFront(ColliderCentre(Info.headCollider!));
        var placed = new List<Accessory>();
        for (int i = 0; i < ToolAccessory.MaxAccessories + 1; i++)
        {
            placed.Add(Held("Star", at));
            Tool.TryDropAccessory();
        }
        Assert.True(placed[0].destroyed);
        Assert.All(placed.Skip(1), a => Assert.False(a.destroyed));
        Assert.Equal(placed.Skip(1), Tool.allAccessories);
        Assert.True(placed[^1].transform.position.Z < placed[1].transform.position.Z, "the newest lies nearest the viewer");
        Assert.Equal(0.049f, placed[^1].zOffset, 5);
    }

    // Fingers start one unit apart along x (angle 0); the accessory starts at scale 1 or 1.5.
    [Theory]
    [InlineData(1f, 2f, 0f, 2f, 0f)]        // twice as far apart: twice the scale
    [InlineData(1f, 0.25f, 0f, 0.5f, 0f)]   // a quarter: held at the smallest scale
    [InlineData(1.5f, 2f, 0f, 2f, 0f)]      // 3 would be past the largest
    [InlineData(1f, 1f, 10f, 1f, 20f)]      // the fingers' line turns 10°: the accessory turns 20° the same way
    [InlineData(1f, 1f, -10f, 1f, -20f)]
    public void Two_fingers_scale_within_the_limits_and_turn_twice_as_far(float startScale, float spread, float fingerTurn, float scale, float turn)
    {
        var first = new Vector3(0.3f, 0.2f, 0f);
        var a = Held("Bow", InFront(first));
        a.transform.localScale = new Vector3(startScale);
        Tool.SecondFingerDown(first, first - Vector3.UnitX);

        float angle = fingerTurn * Mathf.Deg2Rad;
        var second = first - new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * spread;
        Tool.Action(first, first, second, first - Vector3.UnitX, hasSecondFinger: true);

        Assert.Equal(scale, a.transform.localScale.X, 4);
        var right = Vector3.Transform(Vector3.UnitX, a.transform.rotation);
        Assert.Equal(turn, MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg, 2);
    }

    [Theory]
    [InlineData(1, false)]   // cut further out: it stays
    [InlineData(0, true)]    // cut at its vertex
    [InlineData(-3, true)]   // cut nearer the root
    public void A_cut_beyond_an_accessory_keeps_it_and_one_at_or_below_drops_it(int cutFromAccessory, bool falls)
    {
        var (hair, vertex, world) = FrontVertex();
        var a = Held("Bow", InFront(world));
        Tool.TryDropAccessory();
        Assert.Same(hair, a.hair);

        hair.RemoveAccessories(vertex + cutFromAccessory);

        Assert.Equal(falls, a.destroyed);
        Assert.Equal(!falls, hair.accessories.Contains(a));
        Assert.Equal(!falls, Tool.allAccessories.Contains(a));
    }

    [Fact]
    public void A_placed_accessory_rides_its_strand_and_leaves_it_for_good_when_picked_up()
    {
        var (hair, vertex, world) = FrontVertex();
        var a = Held("Bow", InFront(world));
        Tool.TryDropAccessory();
        var before = a.transform.position;

        // Bend the strand: the accessory follows its vertex.
        for (int i = 1; i < 4; i++) hair.controlPoints[i] += new Vector2(0.15f * i, 0f);
        hair.UpdatePositions();
        _run.Step();
        var expected = ToolAccessory.TowardViewer(hair.transform.TransformPoint(_head.vertices[a.positionIndex] + a.offset), Accessory.FrontHairLift + a.zOffset);
        Near.Equal(expected, a.transform.position);
        Assert.NotEqual(before, a.transform.position);

        // Picked up again and dropped on the body, it is no longer the strand's.
        Tool.currentAccessory = a;
        Tool.FingerDown(world);
        a.canAttachToHair = false;
        a.transform.position = InFront(ColliderCentre(Info.headCollider!));
        Tool.TryDropAccessory();
        Assert.DoesNotContain(a, hair.accessories);
        Assert.Null(a.hair);
        hair.RemoveAccessories(0);
        Assert.False(a.destroyed);
    }

    [Fact]
    public void A_box_accessory_dragged_onto_the_hair_grows_scales_and_turns_with_a_second_finger_and_sticks()
    {
        var table = SceneObject.FindObjectOfType<ToolsTable>()!;
        int index = Array.FindIndex(table.toolGroups, g => g is AccessoryGroup);
        table.SetCurrentToolGroup(index);
        _run.StepSeconds(2f);
        Assert.Equal(SalonTool.NoTool, SharedGameState.Instance.currentTool);
        var box = ((AccessoryGroup)table.toolGroups[index]).accessoryBoxes[0].GetComponent<AccessoryBox>()!;
        var bow = box.currentAccessory!.GetComponent<Accessory>()!;
        float boxScale = bow.transform.localScale.X;

        // The finger ends under the strand's vertex, the bow floating over the finger onto it.
        var (hair, _, world) = FrontVertex();
        Vector2 from = Screen(bow.transform.position), to = Screen(world - ToolAccessory.Lift);
        _run.FingerDown(from);
        _run.Step();
        for (int i = 1; i <= 20; i++)
        {
            _run.FingerMove(Vector2.Lerp(from, to, i / 20f));
            _run.Step();
        }
        Assert.Equal(SalonTool.Accessory, SharedGameState.Instance.currentTool);
        Assert.True(bow.transform.localScale.X > boxScale, "out of its box, the bow grows");
        float grown = bow.transform.localScale.X;

        // A second finger beside the first, then moved out and round: bigger and turned.
        _run.FingerDown(1, to + new Vector2(60f, 0f));
        _run.Step();
        _run.FingerMove(1, to + new Vector2(80f, 40f));
        _run.Step(3);
        _run.FingerUp(1);
        _run.Step();
        _run.FingerUp();
        _run.Step();

        Assert.InRange(bow.transform.localScale.X, grown * 1.3f, grown * 1.6f);
        var right = Vector3.Transform(Vector3.UnitX, bow.transform.rotation);
        Assert.InRange(MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg, 40f, 66f);
        Assert.False(bow.destroyed);
        Assert.NotNull(bow.hair);
        Assert.Contains(bow, Tool.allAccessories);
        Assert.NotSame(bow.sceneObject, box.currentAccessory);
        Assert.Equal(SalonTool.NoTool, SharedGameState.Instance.currentTool);
    }
}
