namespace Snipple.Engine;

/// <summary>When a queued clip starts.</summary>
public enum QueueMode
{
    /// <summary>Once every other clip of the player has stopped.</summary>
    CompleteOthers,
    /// <summary>At once, stopping the others.</summary>
    PlayNow,
}

/// <summary>
/// Plays named clips on its object and the children below it: one at a time, cross-faded, or
/// queued. The engine samples every enabled player after the routines of each frame.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    readonly List<AnimationState> _states = new();
    readonly Dictionary<string, AnimationState> _byName = new();
    readonly List<AnimationState> _queued = new();
    readonly List<AnimationState> _scratch = new();
    readonly List<(float when, AnimationEvent e)> _events = new();
    readonly AnimationBlender _blender = new();
    AnimationClip? _clip;
    bool _autoPlayPending;

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable when <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value != null && !_byName.ContainsKey(value.name)) AddClip(value, value.name);
        }
    }

    public bool playAutomatically { get; set; } = true;

    /// <summary>Wrap mode of states whose own and whose clip's modes are Default.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    /// <summary>Animate while no camera sees the object. Players here always animate; the flag is kept for callers that set it.</summary>
    public bool animateOffScreen { get; set; }

    /// <summary>Whether any clip is playing.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var s in _states) if (s.enabled) return true;
            foreach (var q in _queued) if (q.enabled && !q.waitingInQueue) return true;
            return false;
        }
    }

    /// <summary>The state of the clip added under that name, or null.</summary>
    public AnimationState? this[string name] => _byName.GetValueOrDefault(name);

    /// <summary>The clips' states in the order they were added.</summary>
    public IReadOnlyList<AnimationState> states => _states;

    public int GetClipCount() => _states.Count;

    public AnimationClip? GetClip(string name) => _byName.GetValueOrDefault(name)?.clip;

    /// <summary>Adds a clip under a name; a clip already under that name is replaced.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        if (_byName.TryGetValue(name, out var old)) _states.Remove(old);
        var state = new AnimationState(this, clip, name);
        _states.Add(state);
        _byName[name] = state;
    }

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    public void RemoveClip(string name)
    {
        if (!_byName.Remove(name, out var state)) return;
        _states.Remove(state);
        _queued.RemoveAll(q => q.sourceName == name);
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (_clip == null) { Log.Warning($"\"{name}\" has no default clip to play"); return false; }
        return Play(_clip.name);
    }

    /// <summary>Plays the clip at full weight and stops every other; a clip already playing goes on from where it is.</summary>
    public bool Play(string clipName)
    {
        var state = Find(clipName);
        if (state == null) return false;
        PlayState(state);
        return true;
    }

    /// <summary>Fades the clip in and every other clip out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string clipName, float fadeLength = 0.3f)
    {
        var state = Find(clipName);
        if (state == null) return;
        if (fadeLength <= 0f) { PlayState(state); return; }
        _autoPlayPending = false;
        _queued.RemoveAll(q => q.waitingInQueue);
        foreach (var other in AllStates())
            if (other != state && other.enabled) other.FadeTo(0f, fadeLength, stopAtZero: true);
        StartIfStopped(state, 0f);
        state.ending = false;
        state.FadeTo(1f, fadeLength, stopAtZero: false);
    }

    /// <summary>Fades one clip toward a weight, leaving the others as they are.</summary>
    public void Blend(string clipName, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var state = Find(clipName);
        if (state == null) return;
        _autoPlayPending = false;
        StartIfStopped(state, 0f);
        state.FadeTo(targetWeight, fadeLength, stopAtZero: false);
    }

    /// <summary>
    /// Plays a copy of the clip after the others have finished (or at once with
    /// <see cref="QueueMode.PlayNow"/>), so the same clip can follow itself. The copy is removed when it ends.
    /// </summary>
    public AnimationState? PlayQueued(string clipName, QueueMode queue = QueueMode.CompleteOthers)
    {
        var source = Find(clipName);
        if (source == null) return null;
        _autoPlayPending = false;
        var copy = SpareCopyOf(source, clipName) ?? new AnimationState(this, source.clip, clipName + " (queued)") { isQueuedCopy = true, sourceName = clipName };
        copy.speed = source.speed;
        copy.wrapMode = source.wrapMode;
        copy.queueMode = queue;
        _queued.Add(copy);
        if (queue == QueueMode.PlayNow) PlayState(copy);
        else copy.waitingInQueue = true;
        return copy;
    }

    /// <summary>Stops and rewinds every clip and drops the queue.</summary>
    public void Stop()
    {
        _autoPlayPending = false;
        foreach (var s in _states) s.StopAndRewind();
        _queued.Clear();
    }

    public void Stop(string clipName)
    {
        _byName.GetValueOrDefault(clipName)?.StopAndRewind();
        // A loop, not RemoveAll with a lambda holding the name: stopping a clip makes no garbage.
        for (int i = _queued.Count - 1; i >= 0; i--)
            if (_queued[i].sourceName == clipName) _queued.RemoveAt(i);
    }

    public void Rewind()
    {
        foreach (var s in AllStates()) s.time = 0f;
    }

    public void Rewind(string clipName)
    {
        if (_byName.TryGetValue(clipName, out var s)) s.time = 0f;
    }

    /// <summary>Whether the clip (or a queued copy of it) is playing.</summary>
    public bool IsPlaying(string clipName)
    {
        if (_byName.TryGetValue(clipName, out var s) && s.enabled) return true;
        foreach (var q in _queued) if (q.sourceName == clipName && q.enabled && !q.waitingInQueue) return true;
        return false;
    }

    /// <summary>Writes the pose of the playing clips at their current times now, without advancing them.</summary>
    public void Sample()
    {
        foreach (var s in AllStates())
            if (s.enabled && !s.waitingInQueue) _blender.Add(s, transform);
        _blender.Apply();
    }

    // ---------------------------------------------------------------- engine side

    internal override void InternalEnable()
    {
        base.InternalEnable();
        GameEngine.Current.System<AnimationSystem>()?.Register(this);
        if (playAutomatically && !isPlaying)
        {
            if (_clip != null) Play();
            else _autoPlayPending = true;
        }
    }

    internal override void InternalDisable()
    {
        base.InternalDisable();
        if (GameEngine.HasCurrent) GameEngine.Current.System<AnimationSystem>()?.Unregister(this);
    }

    /// <summary>One frame: advance times, fades and the queue, write the pose, then send the events passed.</summary>
    internal void Step(float deltaTime)
    {
        // A player added outside a build wakes before its default clip is set.
        if (_autoPlayPending && _clip != null)
        {
            _autoPlayPending = false;
            if (playAutomatically && !isPlaying) Play();
        }
        if (_prepared != _states.Count)
        {
            // Once the object is built (the first frame it plays), not at the first play of each clip.
            foreach (var s in _states) _blender.Prepare(s, transform);
            _prepared = _states.Count;
        }
        _scratch.Clear();
        _scratch.AddRange(_states);
        _scratch.AddRange(_queued);
        _events.Clear();
        foreach (var s in _scratch)
            if (s.enabled && !s.waitingInQueue) Advance(s, deltaTime);
        foreach (var s in _scratch)
            if (s.enabled && s.fading) StepFade(s, deltaTime);
        bool queueStarted = StartQueued();

        foreach (var s in _scratch)
            if (s.enabled && !s.waitingInQueue && !(s.ending && queueStarted)) _blender.Add(s, transform);
        _blender.Apply();

        foreach (var s in _scratch)
            if (s.ending) Finish(s);
        for (int i = _queued.Count - 1; i >= 0; i--)
        {
            var q = _queued[i];
            if (q.enabled || q.waitingInQueue) continue;
            _queued.RemoveAt(i);
            if (_spares.Count < MaxSpareCopies) _spares.Add(q);
        }

        if (_events.Count == 0) return;
        _events.Sort(static (a, b) => a.when.CompareTo(b.when));
        foreach (var (_, e) in _events)
        {
            if (!IsAlive) break;
            sceneObject.SendMessage(e.functionName, e.parameter);
        }
    }

    void Advance(AnimationState s, float deltaTime)
    {
        float from = s.eventCursor;
        bool fromStart = s.eventsFromStart;
        if (s.startFrame != Time.frameCount)
            s.SetTimeKeepingEvents(s.time + deltaTime * s.speed);
        float len = s.length;
        var mode = s.EffectiveWrapMode;
        if (mode == WrapMode.Once && (s.speed > 0f && s.time >= len || s.speed < 0f && s.time <= 0f || len <= 0f))
        {
            s.SetTimeKeepingEvents(Mathf.Clamp(s.time, 0f, len));
            s.ending = true;
        }
        AnimationEventScan.Collect(s.clip, mode, from, s.time, fromStart, _events);
        s.eventCursor = s.time;
        s.eventsFromStart = false;
    }

    static void StepFade(AnimationState s, float deltaTime)
    {
        s.weight = Mathf.MoveTowards(s.weight, s.fadeTarget, s.fadeRate * deltaTime);
        if (s.weight != s.fadeTarget) return;
        bool stop = s.stopWhenFaded && s.fadeTarget <= 0f;
        s.CancelFade();
        if (stop) s.StopAndRewind();
    }

    bool StartQueued()
    {
        bool started = false;
        foreach (var q in _queued)
        {
            if (!q.waitingInQueue) continue;
            if (OthersPlaying(q)) break;
            q.waitingInQueue = false;
            q.enabled = true;
            q.weight = 1f;
            q.time = 0f;
            q.startFrame = Time.frameCount;
            started = true;
        }
        return started;
    }

    bool OthersPlaying(AnimationState except)
    {
        foreach (var s in _states)
            if (s.enabled && !s.ending) return true;
        foreach (var q in _queued)
            if (q != except && q.enabled && !q.waitingInQueue && !q.ending) return true;
        return false;
    }

    static void Finish(AnimationState s) => s.StopAndRewind();

    void PlayState(AnimationState state)
    {
        _autoPlayPending = false;
        foreach (var other in AllStates())
            if (other != state) other.StopAndRewind();
        for (int i = _queued.Count - 1; i >= 0; i--)
            if (_queued[i] != state) _queued.RemoveAt(i);
        StartIfStopped(state, 1f);
        state.weight = 1f;
        state.ending = false;
        state.CancelFade();
    }

    /// <summary>
    /// A stopped clip starts from its time, which stopping rewound to 0 unless it was set by hand
    /// since (to jump to the end, or to play backwards from it); one that ended this frame starts over.
    /// </summary>
    static void StartIfStopped(AnimationState state, float weight)
    {
        if (state.enabled && !state.ending) return;
        if (state.ending) state.time = 0f;
        state.enabled = true;
        state.ending = false;
        state.weight = weight;
        state.startFrame = Time.frameCount;
    }

    AnimationState? Find(string clipName)
    {
        if (_byName.TryGetValue(clipName, out var s)) return s;
        Log.Error($"\"{(IsAlive ? name : "?")}\" has no animation \"{clipName}\"");
        return null;
    }

    readonly List<AnimationState> _all = new();
    int _prepared;

    /// <summary>Queued copies that have finished, kept to play the same clip again without making garbage.</summary>
    readonly List<AnimationState> _spares = new();
    const int MaxSpareCopies = 8;

    /// <summary>A finished copy of the same clip, as good as new; the state handed out for an earlier queue is reused.</summary>
    AnimationState? SpareCopyOf(AnimationState source, string clipName)
    {
        for (int i = 0; i < _spares.Count; i++)
        {
            var spare = _spares[i];
            if (spare.clip != source.clip || spare.sourceName != clipName) continue;
            _spares.RemoveAt(i);
            spare.Recycle();
            return spare;
        }
        return null;
    }

    /// <summary>Every state and queued copy, in a list reused from call to call so playing allocates nothing.</summary>
    List<AnimationState> AllStates()
    {
        _all.Clear();
        _all.AddRange(_states);
        _all.AddRange(_queued);
        return _all;
    }
}
