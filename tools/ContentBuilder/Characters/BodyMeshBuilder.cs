using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Characters.MeshShapes;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// The body's meshes, in the rig's space at rest: the t-shirt (torso and sleeves), the skin parts
/// that show the face picture's skin (neck, arms, hands, legs), the shorts and shoes, and the inside
/// of the mouth. Each skinned mesh comes with the names of the bones its weights refer to.
/// </summary>
public static class BodyMeshBuilder
{
    public static readonly string[] TShirtBones = { RigSkeleton.Spine, RigSkeleton.LeftUpperArm, RigSkeleton.RightUpperArm };

    public static readonly string[] SkinBones =
    {
        RigSkeleton.Spine, RigSkeleton.Neck, RigSkeleton.Face,
        RigSkeleton.LeftUpperArm, RigSkeleton.LeftForearm, RigSkeleton.LeftHand,
        RigSkeleton.RightUpperArm, RigSkeleton.RightForearm, RigSkeleton.RightHand,
    };

    const float BodyZ = 0.5f;

    /// <summary>Torso and sleeves, white: the t-shirt's colour is its material's.</summary>
    public static MeshData TShirt(RigSkeleton skeleton)
    {
        var mesh = new MeshData();
        // Profile from the collar down to the hem: (y, half width, half depth, unused).
        var profile = Spline(new[]
        {
            new Vector4(-0.69f, 0.098f, 0.092f, 0f), new Vector4(-0.72f, 0.23f, 0.18f, 0f), new Vector4(-0.78f, 0.33f, 0.235f, 0f),
            new Vector4(-0.88f, 0.37f, 0.25f, 0f), new Vector4(-1.05f, 0.36f, 0.26f, 0f), new Vector4(-1.25f, 0.355f, 0.27f, 0f),
            new Vector4(-1.42f, 0.365f, 0.265f, 0f), new Vector4(-1.54f, 0.375f, 0.26f, 0f),
        }, 26);
        var rings = profile.Select(p => new Ring(new Vector3(0f, p.X + RigSkeleton.BodyLift, BodyZ), -Vector3.UnitY, p.Y, p.Z, 2.6f)).ToList();
        Tube(mesh, rings, 40, Vector2.Zero, Color.white, _ => VertexWeights.Single(0));

        foreach (bool left in new[] { true, false })
        {
            var shoulder = skeleton[left ? RigSkeleton.LeftUpperArm : RigSkeleton.RightUpperArm].position;
            var elbow = skeleton[left ? RigSkeleton.LeftForearm : RigSkeleton.RightForearm].position;
            var along = Vector3.Normalize(elbow - shoulder);
            int bone = left ? 1 : 2;
            var sleeve = new[]
            {
                new Ring(shoulder - along * 0.05f + new Vector3(left ? 0.06f : -0.06f, 0f, 0f), along, 0.1f, 0.1f),
                new Ring(shoulder + along * 0.02f, along, 0.115f, 0.11f),
                new Ring(shoulder + along * 0.1f, along, 0.112f, 0.108f),
                new Ring(shoulder + along * 0.16f, along, 0.108f, 0.104f),
            };
            Tube(mesh, sleeve, 20, Vector2.Zero, Color.white, r => r == 0 ? Blend(0, bone, 0.5f) : VertexWeights.Single(bone));
        }
        return mesh;
    }

