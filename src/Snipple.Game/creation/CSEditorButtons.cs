using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Hands the gesture layer's fingers to the face editor, with their screen positions; while a
/// marker is dragged the loupe (when there is one) follows it and shows the face under it.
/// </summary>
public sealed class CSTouchController : Behaviour, IFingerDownHandler, IFingerMoveHandler, IFingerUpHandler
{
    public CSFaceController? faceController;
    public FaceHolder? faceHolder;

    public void OnFingerDown(FingerEvent e)
    {
        if (faceController == null) return;
        faceController.FingerDown(e.position, e.fingerIndex);
        if (faceController.draggedObject != null && faceHolder != null)
        {
            faceHolder.pickers = new[] { faceController.draggedObject };
            faceHolder.HandleOnFingerDown(e.fingerIndex, e.position);
        }
    }

    public void OnFingerMove(FingerEvent e) => faceController?.FingerMove(e.position, e.fingerIndex);

    public void OnFingerUp(FingerEvent e)
    {
        faceController?.FingerUp(e.position, e.fingerIndex);
        if (faceHolder != null && faceHolder.currentFinger == e.fingerIndex) faceHolder.HandleOnFingerUp(e.fingerIndex, e.position, e.elapsedTime);
    }
}

/// <summary>A button that makes the editor's photo bigger or smaller.</summary>
public sealed class CSZoomButton : Behaviour
{
    public ZoomDirection zoomDirection;
    public CSFaceController? faceController;

    public void OnClick() => faceController?.ZoomFace(zoomDirection);
}

/// <summary>The editor's confirm button: the hood goes on and the face is taken.</summary>
public sealed class CSAddHoodButton : Behaviour
{
    public CSSaveTexture? textureController;

    public void OnClick() => textureController?.TakeScreenshot();
}
