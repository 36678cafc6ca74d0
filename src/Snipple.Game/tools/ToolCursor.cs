using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The tool under the finger. A desktop pointer hovers: over the salon's play area (not over the
/// tray, not over a button) it becomes the picture of the tool in hand, the same picture the
/// tray shows, and while the button is down on the head the tool is drawn a little bigger under
/// the finger, so a child sees what it holds. Elsewhere, and where the game has no picture for
/// the tool, the system pointer shows. The shower needs no picture while it is held: its own
/// head is under the finger.
/// </summary>
public sealed class ToolCursor : Behaviour
{
    /// <summary>Picture size in screen heights, hovering and pressed.</summary>
    public const float HoverHeights = 0.11f;
    public const float PressedHeights = 0.14f;
    /// <summary>On top of every other GUI drawing.</summary>
    public const int GuiDepth = -1000;

    public TouchController? touchController;
    public ToolsTable? toolsTable;

    readonly Dictionary<SalonTool, Texture?> _pictures = new();
    Texture? _shown;
    Rect _rect;

    /// <summary>The picture drawn this frame, or null.</summary>
    public Texture? shown => _shown;

    /// <summary>Where it is drawn, in GUI pixels (origin at the top left).</summary>
    public Rect shownAt => _rect;

    protected override void Update()
    {
        _shown = null;
        var pointer = Input.mousePosition;
        bool pressed = Input.touchCount > 0;
        bool onHead = pressed && touchController != null && touchController.currentTouchReceiver == touchController.headReceiver;
        if (!(Input.mouseHovers || onHead) || (pressed && !onHead) || !OverPlayArea(pointer))
        {
            Input.systemCursorVisible = true;
            return;
        }
        var tool = SharedGameState.Instance.currentTool;
        if (pressed && tool == SalonTool.Shower)
        {
            Input.systemCursorVisible = false;
            return;
        }
        _shown = Picture(tool);
        Input.systemCursorVisible = _shown == null;
        if (_shown == null) return;
        float size = Screen.height * (pressed ? PressedHeights : HoverHeights);
        _rect = new Rect(pointer.X - size * 0.5f, Screen.height - pointer.Y - size * 0.5f, size, size);
    }

    protected override void OnGUI()
    {
        if (_shown == null) return;
        Gui.depth = GuiDepth;
        Gui.DrawTexture(_rect, _shown);
    }

    protected override void OnDisable() => Input.systemCursorVisible = true;

    bool OverPlayArea(Vector2 pointer)
    {
        if (pointer.X < 0f || pointer.Y < 0f || pointer.X >= Screen.width || pointer.Y >= Screen.height) return false;
        if (touchController == null || !touchController.isEnabled || touchController.DidHitUI(pointer.X, pointer.Y)) return false;
        return toolsTable == null || !toolsTable.IsOver(new Vector3(pointer, 0f));
    }

    /// <summary>The tray's picture of a tool; the colour wheel shows the spray, which it turns into on the hair.</summary>
    Texture? Picture(SalonTool tool)
    {
        if (tool == SalonTool.ColorWheel) tool = SalonTool.Paint;
        if (tool is SalonTool.NoTool or SalonTool.Photo) return null;
        if (!_pictures.TryGetValue(tool, out var picture))
        {
            picture = toolsTable?.PictureOf(tool);
            _pictures[tool] = picture;
        }
        return picture;
    }
}
