using System.Diagnostics;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>"com.nubovela.NativeBridge": the class whose static "INSTANCE" is the bridge.</summary>
public sealed class NativeBridgeHost(NativeBridge bridge)
{
    public NativeBridge INSTANCE => bridge;
}

/// <summary>
/// The host's own screens on the desktop: the home-screen tiles, web views (the user's browser),
/// videos and the settings screen, all drawn in the game's window by <see cref="HostViews"/>. What
/// happens on them goes back to the kit as engine messages to "NuboTrellis".
/// </summary>
public sealed class NativeBridge(HostRecords records, Func<Uri, bool> openInBrowser)
{
    public const string KitObject = "NuboTrellis";

    HostViews.Set Views => HostViews.Current();

    public void ToggleGuiEnabled(bool enabled) => Views.Tiles.guiEnabled = enabled;
    public void ToggleSettings(bool on) => Views.Tiles.settingsVisible = on;
    public void ToggleGrownups(bool on) => Views.Tiles.parentsVisible = on;
    public void TogglePromo(bool on, string imageUrl) => Views.Tiles.ShowPromo(on, imageUrl);

    /// <summary>The desktop has no flight-entertainment close button to show.</summary>
    public void ShowFlightCloseButton() { }

    /// <summary>
    /// Opens the address in the user's browser, between the two notifications the kit named. Only
    /// http and https addresses are opened; anything else is refused, logged, and nothing is sent.
    /// </summary>
    public void OpenWebView(string url, string willAppear, string didDisappear, bool promo, bool parents, bool closeButton)
    {
        if (!WebAddress.TryHttp(url, out var uri))
        {
            Log.Error($"host: refused to open \"{WebAddress.Shorten(url)}\": only http and https addresses open in the browser");
            return;
        }
        Messages.Post(KitObject, willAppear, "");
        bool opened = openInBrowser(uri);
        Messages.Post(KitObject, didDisappear, opened ? "" : "error");
    }

    public void PlayIntroMovie(string filename) => Views.Video.Play(filename, Color.black, closeOnTouch: true, closeOnFinish: true);

    public void PlayMovieAsView(string path, float r, float g, float b, float a, float startTime, int aspect, bool isStreamingAsset)
        => Views.Video.Play(path, new Color(r, g, b, a), closeOnTouch: true, closeOnFinish: true);

    public void PlayMovieAsView(string path, float r, float g, float b, float a, float startTime, int aspect, bool isStreamingAsset,
                                bool closeButton, bool closeOnTouch, bool closeOnFinish, bool showMediaControls)
        => Views.Video.Play(path, new Color(r, g, b, a), closeOnTouch || closeButton, closeOnFinish);

    public void ShowSettings(string settings, string kitVersion, string crossPromoMode, string parentsPath)
        => Views.Settings.Show(settings, kitVersion, crossPromoMode);

    public void SendDetailsToCrashLytics(string details)
        => records.CrashDetails.Append(HostRecords.Line(new System.Text.Json.Nodes.JsonObject { ["details"] = details }));

    /// <summary>There is no remote configuration service on the desktop.</summary>
    public string GetRemoteConfigs(HostActivity activity) => "{}";
    public string GetFirebaseInstallationID(HostActivity activity) => "";
    public string GetFirebaseInstallationToken(HostActivity activity) => "";
    public void qaToolFetchAndActivateRemoteConfig(HostActivity activity) { }
}

/// <summary>Which addresses the host opens in a browser, and how.</summary>
public static class WebAddress
{
    public static bool TryHttp(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 4096) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>A promotion picture's address: a file inside the streaming assets, https, or http to this machine.</summary>
    public static bool IsPromoPicture(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.IsFile)
        {
            string root = Path.GetFullPath(AppInfo.streamingAssetsPath) + Path.DirectorySeparatorChar;
            return Path.GetFullPath(uri.LocalPath).StartsWith(root, StringComparison.Ordinal);
        }
        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
    }

    public static string Shorten(string? url) => url == null ? "" : url.Length <= 120 ? url : url[..120] + "…";

    /// <summary>
    /// The user's default browser: the address goes as one argument to the system's opener, never
    /// through a shell, so nothing in it can run as a command.
    /// </summary>
    public static bool OpenInDefaultBrowser(Uri uri)
    {
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error("host: the browser could not be started: " + e.Message);
            return false;
        }
    }
}
