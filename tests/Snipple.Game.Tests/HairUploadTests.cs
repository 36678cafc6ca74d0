using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>A stroke sends the GPU only the strands it changed, and recomputing a strand does not make it look moved.</summary>
public class HairUploadTests : RealSalon
{
    [Fact]
    public void A_short_cut_copies_only_the_strands_it_changed_into_the_mesh()
    {
        var mesh = _head.hairMesh!;
        // As the renderer does once it has the mesh on the GPU.
        mesh.positionRanges.Restart(mesh.positionsVersion);
        mesh.colorRanges.Restart(mesh.colorsVersion);
        var lengths = _head.hairs.Select(h => h.length).ToArray();

        SalonToolNames.Select(SalonTool.Scissors);
        var front = _head.hairs.Where(h => !h.isBackHair && h.length > 0.3f).OrderBy(h => h.transform.position.Z).First();
        var at = Screen(front.transform.TransformPoint(new Vector3(front.controlPoints[2], 0f)));
        _run.FingerDown(at);
        _run.Step();
        _run.FingerMove(at + new Vector2(12f, 0f));
        _run.Step();
        _run.FingerUp();
        _run.Step();

        var cut = Enumerable.Range(0, _head.hairs.Count).Where(i => _head.hairs[i].length != lengths[i]).ToList();
        Assert.NotEmpty(cut);
        var ranges = mesh.positionRanges;
        Assert.True(ranges.Covers(mesh.positionsVersion - 1), "the stroke's copies are recorded as ranges, not the whole mesh");
        int n = _head.verticesPerHair, copied = 0;
        for (int i = 0; i < ranges.Count; i++) copied += ranges[i].count;
        Assert.True(copied <= n * (cut.Count + 8), $"{copied / n} strands copied for {cut.Count} cut");
        foreach (int s in cut)
            Assert.Contains(Enumerable.Range(0, ranges.Count), i => ranges[i].start <= s * n && s * n + n <= ranges[i].start + ranges[i].count);


        // Recomputing a strand puts its object back where it was: no move, so nothing to re-skin.
        int version = front.transform.version;
        front.UpdatePositions();
        Assert.Equal(version, front.transform.version);
    }
}
