using System.Numerics;

namespace Snipple.Engine;

/// <summary>Limits of the two-finger swipe (screen pixels and seconds).</summary>
public sealed class SwipeSettings
{
    /// <summary>Nothing is decided until the fingers' average has moved this far.</summary>
    public float minDistance { get; set; } = 1f;
    /// <summary>Average speed since the start below which the swipe fails.</summary>
    public float minVelocity { get; set; } = 1f;
    /// <summary>How far the normalised movement may stray from an axis and still count as along it.</summary>
    public float directionTolerance { get; set; } = 0.2f;
}

/// <summary>
/// The touch-gesture layer: tracks fingers from the backend's pointer state and reports finger
/// down, move and up to listening components and to global handlers, taps, and two-finger swipes.
/// </summary>
public static class Gestures
{
    static GestureSystem System => GameEngine.Current.System<GestureSystem>()!;

    public static event Action<FingerEvent>? FingerDown;
    public static event Action<FingerEvent>? FingerMove;
    public static event Action<FingerEvent>? FingerUp;
    public static event Action<TapEvent>? Tap;
    public static event Action<SwipeEvent>? TwoFingerSwipe;

    public static SwipeSettings twoFingerSwipe => System.Swipe;

    /// <summary>Most seconds a touch may last to be a tap, and most pixels it may move.</summary>
    public const float TapMaxDuration = 0.35f;
    public const float TapMaxDistance = 12f;

    /// <summary>Fingers that are down now.</summary>
    public static int touchCount => System.DownCount;

    /// <summary>
    /// Puts a view over the game (a host's picker, a panel): fingers that go down while it is up
    /// reach only it, through its finger handlers, and raise no taps or swipes for the game. A
    /// finger already down when it opens stays with the game until it lifts.
    /// </summary>
    public static void PushOverlay(Behaviour view) => System.Overlays.Add(view);

    public static void RemoveOverlay(Behaviour view) => System.Overlays.Remove(view);

    /// <summary>The view on top, if one is up.</summary>
    public static Behaviour? overlay => System.TopOverlay;

    /// <summary>
    /// While true the game gets no fingers: the host has a view of its own over the game (its
    /// settings screen, a video), which reads the pointers itself, as a phone's views take their
    /// touches before the game sees them. Fingers down when it is set are lifted.
    /// </summary>
    public static bool suspended { get => System.Suspended; set => System.Suspended = value; }

    /// <summary>
    /// Screen areas (pixels, origin at the bottom left) where the host shows views of its own, such
    /// as its home-screen tiles: a finger that goes down in one belongs to the host until it lifts,
    /// and the game never hears of it. The host reads such a finger from the raw pointers.
    /// </summary>
    public static List<Rect> hostAreas => System.HostAreas;

    /// <summary>The finger with that index (down or not).</summary>
    public static Finger GetFinger(int index) => System.GetFinger(index);

    internal static void RaiseDown(FingerEvent e) => FingerDown?.Invoke(e);
    internal static void RaiseMove(FingerEvent e) => FingerMove?.Invoke(e);
    internal static void RaiseUp(FingerEvent e) => FingerUp?.Invoke(e);
    internal static void RaiseTap(TapEvent e) => Tap?.Invoke(e);
    internal static void RaiseSwipe(SwipeEvent e) => TwoFingerSwipe?.Invoke(e);

    /// <summary>Forgets every handler; a new engine starts with none.</summary>
    internal static void ClearHandlers()
    {
        FingerDown = null; FingerMove = null; FingerUp = null; Tap = null; TwoFingerSwipe = null;
    }
}

internal sealed class GestureSystem : IEngineSystem
{
    const int MaxFingers = 10;
    readonly Finger[] _fingers = Enumerable.Range(0, MaxFingers).Select(i => new Finger(i)).ToArray();
    readonly TwoFingerSwipeTracker _swipe;
    readonly List<Behaviour> _targets = new();

    public GestureSystem()
    {
        Gestures.ClearHandlers();
        _swipe = new TwoFingerSwipeTracker(Swipe);
    }

    public SwipeSettings Swipe { get; } = new();
    public int DownCount { get; private set; }
    public readonly List<Behaviour> Overlays = new();
    /// <summary>For each finger, the overlay it went down on (null: the game's).</summary>
    readonly Behaviour?[] _owner = new Behaviour?[MaxFingers];

