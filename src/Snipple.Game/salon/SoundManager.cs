using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Plays the game's effect and voice sounds by name from "Sounds/" on a fixed pool of players,
/// handed out in turn: the eleventh sound takes over the first player. It lives in the scene that
/// first asks for it; the next scene makes a fresh one.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string ResourceFolder = "Sounds/";
    /// <summary>Seconds between two sweeps of cached sound files.</summary>
    public const float UnloadInterval = 45f;

    static SoundManager? _soundManager;

    public float time;
    public AudioPlayer[] sources = Array.Empty<AudioPlayer>();
    public int currentSource;
    public int sourceCount = 10;

    public static SoundManager Instance
    {
        get
        {
            if (_soundManager != null && _soundManager.IsAlive) return _soundManager;
            var obj = new SceneObject("SoundManager");
            _soundManager = obj.AddComponent<SoundManager>();
            _soundManager.InitAudioSources();
            return _soundManager;
        }
    }

    public void InitAudioSources()
    {
        sources = new AudioPlayer[sourceCount];
        for (int i = 0; i < sourceCount; i++)
        {
            sources[i] = AddComponent<AudioPlayer>();
            sources[i].playOnAwake = false;
        }
    }

    /// <summary>A name with no clip behind it leaves the player silent, and says nothing.</summary>
    /// <summary>The grown-ups' sound switch (the host's settings screen); 0 keeps every sound quiet.</summary>
    public const string SoundPrefsKey = "sound_enabled";

    public void PlayClip(string clipName, AudioPlayer source)
    {
        if (Prefs.GetInt(SoundPrefsKey, 1) == 0) return;
        source.clip = null;
        source.clip = Resources.TryLoad<AudioClip>(PathOf(clipName));
        source.Play();
    }

    readonly Dictionary<string, string> _paths = new();

    /// <summary>The clip's resource path, made once a name: a sound played over and over makes no garbage.</summary>
    string PathOf(string clipName)
    {
        if (!_paths.TryGetValue(clipName, out var path)) _paths[clipName] = path = ResourceFolder + clipName;
        return path;
    }

    public void PlayClip(string clipName, bool looping)
    {
        if (sources.Length == 0) return;
        var source = sources[currentSource % sources.Length];
        source.loop = looping;
        currentSource = (currentSource + 1) % sourceCount;
        PlayClip(clipName, source);
    }

    public void PlayClip(string clipName) => PlayClip(clipName, false);

    /// <summary>Starts the clip unless it is already sounding, so a held tool does not stack its loop.</summary>
    public void PlayUnique(string clipName, bool looping)
    {
        if (FindPlaying(clipName) != null) return;
        PlayClip(clipName, looping);
    }

    public void PlayUnique(string clipName) => PlayUnique(clipName, false);

    /// <summary>Plays one of the clips at random, unless one of them is already sounding.</summary>
    public void PlayUniqueGroup(IReadOnlyList<string> sounds)
    {
        if (sounds.Count == 0) return;
        // By index: a foreach over the interface would allocate its enumerator on every cutting frame.
        for (int i = 0; i < sounds.Count; i++)
            if (FindPlaying(sounds[i]) != null) return;
        PlayClip(sounds[GameRandom.Range(0, sounds.Count)], false);
    }

    /// <summary>Stops the first player sounding that clip; others with the same clip go on.</summary>
    public void StopClip(string clipName) => FindPlaying(clipName)?.Stop();

    /// <summary>
    /// Compares with the clip's own name, which has no folders: a name such as
    /// "UI/ui_button_pressed" never matches.
    /// </summary>
    AudioPlayer? FindPlaying(string clipName)
    {
        foreach (var s in sources)
            if (s.isPlaying && s.clip != null && s.clip.name == clipName) return s;
        return null;
    }

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time > UnloadInterval)
        {
            time = 0f;
            Resources.UnloadUnusedAssets();
        }
    }
}
