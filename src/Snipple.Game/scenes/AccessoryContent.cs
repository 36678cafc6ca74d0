using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>One kind of accessory: its picture's name, its size in the world, where it may stick and how far it scales.</summary>
public sealed record AccessoryKind(string name, Vector2 size, bool face, bool hair, bool head, float minScale, float maxScale);

/// <summary>
/// The accessory templates "Accessories/" + name: the accessory's model (its picture
/// "Textures/Accessories/" + name on a card, from the file of the same path) with an
/// <see cref="Accessory"/>, its hit box on layer 14 and the floating copy of its picture; and the
/// boxes of the tray that offer them. Clips and bows go in the hair, hats on the head, glasses on the face.
/// </summary>
public static class AccessoryContent
{
    public const string Folder = "Accessories/";
    public const string PictureFolder = "Textures/Accessories/";
    public const string BoxPicture = PictureFolder + "Box";
    /// <summary>The node of an accessory's model that carries its card.</summary>
    public const string CardName = "Card";
    public const int Layer = 14;
    /// <summary>The picture a held accessory floats in: over the tray's markers.</summary>
    public const int FloatingDepth = 20;
    /// <summary>The longest side of an accessory waiting in its box, in world units.</summary>
    public const float BoxSize = 0.22f;

    public static readonly AccessoryKind[] Kinds =
    {
        new("Bow", new(0.34f, 0.24f), face: false, hair: true, head: true, 0.5f, 2f),
        new("HairClip", new(0.3f, 0.15f), face: false, hair: true, head: false, 0.5f, 1.8f),
        new("Flower", new(0.28f, 0.28f), face: false, hair: true, head: true, 0.5f, 2f),
        new("HeartClip", new(0.24f, 0.22f), face: false, hair: true, head: false, 0.5f, 2f),
        new("Butterfly", new(0.3f, 0.26f), face: true, hair: true, head: true, 0.5f, 2f),
        new("Crown", new(0.5f, 0.36f), face: false, hair: false, head: true, 0.7f, 1.6f),
        new("Cap", new(0.7f, 0.45f), face: false, hair: false, head: true, 0.8f, 1.4f),
        new("PartyHat", new(0.36f, 0.48f), face: false, hair: false, head: true, 0.6f, 1.6f),
        new("Headband", new(0.9f, 0.4f), face: false, hair: true, head: true, 0.8f, 1.3f),
        new("Sunglasses", new(0.66f, 0.24f), face: true, hair: false, head: false, 0.7f, 1.4f),
        new("RoundGlasses", new(0.62f, 0.24f), face: true, hair: false, head: false, 0.7f, 1.4f),
        new("Star", new(0.22f, 0.22f), face: true, hair: true, head: true, 0.5f, 2.5f),
        new("Moustache", new(0.34f, 0.14f), face: true, hair: false, head: false, 0.6f, 1.8f),
    };

    /// <summary>The tray's boxes, left to right: things for the hair, hats, and things for the face.</summary>
    public static readonly string[][] Boxes =
    {
        new[] { "Bow", "Flower", "HairClip", "Butterfly", "HeartClip" },
        new[] { "Crown", "Cap", "PartyHat", "Headband" },
        new[] { "Sunglasses", "Star", "RoundGlasses", "Moustache" },
    };

    public static string PathOf(string name) => Folder + name;

    public static IEnumerable<(string path, Type type)> RequiredResources
        => Kinds.SelectMany(k => new[] { (PathOf(k.name), typeof(Template)), (PathOf(k.name), typeof(Model)), (PictureFolder + k.name, typeof(Texture2D)) })
            .Append((BoxPicture, typeof(Texture2D)));

    public static void Register()
    {
        foreach (var kind in Kinds) Resources.RegisterTemplate(PathOf(kind.name), () => Build(kind));
    }

    static SceneObject Build(AccessoryKind kind)
    {
        var root = new SceneObject(kind.name) { layer = Layer };
        var accessory = root.AddComponent<Accessory>();
        accessory.canAttachToFace = kind.face;
        accessory.canAttachToHair = kind.hair;
        accessory.canAttachToHead = kind.head;
        accessory.minScale = kind.minScale;
        accessory.maxScale = kind.maxScale;
        root.AddComponent<BoxCollider>().size = new Vector3(kind.size.X, kind.size.Y, 0.05f);
        // In its box it is box-sized; taken out, it grows toward full size.
        root.transform.localScale = new Vector3(MathF.Min(1f, BoxSize / MathF.Max(kind.size.X, kind.size.Y)));

        var picture = Resources.Load<Texture2D>(PictureFolder + kind.name);
        var floating = new SceneObject("Floating", root.transform);
        var sprite = floating.AddComponent<UISprite>();
        sprite.texture = picture;
        sprite.size = kind.size;
        sprite.depth = FloatingDepth;

        var placed = Resources.Load<Model>(PathOf(kind.name))?.Instantiate() ?? new SceneObject(kind.name);
        placed.name = "Placed";
        placed.transform.SetParent(root.transform, false);
        accessory.floatingLook = floating;
        accessory.placedLook = placed;
        return root;
    }

}
