/*
 * Turns the command line into one run of the game and hands the result back as the process exit
 * code. Run settles whatever needs no window first: options, help, the screenshot check, the scene
 * name and the script. Only then does RunWindow build the window, renderer, audio, loop and engine
 * and play the scene. One optional FrameReport passes through both, given to the script commands
 * and the loop, and is written out at the end.
 */
using Snipple;
using Snipple.Desktop;
using Snipple.Engine;
using Snipple.Host;

return App.Run(args);

namespace Snipple
{
    /// <summary>The app: reads the command line, checks the script, opens the window and runs the game in it.</summary>
    public static class App
    {
        public const int ExitOk = 0;
        public const int ExitFailed = 1;
        /// <summary>
        /// Covers a bad command line, an unknown scene, and a script that is rejected on loading or
        /// stops with an error while running.
        /// </summary>
        public const int ExitUsage = 2;

        public static int Run(string[] args)
        {
            AppOptions options;
            try { options = AppOptions.Parse(args); }
            catch (UsageException e)
            {
                Console.Error.WriteLine(e.Message);
                Console.Error.WriteLine(AppOptions.Usage);
                return ExitUsage;
            }
            if (options.Help)
            {
                Console.WriteLine(AppOptions.Usage);
                return ExitOk;
            }
            // Passes on the check's own 0, 1 or 2 and returns before the display test, so it also
            // works where no window can open.
            if (options.CheckScreenshot != null) return ScreenshotCheck.Run(options.CheckScreenshot);

            // Must precede the lookup below, which knows scenes by their registration.
            AppScenes.RegisterAll();
            string scene = options.Scene ?? AppScenes.First;
            if (!Scenes.Exists(scene))
            {
                Console.Error.WriteLine($"there is no scene \"{scene}\" (scenes: {string.Join(", ", Scenes.Names)})");
                return ExitUsage;
            }

            var report = options.StatsPath != null ? new FrameReport() : null;

            // The whole script is checked before the window opens.
            InputScript? script = null;
            if (options.ScriptPath != null)
            {
                try { script = InputScript.Load(options.ScriptPath, AppCommands.Create(report)); }
                catch (ScriptException e)
                {
                    Console.Error.WriteLine(e.Message);
                    return ExitUsage;
                }
            }

            // Tested after the script, so a faulty script gives 2 even on a machine with no
            // display.
            if (!DisplayCheck.HasDisplay())
            {
                Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
                return ExitFailed;
            }
            return RunWindow(options, scene, script, report);
        }

        static int RunWindow(AppOptions options, string scene, InputScript? script, FrameReport? report)
        {
            // Disposal runs in reverse order after the finally block below, so the engine shuts
            // down while audio, renderer, window and log still exist.
            using var log = AppLog.Start(options.DataDir);
            using var window = DesktopWindow.Open(options.Width, options.Height, "Snipple");
            using var renderer = new RaylibRenderer();
            using var audio = RaylibAudio.Open(options.Mute);
            var loop = new DesktopLoop(window) { Audio = audio, Renderer = renderer, Report = report, DrawOnlyAfter = options.FloorAfterSeconds, FixedFrameSeconds = options.SeedGiven ? 1f / 60f : null };
            // With a script, the runner both drives the loop and replaces the window as the
            // engine's input.
            var runner = script != null ? new ScriptRunner(script, loop) : null;
            var engine = new GameEngine(new EngineOptions
            {
                ScreenWidth = window.Width,
                ScreenHeight = window.Height,
                Dpi = window.Dpi,
                Seed = options.Seed,
                PersistentDataPath = options.DataDir,
                Renderer = renderer,
                Audio = audio,
                Input = runner != null ? runner : new WindowInput(),
                Host = DesktopHost.With(options.HostOptions()),
            });
            try
            {
                Prefs.Load(); // a corrupt store is noticed and set aside now, not when a grown-up opens the settings
                Snipple.Game.GameContent.RegisterResources();
                if (options.PlatformDataPath != null) Nubo.Platform.Runtime.PlatformAPI.UseFile(options.PlatformDataPath);
                engine.LoadSceneNow(scene);
                loop.Run(engine, runner, options.Frames);
            }
            finally
            {
                // Reached even if loading or the loop throws, so a broken run still leaves its
                // report.
                engine.Shutdown();
                if (report != null) WriteReport(report, options.StatsPath!, window);
            }

            if (runner?.Error != null)
            {
                Console.Error.WriteLine(runner.Error.Message);
                return ExitUsage;
            }
            // One failed screenshot and two failed commands make 3, which exits with 1; a script
            // error has already returned 2.
            int failed = loop.FailedScreenshots + (runner?.Context.FailedCommands ?? 0);
            return failed > 0 ? ExitFailed : ExitOk;
        }

        static void WriteReport(FrameReport report, string path, DesktopWindow window)
        {
            // A failed write is only printed and leaves the exit code as it was.
            try { report.Write(path, window.Width, window.Height); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"the frame report could not be written to \"{path}\": {e.Message}");
            }
        }
    }
}
