using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The shirt colours of each character (its own first), and the <see cref="TShirt"/> a head template gets.</summary>
public static class HeadShirts
{
    static readonly Dictionary<string, Color[]> Colors = new(StringComparer.Ordinal)
    {
        ["Character1"] = new[]
        {
            new Color(0.95f, 0.3f, 0.3f), new Color(0.2f, 0.72f, 0.78f), new Color(1f, 0.8f, 0.2f),
            new Color(0.45f, 0.78f, 0.3f), new Color(0.58f, 0.42f, 0.9f), new Color(1f, 0.56f, 0.2f),
        },
        ["Character2"] = new[]
        {
            new Color(1f, 0.78f, 0.15f), new Color(1f, 0.45f, 0.6f), new Color(0.35f, 0.8f, 0.55f),
            new Color(0.3f, 0.55f, 0.95f), new Color(0.95f, 0.5f, 0.25f), new Color(0.7f, 0.45f, 0.85f),
        },
        ["Character3"] = new[]
        {
            new Color(0.15f, 0.7f, 0.72f), new Color(0.55f, 0.35f, 0.85f), new Color(1f, 0.62f, 0.3f),
            new Color(0.95f, 0.35f, 0.35f), new Color(0.4f, 0.65f, 1f), new Color(0.8f, 0.9f, 0.3f),
        },
    };

    /// <summary>Bright colours that suit any character without a list of its own.</summary>
    static readonly Color[] Default = Colors["Character1"];

    public static Color[] For(string headName) => (Colors.GetValueOrDefault(headName) ?? Default).ToArray();

    /// <summary>Puts the shirt on a head template: <paramref name="shirtHolder"/> is the object whose renderer shows the shirt.</summary>
    public static TShirt Attach(SceneObject head, SceneObject shirtHolder, string headName)
    {
        var shirt = head.AddComponent<TShirt>();
        shirt.shirtHolder = shirtHolder;
        shirt.colors = For(headName);
        return shirt;
    }
}
