using System.Collections;
using System.Numerics;
using Snipple.Engine;
using Plane = Snipple.Engine.Plane;

namespace Snipple.Game;

/// <summary>
/// Drags accessories out of their boxes and around the character, scales and turns them with a
/// second finger, and on release sticks them to the hair, the jaw, the face, the head or the
/// body, or lets them fall. The only tool that takes two fingers.
/// <para>
/// Depths here count toward the viewer: the salon's camera looks along +z, so an accessory at
/// depth d sits at world z = −d, in front of the character's face at z ≈ 0.
/// </para>
/// </summary>
public sealed class ToolAccessory : ToolBase
{
    public const int MaxAccessories = 50;
    /// <summary>A touch this short (seconds) or shorter is a tap: it throws the accessory away.</summary>
    public const float TapTime = 0.2f;
    public const float DepthRank = 0.001f;
    /// <summary>How far a held accessory floats over the finger.</summary>
    public static readonly Vector3 Lift = new(0f, 0.2f, 0f);
    public const float LiftRate = 10f;
    public const float ForwardRate = 10f;
    public const float StraightenRate = 30f;
    public const float HairReach = 0.1f;
    /// <summary>The drop test's corners: 72 % of the accessory's box.</summary>
    public const float CornerPull = 0.36f;
    public const float CameraRayLength = 20f;
    public const string ActionSound = "accessory_action";
    public const string DropSound = "accessory_drop";
    public const string AbortSound = "accessory_abort_woosh4";

    public Accessory? currentAccessory;
    public float fingerDistance;
    public float initialScale;
    public float initialFingerRotation;
    public Quaternion initialRotation = Quaternion.Identity;
    public List<Accessory> allAccessories = new();
    public Plane plane;
    public Vector3 currentOffset;
    public Vector3 targetOffset;
    public float zOffset = 0.09f;
    public float t;
    public float minZ = 0.14f;
    public bool shouldScaleUp;
    public float pickupScale;
    public float initialZ;
    /// <summary>An accessory let go with its centre at this world height or lower (over the tray) falls away.</summary>
    public float dropLineY = 0.91f;

    /// <summary>The world point at <paramref name="depth"/> toward the viewer, x and y kept.</summary>
    public static Vector3 TowardViewer(Vector3 p, float depth) => new(p.X, p.Y, p.Z - depth);

    public static float DepthOf(Vector3 p) => -p.Z;

    static Vector3 AtDepth(Vector3 p, float depth) => new(p.X, p.Y, -depth);

