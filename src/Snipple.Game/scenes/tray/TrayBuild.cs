using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>What the tray's builders share while they make groups and buttons.</summary>
public sealed class TrayBuild
{
    public const int PanelDepth = 0;
    public const int GlowDepth = 1;
    public const int ToolDepth = 3;
    public const int WheelDepth = 6;
    public const int MarkerDepth = 8;

    /// <summary>How high a chosen tool lifts, in tray heights.</summary>
    public const float LiftHeights = 0.16f;
    public const float ToolHeights = 0.8f;
    /// <summary>Pictures sit a little above the middle, leaving the bottom edge to the page dots.</summary>
    public const float RaiseHeights = 0.05f;

    public readonly TrayLayout layout;
    public readonly Transform root;
    public readonly ColorWheel colorWheel;
    /// <summary>Colliders whose touches go on to the head (instant-on tools and the colour wheels).</summary>
    public readonly List<Collider> passThrough = new();
    readonly List<ToolButton> _buttons = new();

    public TrayBuild(TrayLayout layout, Transform root, ColorWheel colorWheel)
    {
        this.layout = layout;
        this.root = root;
        this.colorWheel = colorWheel;
    }

    public float height => layout.height;

    /// <summary>The first button made for that tool.</summary>
    public SceneObject? Find(SalonTool tool) => _buttons.FirstOrDefault(b => b.tool == tool)?.sceneObject;

    public T Group<T>(int index, string name) where T : ToolGroup, new()
    {
        var obj = new SceneObject(name, root);
        obj.transform.position = layout.GroupPosition(index);
        obj.transform.rotation = layout.facing;
        var panel = new SceneObject("Panel", obj.transform);
        Sprite(panel, TrayTextures.Panel(name), new Vector2(layout.spacing * 0.95f, height), PanelDepth);
        return obj.AddComponent<T>();
    }

    /// <summary>Centres of <paramref name="count"/> slots across a group, left to right on screen.</summary>
    public float SlotX(int slot, int count)
    {
        float step = SlotWidth(count);
        return (slot - (count - 1) * 0.5f) * step;
    }

    /// <summary>Slots share what a 4:3 screen shows of a group, so no tool is cut off on a narrower window.</summary>
    public float SlotWidth(int count)
        => MathF.Min(height * 1.12f, layout.spacing * (NarrowAspect / TrayLayout.ReferenceAspect) * 0.92f / Math.Max(1, count));

    public const float NarrowAspect = 4f / 3f;

    /// <summary>A tool button with its hit box, a lift node and the tool's picture on a wiggling model node.</summary>
    public T Button<T>(ToolGroup group, int slot, int count, SalonTool tool, string picture, string sound) where T : ToolButton, new()
        => Button<T>(group, slot, count, tool, TrayTextures.Tool(picture), sound);

    /// <summary>The same with a picture from the content.</summary>
    public T Button<T>(ToolGroup group, int slot, int count, SalonTool tool, Texture? picture, string sound) where T : ToolButton, new()
    {
        var obj = Slot(group, slot, count, tool.ToString());
        var button = obj.AddComponent<T>();
        button.tool = tool;
        button.selectSound = sound;
        var lift = new SceneObject("Lift", obj.transform);
        button.toolGroupAnimationNode = lift;
        AddClips(lift, TrayClips.Lift(height * LiftHeights));
        var model = new SceneObject("Model", lift.transform);
        model.transform.localPosition = new Vector3(0f, height * RaiseHeights, 0f);
        button.toolNode = model;
        AddClips(model, ClipsOf(TrayClips.WigglePath));
        if (picture != null) Sprite(model, picture, new Vector2(height * ToolHeights), ToolDepth);
        _buttons.Add(button);
        return button;
    }

    /// <summary>An empty button place: its object with a hit box the size of the slot.</summary>
    public SceneObject Slot(ToolGroup group, int slot, int count, string name)
    {
        var obj = new SceneObject(name, group.transform);
        obj.transform.localPosition = new Vector3(SlotX(slot, count), 0f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector3(SlotWidth(count) * 0.96f, height * 0.96f, 0.05f);
        return obj;
    }

    public void Register(ToolButton button) => _buttons.Add(button);

    public static void AddClips(SceneObject node, IEnumerable<AnimationClip> clips)
    {
        var player = node.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;
        foreach (var clip in clips) player.AddClip(clip);
    }

    /// <summary>The clips of a model file (shared by every player that adds them); none, its error logged, when the file is missing or unreadable.</summary>
    public static IReadOnlyList<AnimationClip> ClipsOf(string model) => Resources.Load<Model>(model)?.clips ?? [];

    public static UISprite Sprite(SceneObject obj, Texture? texture, Vector2 size, int depth, bool tintable = false)
    {
        var sprite = obj.AddComponent<UISprite>();
        sprite.texture = texture;
        sprite.size = size;
        sprite.depth = depth;
        // Parts that show a picked colour carry it as their material's colour.
        if (tintable) sprite.material = new Material(Material.Shaders.Transparent) { color = Color.white };
        return sprite;
    }
}
