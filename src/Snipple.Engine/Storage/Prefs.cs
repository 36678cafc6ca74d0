using System.Text.Json;
using System.Text.Json.Nodes;

namespace Snipple.Engine;

/// <summary>Stored preferences: integers and texts by key, kept in the persistent data folder.</summary>
public static class Prefs
{
    static PrefsStore Store => GameEngine.Current.Preferences;
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.Set(key, JsonValue.Create(value));
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.Has(key);
    public static void DeleteKey(string key) => Store.Delete(key);
    public static void Save() => Store.Save();

    /// <summary>Reads the file now rather than at the first question, so a corrupt one is noticed (and set aside) at start.</summary>
    public static void Load() => Store.Load();
}

/// <summary>
/// The preferences file: a JSON object of integers and strings. Every change is written at once
/// through a temporary file renamed over the old one. A file that cannot be read, or that holds
/// anything but that (a repeated key, text that is not well-formed, more than
/// <see cref="MaxFileBytes"/>), is set aside (renamed with ".corrupt") and the store starts empty.
/// </summary>
internal sealed class PrefsStore
{
    /// <summary>A handful of numbers and short texts; a file larger than this is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Longest text stored, so the file stays well under its cap.</summary>
    public const int MaxTextLength = 16 * 1024;

    static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = 4 };

    readonly string _file;
    JsonObject? _values;

    public PrefsStore(string file) => _file = file;

    JsonObject Values => _values ??= Read();

    public void Load() => _ = Values;

    JsonObject Read()
    {
        if (RegularFile.KindOf(_file) == PathKind.Missing) return new JsonObject();
        try
        {
            string text = TextAsset.DecodeText(RegularFile.ReadAllBytes(_file, MaxFileBytes));
            var node = JsonNode.Parse(text, documentOptions: Strict);
            if (node is not JsonObject values) throw new JsonException("not an object of numbers and texts");
            foreach (var (key, value) in values) Check(key, value);
            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or FormatException)
        {
            string aside = _file + ".corrupt";
            Log.Error($"preferences file \"{_file}\" is unreadable ({e.Message}); set aside as \"{aside}\", starting empty");
            try { File.Move(_file, aside, overwrite: true); }
            catch (Exception moveError) { Log.Error("could not set the preferences file aside: " + moveError.Message); }
            return new JsonObject();
        }
    }

    /// <summary>Every entry must be read back later without a surprise: a number, a yes/no, or well-formed text.</summary>
    static void Check(string key, JsonNode? value)
    {
        if (!IsWellFormed(key)) throw new JsonException("a key is not well-formed text");
        if (value is not JsonValue v) throw new JsonException($"\"{key}\" is not a number or a text");
        switch (v.GetValueKind())
        {
            case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False: break;
            case JsonValueKind.String:
                if (!IsWellFormed(v.GetValue<string>())) throw new JsonException($"\"{key}\" is not well-formed text");
                break;
            default: throw new JsonException($"\"{key}\" is not a number or a text");
        }
    }

    /// <summary>No lone half of a surrogate pair: such text cannot be written as UTF-8.</summary>
    static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }

    public int GetInt(string key, int d)
    {
        if (Values[key] is JsonValue v && v.TryGetValue(out int i)) return i;
        return d;
    }

    public string GetString(string key, string d)
    {
        if (Values[key] is JsonValue v && v.TryGetValue(out string? s)) return s;
        return d;
    }

    public bool Has(string key) => Values.ContainsKey(key);

    /// <summary>Text that would make the file unreadable or too large is refused, and the old value kept.</summary>
    public void SetString(string key, string value)
    {
        if (value.Length > MaxTextLength || !IsWellFormed(value))
        {
            Log.Error($"preference \"{key}\" not stored: its text is longer than {MaxTextLength} characters or not well-formed");
            return;
        }
        Set(key, JsonValue.Create(value));
    }

    public void Set(string key, JsonNode value)
    {
        if (!IsWellFormed(key)) { Log.Error("a preference key that is not well-formed text is not stored"); return; }
        Values[key] = value;
        Save();
    }

    public void Delete(string key)
    {
        if (Values.Remove(key)) Save();
    }

    public void Save()
    {
        try
        {
            AtomicFile.WriteAllText(_file, Values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) { Log.Error($"preferences could not be saved: {e.Message}"); }
    }
}
