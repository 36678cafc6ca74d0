using Snipple.Engine;

namespace Nubo.Camera;

/// <summary>
/// The camera module's entry point: saves a picture to the album, picks one from it, asks for
/// album access. One request of each kind is in flight at a time; a second one meanwhile is
/// answered at once (Busy; access: Authorized) and does not disturb the first. There is no
/// time-out: a request whose answer never comes keeps later ones answered Busy.
/// </summary>
public sealed class Controller : Behaviour
{
    public delegate void DidSaveToCameraRoll(SaveState saveState);
    public delegate void DidLoadFromCameraRoll(LoadState loadState, Texture2D? image);
    public delegate void DidGetCameraRollAccess(AccessState accessState);

    /// <summary>A picked picture larger than this is refused rather than read.</summary>
    public const long MaxImageFileBytes = 64L << 20;

    static Controller? s_Instance;
    Native? m_Native;

    DidSaveToCameraRoll? _onDidSaveToCameraRoll;
    DidLoadFromCameraRoll? _onDidLoadFromCameraRoll;
    DidGetCameraRollAccess? _onCameraRollSaveAccess;
    bool _isSaving, _isLoading, _isRequestingSaveAccess;

    /// <summary>The controller on "NuboCamera", with its <see cref="Camera.Native"/> on the child "NuboCameraNative"; both survive scene loads.</summary>
    public static Controller Instance
    {
        get
        {
            if (s_Instance != null && s_Instance.IsAlive) return s_Instance;
            var root = new SceneObject("NuboCamera");
            SceneObject.MarkSurvivesSceneLoad(root);
            var native = new SceneObject("NuboCameraNative");
            native.transform.SetParent(root.transform, false);
            native.AddComponent<Native>();
            s_Instance = root.AddComponent<Controller>();
            return s_Instance;
        }
    }

    public bool isSaving => _isSaving;
    public bool isLoading => _isLoading;
    public bool isRequestingSaveAccess => _isRequestingSaveAccess;

    public Native Native
    {
        get
        {
            if (m_Native != null) return m_Native;
            m_Native = GetComponentInChildren<Native>(true) ?? throw new InvalidOperationException("NuboCamera has no Native child");
            m_Native.OnSaveResponse += OnDidSaveToCameraRoll;
            m_Native.OnLoadResponse += OnDidLoadFromCameraRoll;
            m_Native.OnCameraRollSaveAccessResponse += OnCameraRollSaveAccess;
            return m_Native;
        }
    }

    public AccessState CameraRollSaveAccess => Native.CameraRollSaveAccess;

    public void TrySaveToCameraRoll(string albumName, byte[] pngData, DidSaveToCameraRoll? onDidSaveToCameraRoll)
    {
        if (_isSaving)
        {
            onDidSaveToCameraRoll?.Invoke(SaveState.Busy);
            return;
        }
        _onDidSaveToCameraRoll = onDidSaveToCameraRoll;
        _isSaving = true;
        Native.TrySaveToCameraRoll(albumName, pngData);
    }

    public void TryLoadFromCameraRoll(DidLoadFromCameraRoll? onDidLoadFromCameraRoll)
    {
        if (_isLoading)
        {
            onDidLoadFromCameraRoll?.Invoke(LoadState.Busy, null);
            return;
        }
        _onDidLoadFromCameraRoll = onDidLoadFromCameraRoll;
        _isLoading = true;
        Native.TryLoadFromCameraRoll();
    }

    public void RequestCameraRollSaveAccess(DidGetCameraRollAccess? onCameraRollSaveAccess)
    {
        if (_isRequestingSaveAccess)
        {
            onCameraRollSaveAccess?.Invoke(CameraRollSaveAccess);
            return;
        }
        _onCameraRollSaveAccess = onCameraRollSaveAccess;
        _isRequestingSaveAccess = true;
        Native.RequestCameraRollSaveAccess();
    }

    public void GoToSystemSettings() => Native.GoToSettings();

    void OnDidSaveToCameraRoll(SaveState state) => Finish(ref _isSaving, ref _onDidSaveToCameraRoll)?.Invoke(state);

    void OnDidLoadFromCameraRoll(LoadState state, string uri)
    {
        if (!_isLoading) return;
        Texture2D? image = null;
        if (state == LoadState.Success)
        {
            image = ReadImage(uri);
            if (image == null) state = LoadState.Failed;
        }
        Finish(ref _isLoading, ref _onDidLoadFromCameraRoll)?.Invoke(state, image);
    }

    void OnCameraRollSaveAccess(AccessState state) => Finish(ref _isRequestingSaveAccess, ref _onCameraRollSaveAccess)?.Invoke(state);

    /// <summary>Ends the request of one kind and hands back its callback; null (and nothing changed) when none was in flight.</summary>
    static T? Finish<T>(ref bool inFlight, ref T? pending) where T : Delegate
    {
        if (!inFlight) return null;
        inFlight = false;
        var callback = pending;
        pending = null;
        return callback;
    }

    /// <summary>The picked file as a texture: a readable file of bounded size that decodes, else null (logged).</summary>
    static Texture2D? ReadImage(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, MaxImageFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Nubo Camera: \"{path}\" could not be read: {e.Message}");
            return null;
        }
        return Texture2D.Decode(Path.GetFileName(path), bytes, GameEngine.Current.Codec);
    }
}
