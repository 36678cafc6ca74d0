using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The skull as the hair must stay out of it (under the shower's water, the comb and the blow
/// dryer's air): the ellipsoid that fills the head's capsule collider. A strand is a flat curve in its own plane, so a control point pushed into the head
/// is put back on the edge of the skull's cross-section in that plane, where the camera sees it
/// lie along the head instead of vanishing into it. The strand's root, under the scalp, stays.
/// </summary>
public readonly struct SkullShape
{
    /// <summary>How far outside the skull a control point is kept: about the ribbon's half-width.</summary>
    public const float Clearance = 0.04f;

    readonly Matrix4x4 _worldToUnit;
    readonly Matrix4x4 _unitToWorld;
    readonly float _clearance;

    SkullShape(Matrix4x4 worldToUnit, Matrix4x4 unitToWorld, float clearance)
    {
        _worldToUnit = worldToUnit;
        _unitToWorld = unitToWorld;
        _clearance = clearance;
    }

    public bool IsValid => _unitToWorld != default;

    /// <summary>The skull of a head, from its description's head collider; invalid when it has none.</summary>
    public static SkullShape Of(Head? head)
    {
        var capsule = head?.headInfo?.headCollider;
        if (capsule == null || !capsule.IsAlive || capsule.radius <= 0f) return default;
        float r = capsule.radius, half = MathF.Max(capsule.radius, capsule.height * 0.5f);
        var axes = capsule.direction switch
        {
            0 => new Vector3(half, r, r),
            2 => new Vector3(r, r, half),
            _ => new Vector3(r, half, r),
        };
        // Unit space: the skull is the sphere of radius 1 round the origin.
        var unitToWorld = Matrix4x4.CreateScale(axes) * Matrix4x4.CreateTranslation(capsule.center) * capsule.transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(unitToWorld, out var worldToUnit)) return default;
        return new SkullShape(worldToUnit, unitToWorld, Clearance / r);
    }

    /// <summary>Moves control points 1 to 3 of the strand that lie inside the skull out to its edge, in the strand's plane.</summary>
    public void KeepOutside(HairImplementation hair)
    {
        if (!IsValid) return;
        var t = hair.transform;
        var strandToUnit = t.localToWorldMatrix * _worldToUnit;
        var origin = Vector3.Transform(Vector3.Zero, strandToUnit);
        var normal = Vector3.Cross(Vector3.Transform(Vector3.UnitX, strandToUnit) - origin, Vector3.Transform(Vector3.UnitY, strandToUnit) - origin);
        if (normal.LengthSquared() < 1e-12f) return;
        normal = Vector3.Normalize(normal);

        // The plane cuts the skull in a circle round the skull's middle seen in the plane.
        float offCentre = -Vector3.Dot(origin, normal);
        if (MathF.Abs(offCentre) >= 1f) return;
        var centre = -normal * offCentre;
        float edge = MathF.Sqrt(1f - offCentre * offCentre) + _clearance;

        bool moved = false;
        var cp = hair.controlPoints;
        for (int i = 1; i < 4; i++)
        {
            var p = Vector3.Transform(new Vector3(cp[i], 0f), strandToUnit);
            var fromCentre = p - centre;
            float distance = fromCentre.Length();
            if (distance >= edge) continue;
            // A point right at the middle has no way out of its own: it goes down, as wet hair does.
            var way = distance > 1e-6f ? fromCentre / distance : Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitY, _worldToUnit));
            way -= normal * Vector3.Dot(way, normal);
            if (way.LengthSquared() < 1e-12f) continue;
            var outside = Vector3.Transform(centre + Vector3.Normalize(way) * edge, _unitToWorld);
            var local = t.InverseTransformPoint(outside);
            cp[i] = new Vector2(local.X, local.Y);
            moved = true;
        }
        if (moved && !float.IsFinite(cp[3].X + cp[3].Y + cp[2].X + cp[2].Y + cp[1].X + cp[1].Y))
            hair.ResetControlPoints(1);
    }
}
