using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Builds the salon's tool tray along the bottom of the screen: the groups of tools standing
/// side by side in the world, and a camera group that carries the view (the main camera and
/// whatever should stay put on screen, such as the head) over them. Group 3, the shaping tools
/// with the comb the salon starts with, is in view at the start, so the tool in hand is the one
/// circled; groups added later go on past the last one.
/// </summary>
public static class ToolTray
{
    public const string CameraGroupName = "ToolsCameraGroup";
    public const string DotsName = "PaginationDots";
    /// <summary>
    /// World distance between neighbouring groups. A group counts as this much nearer than the
    /// snap distance, so a drag of (spacing − snap distance) goes over: about a quarter of the
    /// window on a wide screen and a third on a 4:3 one, with the tray following the finger.
    /// </summary>
    public const float GroupSpacing = 2.6f;
    public const int StartGroup = 3;
    /// <summary>Where the shower hangs while the washing group is in view (viewport x, y).</summary>
    public static readonly Vector2 ShowerHookAt = new(0.86f, 0.5f);
    public const string ShowerMountName = "ShowerMount";

    /// <summary>Builds the tray for the scene's main camera; <paramref name="riders"/> move with the view.</summary>
    public static ToolsTable Build(Camera mainCamera, Camera? guiCamera, params Transform[] riders)
    {
        var cameraGroup = MakeCameraGroup(mainCamera, riders);
        var layout = TrayLayout.For(mainCamera, cameraGroup.transform, GroupSpacing, StartGroup);

        var root = SceneObject.Find(Head.AllToolsName) ?? new SceneObject(Head.AllToolsName);
        var wheel = root.GetComponent<ColorWheel>() ?? root.AddComponent<ColorWheel>();
        var build = new TrayBuild(layout, root.transform, wheel);
        var groups = new List<ToolGroup>
        {
            TrayGroups.Washing(build, 0),
            TrayGroups.Colouring(build, 1),
            TrayGroups.Cutting(build, 2),
            TrayGroups.Shaping(build, 3),
            AccessoryTray.Group(build, 4, mainCamera),
        };
        groups.Add(PhotoTrayGroup.Build(build, groups.Count));

        HangShower(build, mainCamera, groups[0], 0);

        var table = root.AddComponent<ToolsTable>();
        table.cameraGroup = cameraGroup;
        table.toolGroups = groups.ToArray();
        table.ignoreColliders = build.passThrough.ToArray();
        table.currentToolGroup = StartGroup;
        table.planeBase = new SceneObject("PlaneBase", root.transform);
        table.planeBase.transform.position = layout.GroupPosition(StartGroup);
        table.tableCollider = TableArea(root.transform, layout, groups.Count);
        table.selectionCircle = SelectionCircle(root.transform, layout, build.Find(SalonTool.Comb));
        table.paginationIndicators = Dots(layout, mainCamera, guiCamera, cameraGroup.transform, groups.Count);
        table.UpdatePagination();
        return table;
    }

    /// <summary>
    /// The group is turned half round, so its own x runs against the world's: moving it by the
    /// finger's world travel along its own x carries the view the other way and the tools follow
    /// the finger, whichever way the camera looks.
    /// </summary>
    static SceneObject MakeCameraGroup(Camera camera, Transform[] riders)
    {
        var group = new SceneObject(CameraGroupName);
        group.transform.position = new Vector3(camera.transform.position.X, 0f, 0f);
        group.transform.rotation = VectorMath.Euler(0f, 180f, 0f);
        foreach (var r in riders)
            if (r != null && !r.IsChildOf(group.transform)) r.SetParent(group.transform, true);
        if (!camera.transform.IsChildOf(group.transform)) camera.transform.SetParent(group.transform, true);
        return group;
    }

    /// <summary>
    /// The salon's shower hangs beside the character while the washing group is in view, and
    /// can be taken straight from its hook: a grip over it is one more instant-on shower button.
    /// </summary>
    static void HangShower(TrayBuild build, Camera camera, ToolGroup washing, int index)
    {
        var holder = SceneObject.Find(ToolShower.ModelName);
        if (holder == null) return;
        var layout = build.layout;
        // On the right of the view, a little above the middle, at the depth the salon gave it.
        float depth = Vector3.Dot(holder.transform.position - camera.transform.position, camera.transform.forward);
        var hook = camera.ViewportToWorldPoint(new Vector3(ShowerHookAt.X, ShowerHookAt.Y, depth));
        var move = hook + new Vector3(layout.GroupPosition(index).X - layout.GroupPosition(layout.startGroup).X, 0f, 0f) - holder.transform.position;
        // The wall mount holding the hose's fixed end goes along.
        foreach (var part in new[] { holder, SceneObject.Find(ShowerMountName) })
            if (part != null) part.transform.position += move;

        var grip = new SceneObject("ShowerGrip", washing.transform);
        grip.transform.position = holder.transform.position + new Vector3(0f, -0.14f * ShowerModel.Size, 0f);
        grip.AddComponent<BoxCollider>().size = new Vector3(0.2f * ShowerModel.Size, 0.34f * ShowerModel.Size, 0.1f);
        var button = grip.AddComponent<ToolButton>();
        button.tool = SalonTool.Shower;
        button.instantOn = true;
        button.showsIndicator = false;
        build.Register(button);
        washing.tools = washing.tools.Append(grip).ToArray();
    }

