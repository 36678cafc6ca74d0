using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The menu's music: an intro tune once, then a loop. The photo-source choice fades it to silence
/// before the camera or album opens, and fades the loop back in when the child cancels.
/// </summary>
public sealed class MenuSceneMusic : Behaviour
{
    public static MenuSceneMusic? Instance;

    public AudioPlayer? introMusic;
    public AudioPlayer? loopMusic;
    /// <summary>The intro clip's resource path, dropped from the resources once the intro has played.</summary>
    public string? introPath;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        introMusic?.Play();
        StartRoutine(WaitForIntro());
    }

    public void FadeOut() => StartRoutine(fadeToZero());
    public void FadeIn() => StartRoutine(fadeToOne());

    public IEnumerator WaitForIntro()
    {
        while (introMusic != null && introMusic.isPlaying) yield return null;
        loopMusic?.Play();
        if (introMusic != null) introMusic.clip = null;
        if (introPath != null) Resources.Unload(introPath);
    }

    public IEnumerator fadeToZero()
    {
        float t = 1f;
        do
        {
            t -= Time.deltaTime;
            SetVolumes(t);
            yield return WaitForEndOfFrame.Instance;
        }
        while (t > 0f);
        SetVolumes(0f);
    }

    public IEnumerator fadeToOne()
    {
        float t = 0f;
        do
        {
            t += Time.deltaTime;
            if (loopMusic != null) loopMusic.volume = t;
            yield return WaitForEndOfFrame.Instance;
        }
        while (t < 1f);
        if (loopMusic != null) loopMusic.volume = 1f;
    }

    /// <summary>The loop, and the intro while it still has its clip.</summary>
    void SetVolumes(float v)
    {
        if (loopMusic != null) loopMusic.volume = v;
        if (introMusic?.clip != null) introMusic.volume = v;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
