using Snipple.Engine;

namespace Snipple.Game;

/// <summary>What the child sees while a face is loaded and baked: the sky colour and a face that gently bobs.</summary>
public sealed class CreationLoadingScreen : Behaviour
{
    public const string Picture = "Textures/UI/ChooseCharacter1";
    public const int GuiDepth = -50;

    Texture2D? _veil;
    Texture2D? _face;

    protected override void OnGUI()
    {
        // Made on first draw: the screen may be drawn before the object's first update.
        _veil ??= Texture2D.Solid(new Color(0.78f, 0.9f, 1f, 1f), "loading veil");
        _face ??= Resources.Load<Texture2D>(Picture);
        Gui.depth = GuiDepth;
        Gui.DrawTexture(new Rect(0, 0, Screen.width, Screen.height), _veil);
        float size = MathF.Min(Screen.width, Screen.height) * (0.3f + 0.03f * MathF.Sin(Time.time * 6f));
        float rise = MathF.Abs(MathF.Sin(Time.time * 3f)) * size * 0.25f;
        Gui.DrawTexture(new Rect((Screen.width - size) / 2f, (Screen.height - size) / 2f - rise, size, size), _face);
    }
}
