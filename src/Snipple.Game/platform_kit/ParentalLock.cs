using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The grown-ups' gate; while it shows, the menu's buttons take no presses.</summary>
public class ParentalLock : Behaviour
{
    public static bool visible;
}