    public Behaviour? TopOverlay
    {
        get
        {
            Overlays.RemoveAll(static o => !o.IsAlive);
            return Overlays.Count > 0 ? Overlays[^1] : null;
        }
    }

    public bool Suspended { get; set; }
    public List<Rect> HostAreas { get; } = new();
    readonly bool[] _hostOwned = new bool[MaxFingers];
    static readonly Dictionary<int, Vector2> NoPointers = new();

    public Finger GetFinger(int index) => (uint)index < MaxFingers ? _fingers[index] : new Finger(index);

    public void Input(InputState state)
    {
        // The table itself, not its read-only face, so walking it boxes no enumerator.
        var pointers = Suspended ? NoPointers : state.PointerTable;
        // Lifts first, so a finger index freed and reused in one frame still reads as up, then down.
        foreach (var f in _fingers)
        {
            if (f.isDown && !pointers.ContainsKey(f.index)) Lift(f);
            if (!state.Pointers.ContainsKey(f.index)) _hostOwned[f.index] = false;
        }
        foreach (var (id, pos) in pointers)
        {
            if ((uint)id >= MaxFingers) continue;
            var f = _fingers[id];
            if (!f.isDown && (_hostOwned[id] || InHostArea(pos)))
            {
                _hostOwned[id] = true;
                continue;
            }
            if (!f.isDown) Press(f, pos);
            else if (pos != f.position) Move(f, pos);
            else f.previousPosition = f.position;
        }
        if (TopOverlay == null) _swipe.Update(_fingers, DownCount);
        BackKey(state);
    }

    bool _backSwallowed;

