using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>
/// Waiting in a headless run for work the game does off the main thread (a face found, a photo
/// decoded): frames are stepped, with a short pause between them, until the condition holds.
/// </summary>
static class OffThreadWork
{
    /// <summary>Steps until the condition holds, as a child waits; false when it never does.</summary>
    public static bool StepUntil(this HeadlessRunner run, Func<bool> done, float seconds = 10f)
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
}
