using Snipple.Engine;

namespace Snipple;

/// <summary>The scenes the app can start in, by name; the first one is where it starts by default.</summary>
public static class AppScenes
{
    public const string DemoScene = "DemoScene";

    /// <summary>The game opens on the boot scene, which plays the intro and goes on to the menu.</summary>
    public static string First => Snipple.Game.BootSceneBuilder.SceneName;

    public static void RegisterAll()
    {
        Scenes.Register(DemoScene, Snipple.Demo.DemoScene.Build);
        Snipple.Game.GameContent.RegisterScenes();
    }
}
