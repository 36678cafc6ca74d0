namespace Nubo.Trellis;

public enum ControllerState { Unknown = 0, Starting = 1, Started = 2, Visible = 3, SansPromoVisible = 4, Hidden = 5 }

/// <summary>One of the maker's apps in the cross-promotion list.</summary>
public sealed class App
{
    public string? BundleId { get; set; }
    public string? Name { get; set; }
    public bool Installed { get; set; }
    public string? UrlScheme { get; set; }
    public string? CompanyName { get; set; }
}

public readonly record struct EdgeInsets(float Top, float Left, float Bottom, float Right);

/// <summary>The kit's versions in order; the last travels to the host and the service.</summary>
public static class Version
{
    public static readonly IReadOnlyList<System.Version> History = new[]
    {
        new System.Version(1, 0, 0), new System.Version(2, 0, 1), new System.Version(2, 1, 0), new System.Version(2, 2, 0),
        new System.Version(2, 2, 1), new System.Version(2, 2, 2), new System.Version(2, 2, 3), new System.Version(2, 2, 4),
        new System.Version(2, 2, 5), new System.Version(2, 2, 6), new System.Version(2, 3, 0), new System.Version(2, 3, 1),
    };

    public static string Current => History[^1].ToString(3);
}

/// <summary>
/// The kit's own diagnostics. They are built where something happens and dropped here: the kit
/// speaks to the engine log only through the few lines its Parts write there directly.
/// </summary>
public static class DebugUtil
{
    public static void Log(object? message, object? context = null) { }
    public static void LogWarning(object? message, object? context = null) { }
    public static void LogError(object? message, object? context = null) { }
    public static void LogException(Exception? exception, object? context = null) { }
}
