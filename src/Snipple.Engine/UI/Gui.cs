namespace Snipple.Engine;

// Placeholder for the immediate-mode GUI pass.
public static class Gui
{
    internal static void BeginPass() { }
    internal static void EndPass() { }
}
