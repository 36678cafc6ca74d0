using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// Where the picker's parts go on a screen, in GUI pixels (origin at the top left): a big cancel
/// button in the top left corner and, below it, a grid of square tiles sized for small fingers
/// (a third of the shorter side, within limits), centred, scrolling up and down.
/// </summary>
public readonly record struct PickerLayout(int ScreenWidth, int ScreenHeight)
{
    public float Cell => Math.Clamp(Math.Min(ScreenWidth, ScreenHeight) / 3.4f, 110f, 300f);
    public float Gap => Cell * 0.08f;
    public float Margin => Cell * 0.16f;
    public Rect Cancel => new(Margin, Margin, Cell * 0.6f, Cell * 0.6f);
    public float GridTop => Margin * 2f + Cancel.height;
    public int Columns => Math.Max(1, (int)((ScreenWidth - 2f * Margin + Gap) / (Cell + Gap)));
    public float GridLeft => (ScreenWidth - (Columns * (Cell + Gap) - Gap)) / 2f;

    public int Rows(int count) => (count + Columns - 1) / Columns;

    public Rect Tile(int index, float scroll)
    {
        int row = index / Columns, column = index % Columns;
        return new Rect(GridLeft + column * (Cell + Gap), GridTop + row * (Cell + Gap) - scroll, Cell, Cell);
    }

    /// <summary>How far the grid can scroll: until its last row sits a margin above the bottom.</summary>
    public float MaxScroll(int count) => Math.Max(0f, GridTop + Rows(count) * (Cell + Gap) - Gap + Margin - ScreenHeight);

    /// <summary>The tiles that show at least in part, as a range of indices.</summary>
    public (int first, int end) Visible(int count, float scroll)
    {
        if (count == 0) return (0, 0);
        int firstRow = Math.Max(0, (int)MathF.Floor((scroll - GridTop) / (Cell + Gap)));
        int lastRow = (int)MathF.Floor((scroll + ScreenHeight - GridTop) / (Cell + Gap));
        return (Math.Min(count, firstRow * Columns), Math.Min(count, (lastRow + 1) * Columns));
    }

    /// <summary>The tile under a point, or −1 (the gaps between tiles count as none).</summary>
    public int TileAt(Vector2 point, int count, float scroll)
    {
        var (first, end) = Visible(count, scroll);
        for (int i = first; i < end; i++)
            if (Tile(i, scroll).Contains(point)) return i;
        return -1;
    }
}
