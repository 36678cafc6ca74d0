using System.Numerics;
using Snipple.Engine;
using Plane = Snipple.Engine.Plane;

namespace Snipple.Game;

/// <summary>
/// The tool tray: a row of tool groups that the child scrolls sideways, one group in view at a
/// time. Scrolling moves the camera group (the view) over groups that stay where they are; a
/// quick swipe goes one group over, anything slower snaps to a group that is clearly closer,
/// and between touches the view eases to the group in view.
/// </summary>
public sealed class ToolsTable : TouchReceiver
{
    public const float RayLength = 100f;
    /// <summary>The view counts as resting on its group within this distance; only then do buttons get their release.</summary>
    public const float PressTolerance = 0.06f;
    /// <summary>A swipe shorter than this (seconds) that moved the view farther than <see cref="FlickDistance"/> is a flick.</summary>
    public const float FlickTime = 0.2f;
    public const float FlickDistance = 0.12f;
    /// <summary>How far the current group counts as being when snapping: another group must be nearer to win.</summary>
    public const float CurrentGroupSnapDistance = 1.9f;
    /// <summary>Easing rate toward the group in view, per second.</summary>
    public const float EaseRate = 10f;

    public static readonly Color DotColor = new(1f, 1f, 1f, 0.5f);
    public static readonly Color CurrentDotColor = new(1f, 1f, 1f, 1f);

    public UISprite[] paginationIndicators = Array.Empty<UISprite>();
    public float m = 0.5f;
    public float b = 3f;
    public float k = 10f;
    public float velocity;
    public BoxCollider? tableCollider;
    public SceneObject? cameraGroup;
    public ToolGroup[] toolGroups = Array.Empty<ToolGroup>();
    public SceneObject? planeBase;
    public SceneObject? selectionCircle;
    public Collider[] ignoreColliders = Array.Empty<Collider>();
    public Vector3 startPosition;
    public Vector3 previousPosition;
    public bool isSwiping;
    public int currentToolGroup = 3;
    public Plane plane;

    static bool PhotoIsCurrent => SharedGameState.Instance.currentTool == SalonTool.Photo;

    protected override void Start()
    {
        var at = planeBase != null ? planeBase.transform.position : Vector3.Zero;
        plane = new Plane(Vector3.UnitZ, at);
    }

    protected override void Update()
    {
        if (!isSwiping) Accelerate();
    }

    /// <summary>Where the main camera's ray through a screen point meets the drag plane; zero when it misses.</summary>
    public Vector3 GetIntersection(Vector3 position)
    {
        var camera = Camera.main;
        if (camera == null) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(position);
        return plane.Raycast(ray, out float enter) ? ray.GetPoint(enter) : Vector3.Zero;
    }

    /// <summary>
    /// Asked for every finger-down. A touch on a tool button is the tray's (the button is pressed
    /// when the finger lifts, unless the tool is instant-on and takes the touch on to the head);
    /// otherwise the tray takes touches on its own area, except where something lies that the
    /// head should get.
    /// </summary>
    public override bool AcceptTouch(Vector3 position)
    {
        foreach (var group in toolGroups)
            if (group != null && group.AcceptTouch(position)) return true;
        if (PhotoIsCurrent) return false;
        var camera = Camera.main;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(position);
        foreach (var c in ignoreColliders)
            if (c != null && c.Raycast(ray, out _, RayLength)) return false;
        return tableCollider != null && tableCollider.Raycast(ray, out _, RayLength);
    }

    /// <summary>Whether a screen point lies on the tray: its area or one of its buttons (the wheels above it too). Touches nothing.</summary>
    public bool IsOver(Vector3 position)
    {
        foreach (var group in toolGroups)
            if (group != null && group.ToolForPosition(position) != null) return true;
        var camera = Camera.main;
        return camera != null && tableCollider != null && tableCollider.Raycast(camera.ScreenPointToRay(position), out _, RayLength);
    }

    /// <summary>The picture the tray shows for a tool: its first button's, or null when the tray has none.</summary>
    public Texture? PictureOf(SalonTool tool)
    {
        foreach (var group in toolGroups)
        {
            if (group == null) continue;
            foreach (var obj in group.tools)
            {
                var button = obj != null && obj.IsAlive ? obj.GetComponent<ToolButton>() : null;
                if (button == null || button.tool != tool || button is ToolColorWheel) continue;
                var picture = button.toolNode?.GetComponent<UISprite>()?.texture;
                if (picture != null) return picture;
            }
        }
        return null;
    }

    public override void OnFingerDown(FingerEvent e)
    {
        if (PhotoIsCurrent || cameraGroup == null) return;
        startPosition = cameraGroup.transform.position;
        isSwiping = true;
        var running = cameraGroup.GetComponent<PositionAnimation>();
        if (running != null) Destroy(running);
    }

