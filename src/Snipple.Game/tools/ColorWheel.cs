using System.Numerics;
using Snipple.Engine;
using Plane = Snipple.Engine.Plane;

namespace Snipple.Game;

/// <summary>
/// The colour wheel: picks the colour under the finger from the selected spray can's wheel
/// picture and makes the four paint shades from it. A touch that misses the wheel switches to the
/// spray at once, in the same stroke.
/// </summary>
public class ColorWheel : ToolBase
{
    /// <summary>The picked spot stays this far inside the wheel's bounds.</summary>
    public const float Margin = 0.01f;
    public const float MaxRayDistance = 100f;

    /// <summary>The wheel in use, set by the selected spray can.</summary>
    public ToolButtonColorWheel? currentWheel;
    public Plane plane;

    /// <summary>The camera ray through the screen point of a world point.</summary>
    public Ray getRay(Vector3 position)
    {
        var camera = Camera.main;
        if (camera == null) return new Ray(position - Vector3.UnitZ, Vector3.UnitZ);
        return camera.ScreenPointToRay(camera.WorldToScreenPoint(position));
    }

    public override void FingerDown(Vector3 position)
    {
        var collider = currentWheel?.colorCollider;
        if (collider == null || !collider.Raycast(getRay(position), out _, MaxRayDistance))
        {
            SharedGameState.Instance.currentTool = SalonTool.Paint;
            head?.ForceFingerDown();
        }
        if (collider != null) plane = new Plane(new Vector3(0f, 0f, -1f), collider.transform.position);
    }

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        var wheel = currentWheel;
        var collider = wheel?.colorCollider;
        var texture = wheel?.texture;
        if (wheel == null || collider == null || texture == null) return;

        var ray = getRay(fingerPosition);
        if (!plane.Raycast(ray, out float enter)) return;
        var q = ray.GetPoint(enter);
        float z = wheel.colorMarker != null ? wheel.colorMarker.transform.position.Z : q.Z;

        var bounds = collider.bounds;
        var onDisc = OnTheDisc(collider, new Vector3(q.X, q.Y, z));
        float y = MathF.Max(MathF.Min(onDisc.Y, bounds.max.Y - Margin), bounds.min.Y + Margin);
        float x = MathF.Max(MathF.Min(onDisc.X, bounds.max.X - Margin), bounds.min.X + Margin);
        var spot = new Vector3(x, y, z);

        var pixel = PixelAt(wheel, collider.transform.InverseTransformPoint(spot), bounds.size.X, texture);
        SetColor(pixel);
        SetMaterialColor(wheel.colorMesh, pixel);
        SetMaterialColor(wheel.colorDot, pixel);
        if (wheel.colorMarker != null) wheel.colorMarker.transform.position = spot;
    }

    /// <summary>
    /// The nearest point of the wheel's disc: each wheel is a half disc standing on the bottom edge
    /// of its box, as wide as the box, inside a rim of <see cref="RimFraction"/> of its radius. A
    /// finger that slides off the wheel leaves the marker on the rim's inner edge, not in the air.
    /// </summary>
    public static Vector3 OnTheDisc(Collider collider, Vector3 spot)
    {
        if (collider is not BoxCollider box) return spot;
        var t = collider.transform;
        var local = t.InverseTransformPoint(spot);
        var centre = new Vector2(box.center.X, box.center.Y - box.size.Y * 0.5f);
        float radius = box.size.X * 0.5f;
        float inner = radius * (1f - RimFraction);
        float floor = radius * RimFraction;
        var d = new Vector2(local.X, local.Y) - centre;
        d.Y = MathF.Max(d.Y, floor);
        if (d.Length() > inner)
        {
            d = Vector2.Normalize(d) * inner;
            // Along the flat edge the rim is as wide as round the arc.
            d.Y = MathF.Max(d.Y, floor);
            d.X = MathF.CopySign(MathF.Min(MathF.Abs(d.X), MathF.Sqrt(inner * inner - d.Y * d.Y)), d.X);
        }
        var onDisc = t.TransformPoint(new Vector3(centre + d, local.Z));
        return new Vector3(onDisc.X, onDisc.Y, spot.Z);
    }

    /// <summary>The wheel's rim, as a share of its radius: the marker stays inside it.</summary>
    public const float RimFraction = 0.07f;

    /// <summary>
    /// The picture is square and holds two wheels one above the other, each as wide as the
    /// picture and half as high; a flipped can uses the upper one.
    /// </summary>
    static Color PixelAt(ToolButtonColorWheel wheel, Vector3 local, float size, Texture2D texture)
    {
        float w = texture.width;
        float u = (0.5f - local.X / size) * w;
        float v = ((local.Y / size * 2f + 0.5f) * 0.5f + (wheel.flipped ? 0.5f : 0f)) * w;
        return texture.GetPixel((int)u, (int)v);
    }

    static void SetMaterialColor(SceneObject? obj, Color color)
    {
        var material = obj?.GetComponent<Renderer>()?.material;
        if (material != null) material.color = color;
    }

    /// <summary>Roots a little darker, tips a little lighter than the picked colour.</summary>
    public void SetColor(Color c)
    {
        var state = SharedGameState.Instance;
        state.activeColor = Color.Lerp(c, Color.black, 0.1f);
        state.activeCenterColor1 = Color.Lerp(c, Color.black, 0.05f);
        state.activeCenterColor2 = Color.Lerp(c, Color.white, 0.05f);
        state.activeTipColor = Color.Lerp(c, Color.white, 0.1f);
    }
}
