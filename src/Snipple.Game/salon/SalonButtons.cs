using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Picks the comb.</summary>
public sealed class GSCombButton : Behaviour
{
    public void OnClick() => SharedGameState.Instance.currentTool = SalonTool.Comb;
}

/// <summary>Picks the tool it is set up for.</summary>
public sealed class GSToolButton : Behaviour
{
    public SalonTool hairTool;

    public void OnClick() => SharedGameState.Instance.currentTool = hairTool;
}

/// <summary>Picks the spray paint with its four colours.</summary>
public sealed class GSPaintButton : Behaviour
{
    public Color color1, color2, color3, color4;

    public void OnClick()
    {
        color1.a = 1f;
        color2.a = 1f;
        color3.a = 1f;
        color4.a = 1f;
        var state = SharedGameState.Instance;
        state.currentTool = SalonTool.Paint;
        state.activeColor = color1;
        state.activeCenterColor1 = color2;
        state.activeCenterColor2 = color3;
        state.activeTipColor = color4;
    }
}

/// <summary>Saves the salon head's strands as the haircut file in the data folder.</summary>
public sealed class GSSaveHaircutButton : Behaviour
{
    public const string FileName = "/haircut.xml";

    public GameController? gameController;

    public void OnClick()
    {
        var head = gameController?.headController;
        if (head == null) { Log.Error("no head to save a haircut from"); return; }
        new SaveContainer().SaveHaircut(head.hairs, AppInfo.persistentDataPath + FileName);
    }
}

/// <summary>The salon's way out: a click sound and a fade back to the start scene.</summary>
public sealed class GSOKButton : Behaviour
{
    public const string ClickSound = "UI/ui_button_pressed";
    public const string TargetScene = "StartScene";

    public static GSOKButton? Instance;

    protected override void Awake()
    {
        if (Instance == null || !Instance.IsAlive) Instance = this;
    }

    public void OnClick()
    {
        SoundManager.Instance.PlayClip(ClickSound);
        FadeUtility.Singleton?.FadeOut(TargetScene);
    }

    public void Show() => sceneObject.SetActive(true);
    public void Hide() => sceneObject.SetActive(false);
}
