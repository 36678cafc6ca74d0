using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Shows the host's home-screen tiles while the start screen is up, and hides them when it goes.
/// The menu takes this over once it exists.
/// </summary>
public sealed class HomeScreenTiles : Behaviour
{
    protected override void Start() => Facade.ShowGUI(true, false);
    protected override void OnDestroy() => Facade.HideGUI(false);
}
