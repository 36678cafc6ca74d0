namespace Snipple.Engine;

/// <summary>
/// The sound device as the engine drives it. The engine keeps the time of every player itself
/// (so playing state is the same with or without a device); the backend only makes the sound.
/// Each player has at most one main voice and any number of one-shot voices.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the player's main voice on the clip, replacing any main voice it had.</summary>
    void Play(AudioPlayer player, AudioClip clip, float volume, bool loop);
    /// <summary>Starts an extra voice on the player that plays the clip once; its volume is scaled by later <see cref="SetVolume"/> calls.</summary>
    void PlayOneShot(AudioPlayer player, AudioClip clip, float volumeScale);
    /// <summary>Silences every voice of the player.</summary>
    void Stop(AudioPlayer player);
    /// <summary>Volume of the player's voices (0..1, mute already applied).</summary>
    void SetVolume(AudioPlayer player, float volume);
    /// <summary>Whether the main voice repeats; it may change while playing.</summary>
    void SetLoop(AudioPlayer player, bool loop);
    /// <summary>Master volume over every voice (0..1).</summary>
    void SetListenerVolume(float volume);
    /// <summary>Holds or resumes every voice.</summary>
    void SetPaused(bool paused);
    /// <summary>The clip will not be played again: free what the device holds for it.</summary>
    void Release(AudioClip clip);
}

/// <summary>No device: nothing is heard, the players' timing runs as usual.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
    public void Play(AudioPlayer player, AudioClip clip, float volume, bool loop) { }
    public void PlayOneShot(AudioPlayer player, AudioClip clip, float volumeScale) { }
    public void Stop(AudioPlayer player) { }
    public void SetVolume(AudioPlayer player, float volume) { }
    public void SetLoop(AudioPlayer player, bool loop) { }
    public void SetListenerVolume(float volume) { }
    public void SetPaused(bool paused) { }
    public void Release(AudioClip clip) { }
}
