using Snipple.Engine;

namespace Snipple.Demo;

/// <summary>A small scene that shows what the desktop backend draws.</summary>
public static class DemoScene
{
    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = new Color(0.55f, 0.8f, 0.95f);
        var root = new SceneObject("Demo");
        root.AddComponent<DemoOverlay>();
    }
}

/// <summary>The demo's GUI: a title label and a picture.</summary>
public sealed class DemoOverlay : Behaviour
{
    readonly GuiStyle _title = new() { fontSize = 40, alignment = TextAnchor.UpperCenter, textColor = new Color(1f, 1f, 1f), padding = new RectOffset(0, 0, 24, 0) };
    Texture2D? _swatch;

    protected override void Start()
    {
        _swatch = new Texture2D(4, 4) { name = "swatch", filterMode = FilterMode.Point };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                _swatch.SetPixel(x, y, Color.HSVToRGB((x + y * 4) / 16f, 0.6f, 1f));
        _swatch.Apply();
    }

    protected override void OnGUI()
    {
        Gui.Label(new Rect(0, 0, Screen.width, 100), "Snipple #ffd75eff desktop", _title);
        if (_swatch != null) Gui.DrawTexture(new Rect(20, Screen.height - 140, 120, 120), _swatch);
    }
}
