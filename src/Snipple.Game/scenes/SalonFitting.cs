using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Fits the salon to the window's shape. The tray is laid out for a 4:3 window or wider; in a
/// narrower one the whole tray (its groups, their spacing, the selection circle) shrinks toward
/// a point near the bottom middle of the view until a group's tools fit across (at 0.625, a tall
/// phone-like window, to 0.625 / (4/3) of its size), and the OK button shrinks with it. The fit
/// follows the window when it is resized.
/// </summary>
public static class SalonFitting
{
    public const float WideAspect = TrayBuild.NarrowAspect;
    public const float TallAspect = 0.625f;
    public const float TallButtonScale = 0.6f;
    /// <summary>The tray shrinks toward this height of its own, in tray heights from the bottom, clear of the page dots.</summary>
    public const float PivotHeights = 0.2f;

    public static void Attach(ToolsTable table, SceneObject okButton, Camera camera)
    {
        float shrink = TallAspect / WideAspect;
        float depth = Vector3.Dot(table.planeBase != null ? table.planeBase.transform.position - camera.transform.position : camera.transform.forward, camera.transform.forward);
        var bottom = camera.ViewportToWorldPoint(new Vector3(0.5f, 0f, depth));
        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, TrayLayout.HeightFraction, depth));
        var pivot = Vector3.Lerp(bottom, top, PivotHeights);

        var tray = table.transform;
        var mover = Mover(tray.sceneObject, AspectRatioMover.Fix.BOTH);
        mover.referencePosition = tray.localPosition;
        // Scaling about the pivot: the pivot stays where it is.
        mover.maxOffsetPosition = tray.localPosition * shrink + pivot * (1f - shrink);
        mover.maxOffsetScale = tray.localScale * shrink;

        Mover(okButton, AspectRatioMover.Fix.SCALE).maxOffsetScale = okButton.transform.localScale * TallButtonScale;
    }

    static AspectRatioMover Mover(SceneObject obj, AspectRatioMover.Fix fix)
    {
        var mover = obj.AddComponent<AspectRatioMover>();
        mover.fix = fix;
        mover.referenceMinAspect = WideAspect;
        mover.referenceMaxAspect = TallAspect;
        mover.referenceScale = obj.transform.localScale;
        mover.maxOffsetScale = obj.transform.localScale;
        return mover;
    }
}
