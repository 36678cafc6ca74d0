using System.Numerics;
using Snipple.Engine;

namespace Snipple.Demo;

/// <summary>Moves its object round an ellipse about a centre, so its trail draws a loop.</summary>
public sealed class Orbit : Behaviour
{
    public Vector3 centre;
    public Vector2 radii = new(2.3f, 1.5f);
    public float speed = 1.3f;
    public float phase;

    protected override void Update()
    {
        float a = Time.time * speed + phase;
        transform.position = centre + new Vector3(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y, -0.9f + 0.4f * MathF.Sin(a * 2f));
    }
}

/// <summary>Paints the hair's vertex colours from a hue; the button below moves the hue on.</summary>
public sealed class HairColours : Behaviour
{
    public SkinnedMeshRenderer? hair;
    public int strands;
    public float hue = 0.83f;

    protected override void Start() => Paint();

    public void NextColour()
    {
        hue = (hue + 0.17f) % 1f;
        Paint();
    }

    void Paint()
    {
        var mesh = hair?.sharedMesh;
        if (mesh == null || strands == 0) return;
        var colors = mesh.colors;
        int perStrand = mesh.vertexCount / strands;
        for (int i = 0; i < colors.Length; i++)
        {
            int strand = i / perStrand;
            float along = (i % perStrand) / 2 / (float)(perStrand / 2 - 1);
            float h = hue + 0.12f * MathF.Sin(strand * 0.9f);
            colors[i] = Color.HSVToRGB(h, 0.62f - 0.25f * along, 0.78f + 0.22f * along);
        }
        mesh.colors = colors;
    }
}

/// <summary>On the demo's button: a click recolours the hair, sends up a puff of bubbles and plays a sound.</summary>
public sealed class RecolourButton : Behaviour
{
    public HairColours? colours;
    public ParticleSystem? bubbles;
    public AudioPlayer? sound;
    AudioClip? _click;

    protected override void Start() => _click = Resources.TryLoad<AudioClip>("Sounds/select_generic");

    public void OnClick()
    {
        colours?.NextColour();
        bubbles?.Emit(12);
        sound?.PlayOneShot(_click);
    }
}

/// <summary>Keeps an interface object at a fixed distance from the bottom-right corner as the window changes shape.</summary>
public sealed class AnchorBottomRight : Behaviour
{
    public Camera? interfaceCamera;
    public Vector2 inset = new(1.4f, 1.4f);

    protected override void LateUpdate()
    {
        if (interfaceCamera == null) return;
        float h = interfaceCamera.orthographicSize, w = h * interfaceCamera.aspect;
        transform.localPosition = new Vector3(w - inset.X, -h + inset.Y, 0f);
    }
}

/// <summary>The demo's GUI: a title in two colours and a line under it.</summary>
public sealed class DemoOverlay : Behaviour
{
    readonly GuiStyle _title = new() { fontSize = 48, textColor = Color.white, padding = new RectOffset(28, 0, 22, 0) };
    readonly GuiStyle _subtitle = new() { fontSize = 20, textColor = new Color(0.22f, 0.3f, 0.45f), padding = new RectOffset(32, 0, 0, 0) };

    protected override void OnGUI()
    {
        Gui.Label(new Rect(0, 0, Screen.width, 80), "#ff4f9aff Snip#7a4fffffple", _title);
        Gui.Label(new Rect(0, 80, Screen.width, 30), "desktop backend demo", _subtitle);
    }
}
