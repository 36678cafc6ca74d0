using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

/// <summary>
/// The salon scene in the headless runner, opened to touches, with helpers that touch the tray
/// where a child would: on a tool's picture, on the tray's panel, dragging it sideways.
/// </summary>
sealed class SalonTray : IDisposable
{
    public readonly HeadlessRunner run;

    public SalonTray(int width = 1280, int height = 800)
    {
        SharedGameState.ForgetInstance();
        run = new HeadlessRunner(width, height);
        GameContent.RegisterAll();
        run.LoadScene(GameSceneBuilder.SceneName);
        table = SceneObject.FindObjectOfType<ToolsTable>()!;
        touch = SceneObject.FindObjectOfType<TouchController>() ?? AddTouchController();
        touch.isEnabled = true;
        run.Step(2);
        Settle();
    }

    public ToolsTable table { get; }
    public TouchController touch { get; }
    public static SharedGameState State => SharedGameState.Instance;
    public Camera camera => Camera.main!;
    public Transform view => table.cameraGroup!.transform;
    public ToolGroup Group(int i) => table.toolGroups[i];
    public float GroupX(int i) => Group(i).transform.position.X;

    /// <summary>Routes touches as the salon does, for a scene that does not have its router yet.</summary>
    TouchController AddTouchController()
    {
        return run.Build(() =>
        {
            var router = new SceneObject("TouchController").AddComponent<TouchController>();
            router.toolsTable = table;
            router.headReceiver = SceneObject.FindObjectOfType<Head>();
            return router;
        });
    }

    public SceneObject Tool(SalonTool tool)
        => table.toolGroups.SelectMany(g => g.tools).First(t => t.GetComponent<ToolButton>()!.tool == tool && t.GetComponent<ToolColorWheel>() == null);

    public SceneObject Named(string name) => table.toolGroups.SelectMany(g => g.tools).First(t => t.name == name);

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOf(SceneObject obj) => ScreenOf(obj.transform.position);

    /// <summary>A point on the tray's panel between two buttons of the group in view.</summary>
    public Vector2 PanelPoint()
    {
        var right = camera.transform.right;
        right.Y = 0f;
        var at = Group(table.currentToolGroup).transform.position + Vector3.Normalize(right) * 1.72f;
        return ScreenOf(at);
    }

    public void Tap(SceneObject obj) => run.Tap(ScreenOf(obj));

    /// <summary>Brings a group into view the way the tray does and lets the view ease there.</summary>
    public void GoTo(int group)
    {
        table.SetCurrentToolGroup(group);
        Settle();
    }

    public void Settle() => run.StepSeconds(2f);

    /// <summary>Pixels on screen for one world unit across the tray.</summary>
    public float PixelsPerUnit()
    {
        var at = Group(table.currentToolGroup).transform.position;
        return MathF.Abs(ScreenOf(at + Vector3.UnitX).X - ScreenOf(at).X);
    }

    public int SoundsPlayed => SoundManager.Instance.currentSource;

    public string? LastSound
    {
        get
        {
            var sm = SoundManager.Instance;
            var s = sm.sources[(sm.currentSource + sm.sourceCount - 1) % sm.sourceCount];
            return s.clip?.name;
        }
    }

    public static FingerEvent Finger(Vector2 at, float heldFor = 0f)
        => new(0, at, at, at, Time.time - heldFor, heldFor);

    public void Dispose() => run.Dispose();
}
