namespace Nubo.Trellis;

// The Java calls of the native bridge, one helper per host class.
public partial class Native
{
    object? Activity => null;
    void Bridge(string method, params object?[] args) { }
    T? BridgeWithFreshActivity<T>(string method) => default;
    void AnalyticsManager(string method, params object?[] args) { }
    void Adjust(string method, params object?[] args) { }
    void DebugStatic(string method) { }
    T? DebugStatic<T>(string method) => default;
    T? DeviceStatic<T>(string method, params object?[] args) => default;
}
