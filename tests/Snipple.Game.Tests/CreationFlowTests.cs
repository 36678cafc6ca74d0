using System.Numerics;
using Snipple.Engine;
using Snipple.Host;

namespace Snipple.Game.Tests;

/// <summary>From the menu's album stand through the photo plug-in and the creation steps to the salon.</summary>
public class CreationFlowTests
{
    static string Photo(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Snipple.sln")))
                return Path.Combine(dir.Parent!.FullName, "shared", "photos", name);
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    static HeadlessRunner Run()
    {
        SharedGameState.ForgetInstance();
        var run = new HeadlessRunner(frameTime: 1f / 20f, echoLog: true, host: DesktopHost.With(new DesktopHostOptions()));
        GameContent.RegisterAll();
        SharedGameState.Instance.didShowMenu = true; // back from the salon: the menu opens on the stands
        run.LoadScene(StartSceneBuilder.SceneName);
        run.Step(2);
        return run;
    }

    /// <summary>Steps until the condition holds, as a child waits; false when it never does.</summary>
    static bool StepUntil(HeadlessRunner run, Func<bool> done, float seconds = 10f)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) return false;
            run.Step();
            Thread.Sleep(5);
        }
        return true;
    }

    [Fact]
    public void A_picked_photo_of_a_face_becomes_the_salon_heads_face()
    {
        using var run = Run();
        var stand = Camera.main!.WorldToScreenPoint(SceneObject.Find("AlbumStand")!.transform.position);
        run.Tap(new Vector2(stand.X, stand.Y));
        run.StepSeconds(2f);
        var plugin = DesktopHost.PhotoPluginOf(run.Engine)!;
        Assert.Equal("CameraSelection", plugin.answerTo);

        plugin.Picked(Photo("skimage_astronaut.png"));

        Assert.True(StepUntil(run, () => Scenes.ActiveName == GameSceneBuilder.SceneName), "the salon never opened");
        var state = SharedGameState.Instance;
        Assert.Equal(StartSceneStep3.BakedTextureName, state.headTexture!.name);
        Assert.Equal((CreationBuilder.BakeSize, CreationBuilder.BakeSize), (state.headTexture.width, state.headTexture.height));
        var info = File.ReadAllLines(Path.Combine(run.PersistentDataPath, "info.txt"));
        Assert.Equal(FacePositions.Parse(string.Join("\n", info), out _)!.points[2], state.offsetMouth);
        Assert.Equal(0, state.mouthIndex);
        Assert.Empty(run.Errors);
    }
}
