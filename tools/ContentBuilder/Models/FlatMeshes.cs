/*
 * Makes the flat meshes, materials and mesh objects that the model builders of this namespace
 * assemble. Quad writes its four corners directly, while RoundedRect and Disc only work out an
 * outline around the origin and leave the vertices, colours and triangles to Fan. Outlines run
 * counter-clockwise seen from +z, and Fan joins the last point back to the first, so an outline
 * need not repeat its start.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Models;

/// <summary>Flat shapes in the x/y plane for the props and effects, with vertex colours.</summary>
internal static class FlatMeshes
{
    /// <summary>A quad centred on the origin; UVs 0..1, mirrored in u when asked.</summary>
    public static Mesh Quad(string name, float width, float height, bool mirrorU = false)
    {
        float hw = width / 2f, hh = height / 2f;
        float u0 = mirrorU ? 1f : 0f, u1 = mirrorU ? 0f : 1f;
        // White vertex colours leave the texture unchanged, since FlatMaterial multiplies the two.
        var mesh = new Mesh(name)
        {
            vertices = new[] { new Vector3(-hw, -hh, 0f), new Vector3(hw, -hh, 0f), new Vector3(hw, hh, 0f), new Vector3(-hw, hh, 0f) },
            uv = new[] { new Vector2(u0, 0f), new Vector2(u1, 0f), new Vector2(u1, 1f), new Vector2(u0, 1f) },
            colors = new[] { Color.white, Color.white, Color.white, Color.white },
        };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A rounded rectangle as a fan, lighter at the centre than at the rim for a little roundness.</summary>
    public static Mesh RoundedRect(string name, float width, float height, float radius, Color rim, Color centre, int cornerSegments = 6)
    {
        // Keeps the corner centres from crossing over. A 0.13 by 0.022 shape allows at most 0.011,
        // which makes hy 0 and the short ends half circles.
        radius = MathF.Min(radius, MathF.Min(width, height) / 2f);
        float hx = width / 2f - radius, hy = height / 2f - radius;
        var outline = new List<Vector3>();
        // Top right, top left, bottom left, bottom right: the order must match the quarter turns
        // below, where corner c starts its arc at c × 90 degrees.
        Vector2[] corners = { new(hx, hy), new(-hx, hy), new(-hx, -hy), new(hx, -hy) };
        for (int c = 0; c < 4; c++)
            for (int s = 0; s <= cornerSegments; s++)
            {
                // Both ends of each arc are included, so the default 6 segments give 7 points a
                // corner and 28 in all; the straight sides are the gaps between arcs.
                // cornerSegments must be at least 1, as 0 would divide zero by zero.
                float a = (c * 90f + s * 90f / cornerSegments) * Mathf.Deg2Rad;
                outline.Add(new Vector3(corners[c].X + MathF.Cos(a) * radius, corners[c].Y + MathF.Sin(a) * radius, 0f));
            }
        return Fan(name, outline, rim, centre);
    }

    /// <summary>A disc (or an ellipse) as a fan.</summary>
    public static Mesh Disc(string name, float radiusX, float radiusY, Color rim, Color centre, int segments = 24)
    {
        var outline = new List<Vector3>(segments);
        for (int s = 0; s < segments; s++)
        {
            // Stops one step short of the full turn: 24 segments go from 0 to 345 degrees, and Fan
            // closes the gap.
            float a = s * MathF.Tau / segments;
            outline.Add(new Vector3(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY, 0f));
        }
        return Fan(name, outline, rim, centre);
    }

    /// <summary>
    /// Joins a centre vertex at the origin to each outline point, so the outline must go round the
    /// origin without folding back on itself. Colours blend from centre to rim across each
    /// triangle.
    /// </summary>
    static Mesh Fan(string name, List<Vector3> outline, Color rim, Color centre)
    {
        int n = outline.Count;
        var vertices = new Vector3[n + 1];
        var colors = new Color[n + 1];
        var uvs = new Vector2[n + 1];
        vertices[0] = Vector3.Zero;
        colors[0] = centre;
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < n; i++)
        {
            vertices[i + 1] = outline[i];
            colors[i + 1] = rim;
            // Every vertex reads the middle of the texture, so a picture would show as one colour.
            // A caller that wants it spread out replaces the UVs, as the loupe's lens does.
            uvs[i + 1] = new Vector2(0.5f, 0.5f);
        }
        var triangles = new int[n * 3];
        for (int i = 0; i < n; i++)
        {
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            // Wraps to the first rim vertex: with n = 28, the last triangle (i = 27) gets 28 % 28
            // + 1 = 1, skipping the centre at 0.
            triangles[i * 3 + 2] = (i + 1) % n + 1;
        }
        var mesh = new Mesh(name) { vertices = vertices, colors = colors, uv = uvs };
        mesh.triangles = triangles;
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A child object drawing the mesh with its own material.</summary>
    public static SceneObject AddMeshObject(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = localPosition;
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().material = material;
        return obj;
    }

    /// <summary>Unlit, double-sided, alpha-blended: vertex colour × texture × colour.</summary>
    public static Material FlatMaterial(string name, Texture? texture = null, int renderQueue = 3000)
        => new(Material.Shaders.Transparent) { name = name, mainTexture = texture, doubleSided = true, renderQueue = renderQueue };
}
