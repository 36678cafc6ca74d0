/*
 * Feeds damaged, oversized and unstorable content to the preferences store and checks that the
 * game carries on. Most tests write prefs.json into a scratch folder first, then start a
 * HeadlessRunner on that folder and read through Prefs. A bad file has to be moved to
 * prefs.json.corrupt with one logged error, after which reads give the caller's fallback. Saves
 * are checked with a new PrefsStore on the same path, which can know only what reached the disk.
 */
using System.Text;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

/// <summary>The preferences file as something outside the game may leave it: cut short, doubled, garbled.</summary>
public class PrefsFileTests
{
    /// <summary>
    /// Both the sound sample and the raw material for Malformed. Its first 20 characters, used for
    /// the "cut short" case, end inside the first key, just before the closing quote.
    /// </summary>
    const string Valid = "{\n  \"parents_enabled\": 0,\n  \"name\": \"Pia\",\n  \"volume\": 7\n}";

    public static TheoryData<string, string> Corrupt => new()
    {
        // what → the file
        { "a repeated key (GetInt used to throw on every call)", "{\"parents_enabled\": 0, \"parents_enabled\": 1}" },
        { "a lone surrogate in a text (GetString used to throw)", "{\"name\": \"\\ud800\"}" },
        { "a lone surrogate in a key", "{\"\\udc00x\": 1}" },
        { "a list for a value", "{\"name\": [1, 2]}" },
        { "null for a value", "{\"name\": null}" },
        { "a list for the file", "[1, 2]" },
        { "cut short", Valid[..20] },
        { "deeply nested", "{\"a\": " + new string('[', 100) + new string(']', 100) + "}" },
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void A_corrupt_store_is_set_aside_at_start_and_the_game_starts_empty(string what, string file)
    {
        using var data = new ScratchFolder();
        // The file has to be in place before the runner starts, as it stands for what an earlier
        // run left behind.
        File.WriteAllText(data["prefs.json"], file);
        using var run = new HeadlessRunner(persistentDataPath: data.Root);

        Prefs.Load();

        Assert.Contains("set aside", Assert.Single(run.Errors));
        Assert.True(File.Exists(data["prefs.json.corrupt"]), what);
        // The fallbacks 5 and "none" occur in none of the files, so a value that leaked through
        // from the bad file would show.
        Assert.Equal(5, Prefs.GetInt("parents_enabled", 5));
        Assert.Equal("none", Prefs.GetString("name", "none"));
    }

    [Fact]
    public void A_store_over_its_size_cap_is_set_aside_unread()
    {
        using var data = new ScratchFolder();
        // The text alone is as long as the cap, and the JSON around it adds 12 bytes. The content
        // is otherwise valid, so size is the only ground for refusal.
        File.WriteAllText(data["prefs.json"], "{\"name\": \"" + new string('x', (int)PrefsStore.MaxFileBytes) + "\"}");
        using var run = new HeadlessRunner(persistentDataPath: data.Root);

        Assert.Equal("", Prefs.GetString("name"));

        Assert.Contains("larger than 1 MB", Assert.Single(run.Errors));
        Prefs.SetInt("after", 1);
        // No save is called for: SetInt itself must have written the file, or a second store would
        // return 0.
        Assert.Equal(1, new PrefsStore(data["prefs.json"]).GetInt("after", 0));
    }

    [Theory]
    [InlineData("a text too long to keep the file small", 20_000)]
    [InlineData("a lone surrogate", -1)]
    public void Text_that_would_spoil_the_file_is_not_stored_and_the_old_value_stays(string what, int length)
    {
        using var data = new ScratchFolder();
        using var run = new HeadlessRunner(persistentDataPath: data.Root);
        Prefs.SetString("name", "Pia");

        // A negative length picks the text with a lone surrogate. The 20,000 characters are far
        // below the file's 1 MB cap, so a limit on the single text has to refuse them.
        Prefs.SetString("name", length < 0 ? "a\ud800b" : new string('x', length));

        Assert.Equal("Pia", Prefs.GetString("name"));
        Assert.Single(run.Errors);
        // The case's description is passed as the fallback, so a name missing from the disk shows
        // up in the failure message.
        Assert.Equal("Pia", new PrefsStore(data["prefs.json"]).GetString("name", what));
    }

    /// <summary>
    /// A few hundred files made from a valid one by a seeded generator (a failure names its case
    /// number, and the same seed makes it again): truncated, with bytes flipped or inserted, keys
    /// doubled, surrogates split, values nested. None may throw; each either reads as a store or is
    /// set aside with one error; and whatever happened, the next save reads back.
    /// </summary>
    [Fact]
    public void Generated_malformed_stores_never_throw_and_every_save_after_them_reads_back()
    {
        // All cases draw from this one generator in turn, so case n depends on every draw before
        // it. To repeat a case, run the loop from 0; one added draw changes the cases that follow.
        var random = new Random(20261223);
        using var run = new HeadlessRunner();
        int setAside = 0;
        for (int n = 0; n < 400; n++)
        {
            using var data = new ScratchFolder();
            string file = data["prefs.json"];
            File.WriteAllBytes(file, Malformed(random, n));
            // The runner and its error list are shared by all 400 cases, so each case counts only
            // what it added.
            int errorsBefore = run.Errors.Count();

            var store = new PrefsStore(file);
            store.Load();
            // The results do not matter here, only that no call throws, even when a key holds
            // another type, such as GetInt on "name".
            foreach (string key in new[] { "parents_enabled", "name", "volume", "" })
            {
                store.GetInt(key, 0);
                store.GetString(key, "");
                store.Has(key);
            }

            int errors = run.Errors.Count() - errorsBefore;
            bool asideNow = File.Exists(file + ".corrupt");
            // Only two outcomes pass: moved aside with exactly one error and the original gone, or
            // kept with no error.
            Assert.True(asideNow ? errors == 1 && !File.Exists(file) : errors == 0, $"case {n}: {errors} errors, set aside: {asideNow}");
            if (asideNow) setAside++;
            store.Set("check", System.Text.Json.Nodes.JsonValue.Create(n));
            var again = new PrefsStore(file);
            Assert.Equal(n, again.GetInt("check", -1));
            Assert.Equal(errorsBefore + errors, run.Errors.Count());
        }
        // Fails a store that accepts nearly everything as well as one that rejects every file.
        Assert.InRange(setAside, 100, 399); // the generator makes both kinds
    }

    /// <summary>
    /// Picks the kind of damage by n % 10, so 400 cases give 40 of each. Some results may still be
    /// valid, and the last kind is the untouched file.
    /// </summary>
    static byte[] Malformed(Random random, int n)
    {
        byte[] valid = Encoding.UTF8.GetBytes(Valid);
        switch (n % 10)
        {
            // The upper bound is exclusive: the cut always loses at least one byte and may leave
            // an empty file.
            case 0: return valid[..random.Next(valid.Length)];
            case 1:
            {
                var b = (byte[])valid.Clone();
                for (int k = random.Next(1, 4); k > 0; k--) b[random.Next(b.Length)] = (byte)random.Next(256);
                return b;
            }
            case 2:
            {
                var b = valid.ToList();
                // 0xFF and 0xC0 never occur in valid UTF-8; the quote, brace, comma and backslash
                // upset the JSON structure instead.
                byte[] odd = { 0, 0xFF, 0xC0, (byte)'"', (byte)'{', (byte)',', (byte)'\\' };
                b.Insert(random.Next(b.Count), odd[random.Next(odd.Length)]);
                return b.ToArray();
            }
            case 3: return Encoding.UTF8.GetBytes($"{{\"volume\": {random.Next(9)}, \"volume\": {random.Next(9)}}}");
            // Covers D800 to DFFF, both surrogate halves. The "a" after the escape means no second
            // half can follow to complete a pair.
            case 4: return Encoding.UTF8.GetBytes($"{{\"name\": \"P\\u{random.Next(0xD800, 0xE000):x4}a\"}}");
            case 5: return Encoding.UTF8.GetBytes(new[] { "{\"a\": {\"b\": 1}}", "{\"a\": null}", "{\"a\": []}", "[]", "\"x\"", "7", "" }[random.Next(7)]);
            // Numbers at the edges: beyond double's range, negative zero, a fraction, one past
            // either end of int, and hex, which JSON does not allow.
            case 6: return Encoding.UTF8.GetBytes($"{{\"volume\": {new[] { "1e400", "-0", "1.5", "2147483648", "-2147483649", "0x10" }[random.Next(6)]}}}");
            case 7:
            {
                var b = new byte[random.Next(1, 64)];
                random.NextBytes(b);
                return b;
            }
            case 8: return new byte[] { 0xEF, 0xBB, 0xBF }.Concat(valid).ToArray();
            default: return valid;
        }
    }
}
