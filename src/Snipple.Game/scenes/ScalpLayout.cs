using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Where a strand grows: tag, position on the head, turn about z (degrees) and x scale (its width).</summary>
public readonly record struct PlacerSpot(string tag, Vector3 position, float angle, float xScale);

/// <summary>
/// Hair placers spread evenly over a round scalp: points of a golden-angle spiral on a sphere,
/// front and side hair above a hairline that frames the face, back hair behind the head and a
/// moustache under the nose. Each strand points away from the head's centre in the picture
/// plane. Within each kind, farther strands come first so nearer ones are drawn over them.
/// </summary>
public static class ScalpLayout
{
    const float GoldenAngle = 2.3999631f;

    public static List<PlacerSpot> Spots(float radius, int spiralPoints)
    {
        var front = new List<PlacerSpot>();
        var back = new List<PlacerSpot>();
        for (int i = 0; i < spiralPoints; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / spiralPoints;
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            float az = i * GoldenAngle;
            var unit = new Vector3(ring * MathF.Cos(az), y, ring * MathF.Sin(az));
            var p = unit * radius;
            if (unit.Z < 0.25f)
            {
                if (unit.Y > Hairline(MathF.Abs(unit.X))) front.Add(Spot(Head.PlacerTag, p, 0.1f));
            }
            else if (unit.Y > -0.05f && i % 2 == 0)
            {
                back.Add(Spot(Head.BackHairTag, p, 0.12f));
            }
        }
        front.Sort((a, b) => b.position.Z.CompareTo(a.position.Z));
        back.Sort((a, b) => b.position.Z.CompareTo(a.position.Z));
        var all = new List<PlacerSpot>(front);
        all.AddRange(back);
        all.AddRange(Mustache(radius));
        return all;
    }

    /// <summary>Lowest height of hair at that distance from the middle of the face: a fringe line that drops to the temples.</summary>
    static float Hairline(float x) => Mathf.Lerp(0.42f, -0.1f, Mathf.SmoothStep(0f, 1f, (x - 0.35f) / 0.55f));

    static PlacerSpot Spot(string tag, Vector3 p, float xScale)
    {
        var dir = new Vector2(p.X, p.Y);
        if (dir.LengthSquared() < 1e-6f) dir = Vector2.UnitY;
        return new PlacerSpot(tag, p, Angle(dir), xScale);
    }

    /// <summary>The turn about z that points a strand's local up along <paramref name="dir"/>.</summary>
    static float Angle(Vector2 dir) => MathF.Atan2(-dir.X, dir.Y) * Mathf.Rad2Deg;

    static IEnumerable<PlacerSpot> Mustache(float radius)
    {
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) / (count - 1) * 0.5f * radius;
            var p = new Vector3(x, -0.3f * radius, -1.02f * radius);
            var dir = new Vector2(MathF.Sign(x) * (0.4f + 2f * MathF.Abs(x)), -1f);
            yield return new PlacerSpot(Head.MustacheTag, p, Angle(dir), 0.06f);
        }
    }
}
