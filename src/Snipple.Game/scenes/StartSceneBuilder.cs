using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The start scene: one of the three children stands in the middle; a row of round faces below
/// picks another, a moustache switch turns beards on and off, and the big play button goes to
/// the salon.
/// </summary>
public static class StartSceneBuilder
{
    public const string SceneName = "StartScene";
    public static readonly string[] HeadNames = { "Character1", "Character2", "Character3" };
    public const string PlayPicture = "Textures/UI/PlayButton";
    public const string BeardPicture = "Textures/UI/BeardButton";
    public const string ChoicePicture = "Textures/UI/Choose";
    public const float ChoiceSize = 1.5f, PlaySize = 2.4f, BeardSize = 1.5f;

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.78f, 0.9f, 1f);
        camera.fieldOfView = 30f;
        camera.cullingMask = ~(1 << InterfaceKit.Layer);
        cameraObject.transform.position = new Vector3(0f, 0.1f, -6f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.05f, 0f));
        new SceneObject("Directional Light").transform.rotation = VectorMath.LookRotation(new Vector3(0.35f, -0.6f, 0.7f));
        SalonContent.Backdrop(SalonContent.StartBackdropPath, new Vector3(0f, 0.1f, 4f));

        var holderObject = new SceneObject("HeadHolder");
        var headOffset = new SceneObject("HeadOffset", holderObject.transform);
        var holder = holderObject.AddComponent<StartSceneHeadController>();
        holder.headOffset = headOffset;
        holder.heads = HeadNames.Select(n => Resources.Load<Template>(GameController.HeadFolder + n)).OfType<Template>().ToArray();
        holder.index = Math.Max(0, Array.FindIndex(holder.heads, t => StartSceneHeadController.HeadName(t) == SharedGameState.Instance.currentHead));
        holderObject.AddComponent<ChooserGreeting>().holder = holder;

        var gui = InterfaceKit.Camera("Interface Camera");
        InterfaceKit.Fade(fadeInAtOnce: true);

        // The choices sit along the bottom, the first at the left; the play button takes the bottom right.
        for (int i = 0; i < holder.heads.Length; i++)
        {
            var name = StartSceneHeadController.HeadName(holder.heads[i]);
            var choice = InterfaceKit.Button("Choose" + name, gui, ChoicePicture + name, ChoiceSize,
                                             new Vector2(0f, 0f), new Vector2(0.4f + ChoiceSize * (0.5f + 1.15f * i), 0.4f + ChoiceSize / 2f));
            var select = choice.AddComponent<SelectHeadButton>();
            select.headHolder = holder;
            select.headIndex = i;
        }

        var beard = InterfaceKit.Button("BeardSwitch", gui, BeardPicture, BeardSize,
                                        new Vector2(0f, 1f), new Vector2(0.4f + BeardSize / 2f, -0.4f - BeardSize / 2f));
        beard.AddComponent<ToggleBeardButton>().headHolder = holder;
        beard.AddComponent<BeardSwitchLook>().sprite = beard.GetComponent<UISprite>();

        var play = InterfaceKit.Button("PlayButton", gui, PlayPicture, PlaySize,
                                       new Vector2(1f, 0f), new Vector2(-0.4f - PlaySize / 2f, 0.4f + PlaySize / 2f));
        play.AddComponent<GoToSalonButton>().headHolder = holder;

        new SceneObject("Home Screen Tiles").AddComponent<HomeScreenTiles>(); // until the menu shows the tiles itself
        CreationBuilder.Build(gui, holder.heads);
    }
}
