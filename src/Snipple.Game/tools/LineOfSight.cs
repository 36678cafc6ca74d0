using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Where the camera sees the finger. The head hands the tools the finger's point on the picking
/// plane z = 0, but the strands of a round head lie in front of and behind that plane, and through
/// a perspective camera a strand under the finger is one the line of sight through the finger
/// crosses. A tool therefore meets each strand where that line crosses the strand's own plane,
/// in the strand's local space (where that point has z = 0). For a strand in the picking plane
/// this is the finger's point itself. With no main camera the points are taken as they are.
/// </summary>
public readonly struct LineOfSight
{
    /// <summary>Depth just in front of the salon heads' faces (the camera looks along +z), where the tools' effects show over the hair.</summary>
    public const float EffectDepth = -1.3f;

    readonly bool _hasCamera;
    readonly bool _orthographic;
    readonly Vector3 _eye;
    readonly Vector3 _forward;

    LineOfSight(Camera camera)
    {
        _hasCamera = true;
        _orthographic = camera.orthographic;
        _eye = camera.transform.position;
        _forward = camera.transform.forward;
    }

    /// <summary>The main camera's view, taken once per frame.</summary>
    public static LineOfSight FromMainCamera()
    {
        var camera = Camera.main;
        return camera != null ? new LineOfSight(camera) : default;
    }

    /// <summary>The finger's point (world, on the picking plane) as seen on the strand, in the strand's local space.</summary>
    public Vector3 OnStrand(Transform strand, Vector3 fingerPosition)
    {
        var p = strand.InverseTransformPoint(fingerPosition);
        if (!_hasCamera) return p;
        var along = _orthographic ? strand.InverseTransformVector(_forward) : p - strand.InverseTransformPoint(_eye);
        // Looking along the strand's plane, the line never crosses it: keep the point as it is.
        if (MathF.Abs(along.Z) < 1e-6f) return p;
        var seen = p - along * (p.Z / along.Z);
        seen.Z = 0f;
        return seen;
    }

    /// <summary>The world point at depth <paramref name="z"/> that the camera sees where it sees <paramref name="worldPoint"/>.</summary>
    public Vector3 AtDepth(Vector3 worldPoint, float z)
    {
        if (!_hasCamera) return new Vector3(worldPoint.X, worldPoint.Y, z);
        var along = _orthographic ? _forward : worldPoint - _eye;
        if (MathF.Abs(along.Z) < 1e-6f) return new Vector3(worldPoint.X, worldPoint.Y, z);
        var p = worldPoint + along * ((z - worldPoint.Z) / along.Z);
        p.Z = z;
        return p;
    }
}
