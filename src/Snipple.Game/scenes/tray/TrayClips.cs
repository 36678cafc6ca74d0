using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The motions of the tray: a chosen tool lifts with a little bounce and bobs while it stays
/// chosen; a tool put down settles back. Spray cans also pop their colour wheel up and down.
/// These are made here because their heights and places follow the tray's layout, which follows
/// the window; the tool's own wiggle, the same at every size, is a model file.
/// </summary>
public static class TrayClips
{
    /// <summary>A tool's own little wiggle when it is picked up, and a small nod when it is put down.</summary>
    public const string WigglePath = "Animation/ToolWiggle";

    internal static AnimationCurve Curve(params (float t, float v)[] keys)
        => new(keys.Select(k => new Keyframe(k.t, k.v)).ToArray());

    static AnimationClip Clip(string name, WrapMode wrap)
        => new(name) { wrapMode = wrap };

    static void Scale(AnimationClip clip, string path, AnimationCurve curve)
    {
        clip.SetCurve(path, AnimatedProperty.ScaleX, curve);
        clip.SetCurve(path, AnimatedProperty.ScaleY, curve);
    }

    /// <summary>The four clips of a button's lift node, for a lift of <paramref name="lift"/> world units.</summary>
    public static AnimationClip[] Lift(float lift)
    {
        var select = Clip(ToolButton.SelectClip, WrapMode.Once);
        select.SetCurve("", AnimatedProperty.PositionY, Curve((0f, 0f), (0.16f, lift * 1.3f), (0.3f, lift)));
        Scale(select, "", Curve((0f, 1f), (0.16f, 1.18f), (0.3f, 1.12f)));

        var selectIdle = Clip(ToolButton.SelectIdleClip, WrapMode.Loop);
        selectIdle.SetCurve("", AnimatedProperty.PositionY, Curve((0f, lift), (0.8f, lift * 1.15f), (1.6f, lift)));
        selectIdle.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, 0f), (0.4f, 3f), (1.2f, -3f), (1.6f, 0f)));
        Scale(selectIdle, "", Curve((0f, 1.12f), (1.6f, 1.12f)));

        var unselect = Clip(ToolButton.UnselectClip, WrapMode.Once);
        unselect.SetCurve("", AnimatedProperty.PositionY, Curve((0f, lift), (0.25f, 0f)));
        unselect.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, 0f), (0.25f, 0f)));
        Scale(unselect, "", Curve((0f, 1.12f), (0.25f, 1f)));

        var unselectIdle = Clip(ToolButton.UnselectIdleClip, WrapMode.Loop);
        unselectIdle.SetCurve("", AnimatedProperty.PositionY, Curve((0f, 0f), (1f, 0f)));
        unselectIdle.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, 0f), (1f, 0f)));
        Scale(unselectIdle, "", Curve((0f, 1f), (1f, 1f)));
        return new[] { select, selectIdle, unselect, unselectIdle };
    }

    /// <summary>A spray can jumps up with a shake when chosen and stays up; it sinks back when the other can is chosen.</summary>
    public static AnimationClip[] Can(float lift)
    {
        var select = Clip(ToolButton.SelectClip, WrapMode.Once);
        select.SetCurve("", AnimatedProperty.PositionY, Curve((0f, 0f), (0.15f, lift * 1.3f), (0.3f, lift)));
        select.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, 0f), (0.08f, 9f), (0.16f, -9f), (0.24f, 6f), (0.32f, -4f), (0.4f, 0f)));
        var unselect = Clip(ToolButton.UnselectClip, WrapMode.Once);
        unselect.SetCurve("", AnimatedProperty.PositionY, Curve((0f, lift), (0.25f, 0f)));
        unselect.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, 0f), (0.25f, 0f)));
        return new[] { select, unselect };
    }

    /// <summary>The wheel grows out of its can's cap (<paramref name="cap"/>) up to where it rests (<paramref name="rest"/>), and shrinks back into it.</summary>
    public static AnimationClip[] Popup(System.Numerics.Vector2 rest, System.Numerics.Vector2 cap)
    {
        const float small = 0.06f;
        var up = Clip(ToolButtonColorWheel.PopupClip, WrapMode.Once);
        up.SetCurve("", AnimatedProperty.PositionX, Curve((0f, cap.X), (0.22f, rest.X)));
        up.SetCurve("", AnimatedProperty.PositionY, Curve((0f, cap.Y), (0.22f, rest.Y)));
        Scale(up, "", Curve((0f, small), (0.2f, 1.08f), (0.32f, 1f)));
        var down = Clip(ToolButtonColorWheel.PopdownClip, WrapMode.Once);
        down.SetCurve("", AnimatedProperty.PositionX, Curve((0f, rest.X), (0.25f, cap.X)));
        down.SetCurve("", AnimatedProperty.PositionY, Curve((0f, rest.Y), (0.25f, cap.Y)));
        Scale(down, "", Curve((0f, 1f), (0.25f, small)));
        return new[] { up, down };
    }
}
