namespace Snipple.Engine;

// Placeholder for the audio players' part of the frame.
internal sealed class AudioSystem : IEngineSystem
{
    public AudioSystem(GameEngine engine) { }
}

public interface IAudioBackend { }

public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
}
