/*
 * Checks what happens to a single strand as it is styled, cut, wetted and decorated. The cutting
 * and dripping tests use Fixture, which builds a pool of hair pieces and drops and a strand that
 * draws on it; the others need just a runner and a strand. Falling pieces are seen as a drop in
 * the pool's idle count, and drips through RecordingDrop, which notes positions in a static list.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class StrandBehaviourTests
{
    /// <summary>
    /// The larger factor decides: curl maps to frames 0 to 63 and frizz to 63 to 126, with
    /// fractions cut off. Curl 0.9 gives 0.9 × 63 = 56.7, so frame 56. Not-a-number has to end at
    /// frame 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.5f, 0.5f, 31)]    // equal factors choose curl
    [InlineData(0f, 1f, 126)]
    [InlineData(1f, 0f, 63)]
    [InlineData(0.2f, 0.7f, 107)]   // (int)(0.7 × 63) + 63
    [InlineData(0.9f, 0.3f, 56)]
    // Beyond 0..1 a factor picks the nearest frame the atlas has, not one past it or a negative one.
    [InlineData(1e30f, 0f, 63)]
    [InlineData(0f, 1e10f, 126)]
    [InlineData(1.5f, 0f, 63)]
    [InlineData(0f, 1.5f, 126)]
    [InlineData(-3f, 0f, 0)]
    [InlineData(float.NaN, float.NaN, 0)]
    public void Curl_and_frizz_choose_the_atlas_frame(float curl, float frizz, int frame)
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        hair.curlFactor = curl;
        hair.frizzFactor = frizz;

        hair.UpdateTextureFrame();

        Assert.Equal(frame, hair.textureFrameIndex);
        // The atlas has 32 columns, each 0.03125 wide: frame 107 is in column 11, at u 0.34375.
        // Taking the smaller u of the pair makes the check independent of flipping.
        Assert.Equal(frame % 32 * 0.03125f, MathF.Min(hair.head!.uvs[0].X, hair.head.uvs[1].X));
    }

    /// <summary>A pool of pieces whose falls are recorded, and a strand on a head that draws from it.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Run = new();
        public readonly ObjectPool Pool;
        public readonly HairImplementation Hair;

        public Fixture(int pieces, int drops = 0)
        {
            GameContent.RegisterAll();
            Pool = new SceneObject("Pool").AddComponent<ObjectPool>();
            // Templates and amounts are matched by position: entry 0 is the hair piece, entry 1
            // the drop.
            Pool.objectTemplates = new[] { Resources.Load<Template>(HairCutoff.PoolType)!, new Template("DropParticle", () => new SceneObject("drop").WithComponent<RecordingDrop>()) };
            Pool.amountToBuffer = new[] { pieces, drops };
            Run.Step();
            Hair = TestStrands.Single();
            Hair.UpdatePositions();
            Hair.UpdateColors();
        }

        /// <summary>
        /// List 0 belongs to the hair pieces, and its count falls by one for each piece taken.
        /// </summary>
        public int IdlePieces => Pool.pooledObjects[0].Count;
        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void A_cut_with_three_or_more_vertices_beyond_it_can_drop_a_piece_and_takes_the_foam_away()
    {
        using var f = new Fixture(pieces: 40);
        var hair = f.Hair;
        var foam = new SceneObject("foam").WithComponent<ShampooParticle>();
        // Foam and strand refer to each other, so a cut has to clear both links.
        foam.GetComponent<ShampooParticle>()!.hair = hair;
        hair.hasShampoo = true;
        hair.shampooParticles[0] = foam;
        int dropped = 0;

        for (int cut = 0; cut < 20; cut++)
        {
            int before = f.IdlePieces;
            // Cutting at vertCount - 3 leaves three vertices from the cut to the end, the fewest
            // that can drop a piece; the next test uses two.
            hair.SetLengthAndPlayCutoff(hair.length * 0.99f, hair.vertCount - 3, Vector3.Zero);
            dropped += before - f.IdlePieces;
        }

        // If each cut drops a piece with even chance, twenty identical outcomes come up about once
        // in half a million runs, so these bounds show that both outcomes occur.
        Assert.InRange(dropped, 1, 19);   // about half the cuts, never created beyond the pool
        Assert.False(hair.hasShampoo);
        Assert.Null(hair.shampooParticles[0]);
        Assert.Null(foam.GetComponent<ShampooParticle>()!.hair);
    }

    [Fact]
    public void A_cut_near_the_tip_drops_nothing_and_leaves_the_foam_but_still_takes_curl_and_frizz()
    {
        using var f = new Fixture(pieces: 40);
        var hair = f.Hair;
        hair.curlFactor = 0.8f;
        hair.frizzFactor = 0.5f;
        hair.hasShampoo = true;

        for (int cut = 0; cut < 20; cut++)
            hair.SetLengthAndPlayCutoff(hair.length, hair.vertCount - 2, Vector3.Zero);

        Assert.Equal(40, f.IdlePieces);
        Assert.True(hair.hasShampoo);
        // Each cut multiplies both factors by 0.8, so twenty cuts leave about 1.15% of them: curl
        // falls from 0.8 to roughly 0.0092.
        Near.Equal(0.8f * MathF.Pow(0.8f, 20), hair.curlFactor);
        Near.Equal(0.5f * MathF.Pow(0.8f, 20), hair.frizzFactor);
    }

    [Fact]
    public void With_the_pool_empty_a_cut_still_shortens_the_strand()
    {
        using var f = new Fixture(pieces: 0);
        var hair = f.Hair;
        hair.curlFactor = 1f;

        // Ten cuts make it nearly certain that at least one of them asks the empty pool for a
        // piece.
        for (int cut = 0; cut < 10; cut++) hair.SetLengthAndPlayCutoff(0.25f, 20, Vector3.Zero);

        Assert.Equal(0.25f, hair.length);
        Assert.True(hair.curlFactor < 1f);
        Assert.Empty(f.Run.Errors);
    }

    /// <summary>
    /// The wetness threshold of 0.2 is inclusive, and being shaved or razored prevents a drip
    /// however wet the strand is.
    /// </summary>
    [Theory]
    [InlineData(0.19f, false, false, false)]
    [InlineData(0.2f, false, false, true)]
    [InlineData(1f, true, false, false)]
    [InlineData(1f, false, true, false)]
    public void Only_a_wet_strand_with_hair_drips_and_it_drips_from_its_third_control_point(float wet, bool shaved, bool razored, bool drips)
    {
        using var f = new Fixture(pieces: 0, drops: 1);
        var hair = f.Hair;
        hair.transform.position = new Vector3(2f, 1f, 0f);
        hair.wetFactor = wet;
        hair.shaved = shaved;
        hair.razored = razored;
        // The list is static and outlives a test, so drops from an earlier case must be cleared.
        RecordingDrop.Played.Clear();

        hair.PlayDrop();

        if (drips) Near.Equal(hair.transform.TransformPoint(new Vector3(hair.controlPoints[2], 0f)), Assert.Single(RecordingDrop.Played));
        else Assert.Empty(RecordingDrop.Played);
    }

    [Fact]
    public void Accessories_at_or_beyond_the_cut_fall_off_and_those_below_stay()
    {
        using var run = new HeadlessRunner();
        var head = TestStrands.BareHead(2);
        TestStrands.Strand(head, 0);
        var hair = TestStrands.Strand(head, 1);
        var accessories = new[] { 5, 20, 21, 39 }.Select(i =>
        {
            var obj = new SceneObject("clip" + i).WithComponent<Accessory>();
            hair.TakeAccessory(obj);
            var a = obj.GetComponent<Accessory>()!;
            // An accessory stores its index within the whole head's vertices, while
            // RemoveAccessories takes one within the strand. Using the second strand, whose offset
            // is not zero, exposes any mix-up of the two.
            a.positionIndex = hair.offset + i;
            a.hair = hair;
            return a;
        }).ToArray();

        hair.RemoveAccessories(20);

        Assert.Equal(new[] { accessories[0] }, hair.accessories);
        Assert.Same(hair, accessories[0].hair);
        Assert.Same(hair.transform, accessories[0].transform.parent);
        Assert.All(accessories.Skip(1), a => { Assert.True(a.destroyed); Assert.Null(a.hair); });
    }

    public sealed class RecordingDrop : DropParticle
    {
        /// <summary>
        /// Static because the pool creates the drops from a template, leaving the test without a
        /// reference to them.
        /// </summary>
        public static readonly List<Vector3> Played = new();
        public override void PlayAtPosition(Vector3 position) => Played.Add(position);
    }
}

internal static class SceneObjectExtensions
{
    /// <summary>
    /// Returns the object and not the component, so a template's factory can create and equip it in
    /// one expression.
    /// </summary>
    public static SceneObject WithComponent<T>(this SceneObject obj) where T : Component, new()
    {
        obj.AddComponent<T>();
        return obj;
    }
}
