using System.Collections;

namespace Snipple.Engine;

internal enum LifecycleStage { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy, OnGUI }

/// <summary>
/// A component with a life in the frame: Awake and OnEnable when it wakes, Start before its
/// first Update, Update and LateUpdate each frame while enabled and active, OnGUI in the GUI
/// pass, OnDisable and OnDestroy at the end. It also runs timed routines.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool started;
    internal bool isEnabledAndActive;
    internal readonly List<Routine> routines = new();

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (awoken && !destroyed) GameEngine.Current.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => isEnabledAndActive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnGUI() { }

    /// <summary>Runs one lifecycle method; an exception is logged and the frame goes on.</summary>
    internal void Run(LifecycleStage stage)
    {
        try
        {
            switch (stage)
            {
                case LifecycleStage.Awake: Awake(); break;
                case LifecycleStage.OnEnable: OnEnable(); break;
                case LifecycleStage.Start: Start(); break;
                case LifecycleStage.Update: Update(); break;
                case LifecycleStage.LateUpdate: LateUpdate(); break;
                case LifecycleStage.OnDisable: OnDisable(); break;
                case LifecycleStage.OnDestroy: OnDestroy(); break;
                case LifecycleStage.OnGUI: OnGUI(); break;
            }
        }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Whether this type overrides OnGUI, so the GUI pass skips the rest.</summary>
    internal bool HasOnGUI => _hasOnGui ??= GetType().GetMethod(nameof(OnGUI), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.DeclaringType != typeof(Behaviour);
    bool? _hasOnGui;

    internal bool HasUpdate => _hasUpdate ??= Overrides(nameof(Update));
    internal bool HasLateUpdate => _hasLateUpdate ??= Overrides(nameof(LateUpdate));
    bool? _hasUpdate, _hasLateUpdate;

    bool Overrides(string method)
        => GetType().GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.DeclaringType != typeof(Behaviour);

    /// <summary>Starts a routine: it runs at once up to its first yield, then resumes as its yields say.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(this, body);
        if (destroyed || !sceneObject.activeInHierarchy)
        {
            Log.Error($"routine cannot start: \"{name}\" is inactive or destroyed");
            r.Finish();
            return r;
        }
        routines.Add(r);
        GameEngine.Current.Routines.Add(r);
        r.Step();
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Finish();
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines.ToArray()) r.Finish();
        routines.Clear();
    }

    /// <summary>Calls a method of this behaviour by name after a delay (in game seconds).</summary>
    public void Invoke(string methodName, float delay)
    {
        StartRoutine(InvokeLater(methodName, delay));
    }

    IEnumerator InvokeLater(string methodName, float delay)
    {
        yield return new WaitForSeconds(delay);
        Messages.Invoke(this, methodName, null, true);
    }
}
