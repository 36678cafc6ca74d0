namespace Snipple.Engine;

/// <summary>What an engine is started with.</summary>
public sealed class EngineOptions
{
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 800;
    public float Dpi { get; set; } = 96f;
    public int Seed { get; set; }
    /// <summary>The application's package identifier, as a phone would name the installed app.</summary>
    public string Identifier { get; set; } = "com.nubovela.snipple";
    /// <summary>Folder of the built-in resources (content/).</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>Folder for saved haircuts, photos and preferences.</summary>
    public string PersistentDataPath { get; set; } = DefaultDataPath();
    public IRenderBackend Renderer { get; set; } = NullRenderBackend.Instance;
    public IInputBackend Input { get; set; } = NullInputBackend.Instance;
    public IAudioBackend Audio { get; set; } = NullAudioBackend.Instance;
    public IImageCodec Codec { get; set; } = ManagedImageCodec.Instance;
    /// <summary>
    /// The host wing's start: called once the engine is up, it registers the host's Java classes
    /// in <see cref="GameEngine.Java"/>. The app passes the desktop host; a test the same, or a recording host.
    /// </summary>
    public Action<GameEngine>? Host { get; set; }

    public static string DefaultDataPath()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "snipple-user");
        return Path.Combine(root, "Snipple");
    }
}

/// <summary>
/// A subsystem with a part in the frame (gestures, animation, effects, audio). The engine calls
/// each stage in frame order; a system overrides the stages it needs.
/// </summary>
public interface IEngineSystem
{
    void Input(InputState state) { }
    void Animate() { }
    void AfterLateUpdate() { }
    void EndOfFrame() { }
}

/// <summary>
/// The engine: owns the objects of the scene and runs the frame in a fixed order.
/// One engine is current at a time; the static facades (Time, Scenes, Resources, …) speak to it.
/// </summary>
public sealed class GameEngine
{
    static GameEngine? _current;

    /// <summary>The running engine. Touching the scene without one is a programming error.</summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("no engine is running");
    public static bool HasCurrent => _current != null;

    readonly List<SceneObject> _roots = new();
    readonly List<Behaviour> _behaviours = new();      // woken, alive, in wake order
    readonly List<Behaviour> _toStart = new();
    readonly List<Component> _pendingWake = new();
    readonly List<object> _pendingDestroy = new();
    readonly List<(SceneObject obj, float at)> _timedDestroy = new();
    readonly List<IEngineSystem> _systems = new();
    readonly List<Behaviour> _frameScratch = new();
    readonly List<Routine> _routineScratch = new();
    int _buildDepth;
    string? _pendingScene;

    public GameEngine(EngineOptions options)
    {
        Options = options;
        _current = this;
        Time.Reset();
        Messages.Clear();
        GameRandom.InitState(options.Seed);
        Screen.Set(options.ScreenWidth, options.ScreenHeight, options.Dpi);
        Screen.SetSafeArea(null);
        Content = new ResourceStore(options.ContentRoot, options.Codec);
        Preferences = new PrefsStore(Path.Combine(options.PersistentDataPath, "prefs.json"));
        InputState = new InputState();
        foreach (var s in EngineSystems.CreateAll(this)) _systems.Add(s);
        options.Host?.Invoke(this);
    }

    public EngineOptions Options { get; }
    public IRenderBackend Renderer => Options.Renderer;
    public IAudioBackend Audio => Options.Audio;
    public IImageCodec Codec => Options.Codec;
    internal ResourceStore Content { get; }
    internal PrefsStore Preferences { get; }
    public InputState InputState { get; }
    /// <summary>The Java classes the host registered, which <see cref="JavaClass"/> looks up.</summary>
    public JavaRegistry Java { get; } = new();
    /// <summary>The device's cameras by name, as the host reports them (none until it does).</summary>
    public IReadOnlyList<string> CameraDevices { get; set; } = [];
    internal List<Routine> Routines { get; } = new();
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public T? System<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    public void RequestQuit() => QuitRequested = true;

    internal void ReportPause(bool paused)
    {
        foreach (var b in _behaviours.ToArray())
            if (!b.destroyed) Messages.Invoke(b, "OnApplicationPause", paused, logMissing: false);
    }