    /// <summary>Neck, arms, hands and legs: every vertex shows the skin spot of the face picture.</summary>
    public static MeshData Skin(RigSkeleton skeleton)
    {
        var mesh = new MeshData();
        var uv = skeleton.face.skinSampleUV;
        var white = Color.white;

        // Neck: from inside the head down into the collar; bends with the neck and follows the head on top.
        var neckTop = RigSkeleton.FacePosition + new Vector3(0f, 0.12f, -0.02f);
        var neckRings = new List<Ring>();
        float neckBase = skeleton[RigSkeleton.Neck].position.Y;
        float[] ys = { neckTop.Y, -0.48f, neckBase + 0.1f, neckBase + 0.05f, neckBase, neckBase - 0.08f };
        foreach (float y in ys) neckRings.Add(new Ring(new Vector3(0f, y, BodyZ - 0.02f), -Vector3.UnitY, 0.105f, 0.1f));
        Tube(mesh, neckRings, 20, uv, white, r =>
        {
            float y = ys[r];
            if (y >= -0.48f) return VertexWeights.Single(2);
            if (y >= neckBase) return Blend(1, 2, (y - neckBase) / (-0.48f - neckBase));
            return Blend(0, 1, 0.3f);
        });

        foreach (bool left in new[] { true, false })
        {
            int upper = left ? 3 : 6, fore = upper + 1, handBone = upper + 2;
            var shoulder = skeleton[left ? RigSkeleton.LeftUpperArm : RigSkeleton.RightUpperArm].position;
            var elbow = skeleton[left ? RigSkeleton.LeftForearm : RigSkeleton.RightForearm].position;
            var wrist = skeleton[left ? RigSkeleton.LeftHand : RigSkeleton.RightHand].position;
            var a1 = Vector3.Normalize(elbow - shoulder);
            var a2 = Vector3.Normalize(wrist - elbow);
            var arm = new[]
            {
                new Ring(shoulder + a1 * 0.04f, a1, 0.064f, 0.064f),
                new Ring(Vector3.Lerp(shoulder, elbow, 0.6f), a1, 0.06f, 0.06f),
                new Ring(elbow, Vector3.Normalize(a1 + a2), 0.058f, 0.058f),
                new Ring(Vector3.Lerp(elbow, wrist, 0.5f), a2, 0.055f, 0.055f),
                new Ring(wrist, a2, 0.05f, 0.05f),
            };
            Tube(mesh, arm, 16, uv, white, r => r switch
            {
                0 or 1 => VertexWeights.Single(upper),
                2 => Blend(upper, fore, 0.5f),
                3 => VertexWeights.Single(fore),
                _ => Blend(fore, handBone, 0.5f),
            });
            // A round mitten of a hand with a thumb toward the viewer.
            var palm = wrist + a2 * 0.075f;
            Ellipsoid(mesh, palm, new Vector3(0.068f, 0.085f, 0.055f), Quaternion.Identity, 10, 16, uv, white, VertexWeights.Single(handBone));
            var thumb = palm + new Vector3(left ? 0.045f : -0.045f, 0.03f, -0.035f);
            Ellipsoid(mesh, thumb, new Vector3(0.026f, 0.04f, 0.026f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, left ? -0.5f : 0.5f), 8, 10, uv, white, VertexWeights.Single(handBone));
        }

        int legsFrom = mesh.vertexCount;
        foreach (float side in new[] { -1f, 1f })
        {
            var leg = new[]
            {
                new Ring(new Vector3(side * 0.17f, -1.68f, BodyZ), -Vector3.UnitY, 0.085f, 0.085f),
                new Ring(new Vector3(side * 0.17f, -1.95f, BodyZ), -Vector3.UnitY, 0.075f, 0.075f),
                new Ring(new Vector3(side * 0.17f, -2.18f, BodyZ), -Vector3.UnitY, 0.068f, 0.068f),
            };
            Tube(mesh, leg, 14, uv, white, _ => VertexWeights.Single(0));
        }
        Lift(mesh, legsFrom);
        return mesh;
    }

