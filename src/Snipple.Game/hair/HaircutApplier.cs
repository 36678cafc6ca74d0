/*
 * Matches each haircut record to a strand under the given parent by name, checks it, then copies
 * its values over and has the strand rebuild itself. Strands that no record names keep their
 * current look. HaircutFiles and Head.Start call Head.UpdateMeshValues after loading, which sends
 * the changed strands to the mesh.
 */
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Puts a read haircut onto the strands of a head, record by record.</summary>
internal static class HaircutApplier
{
    public static void Apply(SaveContainer container, SceneObject parent)
    {
        foreach (var info in container.hairInfos)
        {
            if (info == null || info.name == null) continue;
            var obj = SceneObjectUtilities.FindChildWithName(parent, info.name);
            var hair = obj?.GetComponent<HairImplementation>();
            if (hair == null) continue; // a haircut may come from a head with more strands
            // Checked before anything is written, so a refused record leaves its strand untouched,
            // and ApplyTo can count on four control points.
            string? problem = info.Problem();
            if (problem != null)
            {
                Log.Error($"haircut record for strand \"{info.name}\" skipped: {problem}");
                continue;
            }
            ApplyTo(hair, info);
        }
    }

    static void ApplyTo(HairImplementation hair, HairInfo info)
    {
        hair.controlPoints = info.controlPoints!;
        // Key 0 is left as it is: color1 goes to key 1, and with three keys color3 and color4 are
        // dropped.
        var keys = hair.colorGradient.colorKeys;
        if (keys.Length > 1) keys[1].color = HairInfo.ToColor(info.color1);
        if (keys.Length > 2) keys[2].color = HairInfo.ToColor(info.color2);
        if (keys.Length > 3) keys[3].color = HairInfo.ToColor(info.color3);
        if (keys.Length > 4) keys[4].color = HairInfo.ToColor(info.color4);
        hair.colorGradient.colorKeys = keys;

        hair.length = info.length;
        hair.curlFactor = info.curlFactor;
        hair.frizzFactor = info.frizzFactor;
        hair.razored = info.razored;
        hair.shaved = info.shaved;

        hair.UpdatePositions();
        hair.UpdateColors();
        hair.LimitLength();
        hair.UpdateTextureFrame();
        hair.UpdateUVS();
    }
}
