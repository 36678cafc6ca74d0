/*
 * Draws small scenes with the window's renderer and checks single pixels of the result. Each test
 * builds its objects inside run.Build, which hands back a camera aimed at a 64 by 64 render
 * texture, then calls cam.Render and reads the texture back through Drawn.Read. Tests about
 * changes render once, alter the mesh or bone, and render again, so that data already drawn has to
 * be refreshed. Colours are compared through Near, which allows for rounding.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

/// <summary>Scenes rendered into a render texture by the window's renderer and read back.</summary>
[Collection("Window")]
public class CameraDrawingTests
{
    /// <summary>
    /// The orthographic camera sees -1 to 1 on both axes, so one world unit is 32 pixels and a
    /// pixel is (world + 1) * 32, with row 0 at the bottom. World 0.5 lands on pixel 48. Changing
    /// this size moves every pixel the tests read.
    /// </summary>
    const int Size = 64;
    readonly WindowFixture _window;

    public CameraDrawingTests(WindowFixture window) => _window = window;

    static Camera OrthoCamera(RenderTexture target) => Drawn.OrthoCamera(target);

    /// <summary>A rectangle in the z plane; clockwise as the camera sees it (its front) unless <paramref name="backFacing"/>.</summary>
    static Mesh Quad(float x0, float y0, float x1, float y1, float z, Color vertexColor, bool backFacing = false)
    {
        var m = new Mesh("quad");
        m.vertices = new[] { new Vector3(x0, y0, z), new Vector3(x1, y0, z), new Vector3(x1, y1, z), new Vector3(x0, y1, z) };
        m.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        m.colors = Enumerable.Repeat(vertexColor, 4).ToArray();
        // Corners run bottom left, bottom right, top right, top left, so 0, 3, 2 goes up the left
        // side and then right, which is clockwise from -z. Indices stay within 0 to 3, and a test
        // that joins two quads must add 4 to the second one's.
        m.triangles = backFacing ? new[] { 0, 2, 3, 0, 1, 2 } : new[] { 0, 3, 2, 0, 2, 1 };
        m.RecalculateBounds();
        return m;
    }

    static MeshRenderer Show(Mesh mesh, Material material, string name = "quad")
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = obj.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    static Texture2D Read(RenderTexture rt) => Drawn.Read(rt);

    static void Near(Color32 expected, Color32 actual, int x, int y)
    {
        // Three steps out of 255 absorb rounding, such as a half that becomes 127 or 128. Alpha is
        // compared too, so a background pixel must be opaque black, not empty. The coordinates
        // serve only the message.
        bool close = Math.Abs(expected.r - actual.r) <= 3 && Math.Abs(expected.g - actual.g) <= 3 && Math.Abs(expected.b - actual.b) <= 3 && Math.Abs(expected.a - actual.a) <= 3;
        Assert.True(close, $"pixel ({x}, {y}): expected {expected.r},{expected.g},{expected.b},{expected.a} but was {actual.r},{actual.g},{actual.b},{actual.a}");
    }

    [SkippableFact]
    public void A_textured_vertex_coloured_quad_reads_back_in_place_the_right_way_up_and_back_faces_are_culled()
    {
        using var run = _window.Runner();
        var rt = new RenderTexture(Size, Size);
        // Bottom texel white, top texel cyan; vertex colour (1, 0.5, 1) multiplies both.
        var texture = new Texture2D(1, 2) { filterMode = FilterMode.Point };
        // The two texels differ so that an upside-down picture would be noticed: row 8 samples v
        // near 0.13, the white texel, and row 56 samples v near 0.88, the cyan one.
        texture.SetPixel(0, 0, Color.white);
        texture.SetPixel(0, 1, new Color(0, 1, 1));
        texture.Apply();
        var material = new Material(Material.Shaders.Unlit) { mainTexture = texture };
        var cam = run.Build(() =>
        {
            Show(Quad(-1, -1, 0, 1, 0, new Color32(255, 128, 255, 255)), material, "left, facing the camera");
            // White vertices make this quad show clearly if culling fails; pixel (48, 32) would
            // then not be the black background.
            Show(Quad(0, -1, 1, 1, 0, Color.white, backFacing: true), material, "right, facing away");
            return OrthoCamera(rt);
        });

        cam.Render();
        var shot = Read(rt);

        Near(new Color32(255, 128, 255, 255), shot.GetPixel(16, 8), 16, 8);     // left half, bottom: white texel
        Near(new Color32(0, 128, 255, 255), shot.GetPixel(16, 56), 16, 56);     // left half, top: cyan texel
        Near(new Color32(0, 0, 0, 255), shot.GetPixel(48, 32), 48, 32);         // right half: back face not drawn
        rt.Release();
    }

    [SkippableFact]
    public void Nearer_surfaces_hide_farther_ones_whatever_order_they_are_drawn_in()
    {
        using var run = _window.Runner();
        var rt = new RenderTexture(Size, Size);
        var white = new Material(Material.Shaders.Unlit);
        var cam = run.Build(() =>
        {
            Show(Quad(-0.5f, -0.5f, 0.5f, 0.5f, 0f, Color.red), white, "near");
            // The far quad is added second and covers the near one on screen, so without a depth
            // test its blue would paint over the red at the centre.
            Show(Quad(-2, -2, 2, 2, 2f, Color.blue), white, "far, drawn after");
            var c = OrthoCamera(rt);
            // In perspective, the near quad is 5 units away and its edge falls about 9 pixels from
            // the centre, while the far one, 7 away, reaches about 25. Row 52 is 20 pixels up, so
            // it sees only the far quad.
            c.orthographic = false;
            c.fieldOfView = 40f;
            return c;
        });

        cam.Render();
        var shot = Read(rt);
        Near(new Color32(255, 0, 0, 255), shot.GetPixel(32, 32), 32, 32);
        Near(new Color32(0, 0, 255, 255), shot.GetPixel(32, 52), 32, 52);   // beyond the near quad, inside the far one
        rt.Release();
    }

    [SkippableFact]
    public void Changed_vertex_colours_and_a_moved_bone_show_in_the_next_render()
    {
        using var run = _window.Runner();
        var rt = new RenderTexture(Size, Size);
        var material = new Material(Material.Shaders.Unlit);
        var mesh = Quad(-1, -1, 0, 0, 0, Color.green);  // bottom-left quarter
        // Each vertex follows bone 0 with full weight and an identity bind pose, so moving the
        // bone moves the whole quad by the same amount.
        mesh.boneWeights = Enumerable.Repeat(new BoneWeight { boneIndex0 = 0, weight0 = 1f }, 4).ToArray();
        mesh.bindposes = new[] { Matrix4x4.Identity };
        Transform? bone = null;
        var cam = run.Build(() =>
        {
            var obj = new SceneObject("skinned");
            bone = new SceneObject("bone", obj.transform).transform;
            var skinned = obj.AddComponent<SkinnedMeshRenderer>();
            skinned.sharedMesh = mesh;
            skinned.bones = new[] { bone };
            skinned.sharedMaterial = material;
            return OrthoCamera(rt);
        });

        // This first render matters: it puts the green colours and the old pose to use, so the
        // second one shows whether changes reach a mesh that was already drawn.
        cam.Render();
        Near(new Color32(0, 255, 0, 255), Read(rt).GetPixel(16, 16), 16, 16);

        mesh.colors = Enumerable.Repeat(Color.red, 4).ToArray();
        // One unit on each axis is 32 pixels, so the quad's middle goes from (16, 16) to (48, 48).
        // The old place must then read black, which shows the quad moved.
        bone!.localPosition = new Vector3(1, 1, 0);   // the quad moves to the top-right quarter
        cam.Render();
        var shot = Read(rt);
        Near(new Color32(0, 0, 0, 255), shot.GetPixel(16, 16), 16, 16);
        Near(new Color32(255, 0, 0, 255), shot.GetPixel(48, 48), 48, 48);
        rt.Release();
    }

    [SkippableFact]
    public void Lit_surfaces_facing_the_light_are_brighter_and_the_back_of_a_double_sided_one_is_lit_from_its_own_side()
    {
        using var run = _window.Runner();
        var rt = new RenderTexture(Size, Size);
        // Three strips of about 21 pixels each; columns 10, 32 and 54 lie near their middles,
        // clear of the edges.
        const float third = 1f / 3f;
        var cam = run.Build(() =>
        {
            var toViewer = Quad(-1, -1, -third, 1, 0, Color.white);
            toViewer.normals = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
            Show(toViewer, new Material(Material.Shaders.Lit), "facing the viewer");
            var away = Quad(-third, -1, third, 1, 0, Color.white);
            away.normals = Enumerable.Repeat(Vector3.UnitZ, 4).ToArray();
            Show(away, new Material(Material.Shaders.Lit), "normals away from the light");
            // Without doubleSided this quad would be culled. Its normal points away from the
            // viewer, as the middle strip's does, so it can match the first strip only if the
            // normal is turned round for the side being seen.
            var back = Quad(third, -1, 1, 1, 0, Color.white, backFacing: true);
            back.normals = Enumerable.Repeat(Vector3.UnitZ, 4).ToArray();   // its front faces away, so does its normal
            Show(back, new Material(Material.Shaders.Lit) { doubleSided = true }, "back of a double-sided quad");
            return OrthoCamera(rt);
        });

        cam.Render();
        var shot = Read(rt);
        float lit = shot.GetPixel(10, 32).r, unlit = shot.GetPixel(32, 32).r, backLit = shot.GetPixel(54, 32).r;
        Assert.True(lit > 0.85f, $"a surface facing the light reads {lit}");
        // With its normal away from the light, the white surface gets the ambient term alone, so
        // its red equals the ambient red to two decimals.
        Assert.Equal(ShaderSet.AmbientColor.X, unlit, 2);
        Assert.Equal(lit, backLit, 2);
        rt.Release();
    }

    [SkippableFact]
    public void Colours_set_for_a_range_send_only_that_range_and_show_in_the_next_render()
    {
        using var run = _window.Runner();
        var rt = new RenderTexture(Size, Size);
        var left = Quad(-1, -1, 0, 1, 0, Color.green);
        var right = Quad(0, -1, 1, 1, 0, Color.green);
        var mesh = new Mesh("two quads")
        {
            vertices = left.vertices.Concat(right.vertices).ToArray(),
            colors = left.colors.Concat(right.colors).ToArray(),
        };
        // The right quad's vertices follow the left one's four in the joined arrays, so its
        // indices shift from 0 to 3 up to 4 to 7.
        mesh.triangles = left.triangles.Concat(right.triangles.Select(i => i + 4)).ToArray();
        mesh.RecalculateBounds();
        var cam = run.Build(() =>
        {
            Show(mesh, new Material(Material.Shaders.Unlit), "two quads");
            return OrthoCamera(rt);
        });
        cam.Render();

        // The edits go into a clone, so the mesh learns of them only through SetColors and the
        // range given there.
        var colours = (Color[])mesh.colors.Clone();
        for (int i = 4; i < 8; i++) colours[i] = Color.red;
        // The counter is static and already holds what the first render sent, so it is zeroed just
        // before the change to be measured.
        GpuUploads.VertexBytes = 0;
        // Starts at vertex 4 and covers 4 vertices, the right quad. Sending all eight would count
        // 32 bytes instead of 16.
        mesh.SetColors(colours, 4, 4);
        cam.Render();

        Assert.Equal(4 * 4, GpuUploads.VertexBytes);   // four vertices of four bytes
        var shot = Read(rt);
        Near(new Color32(0, 255, 0, 255), shot.GetPixel(16, 32), 16, 32);
        Near(new Color32(255, 0, 0, 255), shot.GetPixel(48, 32), 48, 32);
        rt.Release();
    }

    /// <summary>
    /// One mesh, as the hair is: a soft (alpha 0.4) strip in front, drawn first, over a solid strip
    /// behind it. With an alpha cut the soft strip blends over the solid one; without one its
    /// depth cuts the solid strip away and the background shows.
    /// </summary>
    [SkippableTheory]
    [InlineData(0.5f, 153, 102)]   // 0.6 of the red behind, 0.4 of the green in front
    [InlineData(0f, 0, 102)]       // one blended pass: the soft strip hides the red
    public void A_soft_edge_in_front_blends_over_the_solid_surface_behind_it_in_the_same_mesh(float cut, int red, int green)
    {
        using var run = _window.Runner();
        var rt = new RenderTexture(Size, Size);
        var texture = Drawn.SolidAndSoft();
        // The front strip covers y from -1 to 0.5 and the back one from -0.5 to 1, so they overlap
        // in rows 16 to 48. Row 32 tests the blend and row 56 sees the back strip alone.
        var front = Quad(-1, -1, 1, 0.5f, 0f, Color.green);
        var back = Quad(-1, -0.5f, 1, 1, 1f, Color.red);
        // Each strip has one fixed uv for all its corners: u 0.75 picks the soft texel for the
        // front, u 0.25 the solid one for the back.
        var mesh = new Mesh("strands")
        {
            vertices = front.vertices.Concat(back.vertices).ToArray(),
            colors = front.colors.Concat(back.colors).ToArray(),
            uv = Enumerable.Repeat(new Vector2(0.75f, 0.5f), 4).Concat(Enumerable.Repeat(new Vector2(0.25f, 0.5f), 4)).ToArray(),
        };
        // The front strip's triangles come first, the hard order for blending, because what lies
        // behind has not been drawn yet.
        mesh.triangles = front.triangles.Concat(back.triangles.Select(i => i + 4)).ToArray();
        mesh.RecalculateBounds();
        // A cut of 0.5 falls between the two texel alphas, 0.4 and 1, and so tells the soft strip
        // from the solid one; a cut of 0 separates nothing.
        var material = new Material(Material.Shaders.Transparent) { renderQueue = 3000, alphaCut = cut, mainTexture = texture };
        var cam = run.Build(() =>
        {
            Show(mesh, material, "strands");
            return OrthoCamera(rt);
        });

        cam.Render();
        var shot = Read(rt);
        Near(new Color32((byte)red, (byte)green, 0, 255), shot.GetPixel(32, 32), 32, 32);   // where the two overlap
        Near(new Color32(255, 0, 0, 255), shot.GetPixel(32, 56), 32, 56);                  // the solid strip alone
        rt.Release();
    }

    [SkippableFact]
    public void Lines_and_particles_draw_in_their_colours_where_they_are()
    {
        using var run = _window.Runner();
        var rt = new RenderTexture(Size, Size);
        var cam = run.Build(() =>
        {
            var line = new SceneObject("line").AddComponent<LineRenderer>();
            line.SetPositions(new[] { new Vector3(-1, -0.5f, 0), new Vector3(1, -0.5f, 0) });
            // A width of 0.25 is 8 pixels, so the line fills rows 12 to 20 around row 16, and row
            // 24 must stay black.
            line.startWidth = line.endWidth = 0.25f;
            line.startColor = line.endColor = Color.red;
            line.sharedMaterial = new Material(Material.Shaders.Transparent);

            var ps = new SceneObject("particles").AddComponent<ParticleSystem>();
            ps.transform.position = new Vector3(0.5f, 0.5f, 0);
            // With no automatic play, the single Emit below is the only source of particles. Zero
            // speed and a long lifetime keep that one at the emitter's position, where its size of
            // 0.5 covers 16 pixels around (48, 48).
            ps.playOnAwake = false;
            ps.shape.type = ParticleShapeType.Point;
            ps.startSpeed = 0f;
            ps.startSize = 0.5f;
            ps.startLifetime = 100f;
            ps.startColor = Color.green;
            ps.simulationSpace = ParticleSimulationSpace.World;
            ps.Emit(1);
            return OrthoCamera(rt);
        });

        cam.Render();
        var shot = Read(rt);
        Near(new Color32(255, 0, 0, 255), shot.GetPixel(10, 16), 10, 16);   // on the line, y = -0.5
        Near(new Color32(255, 0, 0, 255), shot.GetPixel(54, 16), 54, 16);
        Near(new Color32(0, 0, 0, 255), shot.GetPixel(32, 24), 32, 24);     // just above it
        Near(new Color32(0, 255, 0, 255), shot.GetPixel(48, 48), 48, 48);   // the particle at (0.5, 0.5)
        Near(new Color32(0, 0, 0, 255), shot.GetPixel(16, 48), 16, 48);
        rt.Release();
    }
}
