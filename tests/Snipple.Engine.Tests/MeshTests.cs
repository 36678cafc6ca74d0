/*
 * Checks the rules a mesh keeps when its arrays are replaced, and how filters and renderers use
 * it. Most tests start from the same four-vertex quad, change it through properties or setters,
 * and look at version counters, array identity and logged errors. The version counters tell which
 * buffer has changed, so the tests compare them before and after an edit. The last tests put
 * meshes and renderers on scene objects to check copying, world bounds and the list of active
 * renderers.
 */
using System.Numerics;

namespace Snipple.Engine.Tests;

public class MeshTests
{
    // A unit quad in the z = 0 plane, clockwise seen from -z (the viewer's side).
    static Mesh Quad()
    {
        var m = new Mesh("quad");
        m.vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) };
        // Two triangles share the diagonal from vertex 0 to vertex 2. Vertices are set first
        // because indices are checked against the vertex count.
        m.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return m;
    }

    [Fact]
    public void Each_setter_bumps_only_its_own_buffer_and_reuses_arrays_of_the_same_length()
    {
        using var run = new HeadlessRunner();
        var m = Quad();
        // Keeps a reference to the mesh's own array, to show later that the setter refilled it
        // instead of replacing it.
        var positions = m.vertices;
        var before = (m.version, m.positionsVersion, m.colorsVersion, m.uvsVersion, m.indicesVersion);

        var moved = new[] { new Vector3(5, 0, 0), new Vector3(5, 1, 0), new Vector3(6, 1, 0), new Vector3(6, 0, 0) };
        m.SetVertices(moved);
        Assert.Same(positions, m.vertices);
        // The values are copied, so the caller's array stays its own and later edits to it do not
        // reach the mesh.
        Assert.NotSame(moved, m.vertices);
        Assert.Equal(moved, m.vertices);
        Assert.Equal((before.version + 1, before.positionsVersion + 1, before.colorsVersion, before.uvsVersion, before.indicesVersion),
                     (m.version, m.positionsVersion, m.colorsVersion, m.uvsVersion, m.indicesVersion));

        m.SetColors(new[] { Color.red, Color.red, Color.red, Color.red });
        var colours = m.colors;
        m.SetColors(new[] { Color.blue, Color.blue, Color.blue, Color.blue });
        Assert.Same(colours, m.colors);
        Assert.Equal(Color.blue, m.colors[3]);
        m.SetUVs(new Vector2[4]);
        // Two SetColors calls raise the colour version by 2, even though the second reused the
        // array. The index version has not moved, as no triangles were set.
        Assert.Equal((before.positionsVersion + 1, before.colorsVersion + 2, before.uvsVersion + 1, before.indicesVersion),
                     (m.positionsVersion, m.colorsVersion, m.uvsVersion, m.indicesVersion));

        // Editing the array in place and assigning it back is a change too.
        var v = m.vertices;
        v[0] = new Vector3(-1, 0, 0);
        int p = m.positionsVersion;
        m.vertices = v;
        // The array assigned is the one the mesh already holds, so the setter cannot skip the bump
        // by comparing references.
        Assert.Equal(p + 1, m.positionsVersion);
    }

    [Fact]
    public void Triangles_outside_the_vertices_and_too_few_vertices_are_refused_and_the_mesh_kept()
    {
        using var run = new HeadlessRunner();
        var m = Quad();
        int indices = m.indicesVersion;

        // Three separate refusals: index 4 is past the last vertex 3, two indices do not make a
        // triangle, and two vertices are too few for the triangles in place, which use index 3.
        // Each logs one error and changes nothing.
        m.triangles = new[] { 0, 1, 4 };
        m.triangles = new[] { 0, 1 };
        m.vertices = new[] { Vector3.Zero, Vector3.UnitY };

        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, m.triangles);
        Assert.Equal(4, m.vertexCount);
        Assert.Equal(indices, m.indicesVersion);
        Assert.Equal(3, run.Errors.Count());

        // Clear drops the old triangles first. Without it, three vertices would be refused because
        // index 3 is still in use.
        m.Clear();
        m.vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX };
        m.triangles = new[] { 0, 1, 2 };
        Assert.Equal(3, m.triangles.Length);
    }

    [Fact]
    public void Normals_point_out_of_the_clockwise_front_and_bounds_enclose_the_vertices()
    {
        using var run = new HeadlessRunner();
        var m = Quad();
        m.RecalculateNormals();
        m.RecalculateBounds();

        // The quad is wound clockwise as seen from -z, so its front faces that way and each normal
        // is (0, 0, -1).
        Assert.All(m.normals, n => Near.Equal(-Vector3.UnitZ, n));
        Near.Equal(new Vector3(0.5f, 0.5f, 0), m.bounds.center);
        Near.Equal(new Vector3(1, 1, 0), m.bounds.size);
    }

    [Fact]
    public void A_filters_own_mesh_is_a_copy_that_leaves_the_shared_one_alone()
    {
        using var run = new HeadlessRunner();
        var shared = Quad();
        var obj = new SceneObject("q");
        var filter = obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        filter.sharedMesh = shared;
        shared.RecalculateBounds();
        obj.transform.position = new Vector3(10, 0, 0);
        obj.transform.localScale = new Vector3(2, 2, 2);

        // Renderer bounds are in world space: the local centre (0.5, 0.5, 0) is scaled by 2 to (1,
        // 1, 0), then moved by 10 along x to (11, 1, 0).
        Near.Equal(new Vector3(11, 1, 0), renderer.bounds.center);
        // Reading mesh makes the copy, and later reads return that same copy. Zeroing its vertices
        // must not show in the shared mesh.
        var own = filter.mesh!;
        own.SetVertices(new Vector3[4]);
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.mesh);
        Assert.Equal(new Vector3(0, 1, 0), shared.vertices[1]);
        Assert.Equal(shared.triangles, own.triangles);
    }

    [Fact]
    public void Renderers_on_active_objects_are_listed_for_the_backend()
    {
        using var run = new HeadlessRunner();
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<SkinnedMeshRenderer>();
        var c = run.Build(() =>
        {
            var r = new SceneObject("c").AddComponent<MeshRenderer>();
            // Switched off inside the build, so this renderer has not been enabled when the list
            // is first checked.
            r.sceneObject.SetActive(false);
            return r;
        });
        Assert.Equal(new Renderer[] { a, b }, Renderer.all);

        c.sceneObject.SetActive(true);
        a.sceneObject.SetActive(false);
        // Destruction waits for the end of the frame, so the step is needed before b is gone from
        // the list.
        Component.Destroy(b);
        run.Step();
        Assert.Equal(new Renderer[] { c }, Renderer.all);
    }
}
