using Snipple.Engine;

namespace Nubo.Trellis;

// The Java side of Native: the host's classes by their Java names, the cached handles, and one
// helper per class so every call goes the same way.
public partial class Native
{
    public const string NativeBridgeClass = "com.nubovela.NativeBridge";
    public const string DeviceInfoClass = "com.nubovela.plugin.AndroidDeviceInfo";
    public const string AnalyticsManagerClass = "com.nubovela.plugin.AnalyticsManager";
    public const string AdjustClass = "com.nubovela.plugin.AdjustHelper";
    public const string LoggingClass = "com.nubovela.Logging";

    JavaObject? m_AndroidActivity;
    JavaClass? m_AndroidDeviceInfo;
    JavaClass? m_AndroidDebug;
    JavaObject? m_AndroidAdjust;
    JavaObject? m_AndroidAnalyticsManager;
    JavaObject? m_AndroidNativeBridge;
    readonly HashSet<string> _missingReported = new();

    JavaObject? Activity => m_AndroidActivity ??= ActivityNow();

    static JavaObject? ActivityNow()
    {
        using var player = new JavaClass(JavaRegistry.PlayerClassName);
        return player.GetStatic<JavaObject>("currentActivity");
    }

    /// <summary>
    /// Whether the host has the class. A run without a host layer (a test of another wing, a
    /// platform without one) plays the game without the kit: said once as a warning, then quiet.
    /// </summary>
    bool HostHas(string className)
    {
        if (GameEngine.Current.Java.IsRegistered(className)) return true;
        if (_missingReported.Add(className)) Log.Warning($"kit: the host has no \"{className}\"; what it would do is skipped");
        return false;
    }

    /// <summary>The object in the class's static "INSTANCE", read once; the class handle is released either way.</summary>
    JavaObject? InstanceOf(ref JavaObject? cached, string className)
    {
        if (cached != null) return cached;
        if (!HostHas(className)) return null;
        using var cls = new JavaClass(className);
        cached = cls.GetStatic<JavaObject>("INSTANCE");
        return cached;
    }

    JavaClass? ClassOf(ref JavaClass? cached, string className)
    {
        if (cached != null) return cached;
        if (!HostHas(className)) return null;
        return cached = new JavaClass(className);
    }

    void Bridge(string method, params object?[] args) => InstanceOf(ref m_AndroidNativeBridge, NativeBridgeClass)?.Call(method, args);

    /// <summary>A bridge call with an activity read afresh for it, released afterwards.</summary>
    T? BridgeWithFreshActivity<T>(string method)
    {
        var bridge = InstanceOf(ref m_AndroidNativeBridge, NativeBridgeClass);
        if (bridge == null) return default;
        using var activity = ActivityNow();
        return bridge.Call<T>(method, activity);
    }

    void AnalyticsManager(string method, params object?[] args) => InstanceOf(ref m_AndroidAnalyticsManager, AnalyticsManagerClass)?.Call(method, args);
    void Adjust(string method, params object?[] args) => InstanceOf(ref m_AndroidAdjust, AdjustClass)?.Call(method, args);
    void DebugStatic(string method) => ClassOf(ref m_AndroidDebug, LoggingClass)?.CallStatic(method);
    T? DebugStatic<T>(string method) => ClassOf(ref m_AndroidDebug, LoggingClass) is { } c ? c.CallStatic<T>(method) : default;
    T? DeviceStatic<T>(string method, params object?[] args) => ClassOf(ref m_AndroidDeviceInfo, DeviceInfoClass) is { } c ? c.CallStatic<T>(method, args) : default;
}
