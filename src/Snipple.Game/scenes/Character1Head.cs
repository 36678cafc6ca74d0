/*
 * Builds a child's head from coloured ellipsoids and sets placers over its scalp for the hair.
 * Register hands Build to Resources under Path. Build makes the root, has BuildFace add the shapes
 * under HeadModel, fills HairHolders, then wires both into a Head component and HeadShirts. The
 * face looks along negative z, with the skull centred on the root's origin.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The first head, "Heads/Character1": a round, friendly child's head with a plain face, a
/// neck and shoulders, and hair placers over its scalp.
/// </summary>
public static class Character1Head
{
    public const string Name = "Character1";
    public const string Path = "Heads/" + Name;
    /// <summary>
    /// Sizes only the skull and the scalp spots. Features use fixed positions that suit 1: at 1.2
    /// the nose, reaching z -1.09, would sink into the skull.
    /// </summary>
    public const float Radius = 1f;
    public const int SpiralPoints = 900;

    static readonly Color Skin = new(1f, 0.8f, 0.66f);
    static readonly Color Shirt = new(0.2f, 0.72f, 0.78f);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var model = new SceneObject("HeadModel", root.transform);
        var body = BuildFace(model.transform);

        var holders = new SceneObject("HairHolders", root.transform);
        foreach (var spot in ScalpLayout.Spots(Radius * 1.02f, SpiralPoints))
        {
            // Holders and model both sit unmoved under the root, so a spot's position is in the
            // skull's own coordinates. The tag comes from the layout, and xScale changes the
            // placer's width alone.
            var placer = new SceneObject("Placer", holders.transform) { tag = spot.tag };
            placer.transform.localPosition = spot.position;
            placer.transform.localRotation = VectorMath.Euler(0f, 0f, spot.angle);
            placer.transform.localScale = new Vector3(spot.xScale, 1f, 1f);
        }

        var head = root.AddComponent<Head>();
        head.hairHolders = holders;
        head.defaultHaircut = Name;
        HeadShirts.Attach(root, body, Name);
        return root;
    }

    /// <summary>Skull, face, neck and body; the body, which wears the shirt, is returned.</summary>
    static SceneObject BuildFace(Transform model)
    {
        var white = new Color(1f, 1f, 1f);
        var dark = new Color(0.16f, 0.12f, 0.2f);
        MeshShapes.Solid("Skull", model, MeshShapes.Ellipsoid("Skull", new Vector3(Radius, Radius * 1.04f, Radius)), Skin, Vector3.Zero);
        // Side mirrors each pair across x, left being negative. Depths are layered so nothing is
        // hidden: the eye's front reaches z -0.98 and the pupil's -1.02.
        foreach (float side in new[] { -1f, 1f })
        {
            MeshShapes.Solid(side < 0 ? "LeftEar" : "RightEar", model, MeshShapes.Ellipsoid("Ear", new Vector3(0.14f, 0.24f, 0.1f), 12, 16), Skin, new Vector3(side * 0.98f, -0.02f, 0.05f));
            MeshShapes.Solid(side < 0 ? "LeftEye" : "RightEye", model, MeshShapes.Ellipsoid("Eye", new Vector3(0.17f, 0.2f, 0.08f), 12, 16), white, new Vector3(side * 0.33f, 0.08f, -0.9f));
            MeshShapes.Solid(side < 0 ? "LeftPupil" : "RightPupil", model, MeshShapes.Ellipsoid("Pupil", new Vector3(0.09f, 0.11f, 0.04f), 10, 12), dark, new Vector3(side * 0.31f, 0.06f, -0.98f));
            MeshShapes.Solid(side < 0 ? "LeftCheek" : "RightCheek", model, MeshShapes.Ellipsoid("Cheek", new Vector3(0.14f, 0.09f, 0.04f), 10, 12), new Color(1f, 0.62f, 0.62f), new Vector3(side * 0.52f, -0.24f, -0.85f));
        }
        MeshShapes.Solid("Nose", model, MeshShapes.Ellipsoid("Nose", new Vector3(0.1f, 0.09f, 0.09f), 10, 12), new Color(1f, 0.72f, 0.58f), new Vector3(0f, -0.12f, -1.0f));
        MeshShapes.Solid("Mouth", model, MeshShapes.Ellipsoid("Mouth", new Vector3(0.2f, 0.06f, 0.05f), 10, 16), new Color(0.85f, 0.3f, 0.35f), new Vector3(0f, -0.46f, -0.88f));
        // Overlaps both neighbours so no gap shows: it spans y -0.65 to -1.65, while the skull
        // ends at -1.04 and the body starts at -1.3.
        MeshShapes.Solid("Neck", model, MeshShapes.Ellipsoid("Neck", new Vector3(0.34f, 0.5f, 0.34f), 12, 16), Skin, new Vector3(0f, -1.15f, 0.05f));
        return MeshShapes.Solid("Body", model, MeshShapes.Ellipsoid("Body", new Vector3(1.35f, 0.85f, 0.8f)), Shirt, new Vector3(0f, -2.15f, 0.15f));
    }
}
