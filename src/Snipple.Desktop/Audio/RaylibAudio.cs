using Raylib_cs;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>
/// The sound card through the window library. Each clip is loaded once; every voice is an alias
/// of it, so many players can sound the same clip at once. When there is no sound device (or the
/// app is muted) it is silent: the engine keeps every player's timing all the same.
/// Call <see cref="Update"/> once a frame so looping voices start over and finished ones are freed.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    sealed class Voice
    {
        public Sound Sound;
        public float VolumeScale = 1f;
        public bool Loop;
    }

    sealed class Voices
    {
        public Voice? Main;
        public readonly List<Voice> OneShots = new();
        public float Volume = 1f;
        public bool IgnoresListener;
    }

    readonly Dictionary<AudioPlayer, Voices> _players = new();
    readonly List<AudioClip> _loaded = new();
    bool _paused;
    /// <summary>The listener's volume, applied to every voice but those of players that ignore it.</summary>
    float _listener = 1f;

    RaylibAudio(bool ready) => IsReady = ready;

    /// <summary>True when sound is really heard.</summary>
    public bool IsReady { get; }

    /// <summary>Opens the sound device unless muted; silent when it cannot be opened.</summary>
    public static RaylibAudio Open(bool mute)
    {
        if (mute) return new RaylibAudio(false);
        if (!MayHaveSoundDevice())
        {
            // Asking anyway works out the same, after a screenful of driver complaints.
            Log.Warning("no sound device: the game runs silent");
            return new RaylibAudio(false);
        }
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("no sound device: the game runs silent");
        return new RaylibAudio(ready);
    }

    /// <summary>On Linux, a sound card or a sound server must be there; elsewhere the device is simply tried.</summary>
    static bool MayHaveSoundDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Play(AudioPlayer player, AudioClip clip, float volume, bool loop)
    {
        if (!IsReady) return;
        var voices = VoicesOf(player);
        voices.Volume = volume;
        StopVoice(voices.Main);
        voices.Main = Start(clip, Heard(voices, volume), 1f, loop);
    }

    public void PlayOneShot(AudioPlayer player, AudioClip clip, float volumeScale)
    {
        if (!IsReady) return;
        var voices = VoicesOf(player);
        var v = Start(clip, Heard(voices, voices.Volume), volumeScale, false);
        if (v != null) voices.OneShots.Add(v);
    }

    public void Stop(AudioPlayer player)
    {
        if (!_players.Remove(player, out var voices)) return;
        StopVoice(voices.Main);
        foreach (var v in voices.OneShots) StopVoice(v);
    }

    public void SetVolume(AudioPlayer player, float volume)
    {
        if (!_players.TryGetValue(player, out var voices)) return;
        voices.Volume = volume;
        ApplyVolume(voices);
    }

    void ApplyVolume(Voices voices)
    {
        float heard = Heard(voices, voices.Volume);
        if (voices.Main != null) Raylib.SetSoundVolume(voices.Main.Sound, heard);
        foreach (var v in voices.OneShots) Raylib.SetSoundVolume(v.Sound, heard * v.VolumeScale);
    }

    float Heard(Voices voices, float volume) => voices.IgnoresListener ? volume : volume * _listener;

    public void SetLoop(AudioPlayer player, bool loop)
    {
        if (_players.TryGetValue(player, out var voices) && voices.Main != null) voices.Main.Loop = loop;
    }

    public void SetListenerVolume(float volume)
    {
        _listener = Math.Clamp(volume, 0f, 1f);
        if (!IsReady) return;
        foreach (var voices in _players.Values) ApplyVolume(voices);
    }

    public void SetPaused(bool paused)
    {
        if (!IsReady || paused == _paused) return;
        _paused = paused;
        foreach (var voices in _players.Values)
        {
            if (voices.Main != null) Pause(voices.Main, paused);
            foreach (var v in voices.OneShots) Pause(v, paused);
        }
    }

    public void Release(AudioClip clip)
    {
        if (clip.backendData is not Sound sound) return;
        foreach (var (player, voices) in _players.ToArray())
        {
            // Aliases share the clip's samples: they go before it does.
            if (voices.Main != null && voices.Main.Sound.Stream.Buffer == sound.Stream.Buffer) { StopVoice(voices.Main); voices.Main = null; }
            voices.OneShots.RemoveAll(v =>
            {
                if (v.Sound.Stream.Buffer != sound.Stream.Buffer) return false;
                StopVoice(v);
                return true;
            });
        }
        Raylib.UnloadSound(sound);
        clip.backendData = null;
        _loaded.Remove(clip);
    }

    /// <summary>Restarts looping voices that reached their end and frees finished one-shots.</summary>
    public void Update()
    {
        if (!IsReady || _paused) return;
        foreach (var voices in _players.Values)
        {
            var main = voices.Main;
            if (main != null && !Raylib.IsSoundPlaying(main.Sound))
            {
                if (main.Loop) Raylib.PlaySound(main.Sound);
                else { StopVoice(main); voices.Main = null; }
            }
            voices.OneShots.RemoveAll(v =>
            {
                if (Raylib.IsSoundPlaying(v.Sound)) return false;
                StopVoice(v);
                return true;
            });
        }
    }

    Voices VoicesOf(AudioPlayer player)
    {
        if (!_players.TryGetValue(player, out var v)) _players[player] = v = new Voices();
        v.IgnoresListener = player.ignoreListenerVolume;
        return v;
    }

    Voice? Start(AudioClip clip, float volume, float scale, bool loop)
    {
        if (!TryLoad(clip, out var source)) return null;
        var voice = new Voice { Sound = Raylib.LoadSoundAlias(source), VolumeScale = scale, Loop = loop };
        Raylib.SetSoundVolume(voice.Sound, volume * scale);
        Raylib.PlaySound(voice.Sound);
        if (_paused) Raylib.PauseSound(voice.Sound);
        return voice;
    }

    bool TryLoad(AudioClip clip, out Sound sound)
    {
        if (clip.backendData is Sound s) { sound = s; return true; }
        sound = default;
        if (clip.samples == 0) return false;
        fixed (float* data = clip.data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, // frames, despite the name
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (sound.Stream.Buffer == IntPtr.Zero)
        {
            Log.Error($"audio clip \"{clip.name}\" could not be sent to the sound device");
            return false;
        }
        clip.backendData = sound;
        _loaded.Add(clip);
        return true;
    }

    static void Pause(Voice v, bool paused)
    {
        if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    static void StopVoice(Voice? v)
    {
        if (v == null) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Dispose()
    {
        foreach (var p in _players.Keys.ToArray()) Stop(p);
        foreach (var clip in _loaded.ToArray()) Release(clip);
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
