/*
 * Checks how haircut XML is saved and loaded: the exact bytes written, the rounding of colours,
 * the round trip, and the refusal of bad records, documents and paths. A typical test builds a
 * bare head, writes a file in the runner's data folder or registers a resource, sends it through
 * SaveContainer, and compares strands with snapshots taken by StateOf. Failures are read from the
 * runner's error log as well as from the returned bool. Two levels of failure are kept apart: a
 * document that cannot be parsed changes no strand, while a parsed record with unusable values is
 * skipped alone and the rest applies.
 */
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class HaircutFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case works with its
    /// own runner and disposes it at the end.
    /// </summary>
    readonly HeadlessRunner _run = new();
    string TempFile(string name) => Path.Combine(_run.PersistentDataPath, name);

    public void Dispose() => _run.Dispose();

    /// <summary>A head of strands "HairPlacer0" … whose start-up never runs, each with its own recognisable state.</summary>
    static Head HeadOf(int strands)
    {
        var head = TestStrands.BareHead(strands);
        for (int i = 0; i < strands; i++)
        {
            // Lengths go 0.4, 0.5, 0.6 and so on, so a record applied to the wrong strand shows
            // up. The tests below load lengths that differ from the target strand's own, which
            // makes a load that did nothing visible too.
            var hair = TestStrands.Strand(head, i);
            hair.length = 0.4f + 0.1f * i;
            // Has to follow the length, so that the recomputed strand reflects it.
            hair.UpdatePositions();
        }
        return head;
    }

    /// <summary>
    /// The control points are cloned and the key colours copied into a new array, because a
    /// snapshot that shared the strand's arrays would change along with it and a comparison would
    /// then prove nothing.
    /// </summary>
    static (Vector2[] points, float length, float curl, float frizz, bool razored, bool shaved, Color[] keys) StateOf(HairImplementation h)
        => ((Vector2[])h.controlPoints.Clone(), h.length, h.curlFactor, h.frizzFactor, h.razored, h.shaved, h.colorGradient.colorKeys.Select(k => k.color).ToArray());

    /// <summary>
    /// Compares points, length, curl, frizz and key colours exactly, with no tolerance: a strand
    /// that a refused record left alone must hold the very same floats.
    /// </summary>
    static void AssertUnchanged(HairImplementation hair, (Vector2[] points, float length, float curl, float frizz, bool razored, bool shaved, Color[] keys) before)
    {
        var now = StateOf(hair);
        Assert.Equal(before.points, now.points);
        Assert.Equal(before.length, now.length);
        Assert.Equal(before.curl, now.curl);
        Assert.Equal(before.frizz, now.frizz);
        Assert.Equal(before.keys, now.keys);
    }

    [Fact]
    public void Saving_writes_the_haircut_format_byte_for_byte()
    {
        var head = TestStrands.BareHead(2);
        var first = TestStrands.Strand(head, 0);
        var second = TestStrands.Strand(head, 1);
        // The numbers exercise the text form of floats: zero, a plain fraction, a negative, a
        // whole number, and 1.5E-05, which is small enough to need an exponent.
        first.controlPoints = new[] { new Vector2(0f, 0f), new Vector2(0.5f, 0.0825f), new Vector2(1.5E-05f, -2.25f), new Vector2(0.1f, 100f) };
        first.length = 0.5f;
        first.curlFactor = 0.0825f;
        first.frizzFactor = 1.5E-05f;
        first.razored = true;
        // 0.5 → 127.5 rounds to even 128; 0.25 → 63.75 → 64; 0.75 → 191.25 → 191; out of range clamps.
        TestStrands.SetKeyColors(first,
            new Color(0.5f, 0.5f, 0.5f, 1f), new Color(0.25f, 0.75f, -0.2f, 1.2f),
            new Color(0f, 1f / 255f, 254f / 255f, 0.001f), new Color(0f, 0f, 0f, 0f));
        // Razored is set on the first strand and shaved on the second, so swapping the two flags
        // in the writer would change the output.
        second.shaved = true;
        string path = TempFile("haircut.xml");

        Assert.True(new SaveContainer().SaveHaircut(head.hairs, path));

        var expected = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "two_strands.xml"));
        // Text is compared first because a mismatch in it is readable. File.ReadAllText drops a
        // byte order mark, so a stray one in the output would pass here and be caught only by the
        // byte comparison that follows.
        Assert.Equal(Encoding.UTF8.GetString(expected), File.ReadAllText(path));
        Assert.Equal(expected, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Each channel is multiplied by 255, rounded and held to 0–255: 0.75 gives 191.25 and so 191,
    /// 1.5 gives 382.5 and so 255, -0.1 gives -25.5 and so 0. NaN has no nearest byte and is pinned
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]          // 127.5: halves go to the even neighbour
    [InlineData(0.25f, 64)]
    [InlineData(0.75f, 191)]
    [InlineData(1f, 255)]
    [InlineData(1.5f, 255)]
    [InlineData(-0.1f, 0)]
    [InlineData(float.NaN, 0)]
    public void Colour_channels_become_bytes_rounded_half_to_even_and_clamped(float channel, int expected)
    {
        Assert.Equal(expected, HairInfo.ToByte(channel));
    }

    [Fact]
    public void Colour_channel_half_steps_round_to_even_both_ways()
    {
        // Channels whose byte value is exactly k + 0.5 in single precision.
        var halves = Enumerable.Range(0, 255).Select(k => (k, c: (k + 0.5f) / 255f)).Where(p => p.c * 255f == p.k + 0.5f).ToArray();
        // The filter keeps only those k whose channel multiplies back to exactly k + 0.5. These
        // two checks make sure that some even and some odd k are left, since the loop below would
        // pass on an empty list.
        Assert.Contains(halves, p => p.k % 2 == 0);
        Assert.Contains(halves, p => p.k % 2 == 1);
        // For an even k the half goes down, for an odd one up: 2.5 becomes 2 and 3.5 becomes 4.
        // Rounding halves away from zero would fail on the even ones.
        foreach (var (k, c) in halves) Assert.Equal(k % 2 == 0 ? k : k + 1, HairInfo.ToByte(c));
        // The way back divides by 255: 128 / 255 is about 0.50196, so a channel of 0.5 does not
        // return as exactly 0.5.
        Near.Equal(0.50196f, HairInfo.ToColor(new Color32(128, 128, 128, 128)).r);
    }

    [Fact]
    public void A_saved_haircut_loads_back_exactly_into_a_fresh_head_and_leaves_its_root_colours()
    {
        // The three strands share out the features: strand 0 has its own points, curl and colours,
        // strand 1 both flags, strand 2 a high frizz.
        var source = HeadOf(3);
        var a = source.hairs[0];
        a.controlPoints = new[] { Vector2.Zero, new Vector2(0.1f, 0.1f), new Vector2(0.25f, 0.15f), new Vector2(0.3f, 0.05f) };
        a.curlFactor = 0.7f;
        a.frizzFactor = 0.2f;
        TestStrands.SetKeyColors(a, new Color(0.1f, 0.2f, 0.3f, 1f), new Color(0.4f, 0.5f, 0.6f, 1f), new Color(0.7f, 0.8f, 0.9f, 1f), new Color(1f, 0.5f, 0f, 1f));
        source.hairs[1].razored = source.hairs[1].shaved = true;
        source.hairs[2].frizzFactor = 0.9f;
        foreach (var h in source.hairs) h.LimitLength(); // as the tools leave every strand; loading applies the limit too
        string path = TempFile("haircut.xml");
        new SaveContainer().SaveHaircut(source.hairs, path);
        // Taken after LimitLength, so the snapshots hold the same limited values that were written
        // to the file.
        var saved = source.hairs.Select(StateOf).ToArray();

        var target = HeadOf(3);
        var root = new Color(0.9f, 0.1f, 0.1f, 1f);
        // Gives the target a root colour that the file does not contain, so the check on key 0
        // below can tell a kept root from a loaded one.
        foreach (var h in target.hairs) { h.rootColor = root; h.InitColors(); }

        Assert.True(SaveContainer.LoadHaircutFromFile(path, target.sceneObject));

        for (int i = 0; i < 3; i++)
        {
            var hair = target.hairs[i];
            var loaded = StateOf(hair);
            // Floats are compared exactly, so the text in the file must carry enough digits to
            // give back the same value.
            Assert.Equal(saved[i].points, loaded.points);
            Assert.Equal(saved[i].length, loaded.length);
            Assert.Equal(saved[i].curl, loaded.curl);
            Assert.Equal(saved[i].frizz, loaded.frizz);
            Assert.Equal(saved[i].razored, loaded.razored);
            Assert.Equal(saved[i].shaved, loaded.shaved);
            // Key 0 is skipped because it keeps the target's root colour. The others are compared
            // as bytes, since the file stores bytes: strand 0's green of 0.5 is saved as 128 and
            // comes back as 0.50196, which is unequal as a float but equal as a Color32.
            Assert.Equal(saved[i].keys.Skip(1).Select(HairInfo.ToColor32), loaded.keys.Skip(1).Select(HairInfo.ToColor32));
            Assert.Equal(root, loaded.keys[0]);
        }
        Assert.Equal(44, target.hairs[0].textureFrameIndex);   // (int)(0.7 × 63): derived from curl on loading
        Assert.Equal(119, target.hairs[2].textureFrameIndex);  // (int)(0.9 × 63) + 63
        // A strand has 40 vertices here, so UVs 40 to 79 belong to strand 1.
        Assert.All(target.uvs.Skip(40).Take(40), uv => Assert.Equal(Vector2.Zero, uv));   // razored strand
        Assert.Empty(_run.Errors);
    }

    /// <summary>
    /// Records find their strand by name, not by position: on a head of two, "Somebody" and
    /// "HairPlacer2" match nothing and only "HairPlacer1" applies. An unmatched name is no error,
    /// so loading still returns true and logs nothing.
    /// </summary>
    [Fact]
    public void Only_records_whose_strand_exists_apply_and_an_empty_haircut_changes_nothing()
    {
        var head = HeadOf(2);
        var before = head.hairs.Select(StateOf).ToArray();
        string path = TempFile("three.xml");
        File.WriteAllText(path, HaircutText.Document(
            HaircutText.Hair("Somebody", length: 0.9f), HaircutText.Hair("HairPlacer1", length: 0.7f), HaircutText.Hair("HairPlacer2", length: 0.8f)));

        Assert.True(SaveContainer.LoadHaircutFromFile(path, head.sceneObject));
        Assert.True(SaveContainer.LoadHaircut(new MemoryStream(Encoding.UTF8.GetBytes(HaircutText.Document())), head.sceneObject));

        AssertUnchanged(head.hairs[0], before[0]);
        Assert.Equal(0.7f, head.hairs[1].length);
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Haircuts_load_with_or_without_a_byte_order_mark_from_files_and_resources(bool byteOrderMark, bool fromResources)
    {
        var head = HeadOf(1);
        var text = Encoding.UTF8.GetBytes(HaircutText.OneStrand("HairPlacer0", 0.77f));
        // EF BB BF is the UTF-8 byte order mark. It is joined on by hand and written as raw bytes,
        // so that no text encoder adds or removes one on the way.
        var bytes = byteOrderMark ? new byte[] { 0xEF, 0xBB, 0xBF }.Concat(text).ToArray() : text;

        if (fromResources)
        {
            Resources.Register("Haircuts/Marked", () => new TextAsset("Marked", bytes));
            SaveContainer.LoadHaircutFromResources(head.sceneObject, "Marked");
        }
        else
        {
            File.WriteAllBytes(TempFile("marked.xml"), bytes);
            SaveContainer.LoadHaircutFromFile(TempFile("marked.xml"), head.sceneObject);
        }

        // The strand started at 0.4, so a length of 0.77 proves that the document was read and
        // applied on either route.
        Assert.Equal(0.77f, head.hairs[0].length);
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_haircut_without_a_name_is_the_one_called_haircut1(string? name)
    {
        // The strand starts at 0.4 and the registered haircut1 sets 0.66, so the test passes only
        // if the missing name led to that resource.
        var head = HeadOf(1);
        TestHeads.RegisterHaircut("haircut1", HaircutText.OneStrand("HairPlacer0", 0.66f));

        SaveContainer.LoadHaircutFromResources(head.sceneObject, name);

        Assert.Equal(0.66f, head.hairs[0].length);
    }

    /// <summary>
    /// Documents that must be refused whole; the bool picks the resource route over the file route.
    /// Several put a sound record for HairPlacer0 ahead of the broken part, so a loader that
    /// applied records while still reading would already have set strand 0 to 0.9 and be found out.
    /// </summary>
    public static TheoryData<string, bool> Malformed => new()
    {
        { "this is not XML", false },
        { "this is not XML", true },
        { "<Haircut><Hair><Name>HairPlacer0</Name><Length>0.9</Length>", false },  // cut short
        { HaircutText.Document(HaircutText.Hair("HairPlacer0", 0.9f), HaircutText.Hair("HairPlacer1").Replace("<Length>0.5</Length>", "<Length>long</Length>")), false },
        { HaircutText.Document(HaircutText.Hair("HairPlacer0", 0.9f), HaircutText.Hair("HairPlacer1").Replace("<Razored>false</Razored>", "<Razored>maybe</Razored>")), true },
        { "<?xml version=\"1.0\"?><!DOCTYPE Haircut [<!ENTITY a \"aaaa\">]><Haircut>&a;</Haircut>", false },
        { "<Other><Hair><Name>HairPlacer0</Name></Hair></Other>", true },
        { HaircutText.Document(HaircutText.Hair("HairPlacer0", 0.9f, color: "<r>300</r><g>0</g><b>0</b><a>255</a>")), false },  // a channel is a byte
        { HaircutText.Document(HaircutText.Hair("HairPlacer0", 0.9f, color: "<r>-1</r><g>0</g><b>0</b><a>255</a>")), false },
        { HaircutText.Document(Enumerable.Repeat("<Hair/>", 10_001).ToArray()), false },  // more records than any head has strands
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_haircut_is_reported_and_changes_no_strand(string document, bool fromResources)
    {
        var head = HeadOf(2);
        var before = head.hairs.Select(StateOf).ToArray();
        // Cloned so that the final comparison is with the old vertices, not of the array with
        // itself.
        var vertices = (Vector3[])head.vertices.Clone();

        if (fromResources)
        {
            TestHeads.RegisterHaircut("Broken", document);
            SaveContainer.LoadHaircutFromResources(head.sceneObject, "Broken");
        }
        else
        {
            File.WriteAllText(TempFile("broken.xml"), document);
            Assert.False(SaveContainer.LoadHaircutFromFile(TempFile("broken.xml"), head.sceneObject));
        }

        // Exactly one error may start with this text, so one bad document is reported once and not
        // once per record.
        Assert.Single(_run.Errors, e => e.StartsWith("haircut could not be read", StringComparison.Ordinal));
        AssertUnchanged(head.hairs[0], before[0]);
        AssertUnchanged(head.hairs[1], before[1]);
        Assert.Equal(vertices, head.vertices);
    }

    /// <summary>
    /// The sound record that the helpers below spoil in one place. Its length of 0.9 differs from
    /// the 0.4 that HeadOf gives strand 0, so a bad record that got applied would be noticed.
    /// </summary>
    static string Good(string name = "HairPlacer0") => HaircutText.Hair(name, 0.9f);
    /// <summary>
    /// The pattern matches only elements that hold plain text, because [^&lt;]* stops at a child
    /// tag. Nested ones such as Color3 need a pattern of their own, as in the list below.
    /// </summary>
    static string Without(string element) => Regex.Replace(Good(), $"<{element}>[^<]*</{element}>", "");
    /// <summary>
    /// The value becomes part of a regex replacement, where a dollar sign has a special meaning, so
    /// pass plain values only.
    /// </summary>
    static string With(string element, string value) => Regex.Replace(Good(), $"<{element}>[^<]*</{element}>", $"<{element}>{value}</{element}>");

    /// <summary>Records that could not be applied safely: each is skipped, named in the log, and the rest of the file applies.</summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { "three control points", HaircutText.Hair("HairPlacer0", 0.9f, HaircutText.Points((0, 0), (0, 0.1f), (0, 0.2f))) },
        { "five control points", HaircutText.Hair("HairPlacer0", 0.9f, HaircutText.Points((0, 0), (0, 0.1f), (0, 0.2f), (0, 0.3f), (0, 0.4f))) },
        { "no control points", HaircutText.Hair("HairPlacer0", 0.9f, "") },
        { "a NaN coordinate", HaircutText.Hair("HairPlacer0", 0.9f, HaircutText.Points((0, 0), (float.NaN, 0.1f), (0, 0.2f), (0, 0.3f))) },
        { "an infinite coordinate", HaircutText.Hair("HairPlacer0", 0.9f, HaircutText.Points((0, 0), (0, 0.1f), (0, float.PositiveInfinity), (0, 0.3f))) },
        { "a coordinate near the float maximum", HaircutText.Hair("HairPlacer0", 0.9f, HaircutText.Points((0, 0), (3e38f, 0.1f), (0, 0.2f), (0, 0.3f))) },
        { "a coordinate many heads away", HaircutText.Hair("HairPlacer0", 0.9f, HaircutText.Points((0, 0), (0, 0.1f), (0, -40f), (0, 0.3f))) },
        { "an infinite length", With("Length", "INF") },
        { "a NaN length", With("Length", "NaN") },
        { "a negative length", With("Length", "-0.5") },
        { "a length of zero with coincident points", HaircutText.Hair("HairPlacer0", 0f, HaircutText.Points((0, 0), (0, 0), (0, 0), (0, 0))) },
        { "a length no tool makes", With("Length", "1e30") },
        { "a curl of 1e30", With("CurlFactor", "1e30") },
        { "a curl of 1.5", With("CurlFactor", "1.5") },
        { "a negative frizz", With("FrizzFactor", "-0.1") },
        { "a frizz above 1e9", With("FrizzFactor", "2e9") },
        { "no Length", Without("Length") },
        { "no CurlFactor", Without("CurlFactor") },
        { "no Shaved", Without("Shaved") },
        { "no Color3", Regex.Replace(Good(), "<Color3>.*</Color3>", "") },
        { "a colour without its green", Regex.Replace(Good(), "(<Color2><r>10</r>)<g>20</g>", "$1") },
        { "a control point without its y", Good().Replace("<y>0.2</y>", "") },
    };

    /// <summary>
    /// These records parse but hold values the strand must not get. Being finite is not enough:
    /// 3e38 is just below the float maximum of about 3.4e38 and would overflow in further
    /// arithmetic, and -40 is simply too far away. A missing element also rejects the record
    /// instead of being read as zero or false.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_that_cannot_be_applied_safely_is_skipped_and_named_while_the_rest_applies(string what, string record)
    {
        var head = HeadOf(2);
        var before = StateOf(head.hairs[0]);
        string path = TempFile("bad.xml");
        // The bad record comes first, so strand 1 reaches 0.8 only if loading carries on after the
        // skip.
        File.WriteAllText(path, HaircutText.Document(record, HaircutText.Hair("HairPlacer1", 0.8f)));

        Assert.True(SaveContainer.LoadHaircutFromFile(path, head.sceneObject), what);

        AssertUnchanged(head.hairs[0], before);
        Assert.Equal(0.8f, head.hairs[1].length);
        // Exactly one error in the whole log: the bad record is reported once and the good one
        // causes no complaint.
        string error = Assert.Single(_run.Errors);
        Assert.Contains("\"HairPlacer0\"", error);
        AssertFiniteAndSavesAgain(head);
    }

    /// <summary>Every vertex finite, and what the head saves now loads again without a complaint.</summary>
    void AssertFiniteAndSavesAgain(Head head)
    {
        Assert.All(head.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"vertex {v}"));
        // The caller already has an error in the log, so the count is compared before and after
        // instead of expecting an empty log.
        int errors = _run.Errors.Count();
        string again = TempFile("again.xml");
        Assert.True(new SaveContainer().SaveHaircut(head.hairs, again));
        Assert.DoesNotContain("NaN", File.ReadAllText(again));
        Assert.True(SaveContainer.LoadHaircutFromFile(again, head.sceneObject));
        Assert.Equal(errors, _run.Errors.Count());
    }

    /// <summary>
    /// Saving treats the two kinds of bad value differently. A curl of 1.3 has a nearest valid
    /// value and is written as 1; NaN has none, so that strand is left out and named in the log.
    /// The save as a whole still returns true.
    /// </summary>
    [Fact]
    public void A_strand_that_went_out_of_range_saves_in_range_and_one_that_went_non_finite_is_left_out()
    {
        var head = HeadOf(3);
        head.hairs[0].curlFactor = 1.3f;   // a cut of a short strand can scale curl past 1
        head.hairs[1].controlPoints[2] = new Vector2(float.NaN, 0f);
        string path = TempFile("haircut.xml");

        Assert.True(new SaveContainer().SaveHaircut(head.hairs, path));

        // Reads the records without applying them to a head, so the test sees what is in the file,
        // not what loading would make of it.
        var saved = HaircutXml.Read(File.OpenRead(path));
        Assert.Equal(new[] { "HairPlacer0", "HairPlacer2" }, saved.hairInfos.Select(h => h.name));
        Assert.Equal(1f, saved.hairInfos[0].curlFactor);
        Assert.Contains(_run.Errors, e => e.Contains("\"HairPlacer1\" left out", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("named pipe", "not a regular file")]     // opening one for reading would wait for a writer for ever
    [InlineData("device", "not a regular file")]
    [InlineData("folder", "is a folder")]
    [InlineData("huge file", "larger than 16 MB")]
    [InlineData("missing", "does not exist")]
    public void Only_a_regular_haircut_file_of_sane_size_is_read_and_the_rest_is_refused_with_the_reason(string what, string reason)
    {
        var head = HeadOf(1);
        var before = StateOf(head.hairs[0]);
        // The default arm serves "huge file", which is created after the switch. "/dev/zero" never
        // reaches an end, so a loader that tried to read it to the end would hang instead of
        // failing.
        string path = what switch
        {
            "named pipe" => MakeFifo(TempFile("pipe.xml")),
            "device" => "/dev/zero",
            "folder" => Directory.CreateDirectory(TempFile("folder.xml")).FullName,
            "missing" => TempFile("missing.xml"),
            _ => TempFile("huge.xml"),
        };
        // SetLength gives the file its size without writing content. One byte over MaxFileBytes
        // tests the limit at its edge.
        if (what == "huge file") using (var f = File.Create(path)) f.SetLength(HaircutXml.MaxFileBytes + 1);

        Assert.False(SaveContainer.LoadHaircutFromFile(path, head.sceneObject));

        Assert.Contains(reason, Assert.Single(_run.Errors));
        AssertUnchanged(head.hairs[0], before);
    }

    /// <summary>
    /// Runs the mkfifo command, so the test needs a Unix-like system. It waits for the command
    /// because the pipe must exist before loading starts and ExitCode can be read only after the
    /// process has ended; a failed command then stops the test here and not with a misleading "does
    /// not exist".
    /// </summary>
    static string MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    [Fact]
    public void A_save_that_fails_leaves_the_old_haircut_file_whole()
    {
        var head = HeadOf(2);
        string path = TempFile("haircut.xml");
        File.WriteAllText(path, "the old haircut");
        // The file is written beside the old one first; a folder in its way makes that fail.
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(path));

        // The failure comes back as false and an entry in the log, not as an exception.
        Assert.False(new SaveContainer().SaveHaircut(head.hairs, path));

        // The old text survives because the new file has to be complete before it takes the old
        // one's place.
        Assert.Equal("the old haircut", File.ReadAllText(path));
        Assert.Single(_run.Errors, e => e.StartsWith("haircut could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_the_default_file_reads_haircut1_xml_and_does_nothing_without_it()
    {
        var head = HeadOf(1);
        // No default file exists yet, so strand 0 keeps the 0.4 from HeadOf and nothing is logged.
        // This differs from LoadHaircutFromFile, which reports a missing path as an error.
        SaveContainer.LoadHaircut(head.sceneObject);
        Assert.Equal(0.4f, head.hairs[0].length);
        Assert.Empty(_run.Errors);

        File.WriteAllText(Path.Combine(AppInfo.persistentDataPath, "haircut1.xml"), HaircutText.OneStrand("HairPlacer0", 0.55f));
        SaveContainer.LoadHaircut(head.sceneObject);
        Assert.Equal(0.55f, head.hairs[0].length);
    }
}
