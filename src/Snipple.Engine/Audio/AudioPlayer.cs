namespace Snipple.Engine;

/// <summary>
/// Plays an audio clip on its object. Whether it is playing follows the clip's length and the
/// pitch in game time, kept by the engine, so the answer is the same with no sound device.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    float _volume = 1f, _pitch = 1f;
    bool _loop, _mute;
    AudioClip? _clip;
    /// <summary>Seconds each one-shot still sounds, with the frame it started in.</summary>
    internal readonly List<(float left, int startFrame)> oneShots = new();
    internal bool mainPlaying;
    internal int startFrame = -1;

    /// <summary>The clip <see cref="Play"/> plays. Changing it while playing stops the player, as it no longer has what it plays.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            if (isPlaying) Stop();
            _clip = value;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (mainPlaying) Backend?.SetLoop(this, value);
        }
    }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Mathf.Clamp01(value) : _volume;
            PushVolume();
        }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; PushVolume(); }
    }

    /// <summary>Playback speed, 0 to 3: a pitch of 2 ends a clip in half its length.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Mathf.Clamp(value, 0f, 3f) : _pitch;
    }

    public bool playOnAwake { get; set; } = true;

    /// <summary>Sounds at its own volume whatever the listener's (the host's movie sound, which the kit's audio fades leave alone).</summary>
    public bool ignoreListenerVolume { get; set; }

    /// <summary>Seconds into the clip of the main voice.</summary>
    public float time { get; internal set; }

    /// <summary>Whether the clip (or a one-shot) is sounding.</summary>
    public bool isPlaying => mainPlaying || oneShots.Count > 0;

    internal float effectiveVolume => _mute ? 0f : _volume;

    /// <summary>Plays <see cref="clip"/> from the start; with no clip nothing plays.</summary>
    public void Play()
    {
        if (clip == null || !IsAlive) return;
        if (!isActiveAndEnabled) { Log.Warning($"audio player on \"{name}\" is disabled and cannot play"); return; }
        time = 0f;
        mainPlaying = true;
        startFrame = Time.frameCount;
        Backend?.Play(this, clip, effectiveVolume, _loop);
        System?.Track(this);
    }

    /// <summary>Plays a clip once beside the main voice, at <paramref name="volumeScale"/> of this player's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsAlive || !isActiveAndEnabled) return;
        oneShots.Add((oneShot.length, Time.frameCount));
        Backend?.PlayOneShot(this, oneShot, Mathf.Clamp01(volumeScale));
        System?.Track(this);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        bool was = isPlaying;
        mainPlaying = false;
        oneShots.Clear();
        time = 0f;
        if (was) Backend?.Stop(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    void PushVolume()
    {
        if (isPlaying) Backend?.SetVolume(this, effectiveVolume);
    }

    static IAudioBackend? Backend => GameEngine.HasCurrent ? GameEngine.Current.Audio : null;
    static AudioSystem? System => GameEngine.HasCurrent ? GameEngine.Current.System<AudioSystem>() : null;
}
