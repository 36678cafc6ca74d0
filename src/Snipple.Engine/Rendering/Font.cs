namespace Snipple.Engine;

/// <summary>A font file from the resources; the backend rasterises it at the sizes asked for.</summary>
public sealed class Font
{
    public Font(string name, string? filePath)
    {
        this.name = name;
        this.filePath = filePath;
    }

    public string name { get; }
    /// <summary>The font file, or null for the backend's built-in font.</summary>
    public string? filePath { get; }
    public object? nativeHandle { get; set; }

    public static readonly Font Default = new("default", null);
}
