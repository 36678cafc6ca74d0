using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The booth's roll-down backdrop behind the character: it rolls up and comes down again in the
/// next plain colour, or with a picture the child picked. A new roll may start while it is still
/// coming down; it then rolls up from where it is.
/// </summary>
public sealed class Wallpaper : Behaviour
{
    public const string RollUpClip = "RollUp";
    public const string RollDownClip = "RollDown";
    public const string RollSound = "photobooth_background_action";
    public const float CrossFadeSeconds = 0.05f;
    /// <summary>How long the backdrop stays up between two pictures, so the old one is gone before the new one shows.</summary>
    public const float PictureSwapPause = 0.5f;

    public Material? photoMaterial;
    public Material? coloredBackgroundMaterial;
    public SceneObject? wallpaperPlane;
    public Color[] colors = [Color.white];
    public int colorIndex;
    public bool isAnimating;
    public Texture2D? oldTexture;

    AnimationPlayer? Player => GetComponent<AnimationPlayer>();

    protected override void OnDestroy() => DestroyTexture();

    public void NextTexture()
    {
        if (isAnimating) return;
        isAnimating = true;
        colorIndex = (colorIndex + 1) % Math.Max(1, colors.Length);
        StopAllRoutines();
        StartRoutine(ChangeTexture(null));
    }

    /// <summary>Rolls to the picture; a picture arriving while the backdrop rolls up is dropped, texture and all.</summary>
    public void SetTexture(Texture2D texture)
    {
        if (isAnimating)
        {
            if (texture != oldTexture) texture.Destroy();
            return;
        }
        StopAllRoutines();
        isAnimating = true;
        StartRoutine(ChangeTexture(texture));
    }

    public IEnumerator ChangeTexture(Texture2D? replacement)
    {
        SoundManager.Instance.PlayClip(RollSound);
        var player = Player;
        if (player != null)
        {
            var down = player[RollDownClip];
            var up = player[RollUpClip];
            if (down != null && up != null && down.normalizedTime > 0f)
            {
                float from = 1f - down.normalizedTime;
                player.Stop(RollUpClip);
                up.enabled = true;
                up.normalizedTime = from;
            }
            player.CrossFade(RollUpClip, CrossFadeSeconds);
            while (player.IsPlaying(RollUpClip)) yield return null;
        }
        isAnimating = false;

        var plane = wallpaperPlane?.GetComponent<Renderer>();
        if (replacement == null)
        {
            if (plane != null && coloredBackgroundMaterial != null)
            {
                plane.sharedMaterial = coloredBackgroundMaterial;
                coloredBackgroundMaterial.color = colors.Length > 0 ? colors[colorIndex % colors.Length] : Color.white;
            }
        }
        else
        {
            if (oldTexture != null)
            {
                DestroyTexture();
                yield return new WaitForSeconds(PictureSwapPause);
            }
            oldTexture = replacement;
            if (plane != null && photoMaterial != null)
            {
                plane.sharedMaterial = photoMaterial;
                photoMaterial.mainTexture = replacement;
                CoverPlane(photoMaterial, replacement, PlaneAspect());
            }
        }
        player?.Play(RollDownClip);
        while (player != null && player.IsPlaying(RollDownClip)) yield return null;
        isAnimating = false;
    }

    /// <summary>Width over height of the backdrop's plane as its mesh has it.</summary>
    float PlaneAspect()
    {
        var size = wallpaperPlane?.GetComponent<MeshFilter>()?.sharedMesh?.bounds.size;
        return size is { X: > 0f, Y: > 0f } s ? s.X / s.Y : 1f;
    }

    /// <summary>Shows the middle of the picture at its own shape, filling the plane: the sides (or top and bottom) that do not fit are left out.</summary>
    public static void CoverPlane(Material material, Texture picture, float planeAspect)
    {
        float pictureAspect = picture.width / (float)Math.Max(1, picture.height);
        var scale = pictureAspect > planeAspect ? new System.Numerics.Vector2(planeAspect / pictureAspect, 1f) : new System.Numerics.Vector2(1f, pictureAspect / planeAspect);
        material.mainTextureScale = scale;
        material.mainTextureOffset = (System.Numerics.Vector2.One - scale) / 2f;
    }

    public void DestroyTexture()
    {
        oldTexture?.Destroy();
        oldTexture = null;
    }
}