    /// <summary>Ends this engine: it stops being current.</summary>
    public void Shutdown()
    {
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        if (_current == this) _current = null;
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> in the order the game relies on.</summary>
    public void Frame(float frameSeconds)
    {
        _current = this;
        // 1. time
        Time.Advance(frameSeconds);
        // 2. messages queued by the host
        Messages.DeliverPosted();
        // 3. input: backend state becomes finger and key events
        InputState.BeginFrame();
        Options.Input.Poll(InputState);
        RunSystems(SystemStage.Input);
        // 4. start what is new
        RunStarts();
        // 5. update
        Snapshot(_frameScratch);
        foreach (var b in _frameScratch)
            if (b.isEnabledAndActive && b.started && b.HasUpdate && !b.destroyed) b.Run(LifecycleStage.Update);
        // 6. routines waiting for the next frame or for time
        _routineScratch.Clear();
        _routineScratch.AddRange(Routines);
        foreach (var r in _routineScratch)
            if (r.ReadyInUpdateStage()) r.Step();
        Routines.RemoveAll(static r => r.IsDone);
        // 7. animation
        RunSystems(SystemStage.Animate);
        // 8. late update, then what follows it (bounce, hose, trails, particles)
        Snapshot(_frameScratch);
        foreach (var b in _frameScratch)
            if (b.isEnabledAndActive && b.started && b.HasLateUpdate && !b.destroyed) b.Run(LifecycleStage.LateUpdate);
        RunSystems(SystemStage.AfterLateUpdate);
        // 9. draw: cameras, then the GUI pass
        Gui.BeginPass();
        Snapshot(_frameScratch);
        foreach (var b in _frameScratch)
            if (b.isEnabledAndActive && b.HasOnGUI && !b.destroyed) { Gui.BeginBehaviour(); b.Run(LifecycleStage.OnGUI); }
        Gui.EndPass();
        try { Options.Renderer.DrawFrame(); }
        catch (Exception e) { Log.Exception(e); }
        // 10. routines waiting for the end of the frame
        _routineScratch.Clear();
        _routineScratch.AddRange(Routines);
        foreach (var r in _routineScratch)
            if (r.WaitsForEndOfFrame) r.ResumeAfterEndOfFrame();
        Routines.RemoveAll(static r => r.IsDone);
        RunSystems(SystemStage.EndOfFrame);
        // 11. destroyed objects go; a requested scene is loaded
        ProcessDestroys();
        if (_pendingScene != null)
        {
            string name = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(name);
        }
    }

    enum SystemStage { Input, Animate, AfterLateUpdate, EndOfFrame }

    // A switch rather than delegates, so the frame allocates nothing to call its systems.
    void RunSystems(SystemStage stage)
    {
        foreach (var s in _systems)
        {
            try
            {
                switch (stage)
                {
                    case SystemStage.Input: s.Input(InputState); break;
                    case SystemStage.Animate: s.Animate(); break;
                    case SystemStage.AfterLateUpdate: s.AfterLateUpdate(); break;
                    case SystemStage.EndOfFrame: s.EndOfFrame(); break;
                }
            }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    void Snapshot(List<Behaviour> into)
    {
        into.Clear();
        into.AddRange(_behaviours);
    }

    void RunStarts()
    {
        // Starting may create objects whose Start also belongs to this frame.
        for (int guard = 0; _toStart.Count > 0 && guard < 16; guard++)
        {
            var batch = _toStart.ToArray();
            _toStart.Clear();
            foreach (var b in batch)
            {
                if (b.started || b.destroyed) continue;
                if (!b.isEnabledAndActive) continue; // started when it is next enabled
                b.started = true;
                b.Run(LifecycleStage.Start);
            }
        }
    }

    // ---------------------------------------------------------------- building

    /// <summary>Components added between Begin and End wake together when the outermost build ends.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) return;
        if (--_buildDepth > 0) return;
        var batch = _pendingWake.ToArray();
        _pendingWake.Clear();
        foreach (var c in batch)
            if (!c.destroyed && c.sceneObject.activeInHierarchy) Wake(c);
    }

    public SceneObject Instantiate(Template template, Transform? parent)
    {
        BeginBuild();
        SceneObject obj;
        try
        {
            obj = template.Build();
            if (parent != null) obj.transform.SetParent(parent, false);
        }
        finally { EndBuild(); }
        return obj;
    }

    internal void RegisterRoot(SceneObject obj) => _roots.Add(obj);

    internal void ParentChanged(SceneObject obj)
    {
        if (obj.transform.parent == null) { if (!_roots.Contains(obj)) _roots.Add(obj); }
        else _roots.Remove(obj);
    }

    internal void ComponentAdded(Component c)
    {
        if (_buildDepth > 0) { _pendingWake.Add(c); return; }
        if (c.sceneObject.activeInHierarchy) Wake(c);
    }

    void Wake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        c.InternalAwake();
        if (c is Behaviour b)
        {
            _behaviours.Add(b);
            b.Run(LifecycleStage.Awake);
            if (!b.destroyed) RefreshEnabled(b);
        }
        else c.InternalEnable();
    }

    internal void RefreshEnabled(Behaviour b)
    {
        bool now = b.enabled && !b.destroyed && b.sceneObject.activeInHierarchy && !b.sceneObject.destroyed;
        if (now == b.isEnabledAndActive) return;
        b.isEnabledAndActive = now;
        if (now)
        {
            b.InternalEnable();
            b.Run(LifecycleStage.OnEnable);
            if (!b.started) _toStart.Add(b);
        }
        else
        {
            b.InternalDisable();
            b.Run(LifecycleStage.OnDisable);
        }
    }

    internal void ActivationChanged(SceneObject obj, bool active)
    {
        // By index, without a copy; a component added meanwhile has already been woken, and the
        // calls below do nothing twice.
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (!c.awoken)
            {
                if (active && !_pendingWake.Contains(c)) Wake(c);
                continue;
            }
            if (c is Behaviour b)
            {
                if (!active) b.StopAllRoutines();
                RefreshEnabled(b);
            }
            else if (active) c.InternalEnable();
            else c.InternalDisable();
        }
    }

