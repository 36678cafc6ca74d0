using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// Everything that makes one playable child look like itself: head proportions, skin and eye
/// colours, where the painted features sit and the colour of the t-shirt. Distances are in head
/// units (the head is about 1 tall); the rig and the face painter both read the same look, so the
/// painted eyes and mouth land on the vertices that move them.
/// </summary>
public sealed record CharacterLook
{
    public required string name { get; init; }

    // Head proportions: half extents of the skull and how the face narrows toward the chin.
    public float halfWidth { get; init; } = 0.5f;
    public float halfHeight { get; init; } = 0.5f;
    public float halfDepth { get; init; } = 0.46f;
    /// <summary>Width of the jaw at the chin as a fraction of the full width (1 = round, smaller = pointed).</summary>
    public float jawWidth { get; init; } = 0.88f;
    /// <summary>How far the cheeks push out sideways below the eyes.</summary>
    public float cheekFullness { get; init; } = 0.022f;

    // Colours.
    public Color skin { get; init; } = new(1f, 0.84f, 0.72f);
    public Color blush { get; init; } = new(1f, 0.55f, 0.55f);
    public Color iris { get; init; } = new(0.3f, 0.55f, 0.85f);
    public Color brow { get; init; } = new(0.45f, 0.28f, 0.16f);
    public Color lips { get; init; } = new(0.85f, 0.35f, 0.38f);
    public Color tshirt { get; init; } = new(0.95f, 0.3f, 0.3f);

    // Painted features, in head-local units: x is measured from the middle of the face toward the
    // viewer's left (the picture's left), y from the centre of the head upward.
    public float eyeSpacing { get; init; } = 0.185f;
    public float eyeHeight { get; init; } = 0.02f;
    public float eyeRadiusX { get; init; } = 0.098f;
    public float eyeRadiusY { get; init; } = 0.112f;
    /// <summary>Iris radius as a fraction of the eye's width.</summary>
    public float irisScale { get; init; } = 0.7f;
    public float mouthHeight { get; init; } = -0.25f;
    public float mouthHalfWidth { get; init; } = 0.12f;
    /// <summary>How much the closed mouth line curves up at its corners (a gentle resting smile).</summary>
    public float mouthSmile { get; init; } = 0.025f;
    public float noseHeight { get; init; } = -0.1f;
    public float noseSize { get; init; } = 0.045f;
    public float browHeight { get; init; } = 0.215f;
    public bool freckles { get; init; }

    /// <summary>Round face, light skin, blue eyes, red t-shirt.</summary>
    public static readonly CharacterLook Character1 = new()
    {
        name = "Character1",

    };

    /// <summary>Wider face, brown skin, dark eyes, yellow t-shirt.</summary>
    public static readonly CharacterLook Character2 = new()
    {
        name = "Character2",
        halfWidth = 0.56f,
        halfHeight = 0.49f,
        halfDepth = 0.47f,
        jawWidth = 0.86f,
        cheekFullness = 0.032f,
        skin = new Color(0.66f, 0.45f, 0.32f),
        blush = new Color(0.86f, 0.42f, 0.4f),
        iris = new Color(0.36f, 0.22f, 0.12f),
        brow = new Color(0.17f, 0.1f, 0.07f),
        lips = new Color(0.62f, 0.25f, 0.26f),
        tshirt = new Color(1f, 0.78f, 0.15f),
        eyeSpacing = 0.205f,
        eyeRadiusX = 0.1f,
        eyeRadiusY = 0.108f,
        mouthHalfWidth = 0.135f,
        mouthSmile = 0.03f,
        noseSize = 0.052f,
    };

    /// <summary>Oval face, olive skin, green eyes, teal t-shirt, freckles.</summary>
    public static readonly CharacterLook Character3 = new()
    {
        name = "Character3",
        halfWidth = 0.45f,
        halfHeight = 0.53f,
        halfDepth = 0.45f,
        jawWidth = 0.62f,
        cheekFullness = 0.015f,
        skin = new Color(0.88f, 0.7f, 0.52f),
        blush = new Color(0.96f, 0.5f, 0.45f),
        iris = new Color(0.3f, 0.6f, 0.35f),
        brow = new Color(0.32f, 0.2f, 0.1f),
        lips = new Color(0.8f, 0.36f, 0.34f),
        tshirt = new Color(0.15f, 0.7f, 0.72f),
        eyeSpacing = 0.17f,
        eyeHeight = 0.03f,
        eyeRadiusX = 0.09f,
        eyeRadiusY = 0.11f,
        mouthHeight = -0.27f,
        mouthHalfWidth = 0.11f,
        noseHeight = -0.11f,
        noseSize = 0.042f,
        browHeight = 0.225f,

        freckles = true,
    };

    public static IReadOnlyList<CharacterLook> All { get; } = new[] { Character1, Character2, Character3 };

    /// <summary>The look of that name, or null when there is none.</summary>
    public static CharacterLook? ForName(string name) => All.FirstOrDefault(l => l.name == name);
}
