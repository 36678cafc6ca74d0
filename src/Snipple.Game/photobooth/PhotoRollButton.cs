using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Lets the child pick any picture through the photo plug-in; the picture becomes the booth's
/// backdrop. The file is read and decoded off the main thread, so a big picture never holds up
/// a frame; one that is not a picture, or too big, is refused and the backdrop stays.
/// </summary>
public sealed class PhotoRollButton : ToolButton
{
    public const string PluginClass = "com.nubovela.snippleplugin.plugins.PhotoPicker";
    public const string PickMethod = "PickPhotoForPhotoRoll";
    /// <summary>A picked file larger than this is not read.</summary>
    public const long MaxPictureBytes = 48L << 20;

    public SceneObject? backgroundMesh;
    public Wallpaper? wallpaper;

    public override void TouchDown() { }

    public override void TouchUp(bool selected)
    {
        var activity = JavaClass.CurrentActivity();
        new JavaClass(PluginClass).CallStatic(PickMethod, activity, name);
    }

    public void DidSelectPhoto(string path) => LoadPhotoRollWaitFinished(path);

    public void DidCancelPhoto() { }

    public IEnumerator LoadPhotoRollWait(string path)
    {
        yield return WaitForEndOfFrame.Instance;
        LoadPhotoRollWaitFinished(path);
    }

    public void LoadPhotoRollWaitFinished(string path)
    {
        Log.Info("XXX Current time before reading files is " + Time.time);
        var codec = GameEngine.Current.Codec;
        var decoding = Task.Run(() => PictureFile.Decode(path, MaxPictureBytes, codec));
        StartRoutine(ShowWhenDecoded(path, decoding));
    }

    IEnumerator ShowWhenDecoded(string path, Task<PictureFile.Result> decoding)
    {
        while (!decoding.IsCompleted) yield return null;
        var result = decoding.Result;
        Log.Info("XXX Current time after reading files is " + Time.time);
        if (result.image == null)
        {
            Log.Error($"photo roll: \"{path}\" was not used: {result.error}");
            yield break;
        }
        var texture = Texture2D.FromImage(Path.GetFileName(path), result.image);
        Log.Info("XXX Current time after load Image is " + Time.time);
        if (wallpaper != null) wallpaper.SetTexture(texture);
        else texture.Destroy();
        Log.Info("XXX Current time after set Texture is " + Time.time);
    }
}