    /// <summary>Shorts and shoes, coloured by their vertices; they move with the spine.</summary>
    public static MeshData ShortsAndShoes()
    {
        var mesh = new MeshData();
        var denim = new Color(0.25f, 0.4f, 0.75f);
        var shorts = Spline(new[]
        {
            new Vector4(-1.46f, 0.35f, 0.25f, 0f), new Vector4(-1.6f, 0.365f, 0.255f, 0f), new Vector4(-1.72f, 0.36f, 0.25f, 0f),
        }, 6).Select(p => new Ring(new Vector3(0f, p.X, BodyZ), -Vector3.UnitY, p.Y, p.Z, 2.4f)).ToList();
        Tube(mesh, shorts, 36, Vector2.Zero, denim, _ => VertexWeights.Single(0));
        foreach (float side in new[] { -1f, 1f })
        {
            var cuff = new[]
            {
                new Ring(new Vector3(side * 0.17f, -1.66f, BodyZ), -Vector3.UnitY, 0.13f, 0.13f),
                new Ring(new Vector3(side * 0.17f, -1.8f, BodyZ), -Vector3.UnitY, 0.12f, 0.12f),
            };
            Tube(mesh, cuff, 16, Vector2.Zero, denim, _ => VertexWeights.Single(0));
            var shoe = new Vector3(side * 0.17f, -2.22f, BodyZ - 0.05f);
            Ellipsoid(mesh, shoe, new Vector3(0.1f, 0.07f, 0.15f), Quaternion.Identity, 8, 14, Vector2.Zero, new Color(0.95f, 0.35f, 0.3f), VertexWeights.Single(0));
            Ellipsoid(mesh, shoe + new Vector3(0f, -0.04f, 0f), new Vector3(0.105f, 0.035f, 0.155f), Quaternion.Identity, 6, 14, Vector2.Zero, new Color(0.97f, 0.97f, 0.95f), VertexWeights.Single(0));
        }
        Lift(mesh, 0);
        return mesh;
    }

    static void Lift(MeshData mesh, int from)
    {
        for (int i = from; i < mesh.vertexCount; i++) mesh.vertices[i] += new Vector3(0f, RigSkeleton.BodyLift, 0f);
    }

    /// <summary>
    /// The inside of the mouth, in head space: a bowl just behind the lips, dark red with a pink
    /// tongue toward the bottom, seen when the jaw opens the mouth's slit.
    /// </summary>
    public static MeshData MouthInside(FaceLayout face)
    {
        var mesh = new MeshData();
        var uv = face.skinSampleUV;
        float rx = face.mouthHalfWidth + 0.1f, up = 0.1f, down = 0.18f;
        const int rings = 12, segments = 28;
        var dark = new Color(0.45f, 0.1f, 0.12f);
        var tongue = new Color(0.95f, 0.45f, 0.5f);
        int centreIndex = -1;
        int start = mesh.vertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float radius = (float)r / rings;
            for (int s = 0; s < (r == 0 ? 1 : segments); s++)
            {
                float a = 2f * MathF.PI * s / segments;
                float x = radius * MathF.Cos(a) * rx;
                float sy = MathF.Sin(a);
                float y = face.mouth.Y + radius * sy * (sy > 0f ? up : down);
                var rim = face.shape.FrontPoint(x, y);
                // Well behind the skin toward its rim: where the smiling corners stretch the skin's
                // triangles, a rim close under it would poke through as red flecks.
                float z = rim.Z - 0.014f - 0.03f * radius * radius - 0.1f * (1f - radius * radius);
                float tongueMix = Math.Clamp((face.mouth.Y - 0.05f - y) / 0.05f, 0f, 1f) * (1f - radius * 0.6f);
                var c = Color.Lerp(dark, tongue, tongueMix);
                int i = mesh.AddVertex(new Vector3(x, y, z), Vector3.UnitZ, uv, c, VertexWeights.Single(0));
                if (r == 0) centreIndex = i;
            }
        }
        for (int s = 0; s < segments; s++)
            mesh.AddTriangleFacing(centreIndex, start + 1 + s, start + 1 + (s + 1) % segments, Vector3.UnitZ);
        for (int r = 1; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int s2 = (s + 1) % segments;
                int a = start + 1 + (r - 1) * segments + s, d = start + 1 + (r - 1) * segments + s2;
                int b = start + 1 + r * segments + s, c = start + 1 + r * segments + s2;
                mesh.AddQuadFacing(a, b, c, d, Vector3.UnitZ);
            }
        return mesh;
    }
}
