using System.Text.Json;
using Nubo.Trellis;
using Snipple.Engine;

namespace Nubo.Camera;

/// <summary>
/// The camera module's side of the Java bridge: makes the calls on
/// "com.nubovela.nubocamera.NuboCameraNativeBridge" and turns the bridge's JSON answers, which
/// arrive as messages to this object ("NuboCameraNative"), into events.
/// </summary>
public sealed class Native : Behaviour
{
    public const string BridgeClassName = "com.nubovela.nubocamera.NuboCameraNativeBridge";

    public delegate void DidReceiveSaveResponse(SaveState saveState);
    public delegate void DidReceiveLoadResponse(LoadState loadState, string uri);
    public delegate void DidReceiveAccessResponse(AccessState accessState);

    // Field-like events: subscribing swaps the callback list by compare-and-swap, safe from any thread.
    public event DidReceiveSaveResponse? OnSaveResponse;
    public event DidReceiveLoadResponse? OnLoadResponse;
    public event DidReceiveAccessResponse? OnCameraRollSaveAccessResponse;

    JavaObject? _bridge;
    JavaObject? _activity;

    /// <summary>The Java bridge object, made on first use.</summary>
    public JavaObject? nuboCameraNativeBridge => _bridge ??= CreateBridge();

    public bool HasBridge => _bridge != null;

    JavaObject? CreateBridge()
    {
        _activity = JavaClass.CurrentActivity();
        if (_activity == null) DebugUtil.Log("Nubo Camera: no host activity");
        var application = _activity?.Call<JavaObject>("getApplication");
        DebugUtil.Log("Will create Android native bridge for Nubo Camera");
        return new JavaClass(BridgeClassName).CallStatic<JavaObject>("getInstance", application);
    }

    JavaObject? Activity
    {
        get
        {
            _ = nuboCameraNativeBridge;
            return _activity;
        }
    }

    public void TrySaveToCameraRoll(string albumName, byte[] pngData) =>
        nuboCameraNativeBridge?.Call("saveImageToCameraRoll", Activity, pngData, albumName);

    public void TryLoadFromCameraRoll() => nuboCameraNativeBridge?.Call("openPhotoLibrary", Activity);

    /// <summary>Saving to the album needs no asking on this host.</summary>
    public AccessState CameraRollSaveAccess => AccessState.Authorized;

    public void RequestCameraRollSaveAccess() => OnCameraRollSaveAccessResponse?.Invoke(AccessState.Authorized);

    public void GoToSettings() => nuboCameraNativeBridge?.Call("goToSettings");

    // ---------------------------------------------------------------- answers from Java

    public void DidSaveImageToCameraRollCallback(string response)
    {
        if (OnSaveResponse == null) return;
        if (ParseSaveResponse(response, out var state)) OnSaveResponse?.Invoke(state);
    }

    public void DidLoadImageFromCameraRollCallback(string response)
    {
        if (ParseLoadResponse(response, out var state, out var uri)) OnLoadResponse?.Invoke(state, uri);
    }

    public void DidRequestCameraRollSaveAccessCallback(string response)
    {
        if (ParseAccessResponse(response, out var state)) OnCameraRollSaveAccessResponse?.Invoke(state);
    }

    /// <summary>The host has the picked picture ready: have it copied and scaled. The status is not looked at.</summary>
    public void AndroidDidPrepareImageForScalingCallback(string response)
    {
        if (ParseLoadResponse(response, out _, out var payload))
            nuboCameraNativeBridge?.Call("copyAndScaleImage", Activity, payload);
    }

    void OnApplicationPause(bool paused)
    {
        DebugUtil.Log($"Nubo Camera: application paused {(paused ? "True" : "False")}, calling onApplicationPause");
        if (_bridge != null) _bridge.Call("onApplicationPause", paused);
    }

    // ---------------------------------------------------------------- parsing

    // An answer that does not parse is logged and goes no further: no event, so the request stays in flight.

    public static bool ParseSaveResponse(string? responseString, out SaveState saveState) =>
        TryParse(responseString, "save", out saveState, out _);

    public static bool ParseLoadResponse(string? responseString, out LoadState loadState, out string uri) =>
        TryParse(responseString, "load", out loadState, out uri);

    public static bool ParseAccessResponse(string? responseString, out AccessState accessState) =>
        TryParse(responseString, "access", out accessState, out _);

    /// <summary>Reads {"status": "MemberName", "payload": "..."}: names matched exactly, case included.</summary>
    static bool TryParse<T>(string? text, string kind, out T status, out string payload) where T : struct, Enum
    {
        status = default;
        payload = "";
        try
        {
            using var doc = JsonDocument.Parse(text ?? "", new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("status", out var s) && s.ValueKind == JsonValueKind.String
                && Enum.GetNames<T>().Contains(s.GetString(), StringComparer.Ordinal))
            {
                status = Enum.Parse<T>(s.GetString()!);
                if (doc.RootElement.TryGetProperty("payload", out var p) && p.ValueKind == JsonValueKind.String)
                    payload = p.GetString() ?? "";
                return true;
            }
            Log.Error($"Nubo Camera: {kind} answer without a known \"status\": {Clip(text)}");
        }
        catch (JsonException e)
        {
            Log.Error($"Nubo Camera: {kind} answer is not JSON ({e.Message}): {Clip(text)}");
        }
        return false;
    }

    static string Clip(string? text) => text == null ? "null" : text.Length <= 200 ? text : text[..200] + "…";
}
