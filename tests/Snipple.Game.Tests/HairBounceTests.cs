/*
 * Tests the spring that makes a lock of hair trail behind the head, first on a bare rig and then
 * in the real salon. Rig hangs one bone from a head object, and the tests move the head or let
 * time pass and then read the bone's rotation, its scale and the position of the spring's moving
 * point. The second class loads a whole head and checks that strands hang from such bones at their
 * roots.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class HairBounceTests
{
    static (HeadlessRunner run, HairBounce bounce, SceneObject head) Rig(Action<HairBounce>? settings = null)
    {
        var run = new HeadlessRunner();
        var (bounce, head) = run.Build(() =>
        {
            var h = new SceneObject("Head");
            var b = new SceneObject("Lock", h.transform).AddComponent<HairBounce>();
            b.transform.localPosition = new Vector3(0.5f, 0.2f, 0f);
            // Settings are applied inside Build, so they are in place before the first step.
            settings?.Invoke(b);
            return (b, h);
        });
        return (run, bounce, head);
    }

    static Vector3 Up(HairBounce b) => Vector3.Transform(Vector3.UnitY, b.transform.rotation);

    [Fact]
    public void At_rest_the_point_hangs_two_units_below_the_target_and_the_bone_looks_at_the_viewer_upright()
    {
        var (run, bounce, _) = Rig();
        // A tuple cannot be disposed as it is taken apart, so a second name takes over the
        // runner's disposal.
        using var _run = run;
        run.Step(3000);
        var lag = bounce.dynamicPos - bounce.transform.position;
        Assert.Equal(0f, lag.X, 3);
        Assert.Equal(-2f, lag.Y, 2);
        Assert.Equal(HairBounce.PointDepth, bounce.dynamicPos.Z);
        Near.Equal(Vector3.UnitY, Up(bounce), 0.03f);
        Assert.True(Vector3.Transform(Vector3.UnitZ, bounce.transform.rotation).Z < -0.99f, "the bone looks toward the viewer");
    }

    [Fact]
    public void A_head_that_moves_leaves_the_lock_trailing_and_it_settles_back()
    {
        var (run, bounce, head) = Rig(b => { b.bStiffness = 0.03f; b.bGravity = 0.24f; });
        using var _run = run;
        // The lock must come to rest first, or the lean measured after the move could be left over
        // from settling.
        run.Step(600);
        head.transform.position += new Vector3(0.3f, 0f, 0f);
        run.Step(4);
        // The point lags to the left, so the bone's up leans right and what hangs from it trails left.
        Assert.True(Up(bounce).X > 0.1f, $"up {Up(bounce)}");
        run.Step(600);
        Near.Equal(Vector3.UnitY, Up(bounce), 0.03f);
    }

    [Fact]
    public void Squash_and_stretch_scales_along_the_bone_axis_and_against_it_across()
    {
        var (run, bounce, _) = Rig(b => b.SquashAndStretch = true);
        using var _run = run;
        run.Step();
        // The stretch is the distance from the moving point to its target, 2 units in front of the
        // bone. A distance of 1 would give scales of 0.85 in x and 1.2 in z.
        float m = (bounce.dynamicPos - (bounce.transform.position + new Vector3(0f, 0f, -2f))).Length();
        Assert.Equal(1f - m * 0.15f, bounce.transform.localScale.X, 3);
        Assert.Equal(1f + m * 0.2f, bounce.transform.localScale.Z, 3);
    }
}

public class HairLocksTests
{
    [Fact]
    public void The_locks_head_hangs_its_side_strands_from_springs_at_their_roots_and_reshaping_keeps_them_there()
    {
        SharedGameState.ForgetInstance();
        // The fixed seed gives the same random hair on each run.
        using var run = new HeadlessRunner(seed: 5);
        GameContent.RegisterAll();
        // Has to be set before the scene loads, because the salon builds the head named here.
        SharedGameState.Instance.currentHead = CharacterHeads.LocksHead;
        run.LoadScene(GameSceneBuilder.SceneName);
        run.StepSeconds(3f);
        var head = SceneObject.FindObjectOfType<Head>()!;
        var locks = head.GetComponent<HairLocks>()!;

        // With 100 strands, for example, between 20 and 50 may hang from springs, both ends
        // included.
        Assert.InRange(locks.locks.Count, 20, head.hairs.Count / 2);
        // Hanging strands from bones must not reorder or rename them: strand i in the list still
        // carries number i.
        Assert.Equal(Enumerable.Range(0, head.hairs.Count).Select(i => Head.StrandNamePrefix + i), head.hairs.Select(h => h.name));
        foreach (var bone in locks.locks)
        {
            var strand = bone.transform.GetChild(0).GetComponent<HairImplementation>()!;
            // Reshapes the strand, which must leave its root on the bone.
            strand.UpdatePositions();
            Near.Equal(bone.transform.position, strand.transform.position);
        }
        SharedGameState.ForgetInstance();
    }
}