    static Plane PlaneAtDepth(float depth) => new(new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, -depth));

    protected override void Start()
    {
        var table = SceneObject.FindObjectOfType<ToolsTable>();
        if (table != null)
            foreach (var group in table.toolGroups)
                if (group is AccessoryGroup accessories)
                {
                    accessories.accessoryTool = this;
                    if (float.IsFinite(accessories.trayTopY)) dropLineY = accessories.trayTopY;
                }
        isMultiTouch = true;
        plane = PlaneAtDepth(minZ);
    }

    public override void FingerDown(Vector3 position)
    {
        var a = currentAccessory;
        if (a == null) return;
        SoundManager.Instance.PlayClip(ActionSound + GameRandom.Range(1, 3));
        UpdateZPositions();
        a.hair?.accessories.Remove(a);
        a.hair = null;
        a.ShowBehindTheHead(false);

        if (a.isFirstPickup)
        {
            StartRoutine(Straighten());
            shouldScaleUp = true;
            pickupScale = a.transform.localScale.X;
            initialZ = DepthOf(a.transform.position);
        }
        else
        {
            a.transform.position = AtDepth(a.transform.position, zOffset + 0.01f);
            allAccessories.Remove(a);
            allAccessories.Add(a);
            shouldScaleUp = false;
        }
        a.accessoryTool = this;
        a.isFirstPickup = false;
        currentOffset = Vector3.Zero;

        plane = new Plane(new Vector3(0f, 0f, -1f), a.transform.position);
        var f = OnPlane(position, plane) ?? a.transform.position;
        targetOffset = a.transform.position - f;
        t = DepthOf(a.transform.position);
    }

    /// <summary>Turns a fresh accessory upright while it is held, until a second finger takes over its turn.</summary>
    IEnumerator Straighten()
    {
        while (currentAccessory != null)
        {
            var r = currentAccessory.transform.rotation;
            if (AngleFromIdentity(r) < 1f) yield break;
            currentAccessory.transform.rotation = Quaternion.Normalize(Quaternion.Lerp(r, Quaternion.Identity, Mathf.Clamp01(Time.deltaTime * StraightenRate)));
            yield return null;
        }
    }

    static float AngleFromIdentity(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * Mathf.Rad2Deg;

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        var a = currentAccessory;
        if (a == null) return;
        var lifted = fingerPosition + currentOffset;
        currentOffset = VectorMath.MoveTowards(currentOffset, Lift, Time.deltaTime * LiftRate);

        plane = PlaneAtDepth(t);
        t -= Time.deltaTime * ForwardRate;
        if (t < minZ)
        {
            t = minZ;
            shouldScaleUp = false;
        }
        else if (shouldScaleUp && initialZ != 0f)
        {
            float s = (initialZ - t) / initialZ * (1f - pickupScale) + pickupScale;
            a.transform.localScale = new Vector3(s);
        }
        var hit = OnPlane(lifted, plane);
        if (hit != null) a.transform.position = hit.Value + targetOffset;

        if (hasSecondFinger) ScaleAndTurn(a, fingerPosition, secondFingerPosition);
    }

    /// <summary>Scale follows the fingers' spread within the accessory's limits; it turns twice as far as the fingers do.</summary>
    void ScaleAndTurn(Accessory a, Vector3 first, Vector3 second)
    {
        if (fingerDistance > 0f)
        {
            float d = Vector3.Distance(first, second);
            float s = MathF.Min(MathF.Max(d / fingerDistance * initialScale, a.minScale), a.maxScale);
            a.transform.localScale = new Vector3(s);
        }
        float angle = MathF.Atan2(first.Y - second.Y, first.X - second.X);
        float degrees = (initialFingerRotation - angle) * -360f / MathF.PI;
        a.transform.rotation = initialRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);
    }

    public override void SecondFingerDown(Vector3 firstPosition, Vector3 secondPosition)
    {
        fingerDistance = Vector3.Distance(firstPosition, secondPosition);
        if (currentAccessory != null)
        {
            initialScale = currentAccessory.transform.localScale.X;
            initialRotation = currentAccessory.transform.rotation;
            initialFingerRotation = MathF.Atan2(firstPosition.Y - secondPosition.Y, firstPosition.X - secondPosition.X);
        }
        StopAllRoutines();
    }

    public override void FingerUp(Vector3 position, float timeStationary)
    {
        var a = currentAccessory;
        if (a != null)
        {
            if (timeStationary > TapTime) TryDropAccessory();
            else
            {
                LeaveBox(a);
                a.Disappear();
            }
        }
        currentAccessory = null;
        var state = SharedGameState.Instance;
        if (state.previousTool != state.currentTool) state.currentTool = state.previousTool;
    }

    /// <summary>The box offers its next accessory as soon as this one is out of it.</summary>
    static void LeaveBox(Accessory a)
    {
        if (a.accessoryBox == null) return;
        a.accessoryBox.Reset();
        a.accessoryBox = null;
    }

    public void TryDropAccessory()
    {
        var a = currentAccessory;
        if (a == null) return;
        LeaveBox(a);
        if (a.transform.position.Y > dropLineY && Attach(a))
        {
            UpdateZPositions();
            AnimationController.Singleton?.PlayAccessoryReaction();
            SoundManager.Instance.PlayClip(DropSound);
            return;
        }
        a.Disappear();
        allAccessories.Remove(a);
        UpdateZPositions();
        SoundManager.Instance.PlayClip(AbortSound);
    }

    /// <summary>Front hair, then jaw and face, then head and body, then back hair: the first that takes it.</summary>
    bool Attach(Accessory a)
    {
        var info = head?.headInfo;
        if (a.canAttachToHair && tryDropHair(a, back: false)) return Placed(a);
        if (a.canAttachToFace && (tryDropHeadFace(a, info?.neckCollider) || tryDropHeadFace(a, info?.faceCollider))) return Placed(a);
        if (a.canAttachToHead && (tryDropHeadFace(a, info?.headCollider) || tryDropHeadFace(a, info?.bodyCollider))) return Placed(a);
        if (a.canAttachToHair && tryDropHair(a, back: true)) return Placed(a);
        return false;
    }

    static bool Placed(Accessory a)
    {
        a.ShowBehindTheHead(a.hair != null && a.hair.isBackHair);
        return true;
    }

    /// <summary>
    /// Sticks the accessory to the nearest strand vertex (every fourth one) within reach, front or
    /// back hair as asked, where the viewer sees the accessory's centre on the strand (for the
    /// tools too, a strand is under the finger where the line of sight crosses it).
    /// </summary>
    public bool tryDropHair(Accessory a, bool back)
    {
        if (head == null) return false;
        var sight = LineOfSight.FromMainCamera();
        var p = a.transform.position;
        var onPlane = sight.AtDepth(p, 0f);
        HairImplementation? best = null;
        int bestIndex = -1;
        Vector3 bestLocal = default;
        float bestDistance = HairReach;
        var v = head.vertices;
        foreach (var hair in head.hairs)
        {
            if (hair.isBackHair != back || hair.shaved || hair.razored) continue;
            var local = sight.OnStrand(hair.transform, onPlane);
            for (int j = 0; j < hair.vertCount; j += 4)
            {
                int i = hair.offset + j;
                if ((uint)i >= (uint)v.Length) break;
                float d = Vector3.Distance(local, v[i]);
                if (d >= bestDistance || (!back && BehindTheFace(hair.transform.TransformPoint(v[i])))) continue;
                bestDistance = d;
                best = hair;
                bestIndex = i;
                bestLocal = local;
            }
        }
        if (best == null) return false;
        best.TakeAccessory(a.sceneObject);
        a.offset = bestLocal - v[bestIndex];
        a.hair = best;
        a.positionIndex = bestIndex;
        a.DidPlaceAccessory();
        if (!allAccessories.Contains(a)) allAccessories.Add(a);
        return true;
    }

    /// <summary>
    /// A strand hanging behind the face can lie right under the accessory as the viewer sees it;
    /// the child cannot see it there, so it takes no accessory.
    /// </summary>
    bool BehindTheFace(Vector3 vertex)
    {
        var face = head?.headInfo?.faceCollider;
        var camera = Camera.main;
        if (face == null || camera == null) return false;
        var eye = camera.transform.position;
        float distance = Vector3.Distance(eye, vertex);
        if (distance <= 0f) return false;
        return face.Raycast(new Ray(eye, (vertex - eye) / distance), out var hit, distance) && hit.distance < distance - FaceSkin;
    }

    /// <summary>How far in under the face's collider a strand may lie and still count as in front of it.</summary>
    public const float FaceSkin = 0.05f;

    /// <summary>
    /// Sticks the accessory to the collider if the collider lies across it: along its box's
    /// diagonals (corners pulled in a little) in the collider's own depth, or straight into the
    /// scene from the camera's depth at any corner.
    /// </summary>
    public bool tryDropHeadFace(Accessory a, Collider? target)
    {
        if (target == null || !target.sceneObject.IsAlive) return false;
        var box = a.GetComponent<BoxCollider>();
        var c = box?.center ?? Vector3.Zero;
        var h = (box?.size ?? Vector3.Zero) * CornerPull;
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = a.transform.TransformPoint(new Vector3(c.X - h.X, c.Y - h.Y, c.Z));
        corners[1] = a.transform.TransformPoint(new Vector3(c.X + h.X, c.Y - h.Y, c.Z));
        corners[2] = a.transform.TransformPoint(new Vector3(c.X + h.X, c.Y + h.Y, c.Z));
        corners[3] = a.transform.TransformPoint(new Vector3(c.X - h.X, c.Y + h.Y, c.Z));

        float z = target.transform.position.Z;
        bool hit = false;
        for (int i = 0; i < 4 && !hit; i++)
        {
            var from = corners[i] with { Z = z };
            var to = corners[(i + 2) % 4] with { Z = z };
            float length = Vector3.Distance(from, to);
            if (length > 0f) hit = target.Raycast(new Ray(from, (to - from) / length), out _, length);
        }
        var camera = Camera.main;
        if (camera != null)
        {
            float cameraZ = camera.transform.position.Z;
            for (int i = 0; i < 4 && !hit; i++)
                hit = target.Raycast(new Ray(corners[i] with { Z = cameraZ }, Vector3.UnitZ), out _, CameraRayLength);
        }
        if (!hit) return false;
        a.transform.SetParent(target.transform, true);
        if (!allAccessories.Contains(a)) allAccessories.Add(a);
        return true;
    }

    /// <summary>Newer accessories lie nearer the viewer; past <see cref="MaxAccessories"/> the oldest falls.</summary>
    public void UpdateZPositions()
    {
        for (int k = 0; k < allAccessories.Count; k++)
        {
            var a = allAccessories[k];
            a.zOffset = DepthRank * k;
            a.transform.position = AtDepth(a.transform.position, zOffset + DepthRank * k);
        }
        if (allAccessories.Count > MaxAccessories)
        {
            // Falling, it leaves the list itself, and the others close ranks.
            var oldest = allAccessories[0];
            oldest.Disappear();
            allAccessories.Remove(oldest);
        }
    }

    public void RemoveAccessory(Accessory a)
    {
        if (allAccessories.Remove(a)) UpdateZPositions();
    }

    /// <summary>Where the camera's ray through the screen point of a world point meets the plane.</summary>
    static Vector3? OnPlane(Vector3 worldPoint, Plane plane)
    {
        var camera = Camera.main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(worldPoint));
        return plane.Raycast(ray, out float enter) ? ray.GetPoint(enter) : null;
    }
}
