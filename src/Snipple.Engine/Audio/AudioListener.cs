namespace Snipple.Engine;

/// <summary>The ears of the game: one master volume and a pause over every sound.</summary>
public static class AudioListener
{
    static float _volume = 1f;
    static bool _pause;

    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Mathf.Clamp01(value) : _volume;
            if (GameEngine.HasCurrent) GameEngine.Current.Audio.SetListenerVolume(_volume);
        }
    }

    /// <summary>While true every player holds where it is.</summary>
    public static bool pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            _pause = value;
            if (GameEngine.HasCurrent) GameEngine.Current.Audio.SetPaused(value);
        }
    }

    /// <summary>Back to full volume, not paused: each engine starts this way.</summary>
    internal static void Reset()
    {
        _volume = 1f;
        _pause = false;
    }
}
