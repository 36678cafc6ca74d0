namespace Snipple.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

// Placeholder: the full camera (projections, conversions, rays) is built in its own change.
public sealed class Camera : Component
{
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public RenderTexture? targetTexture { get; set; }
}
