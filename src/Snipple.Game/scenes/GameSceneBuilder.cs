using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The salon: the character in front of a salon wall, the interface with its OK button, and the
/// salon's workings (touch controller, reaction controller with the character's voices, fade,
/// object pool, tools holder). The salon controller brings in the head when the scene starts.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "GameScene";
    public const string CameraGroupName = "CameraGroup";
    public const string OKButtonName = "OKButton";
    public const string OKButtonPicture = "Textures/UI/OKButton";
    /// <summary>The OK button is this many interface units across: about a fifth of the screen's height.</summary>
    public const float OKButtonSize = 1.9f;
    /// <summary>Where the character stands; the picking plane z = 0 goes through it.</summary>
    public static readonly Vector3 CharacterPosition = Vector3.Zero;

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(1f, 0.88f, 0.92f);
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 100f;
        camera.cullingMask = ~(1 << InterfaceKit.Layer);
        // Close enough that the head of hair fills the middle of the screen, with the shoulders and
        // the top of the t-shirt showing above the tray along the bottom.
        cameraObject.transform.position = new Vector3(0f, 0.02f, -4.9f);
        cameraObject.transform.LookAt(new Vector3(0f, -0.12f, 0f));

        // The renderer's one light comes from the upper left, behind the viewer; this object marks it.
        var light = new SceneObject("Directional Light");
        light.transform.rotation = VectorMath.LookRotation(new Vector3(0.35f, -0.6f, 0.7f));

        var backdrop = SalonContent.Backdrop(SalonContent.SalonBackdropPath, new Vector3(0f, 0.05f, 4f));

        var group = new SceneObject(CameraGroupName);
        new SceneObject(Head.AllToolsName).AddComponent<ColorWheel>();
        ShowerModel.Build(null);
        SalonContent.Pool();

        var gui = InterfaceKit.Camera("Interface Camera");
        var touch = new SceneObject("TouchController").AddComponent<TouchController>();
        touch.guiCamera = gui;
        // The view travels over the tray's groups; the head and the wall go with it.
        var tray = ToolTray.Build(camera, gui, group.transform, backdrop.transform);
        touch.toolsTable = tray;
        PhotoBoothBuilder.Build(camera, backdrop, tray);

        // The voices register with the controller when they wake, so the controller comes first.
        var animation = new SceneObject("AnimationController");
        animation.transform.position = CharacterPosition;
        var controller = animation.AddComponent<AnimationController>();
        animation.AddComponent<CharacterAnimationSound>().soundInfo = SalonVoices.All();

        InterfaceKit.Fade(fadeInAtOnce: false);
        var ok = InterfaceKit.Button(OKButtonName, gui, OKButtonPicture, OKButtonSize,
                                     new Vector2(1f, 1f), new Vector2(-0.3f - OKButtonSize / 2f, -0.3f - OKButtonSize / 2f));
        ok.AddComponent<GSOKButton>();
        if (touch.toolsTable is ToolsTable table) SalonFitting.Attach(table, ok, camera);

        var cursor = new SceneObject("ToolCursor").AddComponent<ToolCursor>();
        cursor.touchController = touch;
        cursor.toolsTable = touch.toolsTable as ToolsTable;

        var salon = new SceneObject("GameController").AddComponent<GameController>();
        salon.cameraGroup = group;
        salon.backButton = ok;
        salon.touchController = touch;
        salon.animationController = controller;
    }
}
