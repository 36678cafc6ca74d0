using System.Numerics;

namespace Snipple.Engine;

/// <summary>
/// Runs the engine with no window, no GPU and no sound: a fixed frame time, a seed, a screen
/// size, and fingers and keys pushed by the caller. Every test drives the game through it.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    readonly ScriptedInput _input = new();
    readonly Action<LogEntry> _previousSink;
    readonly string? _tempDataPath;
    readonly List<LogEntry> _logs = new();

    public HeadlessRunner(int width = 1280, int height = 800, int seed = 0, float frameTime = 1f / 60f,
                          string? contentRoot = null, string? persistentDataPath = null, bool echoLog = false,
                          IAudioBackend? audio = null, Action<GameEngine>? host = null)
    {
        FrameTime = frameTime;
        if (persistentDataPath == null)
        {
            _tempDataPath = Path.Combine(Path.GetTempPath(), "snipple-run-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_tempDataPath);
            persistentDataPath = _tempDataPath;
        }
        _previousSink = Log.Sink;
        Log.Sink = echoLog ? Log.WriteToStandardError : static _ => { };
        Log.MessageLogged += Record;
        Engine = new GameEngine(new EngineOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = seed,
            ContentRoot = contentRoot ?? FindContentRoot(),
            PersistentDataPath = persistentDataPath,
            Input = _input,
            Audio = audio ?? NullAudioBackend.Instance,
            Host = host,
        });
    }

    public GameEngine Engine { get; }
    public float FrameTime { get; set; }
    public IReadOnlyList<LogEntry> Logs => _logs;
    public IEnumerable<string> Errors => _logs.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message);
    public string PersistentDataPath => Engine.Options.PersistentDataPath;

    void Record(LogEntry e) { lock (_logs) _logs.Add(e); }

    /// <summary>The content folder beside the running assembly, or the repository's own.</summary>
    public static string FindContentRoot()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Snipple.sln"))) return Path.Combine(dir.FullName, "content");
        return beside;
    }

    /// <summary>Builds the named scene now, as the first scene of a run.</summary>
    public void LoadScene(string name) => Engine.LoadSceneNow(name);

    /// <summary>Builds objects as a scene does: their components wake together when it returns.</summary>
    public T Build<T>(Func<T> builder)
    {
        Engine.BeginBuild();
        try { return builder(); }
        finally { Engine.EndBuild(); }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameTime);
    }

    /// <summary>Runs whole frames until at least that much game time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
        Step(frames);
    }

    /// <summary>Puts a finger down at a screen position (pixels, origin at the bottom left); it shows in the next frame.</summary>
    public void FingerDown(int finger, Vector2 position) => _input.Fingers[finger] = position;
    public void FingerDown(Vector2 position) => FingerDown(0, position);
    public void FingerMove(int finger, Vector2 position) => _input.Fingers[finger] = position;
    /// <summary>A mouse pointer over the window at a screen position, its button up (finger 0 also moves it).</summary>
    public void Hover(Vector2 position) => _input.Pointer = position;
    public void FingerMove(Vector2 position) => FingerMove(0, position);
    public void FingerUp(int finger = 0) => _input.Fingers.Remove(finger);

    /// <summary>Down at the start, moved over the given frames, lifted at the end: a stroke.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int finger = 0)
    {
        FingerDown(finger, from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            FingerMove(finger, Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        FingerUp(finger);
        Step();
    }

    /// <summary>A tap: down for one frame, then up.</summary>
    public void Tap(Vector2 position, int finger = 0)
    {
        FingerDown(finger, position);
        Step();
        FingerUp(finger);
        Step();
    }

    /// <summary>Presses and releases a key in the next frame.</summary>
    public void PressKey(KeyCode key) => _input.KeyTaps.Enqueue(key);

    /// <summary>Drops a file onto the screen in the next frame, as onto the window.</summary>
    public void DropFile(string path) => _input.Drops.Enqueue(path);

    /// <summary>Turns the mouse wheel in the next frame (notches, positive away from the user).</summary>
    public void TurnWheel(float notches) => _input.Wheel += notches;

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        Log.Sink = _previousSink;
        Engine.Shutdown();
        if (_tempDataPath != null)
        {
            try { Directory.Delete(_tempDataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    sealed class ScriptedInput : IInputBackend
    {
        public readonly SortedList<int, Vector2> Fingers = new();
        public readonly Queue<KeyCode> KeyTaps = new();
        public readonly Queue<string> Drops = new();
        public float Wheel;
        public Vector2? Pointer;

        public void Poll(InputState state)
        {
            // By index: a sorted table's enumerator would allocate every frame.
            for (int i = 0; i < Fingers.Count; i++) state.SetPointer(Fingers.Keys[i], Fingers.Values[i]);
            if (Fingers.TryGetValue(0, out var p)) Pointer = p;
            if (Pointer is Vector2 at) state.MousePosition = at;
            state.MouseHovers = Pointer != null;
            while (KeyTaps.Count > 0) state.TapKey(KeyTaps.Dequeue());
            while (Drops.Count > 0) state.AddDroppedFile(Drops.Dequeue());
            state.MouseWheel = Wheel;
            Wheel = 0f;
        }
    }
}
