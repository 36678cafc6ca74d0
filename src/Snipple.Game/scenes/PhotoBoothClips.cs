using Snipple.Engine;
using static Snipple.Game.TrayClips;

namespace Snipple.Game;

/// <summary>
/// The booth's motions: the framed photo pops in with a little wobble and tumbles away when put
/// away; the backdrop rolls up into its roller and down again, its top edge staying put.
/// </summary>
public static class PhotoBoothClips
{
    public const float RollSeconds = 0.6f;

    public static AnimationClip[] Photo()
    {
        var enter = new AnimationClip(PhotoBoothCamera.EnterClip) { wrapMode = WrapMode.Once };
        var grow = Curve((0f, 0.15f), (0.28f, 1.08f), (0.42f, 0.97f), (0.55f, 1f));
        enter.SetCurve("", AnimatedProperty.ScaleX, grow);
        enter.SetCurve("", AnimatedProperty.ScaleY, grow);
        enter.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, -14f), (0.28f, 4f), (0.42f, -2.5f), (0.55f, -2f)));

        var exit = new AnimationClip(PhotoBoothCamera.ExitClip) { wrapMode = WrapMode.Once };
        var shrink = Curve((0f, 1f), (0.12f, 1.06f), (0.4f, 0f));
        exit.SetCurve("", AnimatedProperty.ScaleX, shrink);
        exit.SetCurve("", AnimatedProperty.ScaleY, shrink);
        exit.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, -2f), (0.4f, 20f)));
        return [enter, exit];
    }

    /// <summary>Clips of the backdrop's object: its plane (at <paramref name="planePath"/>) hangs <paramref name="height"/> below the roller when down.</summary>
    public static AnimationClip[] Roll(string planePath, float height)
    {
        var up = new AnimationClip(Wallpaper.RollUpClip) { wrapMode = WrapMode.Once };
        up.SetCurve(planePath, AnimatedProperty.ScaleY, Curve((0f, 1f), (RollSeconds, 0f)));
        up.SetCurve(planePath, AnimatedProperty.PositionY, Curve((0f, -height / 2f), (RollSeconds, 0f)));
        var down = new AnimationClip(Wallpaper.RollDownClip) { wrapMode = WrapMode.Once };
        down.SetCurve(planePath, AnimatedProperty.ScaleY, Curve((0f, 0f), (RollSeconds * 0.8f, 1.04f), (RollSeconds, 1f)));
        down.SetCurve(planePath, AnimatedProperty.PositionY, Curve((0f, 0f), (RollSeconds * 0.8f, -height * 0.52f), (RollSeconds, -height / 2f)));
        return [up, down];
    }
}
