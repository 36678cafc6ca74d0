using System.Text.Json;
using Snipple.Engine;

namespace Nubo.Platform.Runtime;

/// <summary>
/// Reads the build's platform data once from the text resource "PlatformData" and keeps it. The
/// data belongs to the engine it was read under, so a second engine in one process (a test) reads
/// its own.
/// </summary>
public sealed class PlatformAPI
{
    public const string ResourceName = "PlatformData";
    static readonly object Lock = new();
    static PlatformAPI? _instance;

    /// <summary>Where the build tools keep the document; reading goes through the resources.</summary>
    public string path = "";
    PlatformData? data;
    GameEngine? _readUnder;

    public static PlatformAPI Instance
    {
        get
        {
            lock (Lock)
            {
                // The built-in resource "PlatformData" is this file of the content folder.
                _instance ??= new PlatformAPI
                {
                    path = Path.Combine(GameEngine.HasCurrent ? AppInfo.contentPath : AppContext.BaseDirectory, ResourceName + ".json"),
                };
                return _instance;
            }
        }
    }

    public PlatformData GetRuntimePlatformData() => ReadData();

    public const int MaxDocumentBytes = 64 * 1024;

    /// <summary>
    /// Makes a file the "PlatformData" resource of this engine, for a test build; call it before
    /// anything reads the platform data. A file that can't be read is logged and the built-in
    /// document stays.
    /// </summary>
    public static void UseFile(string path)
    {
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, MaxDocumentBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"platform data \"{path}\" can't be read ({e.Message}); the built-in one is used");
            return;
        }
        Resources.Replace(ResourceName, () => new TextAsset(ResourceName, bytes));
    }

    /// <summary>
    /// The parsed document, read on first use. A missing or malformed document is logged once and
    /// replaced by <see cref="PlatformData.SafeDefault"/>: the build can't change its own data while
    /// it runs, so trying again would only repeat the error.
    /// </summary>
    public PlatformData ReadData()
    {
        var engine = GameEngine.HasCurrent ? GameEngine.Current : null;
        if (data != null && ReferenceEquals(engine, _readUnder)) return data;
        _readUnder = engine;
        data = engine == null ? PlatformData.SafeDefault : Read();
        return data;
    }

    static PlatformData Read()
    {
        var asset = Resources.Load<TextAsset>(ResourceName);
        if (asset == null)
        {
            Log.Error("platform data: the resource \"PlatformData\" is missing; every grown-up feature stays off");
            return PlatformData.SafeDefault;
        }
        return ReadText(asset.text);
    }

    /// <summary>A document read as the build's platform data; one that does not parse gives the safe default, logged.</summary>
    internal static PlatformData ReadText(string text)
    {
        try
        {
            var parsed = PlatformData.Parse(text);
            Log.Info("Text asset: " + Masked(text, parsed.AdjustToken));
            return parsed;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            // The text is not echoed: a document that does not parse can't be masked reliably.
            Log.Error("platform data is malformed (" + e.Message + "); every grown-up feature stays off");
            return PlatformData.SafeDefault;
        }
    }

    /// <summary>The document with every occurrence of the attribution token replaced, so the log never shows it.</summary>
    internal static string Masked(string text, string? token)
        => string.IsNullOrEmpty(token) ? text : text.Replace(token, new string('*', 8), StringComparison.Ordinal);
}
