using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The photo booth: a tap on the camera button photographs the character with an off-screen
/// camera, flashes the screen white, shows the framed photo over the dimmed salon with the logo
/// stamped in its corner, and saves it to the album; the next tap puts it away.
///
/// Idle (not taking, accepting) → Shooting (taking, not accepting) → Photo up (taking, accepting)
/// → Dismissing (animating, not accepting) → Idle. Taps count only while <see cref="acceptTouch"/>.
/// </summary>
public sealed class PhotoBoothCamera : Behaviour
{
    public const string LogoPath = "PhotoboothLogo";
    public const string LowLogoPath = "PhotoboothLogo-low";
    public const int PhotoSize = 1024;
    public const int LowPhotoSize = 512;
    /// <summary>The logo sits this many pixels in from the right and bottom edges.</summary>
    public const int LogoMargin = 20;
    public const string EnterClip = "PhotoEnter";
    public const string ExitClip = "PhotoExit";
    public const string AlphaProperty = "_Alpha";
    public const string ShutterSound = "camera_action";
    public const float IdleWait = 0.3f;
    public const float DimSeconds = 2f;
    public const float UndimSeconds = 1f;
    public static readonly Color Dimmed = new(0f, 0f, 0f, 0.5f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Camera? screenshotCamera;
    public SceneObject? fadePlane;
    public SceneObject? photoObject;
    public SceneObject? photoPlane;
    public bool isAnimating;
    public bool takingPhoto;
    public bool acceptTouch = true;
    public bool fading;
    public Texture2D? saveTexture;
    public Color[] logoColors = [];
    public int logoWidth;
    public int logoHeight;

    Material? FadeMaterial => fadePlane?.GetComponent<Renderer>()?.sharedMaterial;

    protected override void Start()
    {
        if (screenshotCamera != null) screenshotCamera.enabled = false;
        fadePlane?.SetActive(false);
        var logo = Resources.Load<Texture2D>(DeviceHelper.IsOldDevice() ? LowLogoPath : LogoPath);
        if (logo == null) return;
        logoColors = logo.GetPixels();
        logoWidth = logo.width;
        logoHeight = logo.height;
    }

    protected override void OnDestroy()
    {
        saveTexture?.Destroy();
        saveTexture = null;
    }

    /// <summary>Starts a photo, or puts away the one that is up.</summary>
    public void TakePhoto()
    {
        if (isAnimating) return;
        StopAllRoutines();
        if (takingPhoto)
        {
            StartRoutine(DestroyPhoto());
            return;
        }
        takingPhoto = true;
        StartRoutine(SavePhoto());
    }

    public IEnumerator SavePhoto()
    {
        int size = DeviceHelper.IsOldDevice() ? LowPhotoSize : PhotoSize;
        if (screenshotCamera != null) screenshotCamera.targetTexture = new RenderTexture(size, size, 24) { name = "PhotoBooth" };
        takingPhoto = true;
        acceptTouch = false;
        fadePlane?.SetActive(true);
        if (FadeMaterial is { } fade)
        {
            fade.color = Color.white;
            fade.SetFloat(AlphaProperty, 1f);
        }
        GSOKButton.Instance?.Hide();
        yield return WaitForEndOfFrame.Instance;
        AnimationController.Singleton?.PlayPhotoReaction();
        yield return WaitForEndOfFrame.Instance;
        TakeSnapshot();
        yield return WaitForEndOfFrame.Instance;
        AnimationController.Singleton?.Idle();
        yield return new WaitForSeconds(IdleWait);
        yield return StartRoutine(FadeToColor(Dimmed, DimSeconds));
        acceptTouch = true;
    }

    public void TakeSnapshot()
    {
        var camera = screenshotCamera;
        var target = camera?.targetTexture;
        if (camera == null || target == null) return;
        camera.Render();
        SoundManager.Instance.PlayClip(ShutterSound);
        photoObject?.SetActive(true);

        RenderTexture.active = target;
        saveTexture?.Destroy();
        saveTexture = new Texture2D(target.width, target.height) { name = "Photo" };
        saveTexture.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
        RenderTexture.active = null;
        MakeOpaque(saveTexture);

        StampLogo(saveTexture, logoColors, logoWidth, logoHeight);
        saveTexture.Apply();
        Screenshot.SaveScreenshot(saveTexture);

        if (photoPlane?.GetComponent<Renderer>() is { } plane && plane.sharedMaterial != null) plane.sharedMaterial.mainTexture = saveTexture;
        photoObject?.GetComponent<AnimationPlayer>()?.Play(EnterClip);

        camera.targetTexture = null;
        target.Release();
        Resources.UnloadUnusedAssets();
    }

    /// <summary>The photograph has colour only: what the render left translucent is saved opaque.</summary>
    static void MakeOpaque(Texture2D photo)
    {
        var pixels = photo.RawPixels;
        for (int i = 0; i < pixels.Length; i++) pixels[i].a = 255;
    }

    /// <summary>
    /// Blends the logo (rows from the bottom up) into the photo's lower right corner, 20 pixels in
    /// from both edges: L × L.a + P × (1 − L.a) on every channel. The photo has no alpha of its
    /// own, so it stays opaque.
    /// </summary>
    public static void StampLogo(Texture2D photo, Color[] logo, int logoWidth, int logoHeight)
    {
        if (logo.Length < logoWidth * logoHeight) return;
        int x0 = photo.width - logoWidth - LogoMargin;
        for (int j = 0; j < logoHeight; j++)
            for (int i = 0; i < logoWidth; i++)
            {
                int x = x0 + i, y = LogoMargin + j;
                if ((uint)x >= (uint)photo.width || (uint)y >= (uint)photo.height) continue;
                var l = logo[i + logoWidth * j];
                var p = photo.GetPixel(x, y);
                var mixed = l * l.a + p * (1f - l.a);
                mixed.a = 1f;
                photo.SetPixel(x, y, mixed);
            }
    }

    public IEnumerator DestroyPhoto()
    {
        SharedGameState.Instance.currentTool = SalonTool.NoTool;
        acceptTouch = false;
        isAnimating = true;
        takingPhoto = false;
        yield return WaitForEndOfFrame.Instance;
        var player = photoObject?.GetComponent<AnimationPlayer>();
        player?.Play(ExitClip);
        StartRoutine(FadeToColor(Clear, UndimSeconds));
        while ((player != null && player.IsPlaying(ExitClip)) || fading)
            yield return WaitForEndOfFrame.Instance;
        saveTexture?.Destroy();
        saveTexture = null;
        photoObject?.SetActive(false);
        isAnimating = false;
        acceptTouch = true;
        fadePlane?.SetActive(false);
        GSOKButton.Instance?.Show();
    }

    public IEnumerator FadeToColor(Color target, float duration)
    {
        fading = true;
        var material = FadeMaterial;
        var start = material?.color ?? target;
        float t = 0f;
        do
        {
            if (material != null) material.color = Color.Lerp(start, target, Math.Clamp(t, 0f, 1f));
            t += Time.deltaTime / duration;
            yield return WaitForEndOfFrame.Instance;
        } while (t < 1f);
        fading = false;
    }
}
