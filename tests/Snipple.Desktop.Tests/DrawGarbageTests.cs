using Snipple.Engine;

namespace Snipple.Desktop.Tests;

/// <summary>The window's side of a frame makes no garbage: the salon drawn again and again by the real renderer allocates nothing.</summary>
[Collection("Window")]
public class DrawGarbageTests
{
    readonly WindowFixture _window;

    public DrawGarbageTests(WindowFixture window) => _window = window;

    [SkippableFact]
    public void Drawing_the_salon_allocates_nothing_once_its_meshes_and_textures_are_on_the_gpu()
    {
        using var run = _window.Runner();
        AppScenes.RegisterAll();
        Snipple.Game.GameContent.RegisterResources();
        run.LoadScene(Snipple.Game.GameSceneBuilder.SceneName);
        run.StepSeconds(3f);   // the salon open, everything drawn and sent at least once

        var renderer = _window.Renderer!;
        renderer.DrawFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) renderer.DrawFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated drawing 60 frames");
    }
}
