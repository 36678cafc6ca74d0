/*
 * Checks, to the digit, how the comb, grow spray, hair irons and blow dryer change a strand's
 * shape, length, curl, frizz, wetness and foam. A test makes a ToolRig, takes a tool and one or
 * more strands from it, sets the strands' state, works the tool and reads the strands back. The
 * comb is driven by direct Action calls with the finger's new and previous position. The other
 * tools go through rig.Hold, which keeps the finger in place for a number of frames, one by
 * default, so expected values are multiples of 1/60 s. Tools with effects get FingerDown first and
 * FingerUp last.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ShapingToolTests
{
    // Short segments, so the length limit never clamps what these tests measure.
    static readonly Vector2[] Short = { new(0f, 0f), new(0f, 0.03f), new(0f, 0.06f), new(0f, 0.09f) };

    /// <summary>
    /// The three irons share a base class, so one test body can run them all. Any value other than
    /// Curl or Frizz ends up as the straightener, so a new iron needs its own arm here.
    /// </summary>
    static ToolCurlFrizzBase Iron(ToolRig rig, SalonTool tool) => tool switch
    {
        SalonTool.Curl => rig.Tool<ToolCurl>(),
        SalonTool.Frizz => rig.Tool<ToolFrizz>(),
        _ => rig.Tool<ToolStraighten>(),
    };

    // The finger moves 0.01 to the right at height y; each point follows by 2.1 × 0.01 × (reach − its weight).
    [Theory]
    [InlineData(true, 0.5f, 0.09f, 0.01428f, 0.01554f, 0.0168f)]    // held by the tip: the others' weights double
    [InlineData(true, 0.15f, 0.09f, 0.01554f, 0.01617f, 0.0168f)]   // a strand of 0.15 is too short for that
    [InlineData(false, 0.5f, 0f, 0.00147f, 0.00084f, 0.00021f)]     // caught at the root: all three follow by distance
    [InlineData(false, 0.5f, 0.044f, 0.001512f, 0.001428f, 0.0021f)] // point 1 is nearest, but the tip wins the near-tie
    public void The_comb_drags_the_point_it_catches_most_and_the_others_by_their_distance(
        bool alreadyCaught, float length, float y, float dx1, float dx2, float dx3)
    {
        // The reach is 0.8 for a strand already held and 0.1 for one being caught. First row:
        // point 1 is 0.06 from the finger, doubled to 0.12, so it moves 0.021 × (0.8 − 0.12) =
        // 0.01428. Third row: it is 0.03 away and not doubled, giving 0.021 × (0.1 − 0.03) =
        // 0.00147.
        using var rig = new ToolRig();
        var comb = rig.Tool<ToolComb>();
        var hair = rig.Strand(Vector3.Zero, length, Short);
        // This flag selects the long reach: with it set the comb treats the strand as held from
        // the frame before.
        hair.touchedLastFrame = alreadyCaught;

        // The second position is where the finger was, so the stroke is +0.01 in x. Distances
        // count from the first position.
        comb.Action(new Vector3(0f, y, 0f), new Vector3(-0.01f, y, 0f), Vector3.Zero, Vector3.Zero, false);

        // The root is compared exactly, because it must not move even when the comb catches the
        // strand there.
        Assert.Equal(0f, hair.controlPoints[0].X);
        Near.Equal(dx1, hair.controlPoints[1].X);
        Near.Equal(dx2, hair.controlPoints[2].X);
        Near.Equal(dx3, hair.controlPoints[3].X);
        Assert.True(hair.touchedLastFrame);
    }

    [Fact]
    public void The_comb_catches_within_01_then_holds_the_strand_for_the_stroke_and_leaves_stubble_alone()
    {
        using var rig = new ToolRig();
        var comb = rig.Tool<ToolComb>();
        var hair = rig.Strand(Vector3.Zero, 0.5f, Short);
        var stubble = rig.Strand(new Vector3(0.3f, 0f, 0f), 0.5f, Short);
        stubble.shaved = true;
        // A copy is needed, since comparing the live array with itself would pass whatever the
        // comb did to it.
        var untouched = ToolRig.Copy(hair);

        // 0.21 beyond the tip: out of reach even with the tip's head start of 3 × 0.018.
        comb.FingerDown(new Vector3(0f, 0.3f, 0f));
        comb.Action(new Vector3(0.01f, 0.3f, 0f), new Vector3(0f, 0.3f, 0f), Vector3.Zero, Vector3.Zero, false);
        Assert.Equal(untouched, hair.controlPoints);
        Assert.False(hair.touchedLastFrame);

        // Now the finger is level with the tip and 0.01 aside, so the strand is caught. That state
        // lasts into the next Action, which is why the order of these calls matters.
        comb.Action(new Vector3(0.01f, 0.09f, 0f), new Vector3(0f, 0.09f, 0f), Vector3.Zero, Vector3.Zero, false);
        var caught = ToolRig.Copy(hair);
        Assert.True(caught[3].X > 0f);

        // Half a unit away, the caught strand still follows.
        comb.Action(new Vector3(0.5f, 0.09f, 0f), new Vector3(0.45f, 0.09f, 0f), Vector3.Zero, Vector3.Zero, false);
        // The finger is now far outside the catching reach of 0.1 but within the holding reach of
        // 0.8, so only a strand that is still held can move.
        Assert.True(hair.controlPoints[3].X > caught[3].X);

        // Stubble right under the finger never moves.
        comb.Action(new Vector3(0.31f, 0.05f, 0f), new Vector3(0.3f, 0.05f, 0f), Vector3.Zero, Vector3.Zero, false);
        Assert.Equal(Short, stubble.controlPoints);
        Assert.False(stubble.touchedLastFrame);
    }

    [Fact]
    public void The_grow_spray_brings_a_razored_strand_back_straight_and_plain_and_keeps_growing_it()
    {
        using var rig = new ToolRig();
        var grow = rig.Tool<ToolGrow>();
        // The points start bent sideways and downwards, so the checks for x = 0 and rising y can
        // only pass if the spray lays the strand out anew.
        var hair = rig.Strand(Vector3.Zero, 0.1f, new[] { new Vector2(0f, 0f), new(0.02f, -0.02f), new(0.04f, -0.03f), new(0.05f, -0.05f) });
        hair.curlFactor = 0.5f;
        hair.frizzFactor = 0.3f;
        hair.shaved = hair.razored = true;
        // Brings the texture frame in line with the curl and frizz just set, so that the 0
        // expected below has to come from the spray and not from a frame that was never worked
        // out.
        hair.UpdateTextureFrame();

        rig.Hold(grow, new Vector3(0.01f, 0f, 0f));

        Assert.False(hair.shaved);
        Assert.False(hair.razored);
        Assert.Equal((0f, 0f, 0), (hair.curlFactor, hair.frizzFactor, hair.textureFrameIndex));
        // The razored strand keeps its 0.1 and gains one frame of growth in the same step: 0.1 +
        // 1.6 / 60 = 0.1267.
        Near.Equal(0.1f + 1.6f / 60f, hair.length);
        Assert.All(hair.controlPoints, p => Assert.Equal(0f, p.X));
        Assert.True(hair.controlPoints[1].Y > 0f && hair.controlPoints[2].Y > hair.controlPoints[1].Y && hair.controlPoints[3].Y > hair.controlPoints[2].Y);
        // The uvs belong to the whole head, and a strand owns vertCount of them from its offset.
        // At least one that isn't zero shows that the strand has its texture coordinates back.
        Assert.Contains(rig.Head.uvs.Skip(hair.offset).Take(hair.vertCount), uv => uv != Vector2.Zero);
    }

    [Theory]
    [InlineData(0.2f, 15, 0.6f, false)]
    [InlineData(0.9f, 30, 1.0f, true)]
    [InlineData(1.8f, 5, 1.8f, true)]   // longer than the spray grows, from a haircut: kept, not cut back to 1
    public void The_grow_spray_adds_16_a_second_up_to_1_and_a_full_strand_bounces(float start, int frames, float expected, bool bounces)
    {
        // First row: 0.2 + 15 × 1.6 / 60 = 0.6, still short of full, so no bounce. Second row: 0.9
        // + 30 × 1.6 / 60 would be 1.7, so it stops at 1 and bounces.
        using var rig = new ToolRig();
        var grow = rig.Tool<ToolGrow>();
        var hair = rig.Strand(Vector3.Zero, start);
        ToolRig.GiveBounce(hair);

        rig.Hold(grow, Vector3.Zero, frames);

        Near.Equal(expected, hair.length, 1e-4f);
        Assert.Equal(bounces, hair.GetComponent<AnimationPlayer>()!.IsPlaying(HairImplementation.BounceClipName));
    }

    [Theory]
    [InlineData(0.2f, 0.055f, true)]   // short strands have a reach of 0.06
    [InlineData(0.2f, 0.065f, false)]
    [InlineData(1.0f, 0.13f, true)]    // long ones 0.14 of their length
    [InlineData(1.0f, 0.15f, false)]
    public void The_grow_spray_reaches_further_on_longer_strands(float length, float beyondTip, bool grows)
    {
        // The reach is the larger of the two: for a length of 0.2 the share is only 0.14 × 0.2 =
        // 0.028, so 0.06 counts. Taking 0.05 off the long strand gives 0.14 × 0.95 = 0.133, still
        // between the tested 0.13 and 0.15.
        using var rig = new ToolRig();
        var grow = rig.Tool<ToolGrow>();
        var hair = rig.Strand(Vector3.Zero, length);
        hair.length = length - 0.05f; // leave room to grow; the points stay where the longer strand had them

        // Straight above the tip, so beyondTip is the distance to the nearest control point.
        rig.Hold(grow, new Vector3(0f, length + beyondTip, 0f));

        Assert.Equal(grows, hair.length > length - 0.05f);
    }

    // One frame (1/60 s) of ironing with the finger on the strand's root.
    [Theory]
    [InlineData(SalonTool.Curl, 0f, 0.5f, 0f, 0.41666666f, 89)]   // frizz is ironed out first, five times as fast
    [InlineData(SalonTool.Curl, 0.5f, 0f, 0.51666666f, 0f, 32)]
    [InlineData(SalonTool.Curl, 0.995f, 0f, 1f, 0f, 63)]
    [InlineData(SalonTool.Frizz, 0.5f, 0f, 0.41666666f, 0f, 26)]
    [InlineData(SalonTool.Frizz, 0f, 0.5f, 0f, 0.51666666f, 95)]
    [InlineData(SalonTool.Straighten, 0.5f, 0.05f, 0.41666666f, 0f, 26)]
    public void The_irons_change_curl_and_frizz_and_with_them_the_texture_frame(
        SalonTool tool, float curl, float frizz, float expectedCurl, float expectedFrizz, int frame)
    {
        // An iron adds its own effect at 1 a second, 1/60 = 0.01667 a frame, and removes the other
        // at 5 a second, 0.08333 a frame. Results stay within 0 to 1: 0.995 + 0.01667 ends at 1,
        // and a frizz of 0.05 ends at 0. The curl frames fit 63 × curl rounded down, as in 63 ×
        // 0.51667 = 32.55, frame 32, while the frizz frames here lie above 63.
        using var rig = new ToolRig();
        var iron = Iron(rig, tool);
        var hair = rig.Strand(Vector3.Zero);
        hair.curlFactor = curl;
        hair.frizzFactor = frizz;
        var points = ToolRig.Copy(hair);

        rig.Hold(iron, new Vector3(0.05f, 0f, 0.05f));

        Near.Equal(expectedCurl, hair.curlFactor);
        Near.Equal(expectedFrizz, hair.frizzFactor);
        Assert.Equal(frame, hair.textureFrameIndex);
        // Curl and frizz live in the factors and the texture, so ironing must leave the control
        // points exactly as they were.
        Assert.Equal(points, hair.controlPoints);
    }

    [Theory]
    [InlineData(SalonTool.Curl)]
    [InlineData(SalonTool.Frizz)]
    [InlineData(SalonTool.Straighten)]
    public void The_irons_leave_shaved_strands_and_strands_out_of_reach_as_they_are(SalonTool tool)
    {
        using var rig = new ToolRig();
        var iron = Iron(rig, tool);
        var stubble = rig.Strand(Vector3.Zero);
        stubble.shaved = true;
        var far = rig.Strand(new Vector3(1f, 0f, 0f));
        foreach (var hair in new[] { stubble, far }) { hair.curlFactor = 0.3f; hair.frizzFactor = 0.2f; }

        // This hold is right on the stubble's root and a whole unit from the other strand, so it
        // tests the shaved rule. The next one tests the reach.
        rig.Hold(iron, Vector3.Zero, 10);
        rig.Hold(iron, new Vector3(1.07f, 0.06f, 0f), 10); // 0.092 from the nearest control point

        Assert.All(new[] { stubble, far }, hair => Assert.Equal((0.3f, 0.2f), (hair.curlFactor, hair.frizzFactor)));
    }

    [Fact]
    public void The_irons_steam_rises_from_the_finger_while_it_is_down()
    {
        using var rig = new ToolRig();
        var iron = rig.Tool<ToolCurl>();
        var steam = iron.steamParticle;
        Assert.NotNull(steam);
        Assert.False(steam.isEmitting);

        var at = new Vector3(0.4f, -0.3f, 0f);
        iron.FingerDown(at);
        rig.Hold(iron, at, 30);

        Assert.True(steam.isEmitting);
        // The steam takes x and y from the finger but its depth from LineOfSight.EffectDepth.
        Assert.Equal(new Vector3(0.4f, -0.3f, LineOfSight.EffectDepth), steam.transform.position);
        Assert.True(steam.particleCount > 5);
        foreach (var p in steam.particles)
        {
            Assert.True(p.velocity.Y > 0f, $"a wisp sinks: {p.velocity}");
            // The finger is at y = −0.3; the extra 0.0001 only allows for rounding.
            Assert.True(p.position.Y >= -0.3001f, $"a wisp below the iron: {p.position}");
        }

        // Lifting the finger stops new wisps at once, while those already in the air live on. None
        // may last longer than the 1.5 s stepped below.
        iron.FingerUp(at, 1f);
        Assert.False(steam.isEmitting);
        rig.Run.StepSeconds(1.5f);
        Assert.Equal(0, steam.particleCount);
    }

    [Fact]
    public void The_blow_dryer_pushes_far_strands_away_dries_even_stubble_and_blows_the_foam_off()
    {
        using var rig = new ToolRig();
        var dryer = rig.Tool<ToolBlowdry>();
        var straight = new[] { new Vector2(0f, 0f), new(0f, 0.1f), new(0f, 0.2f), new(0f, 0.3f) };
        var far = rig.Strand(new Vector3(3f, 0f, 0f), 0.5f, straight);
        var stubble = rig.Strand(new Vector3(-3f, 0f, 0f), 0.5f, straight);
        stubble.shaved = true;
        var foam = new SceneObject("Foam").AddComponent<ShampooParticle>();
        foam.hair = far;
        // Foam and strand point at each other, and the test needs both links, because the dryer
        // has to clear the strand's slot as well as foam.hair.
        far.shampooParticles[0] = foam.sceneObject;
        foreach (var hair in new[] { far, stubble }) { hair.wetFactor = 1f; hair.hasShampoo = true; }

        var finger = new Vector3(0f, 0.15f, 0f);
        dryer.FingerDown(finger);
        rig.Hold(dryer, finger);

        // Every point but the root moved 3 × dt straight away from where the air hit.
        var airflow = finger + dryer.positionOffset;
        // Control points are relative to the strand's root at x = 3, so the airflow point is moved
        // into that space before directions are taken. A push is 3 / 60 = 0.05 whatever the
        // distance.
        var local = new Vector2(airflow.X - 3f, airflow.Y);
        for (int i = 1; i < 4; i++)
        {
            var expected = straight[i] - Vector2.Normalize(local - straight[i]) * 3f / 60f;
            Near.Equal(expected, far.controlPoints[i], 1e-5f);
        }
        Assert.Equal(straight, stubble.controlPoints);
        Assert.All(new[] { far, stubble }, hair => { Near.Equal(1f - 1f / 60f, hair.wetFactor); Assert.False(hair.hasShampoo); });
        Assert.Null(far.shampooParticles[0]);

        // With the first frame this makes 60, a full second, which takes the wetness from 1 to 0
        // at 1/60 a frame. The check allows 1e-4 for the rounding of so many small steps.
        rig.Hold(dryer, finger, 59);
        Assert.Null(foam.hair); // it has let go of the strand and is on its way out
        Assert.All(new[] { far, stubble }, hair => Assert.True(hair.wetFactor < 1e-4f, $"still wet: {hair.wetFactor}"));
    }

    [Fact]
    public void The_blow_dryers_air_blows_from_the_finger_towards_a_point_above_the_head_and_wanders_only_a_little()
    {
        using var rig = new ToolRig();
        rig.Head.hairHolders!.transform.position = new Vector3(0.2f, 0.5f, 0f);
        var dryer = rig.Tool<ToolBlowdry>();
        var air = dryer.particleEffect;
        Assert.NotNull(air);
        Assert.NotEmpty(air.particles);
        Assert.All(air.particles, p => Assert.False(p.isEmitting));

        var finger = new Vector3(-1f, -0.5f, 0f);
        dryer.FingerDown(finger);
        // The dryer changes a value in the shared game state, not in itself, so FingerUp has to
        // put it back to 1 or it would stay changed for other users of that state.
        Assert.Equal(-1.8f, SharedGameState.Instance.animationMultiplier);
        Assert.All(air.particles, p => Assert.True(p.isEmitting));

        for (int frame = 0; frame < 600; frame++)
        {
            // Must be read before Hold: the frame aims the air with the offset it starts with and
            // then lets the offset wander on.
            var offsetBefore = dryer.positionOffset;
            rig.Hold(dryer, finger);
            // The aim is one unit above the hair holders, 0.5 + 1 = 1.5, shifted by the offset.
            var target = new Vector3(0.2f + offsetBefore.X, 1.5f + offsetBefore.Y, 0f);
            Near.Equal(Vector3.Normalize(target - finger), air.transform.up, 1e-4f);
            // A squared length of 0.2 keeps the offset within about 0.45 of the centre. Six
            // hundred frames, ten seconds, give it time to stray if nothing held it.
            Assert.True(dryer.positionOffset.LengthSquared() <= 0.2f, $"offset wandered to {dryer.positionOffset}");
        }
        Assert.Equal(new Vector3(finger.X, finger.Y, LineOfSight.EffectDepth), air.transform.position);

        dryer.FingerUp(finger, 10f);
        Assert.Equal(1f, SharedGameState.Instance.animationMultiplier);
        Assert.All(air.particles, p => Assert.False(p.isEmitting));
    }
}
