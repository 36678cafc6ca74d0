/*
 * Tests the shampoo tool and its foam blobs on a small rig of strands with four control points
 * each. A strand has two blob slots, slot 0 for the half with points 0 and 1 and slot 1 for points
 * 2 and 3. Shampoo takes an idle blob from the pool, puts it in the slot of the nearest point and
 * returns true, or returns false if nothing was placed; Action applies this to the strands under a
 * stroke. RemoveShampoo frees the strand at once, while the blob plays out its ending and goes
 * back to the pool later.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ShampooTests
{
    /// <summary>
    /// Foam anchors at vertex 13 × point, so point 3 gives 39, and points 0 and 1 share slot 0
    /// while 2 and 3 share slot 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 13)]
    [InlineData(2, 1, 26)]
    [InlineData(3, 1, 39)]
    public void A_touch_at_a_control_point_foams_its_half_of_the_strand_at_that_points_vertex(int point, int slot, int vertex)
    {
        using var run = new HeadlessRunner();
        var pool = WashAndPaintRig.Pool(run);
        var head = WashAndPaintRig.HeadWith(1);
        var hair = head.hairs[0];
        var shampoo = WashAndPaintRig.Tool<ToolShampoo>(head);

        // Touches 0.02 beside the point, inside the reach of 0.03, so an exact hit is not needed.
        Assert.True(shampoo.Shampoo(hair, WashAndPaintRig.World(hair, point) + new Vector3(0.02f, 0f, 0f)));

        var blob = hair.shampooParticles[slot];
        Assert.NotNull(blob);
        Assert.Null(hair.shampooParticles[1 - slot]);
        Assert.True(hair.hasShampoo);
        var foam = blob!.GetComponent<ShampooParticle>()!;
        Assert.Equal(vertex, foam.positionIndex);
        Assert.Same(hair, foam.hair);
        Assert.Same(hair.transform, blob.transform.parent);
        // The rig's pool starts with four foam blobs; one is now in use.
        Assert.Equal(3, WashAndPaintRig.Idle(pool, ToolShampoo.FoamKind));
    }

    [Fact]
    public void A_strand_holds_at_most_two_blobs_and_shampooing_a_foamed_half_bounces_its_blob()
    {
        using var run = new HeadlessRunner();
        var pool = WashAndPaintRig.Pool(run);
        var head = WashAndPaintRig.HeadWith(1);
        var hair = head.hairs[0];
        var shampoo = WashAndPaintRig.Tool<ToolShampoo>(head);

        bool[] placed = new bool[4];
        for (int k = 0; k < 4; k++) placed[k] = shampoo.Shampoo(hair, WashAndPaintRig.World(hair, k));
        // Points 0 and 2 fill the two empty slots; points 1 and 3 find their half already foamed
        // and return false, so two of the four pooled blobs remain.
        Assert.Equal(new[] { true, false, true, false }, placed);
        Assert.Equal(2, WashAndPaintRig.Idle(pool, ToolShampoo.FoamKind));

        // Let the first blob finish popping in, then touch its half again: it bounces.
        run.StepSeconds(1f);
        var root = hair.shampooParticles[0]!.GetComponent<ShampooParticle>()!.animationGroup!.GetComponent<AnimationPlayer>()!;
        Assert.True(root.IsPlaying(ShampooParticle.IdleClip));
        // Returns false because no new blob is placed, yet the touch is not lost: the blob that is
        // there bounces, then goes back to its idle clip by itself.
        Assert.False(shampoo.Shampoo(hair, WashAndPaintRig.World(hair, 1)));
        Assert.True(root.IsPlaying(ShampooParticle.BounceClip));
        run.StepSeconds(1f);
        Assert.True(root.IsPlaying(ShampooParticle.IdleClip));
    }

    /// <summary>
    /// The limit is exclusive: 0.029 places foam and exactly 0.03 does not. A miss leaves the
    /// strand's foam flag clear.
    /// </summary>
    [Theory]
    [InlineData(0.029f, true)]
    [InlineData(0.03f, false)]
    [InlineData(0.08f, false)]
    public void A_touch_must_come_closer_than_003_to_a_control_point(float distance, bool placed)
    {
        using var run = new HeadlessRunner();
        WashAndPaintRig.Pool(run);
        var head = WashAndPaintRig.HeadWith(1);
        var hair = head.hairs[0];

        var touch = WashAndPaintRig.World(hair, 2) + new Vector3(distance, 0f, 0f);
        Assert.Equal(placed, WashAndPaintRig.Tool<ToolShampoo>(head).Shampoo(hair, touch));
        Assert.Equal(placed, hair.hasShampoo);
    }

    [Fact]
    public void The_nearest_control_point_chooses_the_half()
    {
        using var run = new HeadlessRunner();
        WashAndPaintRig.Pool(run);
        var head = WashAndPaintRig.HeadWith(1);
        var hair = head.hairs[0];
        // Point 1 (root half) and point 2 (tip half) both within reach; the finger is nearer point 2.
        hair.controlPoints[1] = new Vector2(0f, 0.10f);
        hair.controlPoints[2] = new Vector2(0f, 0.13f);

        // The finger is 0.02 from point 1 and 0.01 from point 2. Taking the first point within
        // reach instead of the nearest would fill slot 0 and fail.
        WashAndPaintRig.Tool<ToolShampoo>(head).Shampoo(hair, new Vector3(0f, 0.12f, 0f));

        Assert.Null(hair.shampooParticles[0]);
        Assert.NotNull(hair.shampooParticles[1]);
    }

    // One new blob per sixtieth of a second of the frame, at least one a frame.
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 30f, 2)]
    [InlineData(1f / 15f, 4)]
    public void A_slow_frame_foams_as_many_strands_as_the_sixtieths_it_lasted(float frame, int blobs)
    {
        using var run = new HeadlessRunner(frameTime: frame);
        // Ten blobs and six strands at the same spot are more than the largest case of four needs,
        // so only the frame's length limits the count.
        WashAndPaintRig.Pool(run, foam: 10);
        var head = WashAndPaintRig.HeadWith(6, spacing: 0f);
        var shampoo = WashAndPaintRig.Tool<ToolShampoo>(head);
        var touch = WashAndPaintRig.World(head.hairs[0], 0);
        // One step has to run first so that the frame time is in effect when Action is called
        // directly.
        run.Step();

        shampoo.Action(touch, touch, Vector3.Zero, Vector3.Zero, false);

        Assert.Equal(blobs, head.hairs.Count(h => h.hasShampoo));
    }

    [Fact]
    public void A_stroke_frame_places_at_most_one_new_blob_however_many_strands_are_under_the_finger()
    {
        using var run = new HeadlessRunner();
        var pool = WashAndPaintRig.Pool(run, foam: 10);
        var head = WashAndPaintRig.HeadWith(3, spacing: 0f);
        var shampoo = WashAndPaintRig.Tool<ToolShampoo>(head);
        var touch = WashAndPaintRig.World(head.hairs[0], 0);

        shampoo.Action(touch, touch, Vector3.Zero, Vector3.Zero, false);
        Assert.Equal(new[] { true, false, false }, head.hairs.Select(h => h.hasShampoo));
        // The second call passes over the first strand, whose half is already foamed, and spends
        // its one blob on the next strand in list order.
        shampoo.Action(touch, touch, Vector3.Zero, Vector3.Zero, false);
        Assert.Equal(new[] { true, true, false }, head.hairs.Select(h => h.hasShampoo));
        Assert.Equal(8, WashAndPaintRig.Idle(pool, ToolShampoo.FoamKind));
    }

    [Fact]
    public void With_the_pool_used_up_shampoo_places_nothing_and_the_strand_stays_clean()
    {
        using var run = new HeadlessRunner();
        WashAndPaintRig.Pool(run, foam: 1);
        var head = WashAndPaintRig.HeadWith(2);
        var shampoo = WashAndPaintRig.Tool<ToolShampoo>(head);

        Assert.True(shampoo.Shampoo(head.hairs[0], WashAndPaintRig.World(head.hairs[0], 0)));
        // The pool does not grow: with its single blob in use it has nothing to give, and the
        // strand must be left with neither the flag nor a filled slot.
        Assert.False(shampoo.Shampoo(head.hairs[1], WashAndPaintRig.World(head.hairs[1], 0)));
        Assert.False(head.hairs[1].hasShampoo);
        Assert.Null(head.hairs[1].shampooParticles[0]);
    }

    [Theory]
    [InlineData(false, -0.07f)]
    [InlineData(true, 0.03f)]
    public void Foam_sits_on_its_vertex_in_front_of_front_hair_and_behind_back_hair_and_follows_the_strand(bool backHair, float depth)
    {
        using var run = new HeadlessRunner();
        WashAndPaintRig.Pool(run);
        var head = WashAndPaintRig.HeadWith(1);
        var hair = head.hairs[0];
        hair.isBackHair = backHair;
        WashAndPaintRig.Tool<ToolShampoo>(head).Shampoo(hair, WashAndPaintRig.World(hair, 3));
        var blob = hair.shampooParticles[1]!;

        // head.vertices is shared by the strands; hair.offset is where this strand's vertices
        // begin, and 39 is the vertex of point 3. The blob's depth is added along world z, −0.07
        // for front hair and 0.03 for back hair.
        var vertex = hair.transform.TransformPoint(head.vertices[hair.offset + 39]);
        Near.Equal(vertex + new Vector3(0f, 0f, depth), blob.transform.position);

        // The strand bends; the blob goes with its vertex the next frame.
        hair.controlPoints[3] = new Vector2(0.2f, 0.3f);
        // Changing a control point does not move the vertices by itself. UpdatePositions has to
        // rebuild them before the step in which the blob looks up its vertex, and the test must
        // read that vertex again.
        hair.UpdatePositions();
        run.Step();
        vertex = hair.transform.TransformPoint(head.vertices[hair.offset + 39]);
        Near.Equal(vertex + new Vector3(0f, 0f, depth), blob.transform.position);
    }

    [Fact]
    public void Washed_off_foam_lets_go_of_its_strand_plays_its_destroy_clip_and_goes_back_to_the_pool()
    {
        using var run = new HeadlessRunner();
        var pool = WashAndPaintRig.Pool(run);
        var head = WashAndPaintRig.HeadWith(1);
        var hair = head.hairs[0];
        WashAndPaintRig.Tool<ToolShampoo>(head).Shampoo(hair, WashAndPaintRig.World(hair, 0));
        // The blob is kept in a local because RemoveShampoo empties the slot, after which the
        // strand no longer leads to it.
        var blob = hair.shampooParticles[0]!;
        var foam = blob.GetComponent<ShampooParticle>()!;
        var player = foam.animationGroup!.GetComponent<AnimationPlayer>()!;

        hair.RemoveShampoo();
        Assert.False(hair.hasShampoo);
        Assert.Null(hair.shampooParticles[0]);

        // Within the longest random wait it starts to go, and soon after it is idle in the pool.
        bool sawDestroy = false;
        // The wait before the blob goes is random, so the loop looks at each frame until the blob
        // turns inactive and notes whether the destroy clip was seen. The limit of 120 frames
        // keeps a blob that never leaves from hanging the test.
        for (int frame = 0; frame < 120 && blob.activeSelf; frame++)
        {
            run.Step();
            sawDestroy |= player.IsPlaying(ShampooParticle.DestroyClip);
        }
        Assert.True(sawDestroy);
        Assert.False(blob.activeSelf);
        // A returned blob must hold no link to its old strand and must sit under the pool's
        // container again, ready for another strand; the idle count is back at the full four.
        Assert.Null(foam.hair);
        Assert.Same(pool.containerObject!.transform, blob.transform.parent);
        Assert.Equal(4, WashAndPaintRig.Idle(pool, ToolShampoo.FoamKind));
    }

    [Fact]
    public void About_one_pooled_blob_in_ten_keeps_its_sparkle()
    {
        // A fixed seed makes the random choice repeatable. With 60 blobs about 6 should keep their
        // sparkle, and the range of 1 to 15 leaves room for chance while still ruling out none or
        // all.
        using var run = new HeadlessRunner(seed: 3);
        var pool = WashAndPaintRig.Pool(run, foam: 60);
        var blobs = pool.pooledObjects[0].ToArray();
        // Start-up runs when a blob first becomes active.
        foreach (var blob in blobs) blob.SetActive(true);
        run.Step();

        int kept = blobs.Count(b => b.GetComponent<ShampooParticle>()!.shampooParticle != null);
        Assert.InRange(kept, 1, 15);
        // Inactive children are searched too, so a blob without its sparkle must have lost the
        // particle system itself and not just have it switched off.
        Assert.Equal(kept, blobs.Count(b => b.GetComponentInChildren<ParticleSystem>(true) != null));
    }
}
