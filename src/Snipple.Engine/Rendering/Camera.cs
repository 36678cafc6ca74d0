using System.Numerics;

namespace Snipple.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A view into the scene: perspective or orthographic, drawn in order of <see cref="depth"/> into
/// the screen or its <see cref="targetTexture"/>.
///
/// Conventions the backend relies on:
/// <list type="bullet">
/// <item>Camera space is the camera's own frame without scale: x right, y up, +z the direction it
/// looks (its transform's forward). Like world space it is left-handed.</item>
/// <item><see cref="worldToCameraMatrix"/> and <see cref="projectionMatrix"/> use System.Numerics'
/// row-vector convention: clip = (world, 1) × worldToCamera × projection.</item>
/// <item>Clip space is OpenGL's: after dividing by w, x and y run -1..1 (left to right, bottom to
/// top) and depth runs -1 at the near plane to +1 at the far plane. Clip w is the distance in
/// front of the camera for a perspective camera and 1 for an orthographic one.</item>
/// <item>A renderer that multiplies column vectors wants the transposes of these matrices (the
/// desktop backend transposes before handing them to its library). Because both our world and
/// OpenGL's normalized device space are left-handed, no axis needs flipping.</item>
/// <item>Screen points are pixels of the target with the origin at the bottom left; viewport
/// points are 0..1 over the camera's <see cref="rect"/>. In both, z is the distance from the
/// camera along its forward axis.</item>
/// </list>
/// </summary>
public sealed class Camera : Component
{
    static readonly ComponentRegistry<Camera> Registry = new();
    bool _registered;
    float? _aspect;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public RenderTexture? targetTexture { get; set; }