    /// <summary>Covers every group and a group's width beyond each end, so a drag past the ends still holds the tray.</summary>
    static BoxCollider TableArea(Transform root, TrayLayout layout, int groupCount)
    {
        var area = new SceneObject("TableArea", root);
        float first = layout.GroupPosition(0).X, last = layout.GroupPosition(groupCount - 1).X;
        var centre = layout.GroupPosition(0);
        centre.X = (first + last) * 0.5f;
        area.transform.position = centre;
        var box = area.AddComponent<BoxCollider>();
        box.size = new Vector3(MathF.Abs(first - last) + 2f * layout.spacing, layout.height, 0.05f);
        return box;
    }

    static SceneObject SelectionCircle(Transform root, TrayLayout layout, SceneObject? onTool)
    {
        var circle = new SceneObject("SelectionCircle", root);
        circle.transform.rotation = layout.facing;
        circle.transform.position = onTool?.transform.position ?? ToolGroup.HiddenIndicatorPosition;
        var sprite = circle.AddComponent<UISprite>();
        sprite.texture = TrayTextures.Selection;
        sprite.size = new Vector2(layout.height * 1.15f);
        sprite.depth = TrayBuild.GlowDepth;
        return circle;
    }

    /// <summary>
    /// One dot per group in a row under the tools, in the order the groups lie on screen. With an
    /// interface camera they belong to it; otherwise they ride with the view.
    /// </summary>
    static UISprite[] Dots(TrayLayout layout, Camera mainCamera, Camera? guiCamera, Transform cameraGroup, int count)
    {
        var row = new SceneObject(DotsName);
        float size, gap;
        if (guiCamera != null)
        {
            row.layer = LowestLayer(guiCamera.cullingMask);
            row.transform.SetParent(guiCamera.transform, false);
            float half = guiCamera.orthographic ? guiCamera.orthographicSize : MathF.Tan(guiCamera.fieldOfView * 0.5f * Mathf.Deg2Rad);
            float depth = guiCamera.nearClipPlane + 1f;
            if (!guiCamera.orthographic) half *= depth;
            row.transform.localPosition = new Vector3(0f, -half * 0.965f, depth);
            size = half * 0.055f;
        }
        else
        {
            row.transform.position = mainCamera.ViewportToWorldPoint(new Vector3(0.5f, 0.017f, layout.distance));
            row.transform.rotation = layout.facing;
            row.transform.SetParent(cameraGroup, true);
            size = layout.height * 0.12f;
        }
        gap = size * 1.7f;
        var dots = new UISprite[count];
        float order = layout.NextGroupOnScreenRight ? 1f : -1f;
        for (int i = 0; i < count; i++)
        {
            var dot = new SceneObject("Dot" + i, row.transform) { layer = row.layer };
            dot.transform.localPosition = new Vector3(order * (i - (count - 1) * 0.5f) * gap, 0f, 0f);
            var sprite = dot.AddComponent<UISprite>();
            sprite.texture = TrayTextures.Dot;
            sprite.size = new Vector2(size);
            sprite.depth = TrayBuild.MarkerDepth;
            dots[i] = sprite;
        }
        return dots;
    }

    static int LowestLayer(int mask)
    {
        if (mask == -1 || mask == 0) return 0;
        for (int i = 0; i < 32; i++) if ((mask & (1 << i)) != 0) return i;
        return 0;
    }
}

/// <summary>Where the tray lies: groups in a row across the bottom of the main camera's view.</summary>
public sealed class TrayLayout
{
    /// <summary>The share of the screen's height the tray takes at the bottom.</summary>
    public const float HeightFraction = 0.22f;
    /// <summary>The screen shape the group spacing is fitted to (wider screens see a little of the neighbours).</summary>
    public const float ReferenceAspect = 1.6f;

    public Vector3 startCentre;
    public float height;
    public float spacing;
    public float distance;
    public int startGroup;
    /// <summary>Turns tray pictures to face the camera, their x running to the right of the screen.</summary>
    public Quaternion facing;
    public Vector3 screenRight;

    public static TrayLayout For(Camera camera, Transform cameraGroup, float spacing, int startGroup)
    {
        float distance = camera.orthographic
            ? camera.nearClipPlane + 3f
            : spacing / (2f * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad) * ReferenceAspect);
        var bottom = camera.ViewportToWorldPoint(new Vector3(0.5f, 0f, distance));
        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, HeightFraction, distance));
        var forward = camera.transform.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        var facing = VectorMath.LookRotation(Vector3.Normalize(forward));
        var centre = (bottom + top) * 0.5f;
        centre.X = cameraGroup.position.X + (camera.transform.position.X - cameraGroup.position.X);
        return new TrayLayout
        {
            startCentre = centre,
            height = MathF.Abs(top.Y - bottom.Y),
            spacing = spacing,
            distance = distance,
            startGroup = startGroup,
            facing = facing,
            screenRight = Vector3.Transform(Vector3.UnitX, facing),
        };
    }

    /// <summary>Groups follow each other toward world −x, the way the camera group's own x points.</summary>
    public Vector3 GroupPosition(int index)
        => startCentre + new Vector3((startGroup - index) * spacing, 0f, 0f);

    public bool NextGroupOnScreenRight => Vector3.Dot(GroupPosition(1) - GroupPosition(0), screenRight) > 0f;
}
