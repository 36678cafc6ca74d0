/*
 * Follows a cut-off piece of hair from the pool, through its copy of a strand's end and its fall,
 * back into the pool. The constructor builds a pool with two buffered pieces and a bent,
 * four-coloured strand. TakePiece hangs a pooled piece on that strand, and InitWithVertices then
 * fills its mesh and starts the fall. Frames must be stepped after that for the piece to move and
 * return.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class CutoffTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    readonly ObjectPool _pool;
    readonly HairImplementation _hair;

    public CutoffTests()
    {
        GameContent.RegisterAll();
        _pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        // Content must be registered before the template can be loaded, and the pool gets its
        // templates and amounts before the first frame runs.
        _pool.objectTemplates = new[] { Resources.Load<Template>(HairCutoff.PoolType)! };
        _pool.amountToBuffer = new[] { 2 };
        _run.Step();
        // The strand under test is the second one, so a copy that forgot the strand's offset would
        // pick up the first strand's vertices and fail.
        var head = TestStrands.BareHead(2);
        TestStrands.Strand(head, 0);
        _hair = TestStrands.Strand(head, 1);
        _hair.transform.position = new Vector3(0.5f, 2f, 0f);
        _hair.startPosition = _hair.transform.localPosition;
        TestStrands.SetKeyColors(_hair, new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 1f), new Color(0f, 0f, 1f, 1f), new Color(1f, 1f, 0f, 1f));
        _hair.controlPoints = new[] { Vector2.Zero, new Vector2(0.1f, 0.15f), new Vector2(0.2f, 0.25f), new Vector2(0.35f, 0.3f) };
        _hair.UpdatePositions();
        _hair.UpdateColors();
    }

    public void Dispose() => _run.Dispose();

    HairCutoff TakePiece()
    {
        var obj = _pool.GetObjectForType(HairCutoff.PoolType, true)!;
        obj.transform.SetParent(_hair.transform, false);
        obj.transform.localPosition = Vector3.Zero;
        return obj.GetComponent<HairCutoff>()!;
    }

    /// <summary>
    /// A strip of n vertices has n − 2 triangles, each starting one vertex after the last: 10
    /// vertices give 8, from (0, 1, 2) to (7, 8, 9).
    /// </summary>
    [Theory]
    [InlineData(10, 8)]   // a cut at vertex 30 of 40, and the razor's trim at vertCount − 10
    [InlineData(40, 38)]  // the razor's removal from vertex 0
    [InlineData(36, 34)]  // the shaver, from vertex 4
    public void A_piece_copies_the_strands_last_vertices_as_a_triangle_strip(int count, int triangles)
    {
        var piece = TakePiece();
        var head = _hair.head!;

        piece.InitWithVertices(head.vertices, head.uvs, head.colors, _hair.offset, _hair.vertCount, head.meshRenderer?.sharedMaterial, count, Vector3.Zero);

        var mesh = piece.filter!.sharedMesh!;
        // The piece is the tip end of the strand: with 40 vertices and a count of 10, it starts at
        // vertex 30 after the offset.
        int first = _hair.offset + _hair.vertCount - count;
        Assert.Equal(head.vertices.Skip(first).Take(count), mesh.vertices);
        Assert.Equal(head.uvs.Skip(first).Take(count), mesh.uv);
        Assert.Equal(head.colors.Skip(first).Take(count), mesh.colors);
        Assert.Equal(triangles * 3, mesh.triangles.Length);
        for (int j = 0; j < triangles; j++)
            Assert.Equal(new[] { j, j + 1, j + 2 }, mesh.triangles.Skip(j * 3).Take(3));
    }

    /// <summary>
    /// One vertex makes no triangle, so neither a mesh nor a fall may be set up.
    /// </summary>
    [Fact]
    public void A_piece_of_fewer_than_two_vertices_is_not_made()
    {
        var piece = TakePiece();
        var head = _hair.head!;

        piece.InitWithVertices(head.vertices, head.uvs, head.colors, _hair.offset, _hair.vertCount, null, 1, Vector3.Zero);

        Assert.Null(piece.filter?.sharedMesh);
        Assert.Null(piece.GetComponent<PositionAnimation>());
    }

    [Fact]
    public void A_piece_falls_spins_and_goes_back_to_the_pool_with_its_mesh_dropped_while_hair_bits_burst_in_the_cut_colour()
    {
        var piece = TakePiece();
        var head = _hair.head!;
        var cut = new Vector3(0.7f, 2.2f, -0.1f);

        piece.InitWithVertices(head.vertices, head.uvs, head.colors, _hair.offset, _hair.vertCount, null, 10, cut);
        _run.Step();

        var particle = piece.particle!;
        Assert.True(particle.isPlaying);
        Assert.Equal(cut, particle.transform.position);
        // Vertex 30 is the piece's first vertex, 40 − 10, and so the place of the cut whose colour
        // the bits take.
        Assert.Equal(head.colors[_hair.offset + 30], particle.startColor);
        _run.StepSeconds(0.75f);
        Near.Equal(0.5f, piece.transform.position.Y, 0.05f);    // halfway down the eased three-unit fall
        Assert.NotEqual(Quaternion.Identity, piece.transform.localRotation);

        // The strand hangs at y = 2, so half of the three units puts the piece at 0.5 after 0.75
        // seconds. At 1.6 seconds in all the fall is over.
        _run.StepSeconds(0.85f);
        Assert.Null(piece.filter!.sharedMesh);
        Assert.False(piece.sceneObject.activeSelf);
        Assert.Equal(2, _pool.pooledObjects[0].Count);
        Assert.True(particle.sceneObject.activeInHierarchy);   // the bits play on without the piece
    }

    [Fact]
    public void A_piece_that_is_already_low_goes_back_in_its_first_frame_and_does_not_move_when_reused()
    {
        _hair.startPosition = new Vector3(0f, 0.1f, 0f);
        _hair.UpdatePositions();
        var piece = TakePiece();
        var head = _hair.head!;

        piece.InitWithVertices(head.vertices, head.uvs, head.colors, _hair.offset, _hair.vertCount, null, 10, Vector3.Zero);
        _run.Step();
        Assert.False(piece.sceneObject.activeSelf);

        // The pool may hand out its other piece first, so pieces are taken until the same object
        // comes back. A fall left over from its first use would then pull it away from (5, 5, 5).
        var again = _pool.GetObjectForType(HairCutoff.PoolType, true)!;
        while (again != piece.sceneObject) again = _pool.GetObjectForType(HairCutoff.PoolType, true)!;
        again.transform.position = new Vector3(5f, 5f, 5f);
        _run.Step(3);
        Assert.Equal(new Vector3(5f, 5f, 5f), again.transform.position);
    }
}
