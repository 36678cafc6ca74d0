namespace Snipple.Engine;

/// <summary>
/// The playback of one clip in an animation player: its time, speed, wrap mode and blend weight.
/// Several states may be enabled at once while one fades into another.
/// </summary>
public sealed class AnimationState
{
    float _time;

    internal AnimationState(AnimationPlayer player, AnimationClip clip, string name)
    {
        this.player = player;
        this.clip = clip;
        this.name = name;
    }

    public AnimationPlayer player { get; }
    public AnimationClip clip { get; }
    public string name { get; }

    /// <summary>Playing: time advances and the clip is sampled with its weight.</summary>
    public bool enabled { get; set; }
    public float weight { get; set; }
    public float speed { get; set; } = 1f;
    public WrapMode wrapMode { get; set; } = WrapMode.Default;
    public float length => clip.length;

    /// <summary>Seconds since the start; past the length in looping modes, so it counts the passes.</summary>
    public float time
    {
        get => _time;
        set
        {
            _time = value;
            eventCursor = value;
            eventsFromStart = true;
        }
    }

    /// <summary>Time as a fraction of the length: 0 at the start, 1 at the end.</summary>
    public float normalizedTime
    {
        get => length <= 0f ? 1f : _time / length;
        set => time = value * length;
    }

    // -------- playback bookkeeping, driven by the player

    /// <summary>The clip this state's events look back to; a time set by hand restarts it.</summary>
    internal float eventCursor;
    internal bool eventsFromStart = true;
    internal float fadeTarget;
    internal float fadeRate;
    internal bool fading;
    internal bool stopWhenFaded;
    /// <summary>Reached its end this frame under Once: sampled one last time, then stopped.</summary>
    internal bool ending;
    /// <summary>A queued copy (see <see cref="AnimationPlayer.PlayQueued"/>).</summary>
    internal bool isQueuedCopy;
    internal bool waitingInQueue;
    internal QueueMode queueMode;
    internal string sourceName = "";
    internal AnimationBinding[]? bindings;
    /// <summary>Frame it started in: a clip started during a frame is first sampled at its start.</summary>
    internal int startFrame = -1;

    /// <summary>Back to how a new state starts, keeping its clip, name and bindings (for a queued copy played again).</summary>
    internal void Recycle()
    {
        enabled = false;
        weight = 0f;
        speed = 1f;
        wrapMode = WrapMode.Default;
        time = 0f;
        fadeTarget = fadeRate = 0f;
        fading = stopWhenFaded = ending = waitingInQueue = false;
        startFrame = -1;
    }

    internal WrapMode EffectiveWrapMode
    {
        get
        {
            if (wrapMode != WrapMode.Default) return wrapMode;
            if (clip.wrapMode != WrapMode.Default) return clip.wrapMode;
            if (player.wrapMode != WrapMode.Default) return player.wrapMode;
            return WrapMode.Once;
        }
    }

    /// <summary>Where in the clip the current time lands under the wrap mode.</summary>
    internal float SampleTime
    {
        get
        {
            float len = length;
            if (len <= 0f) return 0f;
            return EffectiveWrapMode switch
            {
                WrapMode.Loop => Mathf.Repeat(_time, len),
                WrapMode.PingPong => Mathf.PingPong(_time, len),
                _ => Mathf.Clamp(_time, 0f, len),
            };
        }
    }

    internal void SetTimeKeepingEvents(float value) => _time = value;

    internal void FadeTo(float target, float seconds, bool stopAtZero)
    {
        if (seconds <= 0f)
        {
            weight = target;
            fading = false;
            stopWhenFaded = false;
            return;
        }
        fadeTarget = target;
        fadeRate = MathF.Abs(target - weight) / seconds;
        fading = true;
        stopWhenFaded = stopAtZero;
    }

    internal void CancelFade()
    {
        fading = false;
        stopWhenFaded = false;
    }

    /// <summary>Disables the state and rewinds it to the start.</summary>
    internal void StopAndRewind()
    {
        enabled = false;
        ending = false;
        weight = 0f;
        CancelFade();
        time = 0f;
    }
}
