using System.Diagnostics;
using Snipple.Desktop;

namespace Snipple.Desktop.Tests;

/// <summary>The app in its own window, started twice with the same seed and the same script.</summary>
public sealed class SeededRunTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "snipple-seeded-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    // From the start screen, as a new player: into the salon with the play button, a stroke of
    // the comb across the hair, a picture and the haircut saved.
    const string Script = """
        wait 1.5
        down 575 330
        up
        wait 4
        down 260 150
        move 380 170 0.6
        move 300 120 0.4
        up
        wait 1
        screenshot {0}/salon.png
        save-haircut {0}/haircut.xml
        """;

    string RunOnce(string name)
    {
        string dir = Path.Combine(_folder, name);
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, string.Format(Script, dir));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var arg in new[] { typeof(App).Assembly.Location, "--size", "640x400", "--seed", "3", "--mute",
                                    "--data-dir", Path.Combine(dir, "data"), "--script", script })
            start.ArgumentList.Add(arg);
        using var app = Process.Start(start)!;
        var errors = app.StandardError.ReadToEndAsync();
        app.StandardOutput.ReadToEnd();
        Assert.True(app.WaitForExit(180_000), "the app did not finish its script");
        Assert.True(app.ExitCode == 0, $"the app exited with {app.ExitCode}: {errors.Result}");
        return dir;
    }

    [SkippableFact]
    public void Two_runs_of_one_script_with_one_seed_draw_the_same_pictures_and_save_the_same_haircut()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(), WindowFixture.SkipMessage);

        string first = RunOnce("first"), second = RunOnce("second");

        foreach (var file in new[] { "salon.png", "haircut.xml" })
            Assert.True(File.ReadAllBytes(Path.Combine(first, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, file))),
                        $"{file} differs between the two runs");
    }
}
