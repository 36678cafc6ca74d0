using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Shows the host's home-screen tiles while the start screen is up, and hides them when it goes.
/// The menu takes this over once it exists.
/// </summary>
public sealed class HomeScreenTiles : Behaviour
{
    protected override void Start()
    {
        LogHandler.Init();
        Facade.ShowGUI(true, false);
    }
    protected override void OnDestroy()
    {
        // Hiding must not make a kit: at shutdown the kit may already be gone.
        if (Controller.Exists) Facade.HideGUI(false);
    }
}
