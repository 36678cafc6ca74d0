using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The start scene: the menu and the creation steps. The title shows the logo and the play
/// button; play swings the camera to the two photo stands, with the character between them. A
/// child with no photo picks one of the built-in characters with the round faces along the bottom
/// (and the moustache switch) and takes it to the salon with the big play button at the right.
/// </summary>
public static class StartSceneBuilder
{
    public const string SceneName = "StartScene";
    public static readonly string[] HeadNames = { "Character1", "Character2", "Character3" };
    public const string PlayPicture = "Textures/UI/PlayButton";
    public const string BeardPicture = "Textures/UI/BeardButton";
    public const string ChoicePicture = "Textures/UI/Choose";
    public const string BackPicture = "Textures/UI/BackButton";
    public const string IntroMusic = "Sounds/menu_music_intro", LoopMusic = "Sounds/menu_music";
    public const string PlaySound = "Sounds/UI/ui_button_pressed", BackSound = "Sounds/select_generic";
    public const float ChoiceSize = 1.5f, PlaySize = 2.4f, BeardSize = 1.5f, BackSize = 1.3f;

    public static IEnumerable<(string path, Type type)> RequiredResources => MenuSet.RequiredResources.Concat(new (string, Type)[]
    {
        (BeardPicture, typeof(Texture2D)), (BackPicture, typeof(Texture2D)),
        (IntroMusic, typeof(AudioClip)), (LoopMusic, typeof(AudioClip)), (PlaySound, typeof(AudioClip)), (BackSound, typeof(AudioClip)),
    }).Concat(HeadNames.Select(n => (ChoicePicture + n, typeof(Texture2D))));

    public static void Build()
    {
        var cameraHolder = MenuSet.CameraRig();
        var playButton = MenuSet.Title();
        var cameraStand = MenuSet.Stand("CameraStand", -MenuSet.StandSpacing, MenuSet.CameraStandModel, MenuSet.CameraStandSound, 1);
        var albumStand = MenuSet.Stand("AlbumStand", MenuSet.StandSpacing, MenuSet.AlbumStandModel, MenuSet.AlbumStandSound, MenuSet.AlbumCameraMode);
        var holder = MenuSet.Character(out var character);

        var gui = InterfaceKit.Camera("Interface Camera");
        InterfaceKit.Fade(fadeInAtOnce: true);
        var choiceButtons = ChoiceButtons(gui, holder);
        var step1 = CreationBuilder.Build(holder.heads, choiceButtons);

        // The choice wakes before the controller, which may open on it at once.
        var selection = new SceneObject("CameraSelection").AddComponent<MenuSceneCameraSelection>();
        selection.cameraButton = cameraStand;
        selection.photoRollButton = albumStand;
        selection.backButton = choiceButtons;
        selection.cameraHolder = cameraHolder;
        selection.step1 = step1;
        step1.photoSource = selection;
        selection.sceneObject.AddComponent<FaceEditorOnNoFace>();

        var controllerObject = new SceneObject("MenuSceneController");
        var controller = controllerObject.AddComponent<MenuSceneController>();
        controller.cameraHolder = cameraHolder;
        controller.backButton = choiceButtons;
        controller.character = character;
        controller.playButton = playButton;
        controller.cameraSelection = selection;
        controller.playButtonSound = Sound(controllerObject, PlaySound, loop: false);
        controller.backButtonSound = Sound(controllerObject, BackSound, loop: false);
        playButton.delegateObject = controller;
        foreach (var back in choiceButtons.GetComponentsInChildren<BackNextButton>()) back.menuSceneController = controller;

        var musicObject = new SceneObject("MenuMusic");
        var music = musicObject.AddComponent<MenuSceneMusic>();
        music.introMusic = Sound(musicObject, IntroMusic, loop: false);
        music.loopMusic = Sound(musicObject, LoopMusic, loop: true);
        music.introPath = IntroMusic;
    }

    static AudioPlayer Sound(SceneObject obj, string clip, bool loop)
    {
        var player = obj.AddComponent<AudioPlayer>();
        player.playOnAwake = false;
        player.loop = loop;
        player.clip = Resources.Load<AudioClip>(clip);
        return player;
    }

    /// <summary>
    /// The buttons of the photo-source choice, shown and hidden together as the menu's back button:
    /// the back arrow at the top left; the three faces and the moustache switch along the bottom;
    /// the play button that takes the character shown to the salon at the bottom right.
    /// </summary>
    static SceneObject ChoiceButtons(Camera gui, StartSceneHeadController holder)
    {
        var buttons = new SceneObject("BackButton") { layer = InterfaceKit.Layer };
        void Add(SceneObject b) => b.transform.SetParent(buttons.transform);

        var back = InterfaceKit.Button("Back", gui, BackPicture, BackSize, new Vector2(0f, 1f), new Vector2(0.4f + BackSize / 2f, -0.4f - BackSize / 2f));
        back.AddComponent<BackNextButton>();
        Add(back);

        for (int i = 0; i < holder.heads.Length; i++)
        {
            var name = StartSceneHeadController.HeadName(holder.heads[i]);
            var choice = InterfaceKit.Button("Choose" + name, gui, ChoicePicture + name, ChoiceSize,
                                             new Vector2(0f, 0f), new Vector2(0.4f + ChoiceSize * (0.5f + 1.15f * i), 0.4f + ChoiceSize / 2f));
            var select = choice.AddComponent<SelectHeadButton>();
            select.headHolder = holder;
            select.headIndex = i;
            Add(choice);
        }
        var beard = InterfaceKit.Button("BeardSwitch", gui, BeardPicture, BeardSize,
                                        new Vector2(0f, 0f), new Vector2(0.4f + ChoiceSize * (0.5f + 1.15f * holder.heads.Length), 0.4f + ChoiceSize / 2f));
        beard.AddComponent<ToggleBeardButton>().headHolder = holder;
        beard.AddComponent<BeardSwitchLook>().sprite = beard.GetComponent<UISprite>();
        Add(beard);

        var play = InterfaceKit.Button("GoToSalon", gui, PlayPicture, PlaySize,
                                       new Vector2(1f, 0f), new Vector2(-0.4f - PlaySize / 2f, 0.4f + PlaySize / 2f));
        play.AddComponent<GoToSalonButton>().headHolder = holder;
        Add(play);
        Add(FaceEditorBuilder.GateButton(gui));
        return buttons;
    }
}
