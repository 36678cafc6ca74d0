namespace Snipple.Engine;

/// <summary>
/// Which parts of one mesh buffer changed since a version of it: a few vertex ranges, or the
/// whole buffer. A reader whose copy is at least as new as <see cref="Since"/> needs only the
/// ranges; an older one needs everything. The reader that syncs starts the record again, so it
/// never grows past <see cref="MaxRanges"/> (beyond that the ranges melt into their span).
/// </summary>
public sealed class ChangedRanges
{
    public const int MaxRanges = 32;

    readonly int[] _start = new int[MaxRanges], _end = new int[MaxRanges];
    int _count;

    /// <summary>The buffer's version when this record began.</summary>
    public int Since { get; private set; } = int.MinValue;

    /// <summary>The whole buffer changed (or nobody has started the record yet).</summary>
    public bool Whole { get; private set; } = true;

    public int Count => Whole ? 0 : _count;
    public (int start, int count) this[int i] => (_start[i], _end[i] - _start[i]);

    /// <summary>Whether a copy at <paramref name="copyVersion"/> is brought up to date by the ranges alone.</summary>
    public bool Covers(int copyVersion) => !Whole && copyVersion >= Since;

    internal void MarkWhole()
    {
        Whole = true;
        _count = 0;
    }

    internal void Add(int start, int count)
    {
        if (Whole || count <= 0) return;
        int end = start + count;
        // Kept in order and merged with any range it touches.
        int i = 0;
        while (i < _count && _end[i] < start) i++;
        if (i < _count && _start[i] <= end)
        {
            _start[i] = Math.Min(_start[i], start);
            _end[i] = Math.Max(_end[i], end);
            int j = i + 1;
            while (j < _count && _start[j] <= _end[i]) { _end[i] = Math.Max(_end[i], _end[j]); j++; }
            int gone = j - i - 1;
            if (gone > 0)
            {
                Array.Copy(_start, j, _start, i + 1, _count - j);
                Array.Copy(_end, j, _end, i + 1, _count - j);
                _count -= gone;
            }
            return;
        }
        if (_count == MaxRanges)
        {
            // Too scattered to list: one range over all of them.
            _start[0] = Math.Min(_start[0], start);
            _end[0] = Math.Max(_end[_count - 1], end);
            _count = 1;
            return;
        }
        Array.Copy(_start, i, _start, i + 1, _count - i);
        Array.Copy(_end, i, _end, i + 1, _count - i);
        _start[i] = start;
        _end[i] = end;
        _count++;
    }

    /// <summary>Called by the reader once its copy is at <paramref name="version"/>: record from here on.</summary>
    public void Restart(int version)
    {
        Since = version;
        Whole = false;
        _count = 0;
    }
}
