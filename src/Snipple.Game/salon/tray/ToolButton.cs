using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// One tool in the tray. A touch on it makes its tool the current one; while enabled it follows
/// the current tool, lifting its picture when its tool is chosen and settling it when another
/// is. The lift lives on <see cref="toolGroupAnimationNode"/>, the tool's own little motion
/// (a snip, a shake) on <see cref="toolNode"/>.
/// </summary>
public class ToolButton : Behaviour
{
    public const float RayLength = 100f;
    public const float CrossFadeSeconds = 0.2f;

    public const string SelectClip = "Select";
    public const string SelectIdleClip = "SelectIdle";
    public const string UnselectClip = "Unselect";
    public const string UnselectIdleClip = "UnselectIdle";

    public SalonTool tool;
    /// <summary>A touch selects the tool and goes on to the head (the shower, the colour wheels).</summary>
    public bool instantOn;
    public SceneObject? toolGroupAnimationNode;
    public SceneObject? toolNode;
    public bool showsIndicator = true;
    public string selectSound = "";

    protected override void OnEnable() => SharedGameState.Instance.ChangedActiveTool += HandlechangedActiveTool;

    protected override void OnDisable() => SharedGameState.Instance.ChangedActiveTool -= HandlechangedActiveTool;

    protected override void Start()
    {
        if (SharedGameState.Instance.currentTool != tool) return;
        MixOnGroupNode(SelectClip);
        PlayOn(toolNode, SelectClip);
        QueueOnGroupNode(SelectIdleClip);
    }

    public virtual bool AcceptActiveToolChange() => true;

    /// <summary>Called with the tool that was current before the change.</summary>
    public virtual void HandlechangedActiveTool(SalonTool previous)
    {
        if (previous == tool)
        {
            PlayOn(toolNode, UnselectClip);
            CrossFadeOnGroupNode(UnselectClip);
            QueueOnGroupNode(UnselectIdleClip);
        }
        else if (SharedGameState.Instance.currentTool == tool && AcceptActiveToolChange())
        {
            PlayOn(toolNode, SelectClip);
            CrossFadeOnGroupNode(SelectClip);
            QueueOnGroupNode(SelectIdleClip);
        }
    }

    /// <summary>Selection when the tray arrives at this button's group; true when the indicator should follow.</summary>
    public virtual bool SoftTouchDown()
    {
        TouchDown();
        return true;
    }

    public virtual void SoftTouchUp() { }

    public virtual void TouchDown()
    {
        SharedGameState.Instance.currentTool = tool;
        DidSelectTool();
    }

    public virtual bool AcceptTouch(Ray ray)
    {
        var own = GetComponent<Collider>();
        return own != null && own.Raycast(ray, out _, RayLength);
    }

    public virtual void DidSelectTool()
    {
        if (!string.IsNullOrEmpty(selectSound)) SoundManager.Instance.PlayClip(selectSound);
    }

    public virtual void TouchUp(bool selected) { }

    // ---------------------------------------------------------------- animation helpers

    /// <summary>The player of an object when it has a clip of that name; nothing is played otherwise.</summary>
    protected static AnimationPlayer? PlayerWith(SceneObject? node, string clip)
    {
        if (node == null || !node.IsAlive) return null;
        var player = node.GetComponent<AnimationPlayer>();
        return player != null && player.GetClip(clip) != null ? player : null;
    }

    protected static void PlayOn(SceneObject? node, string clip) => PlayerWith(node, clip)?.Play(clip);

    void MixOnGroupNode(string clip) => PlayerWith(toolGroupAnimationNode, clip)?.Blend(clip, 1f, 0f);

    void QueueOnGroupNode(string clip) => PlayerWith(toolGroupAnimationNode, clip)?.PlayQueued(clip);

    void CrossFadeOnGroupNode(string clip)
    {
        var player = PlayerWith(toolGroupAnimationNode, clip);
        if (player == null) return;
        player.Stop();
        player.CrossFade(clip, CrossFadeSeconds);
    }
}
