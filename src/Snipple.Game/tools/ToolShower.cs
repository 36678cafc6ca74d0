using System.Numerics;
using Snipple.Engine;
using Plane = Snipple.Engine.Plane;

namespace Snipple.Game;

/// <summary>
/// The shower: the child drags the shower head over the hair; the water pushes the strands under
/// it down, soaks them in a second and washes their foam off. Letting go hangs the head back on
/// its hose and returns to the tool used before.
/// </summary>
public class ToolShower : ToolBase
{
    public const string ModelName = "ShowerModelHolder";
    /// <summary>How far above the outlet, and to either side of it, the water reaches.</summary>
    public const float ReachAbove = 0.2f;
    public const float HalfWidth = 0.1f;

    public SceneObject? showerModel;
    public ShowerHose? hose;
    /// <summary>Offset between finger and shower head, eased to zero while dragging.</summary>
    public Vector3 diff;
    public Plane plane;

    readonly StrandStroke.Work _shower;
    StrandStroke _stroke;
    Vector3 _outlet;
    SkullShape _skull;

    public ToolShower() => _shower = (HairImplementation hair, in StrandStroke s) =>
    {
        ShowerHair(hair, _outlet);
        return false;
    };

    protected override void Start()
    {
        showerModel = SceneObject.Find(ModelName);
        hose = showerModel?.GetComponent<ShowerHose>();
        if (hose == null) Log.Error($"the shower needs a scene object \"{ModelName}\" with a {nameof(ShowerHose)}");
        hose?.SetDragging(false);
        plane = new Plane(new Vector3(0f, 0f, -1f), Vector3.Zero);
    }

    /// <summary>Where the camera ray through the finger meets the plane of the shower head.</summary>
    public Vector3 PlanePosition(Vector3 fingerPosition)
    {
        var camera = Camera.main;
        if (showerModel == null || camera == null) return fingerPosition;
        plane = new Plane(new Vector3(0f, 0f, -1f), showerModel.transform.position);
        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(fingerPosition));
        return plane.Raycast(ray, out float enter) ? ray.GetPoint(enter) : fingerPosition;
    }

    public override void FingerDown(Vector3 position)
    {
        hose?.SetDragging(true);
        var sounds = SoundManager.Instance;
        sounds.PlayClip(SoundClip.ShowerSelect);
        sounds.PlayClip(SoundClip.ShowerAction, true);
        if (showerModel != null) diff = showerModel.transform.position - PlanePosition(position);
        AnimationController.Singleton?.PlayLoopingReactionWithIntro("ShowerStart", "ShowerIdle");
    }

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        if (showerModel == null || head == null) return;
        // The head first keeps its grip offset, then slides under the finger.
        diff = Vector3.Lerp(diff, Vector3.Zero, Math.Clamp(Time.deltaTime * 4f, 0f, 1f));
        showerModel.transform.position = PlanePosition(fingerPosition) + diff;
        _outlet = hose?.showerPosition != null ? hose.showerPosition.transform.position : showerModel.transform.position;
        _skull = SkullShape.Of(head);
        // The water falls on every strand under it, seen or not.
        _stroke.Run(head, fingerPosition, previousFingerPosition, _shower, StrandReach.Every);
    }

    /// <summary>
    /// Strands under the water, as the camera sees them, sink (control point j at j units a second) and soak; every strand
    /// the water reaches loses its foam, even stubble, which neither sinks nor gets wet. Sinking hair
    /// hangs along the head: a point the water pushes into the skull goes to the skull's edge.
    /// </summary>
    public void ShowerHair(HairImplementation hair, Vector3 outlet)
    {
        float dt = Time.deltaTime;
        var w = _stroke.sight.AtDepth(outlet, 0f);
        bool movable = !hair.shaved && !hair.razored;
        bool hit = false;
        var t = hair.transform;
        for (int j = 1; j <= 3; j++)
        {
            var c = t.TransformPoint(new Vector3(hair.controlPoints[j], 0f));
            var seen = _stroke.sight.AtDepth(c, 0f);
            if (!(seen.Y < w.Y + ReachAbove && MathF.Abs(seen.X - w.X) < HalfWidth)) continue;
            hit = true;
            if (!movable) continue;
            c.Y -= j * dt;
            var local = t.InverseTransformPoint(c);
            hair.controlPoints[j] = new Vector2(local.X, local.Y);
        }
        if (!hit) return;
        if (movable)
        {
            hair.LimitLength();
            _skull.KeepOutside(hair);
            hair.UpdatePositions();
            hair.UpdateColors();
            hair.wetFactor = MathF.Min(1f, hair.wetFactor + dt);
        }
        hair.RemoveShampoo();
    }

    public override void FingerUp(Vector3 position)
    {
        hose?.SetDragging(false);
        var sounds = SoundManager.Instance;
        sounds.StopClip(SoundClip.ShowerAction);
        sounds.PlayClip(SoundClip.ShowerRelease);
        var state = SharedGameState.Instance;
        state.currentTool = state.previousTool;
        AnimationController.Singleton?.EndReactionImmediately("ShowerEnd");
    }
}
