using Snipple.Engine;

namespace Snipple.Host;

/// <summary>What the desktop host is started with: the folders it reads and writes.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>Where saved photos go; null for the album folder inside the user's pictures folder.</summary>
    public string? AlbumDir { get; init; }
}

/// <summary>
/// The desktop host: registers, under their Java names, the classes the game calls on a phone.
/// Each class answers with engine messages to named scene objects, as the phone's host does.
/// The app calls <see cref="Register"/> when its engine starts; tests do the same through the
/// headless runner, so they play the real host.
/// </summary>
public static class DesktopHost
{
    public static void Register(GameEngine engine, DesktopHostOptions options)
    {
        // One line a class: the host's Java classes, by the names the game calls.
    }

    /// <summary>The host start to hand to <see cref="EngineOptions.Host"/> or the headless runner.</summary>
    public static Action<GameEngine> With(DesktopHostOptions options) => engine => Register(engine, options);
}
