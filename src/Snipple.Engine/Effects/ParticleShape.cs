using System.Numerics;

namespace Snipple.Engine;

public enum ParticleShapeType { Point, Sphere, Hemisphere, Cone }

/// <summary>
/// Where new particles appear and which way they fly, in the system's local space: from a point,
/// from inside a sphere or half sphere, or from the base disc of a cone opening around <see cref="direction"/>.
/// </summary>
public sealed class ParticleShape
{
    Vector3 _direction = Vector3.UnitY;

    public ParticleShapeType type { get; set; } = ParticleShapeType.Cone;
    public float radius { get; set; } = 0.1f;
    /// <summary>Half-opening of the cone in degrees (0 is a straight jet).</summary>
    public float angle { get; set; } = 25f;

    /// <summary>Main direction of emission (local), normalised on set; the hemisphere opens toward it.</summary>
    public Vector3 direction
    {
        get => _direction;
        set => _direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitY;
    }

    /// <summary>A start position and unit flight direction for one particle.</summary>
    public void Pick(out Vector3 position, out Vector3 flight)
    {
        switch (type)
        {
            case ParticleShapeType.Sphere:
                flight = RandomUnit();
                position = flight * radius * MathF.Cbrt(GameRandom.Value);
                break;
            case ParticleShapeType.Hemisphere:
                flight = RandomUnit();
                if (Vector3.Dot(flight, _direction) < 0f) flight = -flight;
                position = flight * radius * MathF.Cbrt(GameRandom.Value);
                break;
            case ParticleShapeType.Cone:
            {
                Basis(_direction, out var u, out var v);
                float turn = GameRandom.Value * MathF.Tau;
                float spread = MathF.Sqrt(GameRandom.Value);
                var radial = u * MathF.Cos(turn) + v * MathF.Sin(turn);
                position = radial * radius * spread;
                // Particles at the rim leave at the full angle, those at the centre straight.
                float tilt = Mathf.Clamp(angle, 0f, 90f) * Mathf.Deg2Rad * (radius > 0f ? spread : GameRandom.Value);
                flight = Vector3.Normalize(_direction * MathF.Cos(tilt) + radial * MathF.Sin(tilt));
                break;
            }
            default:
                position = Vector3.Zero;
                flight = _direction;
                break;
        }
    }

    static Vector3 RandomUnit()
    {
        float z = GameRandom.Range(-1f, 1f);
        float turn = GameRandom.Value * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(turn), r * MathF.Sin(turn), z);
    }

    static void Basis(Vector3 n, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, n));
        v = Vector3.Cross(n, u);
    }
}
