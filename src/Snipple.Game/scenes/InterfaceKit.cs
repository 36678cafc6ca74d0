using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The pieces every scene's interface is built from: an orthographic camera that sees only the
/// interface layer and presses its buttons, picture buttons with a collider on that layer, and the
/// white cover the fades change.
/// </summary>
public static class InterfaceKit
{
    public const int Layer = 8;
    public const float ViewHalfHeight = 5f;
    /// <summary>The interface lives far from the 3D scene, so no ray of one meets the other.</summary>
    public static readonly Vector3 Origin = new(1000f, 0f, 0f);

    public static Camera Camera(string name)
    {
        var obj = new SceneObject(name);
        obj.transform.position = Origin + new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = ViewHalfHeight;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 100f;
        camera.depth = 1f;
        camera.clearFlags = CameraClearFlags.Depth;
        camera.cullingMask = 1 << Layer;
        obj.AddComponent<UIInput>();
        return camera;
    }

    /// <summary>A round picture button of <paramref name="size"/> units placed at a point of the view.</summary>
    public static SceneObject Button(string name, Camera view, string picture, float size, Vector2 corner, Vector2 offset)
    {
        var obj = Picture(name, picture, size, depth: 10);
        obj.AddComponent<BoxCollider>().size = new Vector3(size, size, 0.2f);
        obj.AddComponent<UIButton>();
        var place = obj.AddComponent<ScreenCorner>();
        place.view = view;
        place.corner = corner;
        place.offset = offset;
        return obj;
    }

    public static SceneObject Picture(string name, string picture, float size, int depth)
    {
        var obj = new SceneObject(name) { layer = Layer };
        obj.transform.position = Origin;
        var sprite = obj.AddComponent<UISprite>();
        sprite.texture = Resources.Load<Texture2D>(picture);
        sprite.size = new Vector2(size, size);
        sprite.depth = depth;
        return obj;
    }

    /// <summary>The white cover in front of everything, showing from the first frame.</summary>
    public static UISprite FadeCover()
    {
        var obj = new SceneObject("FadeCover") { layer = Layer };
        obj.transform.position = Origin + new Vector3(0f, 0f, -1f);
        var sprite = obj.AddComponent<UISprite>();
        sprite.size = new Vector2(200f, 200f);
        sprite.color = Color.white;
        sprite.depth = 1000;
        return sprite;
    }

    public static FadeUtility Fade(bool fadeInAtOnce)
    {
        var cover = FadeCover();
        var fade = new SceneObject("FadeUtility").AddComponent<FadeUtility>();
        fade.sprite = cover;
        fade.shouldFadeIn = fadeInAtOnce;
        return fade;
    }
}
