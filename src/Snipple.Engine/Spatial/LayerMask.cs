namespace Snipple.Engine;

/// <summary>
/// Layers by number (0..31) and name, and masks of them (bit n: layer n). The engine names a few
/// layers itself; the game names the others with <see cref="SetName"/>.
/// </summary>
public struct LayerMask
{
    static readonly string[] Names = CreateBuiltInNames();

    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    static string[] CreateBuiltInNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "GUI";
        return names;
    }

    /// <summary>Names a layer. Out-of-range layers and empty names are refused with an error.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= 32) { Log.Error($"layer {layer} is outside 0..31"); return; }
        if (string.IsNullOrEmpty(name)) { Log.Error($"layer {layer} needs a name"); return; }
        Names[layer] = name;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(Names, name);
    }

    /// <summary>The name of the layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
