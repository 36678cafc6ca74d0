using Raylib_cs;

namespace Snipple.Desktop;

/// <summary>
/// A small on-screen graph of the last frames for developers (F3): one bar a frame, its height
/// the frame's own work (update, draw, present), green within the 60 fps budget, orange within
/// two, red beyond; lines mark 16.7 and 33.3 ms. It keeps its samples in a fixed ring.
/// </summary>
public sealed class FrameGraph
{
    const int Frames = 180, Height = 90, X = 8, Y = 8;
    const double MsFull = 40.0;   // the top of the graph
    static readonly double[] BudgetLines = { 16.7, 33.3 };
    readonly float[] _ms = new float[Frames];
    int _next;
    string _label = "";
    int _labelAge;

    public bool Visible { get; set; }

    public void Add(in FrameCost cost)
    {
        _ms[_next] = (float)(cost.work * 1000.0);
        _next = (_next + 1) % Frames;
    }

    /// <summary>Draws over the frame; the label is made anew twice a second, not every frame.</summary>
    public void Draw()
    {
        if (!Visible) return;
        Raylib.DrawRectangle(X - 4, Y - 4, Frames * 2 + 8, Height + 26, new Color(0, 0, 0, 170));
        for (int i = 0; i < Frames; i++)
        {
            float ms = _ms[(_next + i) % Frames];
            int h = (int)Math.Min(Height, ms / MsFull * Height);
            var c = ms <= 16.7f ? new Color(90, 220, 120, 255) : ms <= 33.3f ? new Color(250, 170, 60, 255) : new Color(240, 80, 80, 255);
            Raylib.DrawRectangle(X + i * 2, Y + Height - h, 2, h, c);
        }
        foreach (double line in BudgetLines)
        {
            int y = Y + Height - (int)(line / MsFull * Height);
            Raylib.DrawLine(X, y, X + Frames * 2, y, new Color(255, 255, 255, 140));
        }
        if (--_labelAge <= 0)
        {
            float sum = 0;
            for (int i = 0; i < Frames; i++) sum += _ms[i];
            _label = $"work {sum / Frames:0.0} ms a frame";
            _labelAge = 30;
        }
        Raylib.DrawText(_label, X, Y + Height + 4, 16, Color.White);
    }
}
