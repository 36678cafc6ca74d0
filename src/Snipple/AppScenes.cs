using Snipple.Engine;

namespace Snipple;

/// <summary>The scenes the app can start in, by name; the first one is where it starts by default.</summary>
public static class AppScenes
{
    public const string DemoScene = "DemoScene";

    public static string First => DemoScene;

    public static void RegisterAll()
    {
        Scenes.Register(DemoScene, Snipple.Demo.DemoScene.Build);
        Snipple.Game.GameContent.RegisterScenes();
    }
}
