/*
 * Drives strokes and taps through the real salon's input and compares the strands before and
 * after. A test selects a tool, takes a Snapshot, moves the finger, takes a second Snapshot and
 * checks both that the intended change happened and that the rest of the strand state stayed put.
 * The order matters: whatever happens before the first Snapshot counts as the starting state. The
 * runner, the head and the world-to-screen helper come from the RealSalon base class.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The washing and colouring tools in the real salon: a finger stroke across the head changes what the tool is for and nothing else.</summary>
public class SalonWashAndColourTests : RealSalon
{
    /// <summary>What a tool may change on a strand.</summary>
    sealed record StrandState(Vector2[] points, float wet, bool foam, Color[] keys, bool shaved, bool razored, float length);

    /// <summary>
    /// Control points are cloned because tools may move them in place; without the copy, before and
    /// after would be the same array and no movement would show. Colours are projected into a new
    /// array for the same reason.
    /// </summary>
    List<StrandState> Snapshot() => _head.hairs.Select(h => new StrandState(
        (Vector2[])h.controlPoints.Clone(), h.wetFactor, h.hasShampoo,
        h.colorGradient.colorKeys.Select(k => k.color).ToArray(), h.shaved, h.razored, h.length)).ToList();

    /// <summary>
    /// Across the hair on the picking plane, left to right at the height where most front strands
    /// have their third control point, one point a frame.
    /// </summary>
    void StrokeAcrossTheHair(int frames = 90)
    {
        // Back hair and beard are left out so that they do not pull the height or the ends of the
        // stroke away from the front hair.
        var points = _head.hairs.Where(h => !h.isBackHair && !h.isBeard).Select(h => WashAndPaintRig.World(h, 2)).ToList();
        // Takes the median height, which a few very long or short strands cannot shift much. With
        // an even count it is the upper of the middle two: for 4 points, index 2.
        float y = points.Select(p => p.Y).OrderBy(v => v).ElementAt(points.Count / 2);
        float left = points.Min(p => p.X), right = points.Max(p => p.X);
        _run.Drag(Screen(new Vector3(left, y, 0f)), Screen(new Vector3(right, y, 0f)), frames);
    }

    /// <summary>
    /// Compares point by point, since the record's own equality would compare the arrays by
    /// reference. Points get a tolerance of 1e-6, whereas colour keys must match exactly.
    /// </summary>
    static bool SamePoints(StrandState a, StrandState b) => a.points.Zip(b.points).All(p => Vector2.Distance(p.First, p.Second) < 1e-6f);
    static bool SameKeys(StrandState a, StrandState b) => a.keys.SequenceEqual(b.keys);

    void Select(SalonTool tool) => SalonToolNames.Select(tool);

    bool Sounding(string clip) => SoundManager.Instance.sources.Any(s => s.isPlaying && s.clip?.name == clip);

    [Fact]
    public void Shampoo_puts_foam_on_the_strands_under_the_finger_and_changes_nothing_else()
    {
        Select(SalonTool.Shampoo);
        var before = Snapshot();
        // A touch held for one frame on the first strand checks the sound: it must run while the
        // finger is down and be gone one frame after release. Any foam it leaves counts too, as
        // the first snapshot is already taken.
        _run.FingerDown(Screen(WashAndPaintRig.World(_head.hairs[0], 2)));
        _run.Step();
        Assert.True(Sounding(SoundClip.ShampooAction));
        _run.FingerUp();
        _run.Step();
        Assert.False(Sounding(SoundClip.ShampooAction));

        StrokeAcrossTheHair();

        var after = Snapshot();
        int foamed = after.Count(s => s.foam);
        Assert.InRange(foamed, 5, _head.hairs.Count);
        for (int i = 0; i < after.Count; i++)
        {
            // Foam is absent from this list because it is what shampoo may change.
            Assert.True(SamePoints(before[i], after[i]) && SameKeys(before[i], after[i]) && before[i].wet == after[i].wet, $"strand {i} changed");
            int blobs = _head.hairs[i].shampooParticles.Count(b => b != null);
            // The flag and the blobs must agree on each strand: foam set means at least one filled
            // slot, foam clear means none.
            Assert.Equal(after[i].foam, blobs > 0);
        }
    }

    [Fact]
    public void The_shower_wets_and_pushes_down_the_strands_it_passes_over_washes_their_foam_off_and_returns_to_the_tool_before()
    {
        Select(SalonTool.Shampoo);
        StrokeAcrossTheHair();
        // The shower hangs by the tray's washing group: that group comes into view first.
        SceneObject.FindObjectOfType<ToolsTable>()!.SetCurrentToolGroup(0);
        _run.StepSeconds(2f);
        // Taken after the foaming and the tray's two-second move, so only the shower's own effect
        // lies between the two snapshots.
        var before = Snapshot();
        Select(SalonTool.Shower);

        StrokeAcrossTheHair(120);

        var after = Snapshot();
        // Selecting the shower is temporary: once the stroke ends, the tool chosen before it, here
        // Shampoo, is current again.
        Assert.Equal(SalonTool.Shampoo, SharedGameState.Instance.currentTool);
        var wetted = Enumerable.Range(0, after.Count).Where(i => after[i].wet > 0f).ToList();
        Assert.NotEmpty(wetted);
        Assert.Contains(wetted, i => !SamePoints(before[i], after[i]));
        // At least one wetted strand must have had foam, otherwise the next check that wet strands
        // are free of foam would pass without proving anything.
        Assert.Contains(wetted, i => before[i].foam);
        Assert.All(wetted, i => Assert.False(after[i].foam));
        for (int i = 0; i < after.Count; i++)
        {
            Assert.True(SameKeys(before[i], after[i]) && before[i].length == after[i].length, $"strand {i} changed colour or length");
            // Strands that stayed dry were not under the water, so neither their shape nor their
            // foam may differ.
            if (after[i].wet == 0f) Assert.True(SamePoints(before[i], after[i]) && before[i].foam == after[i].foam, $"dry strand {i} changed");
        }
    }

    [Fact]
    public void Showered_hair_hangs_along_the_head_and_no_strand_sinks_into_the_skull()
    {
        SceneObject.FindObjectOfType<ToolsTable>()!.SetCurrentToolGroup(0);
        _run.StepSeconds(2f);
        var before = Snapshot();
        var skull = _head.headInfo!.headCollider!.bounds;
        Select(SalonTool.Shower);

        // Back and forth over the top of the head for three seconds.
        var left = Screen(new Vector3(skull.min.X, skull.max.Y, 0f));
        var right = Screen(new Vector3(skull.max.X, skull.max.Y, 0f));
        _run.FingerDown(left);
        for (int i = 0; i < 180; i++)
        {
            // Each pass lasts 60 frames, with t going from 0 to 1. Odd passes run backwards, so
            // the finger never jumps: frame 59 ends at the right with t = 1, and frame 60 starts
            // there with 1 - 0 = 1.
            float t = i % 60 / 59f;
            _run.FingerMove(Vector2.Lerp(left, right, i / 60 % 2 == 0 ? t : 1f - t));
            _run.Step();
        }
        _run.FingerUp();
        _run.Step();

        var after = Snapshot();
        // Strands that were barely wetted or did not move are left out, and the count of more than
        // 20 keeps the depth check below from running on too few.
        var soaked = Enumerable.Range(0, after.Count).Where(i => after[i].wet > 0.5f && !SamePoints(before[i], after[i])).ToList();
        Assert.True(soaked.Count > 20, $"only {soaked.Count} strands were soaked and moved");
        foreach (int i in soaked)
        {
            // Measured on the live strand after the finger is up; up to 0.01 units inside the
            // skull is tolerated.
            float depth = DeepestInside(_head.hairs[i]);
            Assert.True(depth < 0.01f, $"strand {i} lies {depth:0.000} inside the skull");
            // Wet hair is darker.
            Assert.True(after[i].wet > before[i].wet);
        }
    }

    [Fact]
    public void The_spray_paints_its_shades_on_the_strands_under_the_finger_and_changes_nothing_else()
    {
        Select(SalonTool.Paint);
        // The shades this leads to are not worked out here; AssertPaintedAndNothingElse reads the
        // active colours from the shared state after the stroke.
        new SceneObject("Wheel").AddComponent<ColorWheel>().SetColor(new Color(0.1f, 0.4f, 0.9f));
        var before = Snapshot();

        StrokeAcrossTheHair();

        AssertPaintedAndNothingElse(before, Snapshot());
    }

    [Fact]
    public void With_the_colour_wheel_and_no_wheel_under_the_finger_the_same_stroke_sprays()
    {
        Select(SalonTool.ColorWheel);
        SharedGameState.Instance.activeCenterColor1 = new Color(0.9f, 0.2f, 0.3f);
        var before = Snapshot();

        StrokeAcrossTheHair();

        // Stroking with the wheel tool but no wheel under the finger switches the current tool to
        // Paint, and the same stroke already sprays.
        Assert.Equal(SalonTool.Paint, SharedGameState.Instance.currentTool);
        AssertPaintedAndNothingElse(before, Snapshot());
    }

    /// <summary>
    /// Shared by both spray tests. Shape, wetness and foam must be untouched, and so must key 0,
    /// the first key of the gradient. A strand counts as painted if any of its keys differ.
    /// </summary>
    void AssertPaintedAndNothingElse(List<StrandState> before, List<StrandState> after)
    {
        var state = SharedGameState.Instance;
        int painted = 0;
        for (int i = 0; i < after.Count; i++)
        {
            Assert.True(SamePoints(before[i], after[i]) && before[i].wet == after[i].wet && before[i].foam == after[i].foam, $"strand {i} changed shape or wetness");
            Assert.Equal(before[i].keys[0], after[i].keys[0]);
            if (SameKeys(before[i], after[i])) continue;
            painted++;
            // Every changed key holds its shade, brightened by the strand's own offset.
            var shades = new[] { state.activeColor, state.activeCenterColor1, state.activeCenterColor2, state.activeTipColor };
            // Keys 1 to 4 pair with shades 0 to 3, so key 1 takes activeColor and key 4
            // activeTipColor. A stroke may reach just part of a strand, so unchanged keys are
            // skipped.
            for (int k = 1; k <= 4; k++)
                if (after[i].keys[k] != before[i].keys[k])
                    Near.Equal(ToolPaint.OffsetColor(shades[k - 1], _head.hairs[i]), after[i].keys[k]);
        }
        Assert.InRange(painted, 10, after.Count);
    }

    [Fact]
    public void A_tap_with_the_shirt_tool_changes_the_shirt_once_puts_the_tool_away_and_leaves_the_hair_alone()
    {
        var shirt = _head.GetComponent<TShirt>()!;
        // Fetched before the tap, so the check below requires the tap to recolour this very
        // material.
        var material = shirt.shirtHolder!.GetComponent<Renderer>()!.material!;
        int selection = shirt.selection;
        Select(SalonTool.TShirt);
        var before = Snapshot();

        _run.Tap(Screen(new Vector3(0f, -0.3f, 0f)));

        // The selection moves on by exactly one and wraps from the last colour to the first: with
        // 4 colours, 3 becomes 0. A tap handled twice would fail here.
        Assert.Equal((selection + 1) % shirt.colors.Length, shirt.selection);
        Assert.Equal(shirt.colors[shirt.selection], material.color);
        Assert.Equal(SalonTool.NoTool, SharedGameState.Instance.currentTool);
        var after = Snapshot();
        for (int i = 0; i < after.Count; i++)
            Assert.True(SamePoints(before[i], after[i]) && SameKeys(before[i], after[i]) && before[i].wet == after[i].wet, $"strand {i} changed");
    }
}
