using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// A clip, bow, hat or the like. It waits in its box, is dragged by the accessory tool, and then
/// sits on a strand (riding and turning with it every frame), on the face, jaw, head or body, or
/// falls away. It shows its floating picture, drawn over everything, so what the child puts on
/// stays in sight; only on the back hair does it show its picture in the scene, behind the head.
/// </summary>
public class Accessory : Behaviour
{
    /// <summary>Lift toward the viewer over a front strand, and over (negative: behind) a back strand.</summary>
    public const float FrontHairLift = 0.09f;
    public const float BackHairLift = -0.027f;
    /// <summary>A falling accessory goes once it is this low.</summary>
    public const float FallenY = -1f;
    public const float Gravity = -20f;
    /// <summary>A box's accessory reaches its resting place in 1/8 s.</summary>
    public const float MoveRate = 8f;

    public AccessoryBox? accessoryBox;
    public int positionIndex;
    public HairImplementation? hair;
    public Vector3 offset;
    public bool isFirstPickup = true;
    public ToolAccessory? accessoryTool;
    public float initialAngle;
    public Quaternion initialRotation = Quaternion.Identity;
    public float zOffset;
    public bool destroyed;
    public bool canAttachToFace;
    public bool canAttachToHair;
    public bool canAttachToHead = true;
    public float minScale = 0.5f;
    public float maxScale = 2f;

    /// <summary>Shown in the box, in the hand and on the front: a picture over everything.</summary>
    public SceneObject? floatingLook;
    /// <summary>Shown on the back hair: the same picture in the scene, hidden by the head in front of it.</summary>
    public SceneObject? placedLook;

    Vector3 _velocity;

    protected override void Awake() => ShowBehindTheHead(false);

    public void ShowBehindTheHead(bool behind)
    {
        floatingLook?.SetActive(!behind);
        placedLook?.SetActive(behind);
    }

    /// <summary>
    /// The strand's first vertex has nothing before it to measure an angle from, so an accessory
    /// there sits on the second one.
    /// </summary>
    public void DidPlaceAccessory()
    {
        if (hair != null && positionIndex == hair.offset) positionIndex = hair.offset + 1;
        initialAngle = hairAngle;
        initialRotation = transform.rotation;
    }

    /// <summary>
    /// The strand's direction at the accessory's vertex, in degrees, as the viewer sees it: the two
    /// vertices are taken into the world, so a strand under a mirrored bone still turns its
    /// accessory the way it bends on screen.
    /// </summary>
    public float hairAngle
    {
        get
        {
            if (hair?.head == null) return 0f;
            var v = hair.head.vertices;
            int p = positionIndex;
            if (p < 1 || p >= v.Length) return 0f;
            var t = hair.transform;
            var a = t.TransformPoint(v[p - 1]);
            var b = t.TransformPoint(v[p]);
            return -MathF.Atan2(b.Y - a.Y, b.X - a.X) * 57.295776f;
        }
    }

    /// <summary>After the strands have moved this frame.</summary>
    protected override void LateUpdate() => Ride();

    /// <summary>On a strand: sits on its vertex (lifted toward the viewer over front hair) and turns as the strand does there.</summary>
    public void Ride()
    {
        if (destroyed || hair?.head == null) return;
        var v = hair.head.vertices;
        if ((uint)positionIndex >= (uint)v.Length) return;
        float lift = (hair.isBackHair ? BackHairLift : FrontHairLift) + zOffset;
        var at = hair.transform.TransformPoint(v[positionIndex] + offset);
        transform.position = ToolAccessory.TowardViewer(at, lift);
        transform.rotation = initialRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (initialAngle - hairAngle) * Mathf.Deg2Rad);
    }

    /// <summary>Moves in a straight line (local coordinates) onto <paramref name="target"/> in 1/8 s.</summary>
    public IEnumerator MoveToTarget(Vector3 target)
    {
        var from = transform.localPosition;
        for (float f = 0f; f < 1f; f += Time.deltaTime * MoveRate)
        {
            transform.localPosition = Vector3.Lerp(from, target, f);
            yield return null;
        }
        transform.localPosition = target;
    }

    /// <summary>Falls away, once: it leaves its strand, its parent and the tool's list, then drops off the screen.</summary>
    public virtual void Disappear()
    {
        if (destroyed) return;
        destroyed = true;
        hair = null;
        transform.SetParent(null, true);
        accessoryTool?.RemoveAccessory(this);
        ShowBehindTheHead(false);
        _velocity = new Vector3(GameRandom.Value * 3f - 1.5f, 3f, 0f);
    }

    protected override void Update()
    {
        if (!destroyed) return;
        _velocity.Y += Gravity * Time.deltaTime;
        transform.position += _velocity * Time.deltaTime;
        if (transform.position.Y <= FallenY) Destroy(sceneObject);
    }
}
