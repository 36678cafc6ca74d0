using Snipple.Desktop;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

/// <summary>
/// The one window of the test process, shared by every test that draws. Without a display
/// those tests are skipped, with a message saying how to run them.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 320;
    public const int Height = 240;
    public const string SkipMessage = "no display: run the tests under xvfb-run -a to include the window tests";

    public WindowFixture()
    {
        if (!DisplayCheck.HasDisplay()) return;
        Window = DesktopWindow.Open(Width, Height, "Snipple tests");
        Renderer = new RaylibRenderer();
    }

    public DesktopWindow? Window { get; }
    public RaylibRenderer? Renderer { get; }

    /// <summary>A headless run whose frames are drawn by the window's renderer.</summary>
    public HeadlessRunner Runner()
    {
        Skip.If(Window == null, SkipMessage);
        var run = new HeadlessRunner(Width, Height);
        run.Engine.Options.Renderer = Renderer!;
        return run;
    }

    public void Dispose()
    {
        Renderer?.Dispose();
        Window?.Dispose();
    }
}

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }
