using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The shower's flexible hose: a damped spring chain of control points stepped at a fixed 60
/// steps a second, drawn as a smooth line through them. The last point is the hose's fixed end;
/// point 0 is the shower-head end, which follows the head while it is dragged and carries the
/// head while it hangs. Control points are kept relative to where the hose object started.
/// </summary>
public class ShowerHose : Behaviour
{
    public const float FixedStep = 1f / 60f;

    public SceneObject? showerPosition;
    public SceneObject? hoseAttachment;
    public float damping = 0.97f;
    public float responsiveness = 20f;
    public float gravity = -20f;
    public float sectionLength = 0.04f;
    public float timeAccumulation;
    public SceneObject? showerHandle;
    public Vector2[] controlPoints = Array.Empty<Vector2>();
    public int controlPointsCount = 4;
    public bool isDragging;
    public float[,] lagrange = new float[0, 0];
    public int vertCount = 50;
    public LineRenderer? lineRenderer;
    public Vector3 startPosition;
    public Vector2[] velocity = Array.Empty<Vector2>();
    /// <summary>Smoothed direction of the hose end, in radians.</summary>
    public float angle;
    public ParticleSystem[] particleSystems = Array.Empty<ParticleSystem>();

    Vector2[] _next = Array.Empty<Vector2>();
    float[] _nodes = Array.Empty<float>();

    protected override void Start()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        if (lineRenderer != null) lineRenderer.positionCount = vertCount;
        startPosition = transform.position;
        if (GetComponent<MeshFilter>() == null) AddComponent<MeshFilter>();
        if (controlPoints.Length != controlPointsCount)
        {
            Log.Error($"hose \"{name}\": {controlPoints.Length} control points for a count of {controlPointsCount}");
            controlPointsCount = controlPoints.Length;
        }
        velocity = new Vector2[controlPointsCount];
        lagrange = new float[vertCount, controlPointsCount];
        float t = 0f;
        for (int index = 0; index < vertCount; index++)
        {
            LagrangeInit(index, t);
            t += 1f / (vertCount + 1);
        }
    }

    /// <summary>Row <paramref name="index"/> of the weights: evenly spaced nodes i/(n − 1).</summary>
    public void LagrangeInit(int index, float t)
    {
        if (_nodes.Length != controlPointsCount) _nodes = LagrangeBasis.EvenNodes(controlPointsCount);
        LagrangeBasis.FillRow(lagrange, index, _nodes, t);
    }

    public Vector3 LagrangeStep(int index)
    {
        Vector2 p = Vector2.Zero;
        for (int i = 0; i < controlPointsCount; i++) p += controlPoints[i] * lagrange[index, i];
        return new Vector3(p, 0f);
    }

    /// <summary>Stiff and quick while the head is dragged, soft while it hangs; the water runs only while dragged.</summary>
    public void SetDragging(bool dragging)
    {
        gravity = -4f;
        sectionLength = 0.15f;
        damping = dragging ? 0.8f : 0.9f;
        responsiveness = dragging ? 350f : 80f;
        for (int i = 0; i < velocity.Length; i++) velocity[i] *= 0.1f;
        foreach (var water in particleSystems)
        {
            if (water == null) continue;
            if (dragging) water.Play();
            else water.Stop();
        }
        isDragging = dragging;
    }

    protected override void LateUpdate()
    {
        if (controlPointsCount < 2 || lagrange.GetLength(0) != vertCount) return;

        float acc = Time.deltaTime + timeAccumulation;
        while (acc >= FixedStep)
        {
            UpdateControlPoints(FixedStep);
            acc -= FixedStep;
        }
        timeAccumulation = acc;

        if (isDragging) controlPoints[0] = AttachmentInHoseSpace();
        else if (hoseAttachment != null)
        {
            // The head hangs from the hose end: put the object where its attachment meets point 0.
            var attachmentOffset = hoseAttachment.transform.position - transform.position;
            transform.position = startPosition + new Vector3(controlPoints[0], attachmentOffset.Z) - attachmentOffset;
        }

        DrawLine();
        TurnHandle();
    }

    /// <summary>Where the hose meets the shower head, relative to the hose's start (x, y).</summary>
    Vector2 AttachmentInHoseSpace()
    {
        if (hoseAttachment == null) return controlPoints[0];
        var a = hoseAttachment.transform.position - startPosition;
        return new Vector2(a.X, a.Y);
    }

    void DrawLine()
    {
        if (lineRenderer == null) return;
        var s = startPosition;
        float z0 = transform.position.Z + 0.1f;
        var a = hoseAttachment != null ? hoseAttachment.transform.position - s : Vector3.Zero;
        lineRenderer.SetPosition(0, new Vector3(s.X + a.X, s.Y + a.Y, z0 + a.Z));
        var origin = new Vector3(s.X, s.Y, z0);
        for (int i = 1; i < vertCount; i++)
            lineRenderer.SetPosition(i, origin + LagrangeStep(i) + new Vector3(0f, 0f, -0.001f * i));
    }

    /// <summary>The handle turns along the last bit of hose, kept within the lower half-turn.</summary>
    internal void TurnHandle()
    {
        var d = LagrangeStep(0) - LagrangeStep(1);
        float raw = Math.Clamp(MathF.Atan2(d.Y, d.X), -2.8274333f, -0.31415927f);
        angle = raw * 0.2f + angle * 0.8f;
        if (showerHandle == null) return;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angle * Mathf.Rad2Deg + 90f) * Mathf.Deg2Rad);
        var handle = showerHandle.transform;
        handle.rotation = Quaternion.Slerp(handle.rotation, target, Math.Clamp(Time.smoothDeltaTime * 8f, 0f, 1f));
    }

    /// <summary>
    /// One step of the spring chain. Every point but the fixed last one is pulled toward its
    /// neighbours' section length and down by gravity; while dragging, point 0 stays on the head.
    /// </summary>
    public void UpdateControlPoints(float dt)
    {
        int n = controlPointsCount;
        if (velocity.Length != n) Array.Resize(ref velocity, n);
        if (_next.Length != n) _next = new Vector2[n];
        if (isDragging) controlPoints[0] = AttachmentInHoseSpace();
        for (int i = 0; i < n - 1; i++)
        {
            var force = new Vector2(0f, gravity * dt);
            if (i > 0) force += Spring(controlPoints[i - 1] - controlPoints[i]);
            force += Spring(controlPoints[i + 1] - controlPoints[i]);
            velocity[i] = velocity[i] * damping + force * responsiveness * dt;
            _next[i] = controlPoints[i] + velocity[i] * dt;
        }
        for (int i = isDragging ? 1 : 0; i < n - 1; i++) controlPoints[i] = _next[i];
    }

    /// <summary>The pull of one section toward its rest length; none when two points coincide.</summary>
    Vector2 Spring(Vector2 toNeighbour)
    {
        float length = toNeighbour.Length();
        if (length < 1e-6f) return Vector2.Zero;
        return (length - sectionLength) * toNeighbour / length;
    }
}
