/*
 * Builds the registry of script commands that change the app's scene, haircut, tool, photo and
 * statistics. Some factories check their words with Expect and return a step whose lambda does the
 * work later; the others give Register the word limits and supply just the action. The commands
 * pick-photo and camera-frame go through PhotoPlugin, which looks the plug-in up anew at every
 * call.
 */
using Snipple.Desktop;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple;

/// <summary>Script commands of the app itself, beyond input and screenshots.</summary>
public static class AppCommands
{
    /// <param name="report">The run's frame report, which "stats-restart" starts again.</param>
    public static ScriptCommandRegistry Create(FrameReport? report = null)
    {
        var commands = new ScriptCommandRegistry();
        commands.Register("stats-restart", "stats-restart", a =>
        {
            a.Expect(0, 0, "stats-restart");
            return new ActionStep(_ => report?.Restart());
        });
        commands.Register("scene", "scene NAME", a =>
        {
            a.Expect(1, 1, "scene NAME");
            string name = a[0];
            // The name is checked before the step is made, so the scenes must be registered by the
            // time the command's words are read.
            if (!Scenes.Exists(name)) throw new ScriptArgumentException($"there is no scene \"{name}\" (scenes: {string.Join(", ", Scenes.Names)})");
            return new ActionStep(_ => Scenes.Load(name));
        });
        // Without a word the path is passed on as null.
        commands.Register("save-haircut", "save-haircut [PATH]", 0, 1, (_, words) =>
            Snipple.Game.HaircutFiles.SaveCurrentHead(words.Count > 0 ? words[0] : null));
        commands.Register("load-haircut", "load-haircut PATH", 1, 1, (_, words) =>
            Snipple.Game.HaircutFiles.LoadIntoCurrentHead(words[0]));
        commands.Register("tool", "tool NAME", a =>
        {
            a.Expect(1, 1, "tool NAME");
            if (!SalonToolNames.TryParse(a[0], out var tool))
                throw new ScriptArgumentException($"there is no tool \"{a[0]}\" (tools: {string.Join(", ", SalonToolNames.All)})");
            return new ActionStep(_ => SalonToolNames.Select(tool));
        });
        commands.Register("photo", "photo", a =>
        {
            a.Expect(0, 0, "photo");
            return new PhotoStep();
        });
        // With no plug-in, ?. skips both the call and the resolving of the path; PhotoPlugin has
        // logged the error by then.
        commands.Register("pick-photo", "pick-photo PATH", 1, 1, (_, words) => PhotoPlugin()?.AnswerPicker(Path.GetFullPath(words[0])));
        commands.Register("camera-frame", "camera-frame PATH", 1, 1, (_, words) => PhotoPlugin()?.FeedCamera(Path.GetFullPath(words[0])));
        return commands;
    }

    static Snipple.Host.PhotoPlugin? PhotoPlugin()
    {
        var plugin = Snipple.Host.DesktopHost.PhotoPluginOf(GameEngine.Current);
        if (plugin == null) Log.Error("there is no photo plug-in to answer");
        return plugin;
    }
}
