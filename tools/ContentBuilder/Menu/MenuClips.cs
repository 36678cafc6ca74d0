using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.ContentBuilder.Menu;

/// <summary>
/// The menu's animation clips: the camera's swing from the title to the photo stands and its push
/// towards them on a choice, the character's pop up and down, and a stand photo's tilt.
/// </summary>
internal static class MenuClips
{
    static Vector3 TitleView => MenuSet.TitleView;
    static Vector3 ChoiceView => MenuSet.ChoiceView;

    /// <summary>Position and turn keys of one object (the player's own for an empty path), eased in and out.</summary>
    static void Keys(AnimationClip clip, string path, params (float t, Vector3 position, Vector3 degrees)[] keys)
    {
        AnimatedProperty[] position = { AnimatedProperty.PositionX, AnimatedProperty.PositionY, AnimatedProperty.PositionZ };
        AnimatedProperty[] rotation = { AnimatedProperty.RotationX, AnimatedProperty.RotationY, AnimatedProperty.RotationZ };
        for (int axis = 0; axis < 3; axis++)
        {
            int a = axis;
            clip.SetCurve(path, position[a], Eased(keys.Select(k => (k.t, Component(k.position, a)))));
            clip.SetCurve(path, rotation[a], Eased(keys.Select(k => (k.t, Component(k.degrees, a)))));
        }
    }

    static void Scales(AnimationClip clip, string path, params (float t, float scale)[] keys)
    {
        foreach (var p in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, AnimatedProperty.ScaleZ })
            clip.SetCurve(path, p, Eased(keys.Select(k => (k.t, k.scale))));
    }

    /// <summary>Smooth through the middle keys, starting and stopping gently at the ends.</summary>
    static AnimationCurve Eased(IEnumerable<(float t, float v)> points)
    {
        var curve = AnimationCurve.Smooth(points.ToArray());
        var keys = curve.keys;
        keys[0].inTangent = keys[0].outTangent = 0f;
        keys[^1].inTangent = keys[^1].outTangent = 0f;
        curve.keys = keys;
        return curve;
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>The camera rig glides to the stands, leaning into the turn and straightening up.</summary>
    public static AnimationClip PlayToSelect()
    {
        var clip = new AnimationClip(MenuSceneController.PlayToSelectClip) { wrapMode = WrapMode.Once };
        Keys(clip, "",
             (0f, TitleView, Vector3.Zero),
             (0.6f, Vector3.Lerp(TitleView, ChoiceView, 0.45f) + new Vector3(0f, 0.25f, -0.6f), new Vector3(0f, 14f, 0f)),
             (1.3f, ChoiceView, Vector3.Zero));
        return clip;
    }

    /// <summary>The camera moves in towards the stands and dips a little, as if leaning closer.</summary>
    public static AnimationClip ConfirmSelect()
    {
        var clip = new AnimationClip(MenuSceneCameraSelection.ConfirmClip) { wrapMode = WrapMode.Once };
        Keys(clip, "",
             (0f, ChoiceView, Vector3.Zero),
             (0.8f, ChoiceView + new Vector3(0f, -0.15f, 1.6f), new Vector3(4f, 0f, 0f)));
        return clip;
    }

    /// <summary>The character springs up from below with a little overshoot.</summary>
    public static AnimationClip Popup(Vector3 shown, Vector3 hidden)
    {
        var clip = new AnimationClip(MenuSceneController.PopupClip) { wrapMode = WrapMode.Once };
        Keys(clip, "", (0f, hidden, Vector3.Zero), (0.3f, shown + new Vector3(0f, 0.15f, 0f), Vector3.Zero), (0.45f, shown, Vector3.Zero));
        Scales(clip, "", (0f, 0.4f), (0.3f, 1.05f), (0.45f, 1f));
        return clip;
    }

    public static AnimationClip Popdown(Vector3 shown, Vector3 hidden)
    {
        var clip = new AnimationClip(MenuSceneController.PopdownClip) { wrapMode = WrapMode.Once };
        Keys(clip, "", (0f, shown, Vector3.Zero), (0.1f, shown + new Vector3(0f, 0.1f, 0f), Vector3.Zero), (0.4f, hidden, Vector3.Zero));
        Scales(clip, "", (0f, 1f), (0.4f, 0.4f));
        return clip;
    }

    /// <summary>A stand's photo: "Down" tips it forward and lowers it towards the child; "Up" stands it back up.</summary>
    public static AnimationClip PhotoTilt(string name, Vector3 from, Vector3 fromDegrees, Vector3 to, Vector3 toDegrees)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        Keys(clip, "", (0f, from, fromDegrees), (0.25f, to, toDegrees));
        return clip;
    }
}
