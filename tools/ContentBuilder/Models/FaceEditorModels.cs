using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.ContentBuilder.Models;

/// <summary>
/// The face editor's models: the hood that closes round the face when it is taken, and the loupe
/// (a round lens under a rim) that floats above a dragged marker.
/// </summary>
internal static class FaceEditorModels
{
    public static void WriteAll(string root)
    {
        using var run = new HeadlessRunner(contentRoot: root);
        void Write(string path, Func<SceneObject> build)
        {
            var tree = run.Build(build);
            AtomicFile.WriteAllBytes(Path.Combine(root, path + ".glb"), ModelWriter.Write(tree, t => t.name.Length > 0 ? t.name : null));
            SceneObject.Destroy(tree);
        }
        Write(FaceEditorBuilder.HoodModel, Hood);
        Write(FaceEditorBuilder.LoupeModel, Loupe);
    }

    static Texture2D Named(string path) => new(1, 1) { name = path };

    /// <summary>The hood's ring, drawn in its vertex colours, which the editor sets from the photo.</summary>
    static SceneObject Hood()
    {
        var hood = new SceneObject("Hood");
        hood.AddComponent<MeshFilter>().sharedMesh = HoodMesh();
        hood.AddComponent<MeshRenderer>().sharedMaterial = FlatMeshes.FlatMaterial("hood", renderQueue: 3000);
        return hood;
    }

    /// <summary>Spokes going round from the bottom right to the bottom left, with their inner and outer vertex.</summary>
    static readonly (float angle, int inner, int outer)[] Spokes =
    {
        (-80f, 0, 1), (-40f, 2, 3), (0f, 8, 9), (40f, 12, 13), (80f, 16, 17),
        (100f, 18, 19), (140f, 14, 15), (180f, 10, 11), (220f, 6, 7), (260f, 4, 5),
    };
    const float WindowX = 128f, WindowY = 160f, OuterRadius = 400f;
    static readonly Vector2 WindowCentre = new(0f, 20f);

    /// <summary>
    /// A ring round an oval face window, covering the whole 512-unit picture: ten spokes of an
    /// inner and an outer vertex. Each spoke's pair takes the colour of the probe beside it (the
    /// photo's lower corners, cheeks and hair on either side), so the picture round the face
    /// becomes the photo's own colours.
    /// </summary>
    static Mesh HoodMesh()
    {
        var vertices = new Vector3[20];
        foreach (var (angle, inner, outer) in Spokes)
        {
            float a = angle * Mathf.Deg2Rad;
            vertices[inner] = new Vector3(WindowCentre.X + MathF.Cos(a) * WindowX, WindowCentre.Y + MathF.Sin(a) * WindowY, 0f);
            vertices[outer] = new Vector3(MathF.Cos(a) * OuterRadius, MathF.Sin(a) * OuterRadius, 0f);
        }
        var triangles = new List<int>();
        for (int i = 0; i < Spokes.Length; i++)
        {
            var (_, a0, b0) = Spokes[i];
            var (_, a1, b1) = Spokes[(i + 1) % Spokes.Length];
            triangles.AddRange(new[] { a0, b0, b1, a0, b1, a1 });
        }
        var mesh = new Mesh("hood") { vertices = vertices, uv = new Vector2[20], colors = new Color[20] };
        mesh.triangles = triangles.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A round lens of the face under a rim, drawn a little below the loupe's own point so it floats just above the finger.</summary>
    static SceneObject Loupe()
    {
        const float radius = 0.22f;
        var loupe = new SceneObject("Picker");
        var lensMesh = FlatMeshes.Disc("lens", radius, radius, Color.white, Color.white, 32);
        var v = lensMesh.vertices;
        var uv = new Vector2[v.Length];
        // The disc spreads over the whole picture, so the lens's texture scale and offset pick the part it shows.
        for (int i = 0; i < v.Length; i++) uv[i] = new Vector2(v[i].X / (2f * radius) + 0.5f, v[i].Y / (2f * radius) + 0.5f);
        lensMesh.uv = uv;
        FlatMeshes.AddMeshObject(FaceEditorBuilder.LensName, loupe.transform, lensMesh, FlatMeshes.FlatMaterial("lens", renderQueue: 3100), new Vector3(0f, -0.5f, -0.2f));
        FlatMeshes.AddMeshObject("Rim", loupe.transform, FlatMeshes.Quad("rim", 0.5f, 0.5f),
                                 FlatMeshes.FlatMaterial("rim", Named(FaceEditorBuilder.LoupePicture), 3110), new Vector3(0f, -0.5f, -0.3f));
        return loupe;
    }
}
