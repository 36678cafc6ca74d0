/*
 * Builds the photo booth's animated objects as small trees to be written out as model files.
 * PropModels.WriteAll adds the pairs from All to its own list, and WriteModels runs each builder
 * and saves the result under the pair's path. Each builder makes clips from Curve keys and hands
 * them to Animated, which puts them on the root's player. The wallpaper's clips address a child
 * plane by name, so that child has to carry the same name as the curves.
 */
using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.ContentBuilder.Models;

/// <summary>
/// The photo booth's moving parts: the roll-down backdrop (its paper plane hangs below the
/// roller's place, rolls up into it and down again with its top edge staying put), the framed
/// photo's clips (it pops in with a little wobble and tumbles away when put away), and the tray
/// tools' own wiggle when picked up and put down.
/// </summary>
internal static class BoothModels
{
    public const float RollSeconds = 0.6f;

    /// <summary>
    /// Yields the builders rather than built objects, so nothing is created until WriteModels calls
    /// one inside its runner.
    /// </summary>
    public static IEnumerable<(string path, Func<SceneObject> build)> All()
    {
        yield return (PhotoBoothBuilder.WallpaperModel, Wallpaper);
        yield return (PhotoBoothBuilder.PhotoClips, PhotoFrame);
        yield return (TrayClips.WigglePath, ToolWiggle);
    }

    static AnimationCurve Curve(params (float t, float v)[] keys) => new(keys.Select(k => new Keyframe(k.t, k.v)).ToArray());

    static SceneObject Animated(string name, params AnimationClip[] clips)
    {
        var obj = new SceneObject(name);
        var player = obj.AddComponent<AnimationPlayer>();
        // With this off, the model keeps its rest pose until a clip is started.
        player.playAutomatically = false;
        foreach (var clip in clips) player.AddClip(clip);
        return obj;
    }

    static SceneObject Wallpaper()
    {
        string plane = PhotoBoothBuilder.PlaneName;
        float height = PhotoBoothBuilder.BackdropSize.Y;
        var up = new AnimationClip(Snipple.Game.Wallpaper.RollUpClip) { wrapMode = WrapMode.Once };
        up.SetCurve(plane, AnimatedProperty.ScaleY, Curve((0f, 1f), (RollSeconds, 0f)));
        // The quad is centred on its node, so its top edge lies at position + scale × height / 2.
        // Both curves need the same key times to hold that edge at 0.
        up.SetCurve(plane, AnimatedProperty.PositionY, Curve((0f, -height / 2f), (RollSeconds, 0f)));
        var down = new AnimationClip(Snipple.Game.Wallpaper.RollDownClip) { wrapMode = WrapMode.Once };
        down.SetCurve(plane, AnimatedProperty.ScaleY, Curve((0f, 0f), (RollSeconds * 0.8f, 1.04f), (RollSeconds, 1f)));
        // At 0.48 s the scale overshoots to 1.04, so the plane sits at -0.52 × height and the top
        // edge is still at 0. Change these keys together with the scale's.
        down.SetCurve(plane, AnimatedProperty.PositionY, Curve((0f, 0f), (RollSeconds * 0.8f, -height * 0.52f), (RollSeconds, -height / 2f)));

        var root = Animated("Wallpaper", up, down);
        var size = PhotoBoothBuilder.BackdropSize;
        var paper = new SceneObject(plane, root.transform);
        // The rest pose matches the last keys of the roll-down clip: paper fully down.
        paper.transform.localPosition = new Vector3(0f, -height / 2f, 0f);
        paper.AddComponent<MeshFilter>().sharedMesh = FlatMeshes.Quad("WallpaperPlane", size.X, size.Y);
        paper.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.Shaders.Unlit)
        {
            name = "WallpaperColour", doubleSided = true, mainTexture = new Texture2D(1, 1) { name = PhotoBoothBuilder.PaperPicture },
        };
        return root;
    }

    static SceneObject PhotoFrame()
    {
        var enter = new AnimationClip(PhotoBoothCamera.EnterClip) { wrapMode = WrapMode.Once };
        // One curve drives both x and y, so the photo keeps its proportions while it wobbles.
        var grow = Curve((0f, 0.15f), (0.28f, 1.08f), (0.42f, 0.97f), (0.55f, 1f));
        enter.SetCurve("", AnimatedProperty.ScaleX, grow);
        enter.SetCurve("", AnimatedProperty.ScaleY, grow);
        enter.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, -14f), (0.28f, 4f), (0.42f, -2.5f), (0.55f, -2f)));

        var exit = new AnimationClip(PhotoBoothCamera.ExitClip) { wrapMode = WrapMode.Once };
        var shrink = Curve((0f, 1f), (0.12f, 1.06f), (0.4f, 0f));
        exit.SetCurve("", AnimatedProperty.ScaleX, shrink);
        exit.SetCurve("", AnimatedProperty.ScaleY, shrink);
        // Starts at the -2 tilt where the enter clip ends, so the frame does not jump when it
        // leaves.
        exit.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, -2f), (0.4f, 20f)));
        return Animated("PhotoFrame", enter, exit);
    }

    static SceneObject ToolWiggle()
    {
        var select = new AnimationClip(ToolButton.SelectClip) { wrapMode = WrapMode.Once };
        // The swings shrink (14, -10, 6) and finish at 0, where the unselect clip begins.
        select.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, 0f), (0.1f, 14f), (0.22f, -10f), (0.34f, 6f), (0.45f, 0f)));
        var unselect = new AnimationClip(ToolButton.UnselectClip) { wrapMode = WrapMode.Once };
        unselect.SetCurve("", AnimatedProperty.RotationZ, Curve((0f, 0f), (0.12f, -6f), (0.25f, 0f)));
        return Animated("Model", select, unselect);
    }
}
