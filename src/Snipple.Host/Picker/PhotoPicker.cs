namespace Snipple.Host;

/// <summary>The in-window photo picker (its view comes next): for now every request is cancelled.</summary>
public sealed class PhotoPicker
{
    public void Open(Action<string> onPicked, Action onCancelled) => onCancelled();
}
