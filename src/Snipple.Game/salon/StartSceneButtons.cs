using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Switches the beard on or off and rebuilds the head shown.</summary>
public sealed class ToggleBeardButton : Behaviour
{
    public StartSceneHeadController? headHolder;

    public void OnClick()
    {
        var state = SharedGameState.Instance;
        state.enableBeard = !state.enableBeard;
        headHolder?.ChangeHead();
    }
}

/// <summary>Shows the head it stands for; a tap on the head already shown does nothing.</summary>
public sealed class SelectHeadButton : Behaviour
{
    public StartSceneHeadController? headHolder;
    public int headIndex;

    public void OnClick()
    {
        if (headHolder == null || headIndex == headHolder.index) return;
        headHolder.index = headIndex;
        headHolder.ChangeHead();
    }
}

/// <summary>The menu's back arrow.</summary>
public sealed class BackNextButton : Behaviour
{
    public MenuSceneController? menuSceneController;

    public void OnClick() => menuSceneController?.Back();
}
