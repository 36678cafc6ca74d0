namespace Snipple.Engine;

/// <summary>What happens when a clip's time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Use the clip's own mode (or the player's); Once when every level says Default.</summary>
    Default,
    /// <summary>Stop at the end, leaving the last sample in place.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Hold the last sample and keep playing.</summary>
    ClampForever,
}

/// <summary>What a curve of a clip drives on the object at its path.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    /// <summary>Local rotation as Euler degrees.</summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Colour of the own material of the renderer at the path.</summary>
    ColorR, ColorG, ColorB, ColorA,
}

/// <summary>A method sent by name to the player's object when playback passes the event's time.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? parameter = null)
    {
        this.time = time;
        this.functionName = functionName;
        this.parameter = parameter;
    }

    public float time { get; }
    public string functionName { get; }
    public object? parameter { get; }
}

/// <summary>
/// Curves over the objects below an animation player, by child path ("" is the player's own
/// object, "Neck/Head" a nested child found by names), plus timed events.
/// </summary>
public sealed class AnimationClip
{
    internal const int ChannelCount = 13;
    readonly List<AnimationEvent> _events = new();
    readonly Dictionary<string, AnimationCurve?[]> _paths = new();
    readonly Dictionary<string, RotationCurve> _rotations = new();
    float? _length;

    public AnimationClip(string name = "")
    {
        this.name = name;
    }

    public string name { get; set; }
    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    /// <summary>Seconds from start to end: set explicitly, or the last key or event time.</summary>
    public float length
    {
        get
        {
            if (_length is float fixedLength) return fixedLength;
            float end = 0f;
            foreach (var channels in _paths.Values)
                foreach (var c in channels) if (c != null) end = MathF.Max(end, c.endTime);
            foreach (var r in _rotations.Values) end = MathF.Max(end, r.endTime);
            foreach (var e in _events) end = MathF.Max(end, e.time);
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Child paths that have curves.</summary>
    public IEnumerable<string> paths => _paths.Keys.Union(_rotations.Keys);

    /// <summary>
    /// Drives the local rotation of the object at the path with quaternion keys, in place of any
    /// Euler curves there; null removes it. Model files store turns this way.
    /// </summary>
    public void SetRotationCurve(string path, RotationCurve? curve)
    {
        path ??= "";
        if (curve == null) { _rotations.Remove(path); return; }
        _rotations[path] = curve;
        for (var p = AnimatedProperty.RotationX; p <= AnimatedProperty.RotationZ; p++) SetCurve(path, p, null);
    }

    public RotationCurve? GetRotationCurve(string path) => _rotations.GetValueOrDefault(path ?? "");

    /// <summary>Binds a curve to a property of the object at the path, replacing any curve there; null removes it.</summary>
    public void SetCurve(string path, AnimatedProperty property, AnimationCurve? curve)
    {
        path ??= "";
        if (!_paths.TryGetValue(path, out var channels))
        {
            if (curve == null) return;
            channels = new AnimationCurve?[ChannelCount];
            _paths[path] = channels;
        }
        channels[(int)property] = curve;
        if (channels.All(c => c == null)) _paths.Remove(path);
    }

    /// <summary>
    /// Binds a curve by property name: "localPosition.x", "localEulerAngles.y" (or "localRotation.y"),
    /// "localScale.z", "material.color.r" (or "color.r"). An unknown name is logged and ignored.
    /// </summary>
    public void SetCurve(string path, string propertyName, AnimationCurve? curve)
    {
        if (!TryParseProperty(propertyName, out var property))
        {
            Log.Error($"clip \"{name}\": cannot animate \"{propertyName}\"");
            return;
        }
        SetCurve(path, property, curve);
    }

    public AnimationCurve? GetCurve(string path, AnimatedProperty property)
        => _paths.TryGetValue(path ?? "", out var channels) ? channels[(int)property] : null;

    public void ClearCurves()
    {
        _paths.Clear();
        _rotations.Clear();
    }

    public void AddEvent(AnimationEvent e)
    {
        _events.Add(e);
        _events.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    public void AddEvent(float time, string functionName, object? parameter = null) => AddEvent(new AnimationEvent(time, functionName, parameter));

    internal IReadOnlyDictionary<string, AnimationCurve?[]> Channels => _paths;
    internal IReadOnlyDictionary<string, RotationCurve> Rotations => _rotations;

    static bool TryParseProperty(string text, out AnimatedProperty property)
    {
        property = default;
        int dot = text.LastIndexOf('.');
        if (dot < 0 || dot != text.Length - 2) return false;
        string group = text[..dot];
        char axis = char.ToLowerInvariant(text[^1]);
        int baseIndex = group switch
        {
            "localPosition" => (int)AnimatedProperty.PositionX,
            "localEulerAngles" or "localRotation" => (int)AnimatedProperty.RotationX,
            "localScale" => (int)AnimatedProperty.ScaleX,
            "material.color" or "color" => (int)AnimatedProperty.ColorR,
            _ => -1,
        };
        if (baseIndex < 0) return false;
        bool isColor = baseIndex == (int)AnimatedProperty.ColorR;
        int offset = isColor ? "rgba".IndexOf(axis) : "xyz".IndexOf(axis);
        if (offset < 0) return false;
        property = (AnimatedProperty)(baseIndex + offset);
        return true;
    }
}
