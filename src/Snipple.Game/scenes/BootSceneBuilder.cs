using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The boot scene: a white screen and the movie player, which starts the intro and goes on to the menu.</summary>
public static class BootSceneBuilder
{
    public const string SceneName = "BootScene";

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = Color.white;
        new SceneObject("MoviePlayer").AddComponent<MoviePlayer>();
    }
}
