namespace Snipple.Game;

/// <summary>Rolls the backdrop to its next colour and spins the booth's photo frames.</summary>
public sealed class WallpaperButton : ToolButton
{
    public Wallpaper? wallpaper;
    public SpinningPhoto? spinner;

    protected override void Awake() => spinner ??= GetComponent<SpinningPhoto>();

    public override void TouchUp(bool selected)
    {
        wallpaper?.NextTexture();
        spinner?.Spin();
    }
}
