namespace Snipple.Engine;

/// <summary>Feeds the frame's pointer and key state; the window's mouse and keyboard, or a test.</summary>
public interface IInputBackend
{
    void Poll(InputState state);
}

public sealed class NullInputBackend : IInputBackend
{
    public static readonly NullInputBackend Instance = new();
    public void Poll(InputState state) { }
}
