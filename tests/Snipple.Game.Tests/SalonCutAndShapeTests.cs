/*
 * Selects a tool, records every strand, strokes or holds a finger at pixels worked out from strand
 * or skull positions, and records again. Comparing the two snapshots index by index shows both
 * that the tool did its work and which strands it left alone. Most of the tool tests finish by
 * saving the haircut and reading one strand back from the XML. The last three tests aim at the
 * skull instead, checking which strands a stroke may reach and that moved hair stays outside the
 * head. RealSalon loads the scene and supplies the depth measure.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>
/// The cutting and shaping tools in the real salon with its round head: a finger stroke over the
/// hair, aimed where the camera shows a strand, changes what the tool is for and nothing else.
/// </summary>
public class SalonCutAndShapeTests : RealSalon
{
    /// <summary>
    /// Record equality compares the two arrays by reference, so two snapshots of an unchanged
    /// strand are not equal under ==. Use Same, or swap the arrays in using a with expression as
    /// the tests below do.
    /// </summary>
    sealed record StrandState(Vector2[] points, float length, bool shaved, bool razored, float curl, float frizz, float wet, Color[] keys);

    /// <summary>
    /// The control points are cloned so that a tool moving them in place cannot alter the earlier
    /// snapshot. Entry i belongs to _head.hairs[i], and the tests look strands up by that index, so
    /// the list must keep its order during a stroke.
    /// </summary>
    List<StrandState> Snapshot() => _head.hairs.Select(h => new StrandState(
        (Vector2[])h.controlPoints.Clone(), h.length, h.shaved, h.razored, h.curlFactor, h.frizzFactor, h.wetFactor,
        h.colorGradient.colorKeys.Select(k => k.color).ToArray())).ToList();

    /// <summary>
    /// Allows a rounding error of a millionth per point, where Same compares the other values
    /// exactly.
    /// </summary>
    static bool SamePoints(StrandState a, StrandState b) => a.points.Zip(b.points).All(p => Vector2.Distance(p.First, p.Second) < 1e-6f);
    static bool Same(StrandState a, StrandState b)
        => SamePoints(a, b) && (a.length, a.shaved, a.razored, a.curl, a.frizz, a.wet) == (b.length, b.shaved, b.razored, b.curl, b.frizz, b.wet)
           && a.keys.SequenceEqual(b.keys);

    /// <summary>The pixel where the camera shows a point of a strand.</summary>
    static Vector2 Screen(HairImplementation hair, Vector2 local)
        => Screen(hair.transform.TransformPoint(new Vector3(local, 0f)));

    /// <summary>The strand nearest the camera that has some length to it: in plain view, in front of everything.</summary>
    HairImplementation FrontStrand()
        => _head.hairs.Where(h => !h.isBackHair && !h.isMustache && !h.shaved && h.length > 0.3f)
                      .OrderBy(h => h.transform.position.Z).First();

    /// <summary>
    /// Steps with the finger resting in one place, then runs one more frame after lifting it so the
    /// tool gets to handle the release.
    /// </summary>
    void Hold(Vector2 at, float seconds)
    {
        _run.FingerDown(at);
        _run.StepSeconds(seconds);
        _run.FingerUp();
        _run.Step();
    }

    bool Sounding(string clip) => SoundManager.Instance.sources.Any(s => s.isPlaying && s.clip?.name == clip);

    /// <summary>Saves the haircut as the script's save-haircut does and checks the strand's record holds what the tool did.</summary>
    void AssertSavedAsItIs(HairImplementation hair)
    {
        string path = Path.Combine(_run.PersistentDataPath, "after-tool.xml");
        Assert.True(HaircutFiles.SaveCurrentHead(path));
        // Records are matched by strand name, and Single fails if the name is missing or occurs
        // twice.
        var record = XDocument.Load(path).Root!.Elements("Hair").Single(h => h.Element("Name")!.Value == hair.name);
        // The invariant culture keeps the decimal point readable on machines whose locale uses a
        // comma.
        float F(XElement e) => float.Parse(e.Value, CultureInfo.InvariantCulture);
        // Exact equality on purpose: a float has to survive the trip through text without losing
        // digits.
        Assert.Equal(hair.length, F(record.Element("Length")!));
        Assert.Equal(hair.curlFactor, F(record.Element("CurlFactor")!));
        Assert.Equal(hair.frizzFactor, F(record.Element("FrizzFactor")!));
        Assert.Equal(hair.shaved, bool.Parse(record.Element("Shaved")!.Value));
        Assert.Equal(hair.razored, bool.Parse(record.Element("Razored")!.Value));
        // The points are read in document order, so the file must list them from first to last.
        var points = record.Elements("ControlPoints").Select(p => new Vector2(F(p.Element("x")!), F(p.Element("y")!))).ToArray();
        Assert.Equal(hair.controlPoints, points);
    }

    [Fact]
    public void Scissors_across_a_hanging_strand_shorten_it_and_only_what_they_cross_changes()
    {
        SalonToolNames.Select(SalonTool.Scissors);
        var target = FrontStrand();
        var middle = (target.controlPoints[1] + target.controlPoints[2]) / 2f;
        // Turns the segment between the two middle points by a quarter: (x, y) becomes (-y, x). A
        // strand hanging straight down, (0, -1), gives (1, 0), a level stroke. Normalizing makes
        // the 0.3 below a length in the strand's own units.
        var across = Vector2.Normalize(new Vector2(-(target.controlPoints[2] - target.controlPoints[1]).Y, (target.controlPoints[2] - target.controlPoints[1]).X));
        var before = Snapshot();

        // The character holds still rather than lean into the scissors, so the cut comes where the stroke is aimed, at its end.
        SharedGameState.Instance.animationMultiplier = 0f;
        _run.Drag(Screen(target, middle - across * 0.3f), Screen(target, middle + across * 0.3f), 20);

        var after = Snapshot();
        Assert.True(target.length < before[_head.hairs.IndexOf(target)].length, "the crossed strand kept its length");
        Assert.True(Sounding(SoundClip.ScissorsAction) || Sounding(SoundClip.ScissorsActionAlternate));
        for (int i = 0; i < after.Count; i++)
        {
            // Length tells cut strands from uncut ones. One that kept its length must match in
            // every recorded respect, not just in length.
            if (after[i].length == before[i].length) { Assert.True(Same(before[i], after[i]), $"uncut strand {i} changed"); continue; }
            // A cut must shorten the strand but leave at least 0.1 of it.
            Assert.True(after[i].length < before[i].length && after[i].length >= 0.1f, $"strand {i} was cut to {after[i].length}");
            // Curl, frizz, colours and points are not compared for a cut strand.
            Assert.Equal((before[i].shaved, before[i].razored, before[i].wet), (after[i].shaved, after[i].razored, after[i].wet));
        }
        AssertSavedAsItIs(target);
    }

    [Fact]
    public void The_shaver_over_a_strands_root_shaves_it_while_humming_and_other_strands_are_at_most_cut()
    {
        SalonToolNames.Select(SalonTool.Shave);
        var target = FrontStrand();
        var side = new Vector2(0.2f, 0f);
        var before = Snapshot();

        // The strand's root is the origin of its local space, so the stroke runs from 0.2 on one
        // side of it to 0.2 on the other.
        _run.FingerDown(Screen(target, -side));
        _run.Step();
        // The hum has to start with the touch itself, before the finger has moved.
        Assert.True(Sounding(SoundClip.ShaveAction));
        for (int i = 1; i <= 30; i++)
        {
            // Both ends are projected again each frame, so the path follows the strand should it
            // move. Counting from 1 to 30 lets the finger reach the far end exactly, passing the
            // root at i = 15.
            _run.FingerMove(Vector2.Lerp(Screen(target, -side), Screen(target, side), i / 30f));
            _run.Step();
        }
        _run.FingerUp();
        _run.Step();

        Assert.False(Sounding(SoundClip.ShaveAction));
        Assert.True(target.shaved);
        Assert.Equal(0.06f, target.length);
        var after = Snapshot();
        for (int i = 0; i < after.Count; i++)
        {
            // A newly shaved strand has one fixed stubble length, whatever its length was before.
            if (after[i].shaved && !before[i].shaved) { Assert.Equal(0.06f, after[i].length); continue; }
            // The rest are either untouched or shortened to no less than 0.08, which stays above
            // the shaved length of 0.06.
            if (after[i].length == before[i].length) Assert.True(Same(before[i], after[i]), $"strand {i} changed");
            else Assert.True(after[i].length >= 0.08f && after[i].length < before[i].length);
            Assert.False(after[i].razored);
        }
        AssertSavedAsItIs(target);
    }

    [Fact]
    public void One_razor_stroke_trims_each_strand_it_touches_by_a_tenth_once_and_leaves_the_rest()
    {
        SalonToolNames.Select(SalonTool.Razor);
        var target = FrontStrand();
        var before = Snapshot();

        // Back and forth over the strand's first control point, many frames in one stroke.
        var a = Screen(target, target.controlPoints[1] - new Vector2(0.05f, 0f));
        var b = Screen(target, target.controlPoints[1] + new Vector2(0.05f, 0f));
        _run.FingerDown(a);
        _run.Step();
        for (int i = 0; i < 40; i++)
        {
            // Every 20 frames make one trip out and back: frames 0 to 9 go from a towards b, 10 to
            // 19 from b towards a. The 40 frames cross the point four times, so a trim on each
            // crossing would leave about 0.66 of the length instead of 0.9.
            _run.FingerMove(i % 20 < 10 ? Vector2.Lerp(a, b, i % 10 / 10f) : Vector2.Lerp(b, a, i % 10 / 10f));
            _run.Step();
        }
        _run.FingerUp();
        _run.Step();

        var after = Snapshot();
        int trimmed = 0;
        for (int i = 0; i < after.Count; i++)
        {
            if (after[i].length == before[i].length && !after[i].razored) { Assert.True(Same(before[i], after[i]), $"untouched strand {i} changed"); continue; }
            // The razored flag is expected only on strands that were already no longer than
            // RemoveLength, or shaved. They are not held to the one-tenth rule.
            if (after[i].razored) { Assert.True(before[i].length <= ToolRazor.RemoveLength || before[i].shaved); continue; }
            trimmed++;
            Near.Equal(before[i].length * 0.9f, after[i].length);
        }
        // Without this, a stroke that missed everything would get through the loop unnoticed.
        Assert.InRange(trimmed, 1, after.Count);
        Near.Equal(before[_head.hairs.IndexOf(target)].length * 0.9f, target.length);
        AssertSavedAsItIs(target);
    }

    [Fact]
    public void The_comb_drags_the_strands_it_catches_and_changes_nothing_but_their_shape()
    {
        SalonToolNames.Select(SalonTool.Comb);
        var target = FrontStrand();
        var before = Snapshot();
        // Point 3 is the free end of the strand, the last of its control points.
        var tip = target.controlPoints[3];

        _run.Drag(Screen(target, tip), Screen(target, tip + new Vector2(0.5f, 0.3f)), 20);

        var after = Snapshot();
        Assert.False(SamePoints(before[_head.hairs.IndexOf(target)], after[_head.hairs.IndexOf(target)]));
        // The moved points are copied into the old state and the old keys into the new one, so
        // both records share the same array objects and == is left to compare the plain values.
        // The colours, hidden by that swap, are then compared one by one.
        for (int i = 0; i < after.Count; i++)
            Assert.True(before[i] with { points = after[i].points } == after[i] with { keys = before[i].keys } && before[i].keys.SequenceEqual(after[i].keys),
                        $"strand {i} changed more than its shape");
        AssertSavedAsItIs(target);
    }

    [Fact]
    public void The_grow_spray_lengthens_the_strands_under_it_and_never_shortens_any()
    {
        SalonToolNames.Select(SalonTool.Grow);
        // FrontStrand could return a long strand, so this picks the front one shorter than 0.9 to
        // see growth on.
        var target = _head.hairs.Where(h => !h.isBackHair && !h.isMustache && h.length < 0.9f).OrderBy(h => h.transform.position.Z).First();
        var before = Snapshot();

        Hold(Screen(target, target.controlPoints[2]), 0.25f);

        var after = Snapshot();
        Assert.True(target.length > before[_head.hairs.IndexOf(target)].length);
        for (int i = 0; i < after.Count; i++)
        {
            Assert.True(after[i].length >= before[i].length, $"strand {i} got shorter");
            if (after[i].length == before[i].length) Assert.True(Same(before[i], after[i]), $"strand {i} changed without growing");
            // Checked on strands the spray missed as well, so it also requires that the salon's
            // head starts with none shaved or razored.
            Assert.False(after[i].shaved || after[i].razored);
            Assert.Equal(before[i].wet, after[i].wet);
        }
        AssertSavedAsItIs(target);
    }

    [Theory]
    [InlineData(SalonTool.Curl)]
    [InlineData(SalonTool.Frizz)]
    [InlineData(SalonTool.Straighten)]
    public void An_iron_held_on_a_strand_changes_its_curl_and_frizz_and_nothing_else(SalonTool iron)
    {
        var target = FrontStrand();
        // Something for each iron to do: straight hair to curl or frizz, curly hair to straighten.
        foreach (var hair in _head.hairs) { hair.curlFactor = iron == SalonTool.Straighten ? 0.8f : 0f; hair.frizzFactor = 0f; hair.UpdateTextureFrame(); }
        SalonToolNames.Select(iron);
        // Taken after the curl and frizz were set up above; any earlier and that preparation would
        // count as the iron's doing.
        var before = Snapshot();

        Hold(Screen(target, target.controlPoints[2]), 0.5f);

        var after = Snapshot();
        int t = _head.hairs.IndexOf(target);
        // The last case is Straighten, which starts from a curl of 0.8 and has to lower it.
        var changed = iron switch
        {
            SalonTool.Curl => after[t].curl > before[t].curl,
            SalonTool.Frizz => after[t].frizz > before[t].frizz,
            _ => after[t].curl < before[t].curl,
        };
        Assert.True(changed, $"{iron} left the strand under it as it was");
        // Curl and frizz are both let through for each iron, since using one may alter the other
        // value. Points are compared separately because they need the tolerance in SamePoints.
        for (int i = 0; i < after.Count; i++)
            Assert.True(before[i] with { points = after[i].points, curl = after[i].curl, frizz = after[i].frizz } == after[i] with { keys = before[i].keys }
                        && SamePoints(before[i], after[i]) && before[i].keys.SequenceEqual(after[i].keys),
                        $"strand {i} changed more than its curl and frizz");
        AssertSavedAsItIs(target);
    }

    [Fact]
    public void The_blow_dryer_moves_every_strand_with_hair_dries_them_all_and_cuts_nothing()
    {
        // Everything starts fully wet, so the drying can be read as a plain drop from 1.
        foreach (var hair in _head.hairs) { hair.wetFactor = 1f; hair.UpdateColors(); }
        SalonToolNames.Select(SalonTool.Blowdry);
        var before = Snapshot();

        var below = Camera.main!.WorldToScreenPoint(new Vector3(0.3f, -0.7f, 0f));
        Hold(new Vector2(below.X, below.Y), 0.5f);

        var after = Snapshot();
        for (int i = 0; i < after.Count; i++)
        {
            Assert.Equal((before[i].length, before[i].shaved, before[i].razored), (after[i].length, after[i].shaved, after[i].razored));
            // Half a second of air takes about half the wetness from each strand, wherever it
            // grows; the range leaves room for a few frames more or less.
            Assert.InRange(after[i].wet, 0.4f, 0.6f);
            // Shaved strands are excused from having to move.
            if (!after[i].shaved) Assert.False(SamePoints(before[i], after[i]), $"strand {i} did not move in the air");
        }
        Assert.False(Sounding(SoundClip.BlowdryAction));
        // Once the finger is lifted the character's animation must be running at its normal rate.
        Assert.Equal(1f, SharedGameState.Instance.animationMultiplier);
        AssertSavedAsItIs(_head.hairs.First(h => !h.shaved));
    }
    // A stroke across the middle of the face, as a child rubs it: the line of sight through the
    // finger also crosses the back of the head, where no hair can be seen.
    [Theory]
    [InlineData(SalonTool.Shave)]
    [InlineData(SalonTool.Razor)]
    [InlineData(SalonTool.Grow)]
    [InlineData(SalonTool.Curl)]
    public void A_stroke_across_the_face_reaches_no_strand_behind_the_skull(SalonTool tool)
    {
        SalonToolNames.Select(tool);
        var skull = _head.headInfo!.headCollider!.bounds;
        var before = Snapshot();

        // The camera looks along positive z, so subtracting the depth extent gives the front of
        // the skull, here a little below its middle.
        var face = skull.center - new Vector3(0f, skull.extents.Y * 0.15f, skull.extents.Z);
        _run.Drag(Screen(face - new Vector3(skull.extents.X * 0.7f, 0f, 0f)), Screen(face + new Vector3(skull.extents.X * 0.7f, 0f, 0f)), 30);

        // Seen from the front, the back of the head is what lies more than half a radius behind its middle.
        var after = Snapshot();
        for (int i = 0; i < after.Count; i++)
        {
            if (Same(before[i], after[i])) continue;
            // With a centre at z = 0 and a half depth of 1, a changed strand must have its root at
            // z below 0.5.
            Assert.True(_head.hairs[i].transform.position.Z < skull.center.Z + skull.extents.Z * 0.5f,
                        $"{tool} reached strand {i}, which grows on the back of the head");
        }
    }
    [Fact]
    public void The_shaver_along_the_top_of_the_head_shaves_the_strands_growing_there()
    {
        SalonToolNames.Select(SalonTool.Shave);
        var skull = _head.headInfo!.headCollider!.bounds;
        // Strands count as on top when their roots lie in the highest 15% of the skull's height.
        var top = _head.hairs.Where(h => h.transform.position.Y > skull.max.Y - skull.size.Y * 0.15f).ToList();

        // Level strokes start 2% of the height below the crown and go down in steps of 3% to about
        // 20%, so they cover the whole band chosen above and a little more.
        for (float y = 0.02f; y <= 0.2f; y += 0.03f)
        {
            var at = new Vector3(0f, skull.max.Y - skull.size.Y * y, skull.min.Z);
            _run.Drag(Screen(at - new Vector3(skull.extents.X * 0.6f, 0f, 0f)), Screen(at + new Vector3(skull.extents.X * 0.6f, 0f, 0f)), 40);
        }

        // More than half must be shaved: 6 of 10 passes, 5 does not. An empty list fails too.
        Assert.True(top.Count(h => h.shaved) * 2 > top.Count, $"{top.Count(h => h.shaved)} of the {top.Count} strands on top were shaved");
    }
    // Over the crown and down the side, as a child combs, or blowing from below the chin.
    [Theory]
    [InlineData(SalonTool.Comb)]
    [InlineData(SalonTool.Blowdry)]
    public void Combed_or_blown_hair_lies_along_the_head_and_never_through_it(SalonTool tool)
    {
        SalonToolNames.Select(tool);
        var skull = _head.headInfo!.headCollider!.bounds;
        var before = Snapshot();
        // Maps -1 to 1 onto the skull's box at its front face: (0, 1) is the middle of the top
        // edge, and y = -1.2 lies below the skull.
        Vector3 At(float x, float y) => new(skull.center.X + skull.extents.X * x, skull.center.Y + skull.extents.Y * y, skull.min.Z);

        if (tool == SalonTool.Comb)
        {
            _run.Drag(Screen(At(-0.8f, 0.4f)), Screen(At(0f, 0.95f)), 30);
            _run.Drag(Screen(At(0f, 0.95f)), Screen(At(0.9f, 0.2f)), 30);
        }
        else _run.Drag(Screen(At(0.2f, -1.2f)), Screen(At(-0.2f, -1.1f)), 60);

        var after = Snapshot();
        var moved = Enumerable.Range(0, after.Count).Where(i => !SamePoints(before[i], after[i])).ToList();
        // Guards the loop below, which would prove nothing if hardly any strand had moved.
        Assert.True(moved.Count > 10, $"only {moved.Count} strands moved");
        foreach (int i in moved)
        {
            // The root is left out of this measure; only points 1 to 3 have to stay outside.
            float depth = DeepestInside(_head.hairs[i]);
            // Depth is a share of the skull's radius. A point at 0.98 of the way out has depth
            // 0.02 and fails, while one on the surface has 0.
            Assert.True(depth < 0.01f, $"strand {i} lies {depth:0.000} inside the skull");
        }
    }
}
