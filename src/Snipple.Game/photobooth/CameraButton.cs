using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The booth's camera in the tray. A tap starts a photo; while a photo is up it takes every
/// touch on the screen, so a tap anywhere puts the photo away.
/// </summary>
public sealed class CameraButton : ToolButton
{
    public PhotoBoothCamera? photoBoothCamera;

    /// <summary>No tool is picked up and no sound plays: the shutter speaks for it.</summary>
    public override void TouchDown() { }

    public override bool AcceptTouch(Ray ray) => photoBoothCamera is { takingPhoto: true } || base.AcceptTouch(ray);

    public override void TouchUp(bool selected)
    {
        if (photoBoothCamera == null || !photoBoothCamera.acceptTouch) return;
        SharedGameState.Instance.currentTool = SalonTool.Photo;
        photoBoothCamera.TakePhoto();
    }
}