    public bool enabled { get; set; } = true;
    public bool orthographic { get; set; }
    /// <summary>Vertical field of view of a perspective camera, in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    /// <summary>Half the height of an orthographic camera's view, in world units.</summary>
    public float orthographicSize { get; set; } = 5f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    /// <summary>Cameras draw from low depth to high, each on top of the ones before.</summary>
    public float depth { get; set; }
    /// <summary>Bit mask of the layers this camera draws (bit n: layer n); all by default.</summary>
    public int cullingMask { get; set; } = -1;
    /// <summary>The part of the target drawn into, in normalized coordinates (0..1, origin bottom left).</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    // ---------------------------------------------------------------- registry

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in Registry.Items)
                if (c.enabled && c.tag == "MainCamera") return c;
            return null;
        }
    }

    /// <summary>Enabled cameras on active objects, by depth (equal depths keep their order of activation).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            GetAllCameras(list);
            return list.ToArray();
        }
    }

    public static int allCamerasCount
    {
        get
        {
            int n = 0;
            foreach (var c in Registry.Items) if (c.enabled) n++;
            return n;
        }
    }

    /// <summary>Fills <paramref name="into"/> with what <see cref="allCameras"/> gives, without allocating.</summary>
    public static void GetAllCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in Registry.Items)
        {
            if (!c.enabled) continue;
            int i = into.Count;
            while (i > 0 && into[i - 1].depth > c.depth) i--;
            into.Insert(i, c);
        }
    }

    internal override void InternalEnable() => Registry.Add(this, ref _registered);
    internal override void InternalDisable() => Registry.Remove(this, ref _registered);
    internal override void InternalDestroy() => Registry.Remove(this, ref _registered);

    /// <summary>Whether this camera draws objects on that layer.</summary>
    public bool RendersLayer(int layer) => (uint)layer < 32 && (cullingMask & (1 << layer)) != 0;

    /// <summary>Draws this camera now, into its target texture (or the screen).</summary>
    public void Render() => GameEngine.Current.Renderer.RenderCamera(this);

    // ---------------------------------------------------------------- size

    int targetWidth => targetTexture?.width ?? Screen.width;
    int targetHeight => targetTexture?.height ?? Screen.height;

    /// <summary>The drawn rectangle in pixels of the target (origin bottom left).</summary>
    public Rect pixelRect
    {
        get
        {
            var r = rect;
            float x0 = Mathf.Clamp01(r.xMin), y0 = Mathf.Clamp01(r.yMin);
            float x1 = Mathf.Clamp01(r.xMax), y1 = Mathf.Clamp01(r.yMax);
            return new Rect(x0 * targetWidth, y0 * targetHeight, (x1 - x0) * targetWidth, (y1 - y0) * targetHeight);
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));

    /// <summary>Width over height of the drawn rectangle, unless set explicitly (<see cref="ResetAspect"/> undoes that).</summary>
    public float aspect
    {
        get => _aspect ?? pixelRect.width / MathF.Max(1e-6f, pixelRect.height);
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    // ---------------------------------------------------------------- matrices

    /// <summary>World to camera space (position and rotation of the camera; its scale is ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(cameraToWorldMatrix, out var m);
            return m;
        }
    }

    public Matrix4x4 cameraToWorldMatrix
        => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>Camera space to OpenGL clip space (see the class comment).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            float depthRange = MathF.Abs(f - n) < 1e-6f ? 1e-6f : f - n;
            if (orthographic)
            {
                float h = MathF.Max(1e-6f, orthographicSize);
                return new Matrix4x4(
                    1f / (h * aspect), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / depthRange, 0,
                    0, 0, -(f + n) / depthRange, 1);
            }
            float cot = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            return new Matrix4x4(
                cot / aspect, 0, 0, 0,
                0, cot, 0, 0,
                0, 0, (f + n) / depthRange, 1,
                0, 0, -2f * f * n / depthRange, 0);
        }
    }

    // ---------------------------------------------------------------- conversions

    /// <summary>Half the view's width and height at one unit of distance (perspective) or in total (orthographic).</summary>
    Vector2 HalfExtent()
    {
        if (orthographic) return new Vector2(orthographicSize * aspect, orthographicSize);
        float t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Vector2(t * aspect, t);
    }

    /// <summary>The camera-space point at viewport (x, y) and distance z along the forward axis.</summary>
    Vector3 ViewportToCamera(Vector3 v)
    {
        var half = HalfExtent();
        float sx = v.X * 2f - 1f, sy = v.Y * 2f - 1f;
        return orthographic
            ? new Vector3(sx * half.X, sy * half.Y, v.Z)
            : new Vector3(sx * half.X * v.Z, sy * half.Y * v.Z, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 p)
    {
        var r = pixelRect;
        return new Vector3((p.X - r.x) / MathF.Max(1e-6f, r.width), (p.Y - r.y) / MathF.Max(1e-6f, r.height), p.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 v) => Vector3.Transform(ViewportToCamera(v), cameraToWorldMatrix);

    public Vector3 ScreenToWorldPoint(Vector3 p) => ViewportToWorldPoint(ScreenToViewportPoint(p));

    /// <summary>Viewport position of a world point; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, worldToCameraMatrix);
        var half = HalfExtent();
        if (orthographic)
            return new Vector3((c.X / half.X + 1f) * 0.5f, (c.Y / half.Y + 1f) * 0.5f, c.Z);
        float z = MathF.Abs(c.Z) < 1e-7f ? MathF.CopySign(1e-7f, c.Z) : c.Z;
        return new Vector3((c.X / (z * half.X) + 1f) * 0.5f, (c.Y / (z * half.Y) + 1f) * 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>
    /// The ray through a viewport point, starting on the near plane: from the camera's position
    /// outwards for a perspective camera, along the forward axis for an orthographic one.
    /// </summary>
    public Ray ViewportPointToRay(Vector3 v)
    {
        var m = cameraToWorldMatrix;
        var onNear = Vector3.Transform(ViewportToCamera(new Vector3(v.X, v.Y, nearClipPlane)), m);
        if (orthographic) return new Ray(onNear, transform.forward);
        var through = ViewportToCamera(new Vector3(v.X, v.Y, 1f));
        return new Ray(onNear, Vector3.Transform(through, transform.rotation));
    }

    /// <summary>The ray through a screen pixel (origin bottom left); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 p) => ViewportPointToRay(ScreenToViewportPoint(p));

    public Ray ScreenPointToRay(Vector2 p) => ScreenPointToRay(new Vector3(p, 0f));
}
