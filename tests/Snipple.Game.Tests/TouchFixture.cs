using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>A receiver that writes down what it is asked, into a log shared with the other receivers.</summary>
internal sealed class RecordingReceiver : TouchReceiver
{
    public List<string> log = new();
    public string label = "receiver";
    public Func<Vector3, bool> accepts = _ => true;

    public override void OnFingerDown(FingerEvent e) => log.Add($"{label} down {e.fingerIndex}");
    public override void OnFingerMove(FingerEvent e) => log.Add($"{label} move {e.fingerIndex}");
    public override void OnFingerUp(FingerEvent e) => log.Add($"{label} up {e.fingerIndex}");
    public override void TryFingerUp() => log.Add($"{label} try-up");

    public override bool AcceptTouch(Vector3 position)
    {
        log.Add($"{label} accept?");
        return accepts(position);
    }
}

/// <summary>A tool that writes down every call of the protocol with its points.</summary>
internal sealed class RecordingTool : ToolBase
{
    public readonly List<string> calls = new();
    public readonly List<(Vector3 finger, Vector3 previous, Vector3 second, Vector3 secondDown, bool hasSecond)> actions = new();
    public Vector3 downAt, upAt, secondAt;
    public float upTime = -1f;

    public override void FingerDown(Vector3 position) { calls.Add("down"); downAt = position; }
    public override void FingerUp(Vector3 position, float timeStationary) { calls.Add("up"); upAt = position; upTime = timeStationary; }
    public override void SecondFingerDown(Vector3 firstPosition, Vector3 secondPosition) { calls.Add("second"); secondAt = secondPosition; }

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition, Vector3 previousSecondPosition, bool hasSecondFinger)
        => actions.Add((fingerPosition, previousFingerPosition, secondFingerPosition, previousSecondPosition, hasSecondFinger));
}

/// <summary>
/// A salon in miniature: an 800 × 600 screen, an orthographic main camera that shows 100 pixels
/// per unit with the screen centre at the world origin, an interface camera far to the side with
/// one widget in the top-left corner, and a touch controller. Screen (x, y) lies over world
/// ((x − 400) / 100, (y − 300) / 100) on the picking plane.
/// </summary>
internal sealed class TouchScene
{
    public const int Width = 800, Height = 600;
    public static readonly Vector2 OnWidget = new(50, 550);

    public TouchController controller = null!;
    public Camera main = null!, gui = null!;

    public static Vector3 WorldOf(Vector2 screen) => new((screen.X - 400f) / 100f, (screen.Y - 300f) / 100f, 0f);

    public static TouchScene Build(HeadlessRunner run) => run.Build(() =>
    {
        var s = new TouchScene();
        var mainObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        s.main = mainObject.AddComponent<Camera>();
        s.main.orthographic = true;
        s.main.orthographicSize = 3f;
        s.main.cullingMask = ~(1 << 8);
        mainObject.transform.position = new Vector3(0f, 0f, -10f);

        var guiObject = new SceneObject("Interface Camera");
        s.gui = guiObject.AddComponent<Camera>();
        s.gui.orthographic = true;
        s.gui.orthographicSize = 3f;
        s.gui.cullingMask = 1 << 8;
        guiObject.transform.position = new Vector3(100f, 0f, -10f);
        var widget = new SceneObject("Widget") { layer = 8 };
        widget.transform.position = new Vector3(100f - 3.5f, 2.5f, 0f);
        widget.AddComponent<BoxCollider>();

        s.controller = new SceneObject("TouchController").AddComponent<TouchController>();
        s.controller.guiCamera = s.gui;
        s.controller.isEnabled = true;
        return s;
    });

    public static RecordingReceiver Receiver(HeadlessRunner run, string label, List<string> log)
        => run.Build(() =>
        {
            var r = new SceneObject(label).AddComponent<RecordingReceiver>();
            r.label = label;
            r.log = log;
            return r;
        });

    /// <summary>
    /// A head with no hair of its own whose tool table holds recording tools (the second one,
    /// for the accessory, takes two fingers); it starts up in the first frame.
    /// </summary>
    public static Head Head(HeadlessRunner run, TouchScene scene)
    {
        Resources.Register("Haircuts/Fixture_1", () => new TextAsset("Fixture_1", "<Haircut />"));
        var head = run.Build(() =>
        {
            var root = new SceneObject("Head");
            var h = root.AddComponent<Head>();
            h.hairHolders = new SceneObject("HairHolders", root.transform);
            h.defaultHaircut = "Fixture";
            h.numberOfHaircuts = 1;
            return h;
        });
        for (int i = 0; i < head.tools.Length; i++)
        {
            if (i == (int)SalonTool.Photo) continue;
            var tool = head.AddComponent<RecordingTool>();
            tool.head = head;
            tool.isMultiTouch = i == (int)SalonTool.Accessory;
            head.tools[i] = tool;
        }
        scene.controller.headReceiver = head;
        return head;
    }

    public static RecordingTool Tool(Head head, SalonTool tool) => (RecordingTool)head.tools[(int)tool]!;
}
