using System.Collections;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The boot scene's one component: installs the crash-detail handler, asks the host for the intro
/// movie that suits the screen's height, and goes on to the menu at once while the host plays it.
/// </summary>
public sealed class MoviePlayer : Behaviour
{
    public const string High = "IntroMovieHigh.mp4", Mid = "IntroMovieMid.mp4", Low = "IntroMovieLow.mp4";
    public const float StartDelay = 0.1f;
    public const string NextScene = "StartScene";

    protected override void Awake() => LogHandler.Init();

    protected override void Start() => StartRoutine(Boot());

    IEnumerator Boot()
    {
        yield return new WaitForSeconds(StartDelay);
        string movie = IntroMovieFor(Screen.height);
        Facade.OnApplicationStart();
        Facade.PlayIntroMovie(movie);
        Scenes.Load(NextScene);
    }

    /// <summary>Above 1200 pixels the high movie, above 700 the middle one, else the low one.</summary>
    public static string IntroMovieFor(int screenHeight) => screenHeight > 1200 ? High : screenHeight > 700 ? Mid : Low;
}
