namespace Snipple.Engine;

/// <summary>What lines and trails share: a width from start to end and a colour ramp along the ribbon.</summary>
/// <remarks>For a trail, 0 is the newest point and 1 the oldest; for a line, 0 is its first position.</remarks>
public abstract class RibbonRenderer : Renderer
{
    Gradient _gradient = Gradient.FromTo(Color.white, Color.white);

    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;

    public Gradient colorGradient
    {
        get => _gradient;
        set => _gradient = value ?? Gradient.FromTo(Color.white, Color.white);
    }

    public Color startColor
    {
        get => _gradient.Evaluate(0f);
        set => _gradient = Gradient.FromTo(value, endColor);
    }

    public Color endColor
    {
        get => _gradient.Evaluate(1f);
        set => _gradient = Gradient.FromTo(startColor, value);
    }
}
