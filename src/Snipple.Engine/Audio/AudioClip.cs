namespace Snipple.Engine;

// Placeholder: decoding and the audio players are built in their own change.
public sealed class AudioClip
{
    public string name { get; set; } = "";
    public static AudioClip? Decode(string name, byte[] bytes, string extension) => null;
}