    /// <summary>
    /// The tray follows the finger one to one on the drag plane (the plane the tools lie in), and
    /// at half the pull once the view is beyond the first or last group, so the ends give a little.
    /// </summary>
    public override void OnFingerMove(FingerEvent e)
    {
        if (PhotoIsCurrent || cameraGroup == null || toolGroups.Length == 0) return;
        float a = GetIntersection(new Vector3(e.position, 0f)).X - GetIntersection(new Vector3(e.previousPosition, 0f)).X;
        // Which way the view goes along world x for a move along the camera group's own x.
        float viewX = Vector3.Transform(new Vector3(a, 0f, 0f), cameraGroup.transform.rotation).X;
        float x = cameraGroup.transform.position.X;
        float lowest = MathF.Min(GroupX(0), GroupX(toolGroups.Length - 1));
        float highest = MathF.Max(GroupX(0), GroupX(toolGroups.Length - 1));
        if (viewX < 0f && x < lowest || viewX > 0f && x > highest) a *= 0.5f;
        cameraGroup.transform.Translate(new Vector3(a, 0f, 0f));
    }

    public override void OnFingerUp(FingerEvent e)
    {
        if (cameraGroup != null && toolGroups.Length > 0
            && MathF.Abs(cameraGroup.transform.position.X - GroupX(currentToolGroup)) < PressTolerance)
        {
            foreach (var group in toolGroups)
            {
                if (group == null) continue;
                var pressed = group.currentTool;
                group.OnFingerUp(e);
                // The circle goes to the tool the release chose.
                if (pressed != null && group.lastUsedTool == pressed) group.PositionIndicator(selectionCircle);
            }
        }
        else
        {
            // The finger scrolled: no button press counts.
            foreach (var group in toolGroups) if (group != null) group.currentTool = null;
        }
        FingerUp(Time.time - e.startTime);
    }

    public override void TryFingerUp() => isSwiping = false;

    public void FingerUp(float timeHeldDown)
    {
        isSwiping = false;
        if (PhotoIsCurrent || cameraGroup == null || toolGroups.Length == 0) return;
        var position = cameraGroup.transform.position;
        if (timeHeldDown < FlickTime && Vector3.Distance(position, startPosition) > FlickDistance)
        {
            float current = GroupX(currentToolGroup);
            if (position.X < current) SetCurrentToolGroup(Math.Min(toolGroups.Length - 1, currentToolGroup + 1));
            else if (position.X > current) SetCurrentToolGroup(Math.Max(0, currentToolGroup - 1));
            return;
        }
        SnapToClosest();
    }

    /// <summary>Stays on the current group unless another one is nearer to the view than <see cref="CurrentGroupSnapDistance"/>.</summary>
    public void SnapToClosest()
    {
        if (cameraGroup == null || toolGroups.Length == 0) return;
        float x = cameraGroup.transform.position.X;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < toolGroups.Length; i++)
        {
            float d = i == currentToolGroup ? CurrentGroupSnapDistance : MathF.Abs(x - GroupX(i));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        if (best >= 0) SetCurrentToolGroup(best);
    }

    public void SetCurrentToolGroup(int newToolGroup)
    {
        if (newToolGroup == currentToolGroup) return;
        if (IsGroup(currentToolGroup)) toolGroups[currentToolGroup].DidLeaveToolGroup();
        currentToolGroup = newToolGroup;
        if (IsGroup(currentToolGroup)) toolGroups[currentToolGroup].DidGoToToolGroup(selectionCircle);
        UpdatePagination();
    }

    public void UpdatePagination()
    {
        foreach (var dot in paginationIndicators) if (dot != null) dot.color = DotColor;
        if ((uint)currentToolGroup < (uint)paginationIndicators.Length && paginationIndicators[currentToolGroup] != null)
            paginationIndicators[currentToolGroup].color = CurrentDotColor;
    }

    /// <summary>Eases the view toward the group in view, leaving its height and depth alone.</summary>
    public void Accelerate()
    {
        if (cameraGroup == null || !IsGroup(currentToolGroup)) return;
        float f = Mathf.Clamp01(Time.deltaTime * EaseRate);
        var p = cameraGroup.transform.position;
        p.X += (GroupX(currentToolGroup) - p.X) * f;
        cameraGroup.transform.position = p;
    }

    bool IsGroup(int index) => (uint)index < (uint)toolGroups.Length && toolGroups[index] != null;

    float GroupX(int index) => IsGroup(index) ? toolGroups[index].transform.position.X : 0f;
}