    // ---------------------------------------------------------------- destroying

    internal void RequestDestroy(object target) => _pendingDestroy.Add(target);

    internal void DestroyLater(SceneObject obj, float delay) => _timedDestroy.Add((obj, Time.time + delay));

    void ProcessDestroys()
    {
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
            if (Time.time >= _timedDestroy[i].at)
            {
                SceneObject.Destroy(_timedDestroy[i].obj);
                _timedDestroy.RemoveAt(i);
            }
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var t in batch)
            {
                if (t is SceneObject o) DestroyNow(o);
                else if (t is Component c) DestroyComponentNow(c);
            }
        }
    }

    void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        foreach (var child in obj.transform.children.ToArray()) DestroyNow(child.sceneObject);
        foreach (var c in obj.components.ToArray()) DestroyComponentNow(c);
        obj.destroyed = true;
        obj.transform.destroyed = true;
        if (obj.transform.parent != null && !obj.transform.parent.sceneObject.destroyed)
            obj.transform.SetParent(null, false);
        _roots.Remove(obj);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed || c is Transform) return;
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            if (b.isEnabledAndActive)
            {
                b.isEnabledAndActive = false;
                b.InternalDisable();
                b.Run(LifecycleStage.OnDisable);
            }
            if (b.awoken) b.Run(LifecycleStage.OnDestroy);
            _behaviours.Remove(b);
        }
        else if (c.awoken) c.InternalDisable();
        c.destroyed = true;
        c.InternalDestroy();
        c.sceneObject.RemoveComponent(c);
    }

    // ---------------------------------------------------------------- scenes

    internal void RequestSceneLoad(string name) => _pendingScene = name;

    /// <summary>Destroys every object not marked to survive and builds the named scene now.</summary>
    public void LoadSceneNow(string name)
    {
        var builder = Scenes.BuilderOf(name);
        if (builder == null)
        {
            Log.Error($"scene \"{name}\" does not exist");
            return;
        }
        foreach (var root in _roots.ToArray())
            if (!root.survivesSceneLoad) DestroyNow(root);
        _toStart.RemoveAll(b => b.destroyed);
        Scenes.ActiveName = name;
        BeginBuild();
        try { builder(); }
        catch (Exception e) { Log.Exception(e); }
        finally { EndBuild(); }
        Scenes.RaiseLoaded(name);
    }

    // ---------------------------------------------------------------- finding

    IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.sceneObject;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    internal SceneObject? Find(string name)
    {
        foreach (var o in AllObjects()) if (o.activeInHierarchy && o.name == name) return o;
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects()) if (o.activeInHierarchy && o.tag == tag) return o;
        return null;
    }

    internal SceneObject[] FindAllWithTag(string tag) => AllObjects().Where(o => o.activeInHierarchy && o.tag == tag).ToArray();

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!o.activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every live component of that type on active objects, in scene order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
        {
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }
}
