namespace Snipple.Engine;

/// <summary>
/// Keeps time for the players that are sounding: at the end of each frame their clips advance
/// by the frame's real duration times their pitch; a clip that is not looping ends after its
/// length, a looping one wraps. Nothing advances while the listener is paused.
/// </summary>
internal sealed class AudioSystem : IEngineSystem
{
    readonly GameEngine _engine;
    readonly List<AudioPlayer> _playing = new();

    public AudioSystem(GameEngine engine)
    {
        _engine = engine;
        AudioListener.Reset();
    }

    public IReadOnlyList<AudioPlayer> Playing => _playing;

    public void Track(AudioPlayer player)
    {
        if (!_playing.Contains(player)) _playing.Add(player);
    }

    public void EndOfFrame()
    {
        if (_playing.Count == 0) return;
        float dt = AudioListener.pause ? 0f : Time.unscaledDeltaTime;
        int frame = Time.frameCount;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var p = _playing[i];
            if (!p.IsAlive) { _playing.RemoveAt(i); continue; }
            // A sound started during this frame has not played any of it yet.
            float step = p.startFrame == frame ? 0f : dt * p.pitch;
            AdvanceMain(p, step);
            AdvanceOneShots(p, dt * p.pitch, frame);
            if (!p.isPlaying) _playing.RemoveAt(i);
        }
    }

    void AdvanceMain(AudioPlayer p, float step)
    {
        if (!p.mainPlaying) return;
        float length = p.clip?.length ?? 0f;
        if (p.clip == null || length <= 0f) { EndMain(p); return; }
        p.time += step;
        if (p.time < length) return;
        if (p.loop) p.time %= length;
        else EndMain(p);
    }

    void EndMain(AudioPlayer p)
    {
        p.mainPlaying = false;
        p.time = 0f;
        // The device voice ends on its own; stopping it here would cut the player's one-shots.
        if (p.oneShots.Count == 0) _engine.Audio.Stop(p);
    }

    static void AdvanceOneShots(AudioPlayer p, float step, int frame)
    {
        var shots = p.oneShots;
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            if (shots[i].startFrame == frame) continue;
            float left = shots[i].left - step;
            if (left <= 0f) shots.RemoveAt(i);
            else shots[i] = (left, shots[i].startFrame);
        }
    }
}