    /// <summary>
    /// The back key belongs to the view on top, as a phone's back key goes to the window in front:
    /// the view hears it when it goes down, and the game does not see that press, nor its release
    /// after the view has closed.
    /// </summary>
    void BackKey(InputState state)
    {
        if (state.GetKeyDown(KeyCode.Escape) && TopOverlay is IBackKeyHandler view)
        {
            _backSwallowed = true;
            try { view.OnBackKey(); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (!_backSwallowed) return;
        bool released = state.GetKeyUp(KeyCode.Escape) || !state.GetKey(KeyCode.Escape);
        state.Swallow(KeyCode.Escape);
        if (released) _backSwallowed = false;
    }

    bool InHostArea(Vector2 pos)
    {
        foreach (var r in HostAreas)
            if (r.Contains(pos)) return true;
        return false;
    }

    void Press(Finger f, Vector2 pos)
    {
        f.isDown = true;
        f.position = f.previousPosition = f.startPosition = pos;
        f.startTime = Time.time;
        DownCount++;
        _owner[f.index] = TopOverlay;
        var e = EventOf(f);
        if (ToOverlay(f, e, static (b, ev) => { if (b is IFingerDownHandler h) h.OnFingerDown(ev); })) return;
        Gestures.RaiseDown(e);
        Deliver(e, static (b, ev) => { if (b is IFingerDownHandler h) h.OnFingerDown(ev); });
    }

    void Move(Finger f, Vector2 pos)
    {
        f.previousPosition = f.position;
        f.position = pos;
        var e = EventOf(f);
        if (ToOverlay(f, e, static (b, ev) => { if (b is IFingerMoveHandler h) h.OnFingerMove(ev); })) return;
        Gestures.RaiseMove(e);
        Deliver(e, static (b, ev) => { if (b is IFingerMoveHandler h) h.OnFingerMove(ev); });
    }

    void Lift(Finger f)
    {
        f.isDown = false;
        DownCount--;
        f.previousPosition = f.position;
        var e = EventOf(f);
        bool owned = ToOverlay(f, e, static (b, ev) => { if (b is IFingerUpHandler h) h.OnFingerUp(ev); });
        _owner[f.index] = null;
        if (owned) return;
        Gestures.RaiseUp(e);
        Deliver(e, static (b, ev) => { if (b is IFingerUpHandler h) h.OnFingerUp(ev); });
        if (e.elapsedTime <= Gestures.TapMaxDuration && f.distanceFromStart <= Gestures.TapMaxDistance)
            Gestures.RaiseTap(new TapEvent(f.index, f.position));
    }

    static FingerEvent EventOf(Finger f)
        => new(f.index, f.position, f.previousPosition, f.startPosition, f.startTime, Time.time - f.startTime);

    /// <summary>Hands the event to the overlay the finger went down on; false when it belongs to the game.</summary>
    bool ToOverlay(Finger f, FingerEvent e, Action<Behaviour, FingerEvent> call)
    {
        var owner = _owner[f.index];
        if (owner == null) return false;
        if (owner.isActiveAndEnabled && !owner.destroyed)
        {
            try { call(owner, e); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        return true;
    }

    void Deliver(FingerEvent e, Action<Behaviour, FingerEvent> call)
    {
        _targets.Clear();
        var behaviours = GameEngine.Current.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is IFingerDownHandler or IFingerMoveHandler or IFingerUpHandler && !Overlays.Contains(behaviours[i])) _targets.Add(behaviours[i]);
        foreach (var b in _targets)
        {
            if (!b.isActiveAndEnabled || b.destroyed) continue;
            try { call(b, e); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}

/// <summary>
/// Follows the average of two fingers from when they start moving: nothing is decided before the
/// minimum distance; then too slow, off-axis, or a change of direction fails the swipe; a swipe
/// still standing is reported when the fingers lift.
/// </summary>
internal sealed class TwoFingerSwipeTracker
{
    enum State { Idle, Tracking, Failed }

    readonly SwipeSettings _settings;
    State _state;
    Vector2 _start;
    float _startTime;
    SwipeDirection _direction;
    Vector2 _lastMove;
    float _velocity;
    bool _moving;

    public TwoFingerSwipeTracker(SwipeSettings settings) => _settings = settings;

    public void Update(Finger[] fingers, int downCount)
    {
        if (_state == State.Idle)
        {
            if (downCount == 2) Begin(fingers);
            return;
        }
        if (downCount == 2 && _state == State.Tracking)
        {
            Follow(fingers);
            return;
        }
        if (downCount < 2)
        {
            if (_state == State.Tracking && _direction != SwipeDirection.None)
                Gestures.RaiseSwipe(new SwipeEvent(_start, _direction, _velocity, _lastMove));
            if (downCount == 0) _state = State.Idle;
            else _state = State.Failed; // one finger still down: wait until all are up before a new swipe
            _direction = SwipeDirection.None;
            return;
        }
        if (downCount > 2) _state = State.Failed;
    }

    void Begin(Finger[] fingers)
    {
        _state = State.Tracking;
        _moving = false;
        _direction = SwipeDirection.None;
        _start = Average(fingers);
        _startTime = Time.time;
    }

    void Follow(Finger[] fingers)
    {
        Vector2 avg = Average(fingers);
        if (!_moving)
        {
            // The swipe starts where the fingers begin to move.
            if (avg == _start) { _startTime = Time.time; return; }
            _moving = true;
        }
        Vector2 move = avg - _start;
        float distance = move.Length();
        if (distance < _settings.minDistance) return;
        float elapsed = Time.time - _startTime;
        _velocity = elapsed > 0f ? distance / elapsed : float.PositiveInfinity;
        if (_velocity < _settings.minVelocity) { _state = State.Failed; return; }
        SwipeDirection d = Classify(move / distance, _settings.directionTolerance);
        if (d == SwipeDirection.None || (_direction != SwipeDirection.None && d != _direction))
        {
            _state = State.Failed;
            return;
        }
        _direction = d;
        _lastMove = move;
    }

    static SwipeDirection Classify(Vector2 n, float tolerance)
    {
        if (MathF.Abs(n.Y) <= tolerance) return n.X > 0 ? SwipeDirection.Right : SwipeDirection.Left;
        if (MathF.Abs(n.X) <= tolerance) return n.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down;
        return SwipeDirection.None;
    }

    static Vector2 Average(Finger[] fingers)
    {
        Vector2 sum = Vector2.Zero;
        int n = 0;
        foreach (var f in fingers)
            if (f.isDown && n < 2) { sum += f.position; n++; }
        return n == 0 ? Vector2.Zero : sum / n;
    }
}
