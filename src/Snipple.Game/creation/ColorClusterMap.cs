using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The working set of one clustering pass: cluster centres in the order they were first put in,
/// each with the pixels assigned to it. Putting in a centre that is already there empties its
/// list and keeps its place, so centres that coincide merge at the first one's position.
/// </summary>
public sealed class ColorClusterMap
{
    readonly List<Color32> _keys = new(8);
    readonly List<List<Color32>> _members = new(8);

    public int Count => _keys.Count;
    public Color32 KeyAt(int i) => _keys[i];
    public IReadOnlyList<Color32> MembersAt(int i) => _members[i];

    /// <summary>Makes <paramref name="key"/> a centre with no pixels yet.</summary>
    public void Set(Color32 key)
    {
        int i = _keys.IndexOf(key);
        if (i >= 0) { _members[i].Clear(); return; }
        _keys.Add(key);
        _members.Add(new List<Color32>());
    }

    public void Assign(int cluster, Color32 pixel) => _members[cluster].Add(pixel);

    /// <summary>The first centre nearest to the pixel: a later one replaces it only when strictly nearer.</summary>
    public int Nearest(Color32 pixel)
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _keys.Count; i++)
        {
            float d = ColorClustering.colorDistance(_keys[i], pixel);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }
}
