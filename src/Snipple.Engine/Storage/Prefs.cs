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
    public static void SetString(string key, string value) => Store.Set(key, JsonValue.Create(value));
    public static bool HasKey(string key) => Store.Has(key);
    public static void DeleteKey(string key) => Store.Delete(key);
    public static void Save() => Store.Save();
}

/// <summary>
/// The preferences file: a JSON object of integers and strings. Every change is written at once
/// through a temporary file renamed over the old one. A file that cannot be read is set aside
/// (renamed with ".corrupt") and the store starts empty.
/// </summary>
internal sealed class PrefsStore
{
    readonly string _file;
    JsonObject? _values;

    public PrefsStore(string file) => _file = file;

    JsonObject Values => _values ??= Read();

    JsonObject Read()
    {
        if (!File.Exists(_file)) return new JsonObject();
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_file));
            if (node is JsonObject o && o.All(kv => kv.Value is JsonValue)) return o;
            throw new JsonException("not an object of numbers and texts");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            string aside = _file + ".corrupt";
            Log.Error($"preferences file \"{_file}\" is unreadable ({e.Message}); set aside as \"{aside}\", starting empty");
            try { File.Move(_file, aside, overwrite: true); }
            catch (Exception moveError) { Log.Error("could not set the preferences file aside: " + moveError.Message); }
            return new JsonObject();
        }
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

    public void Set(string key, JsonNode value)
    {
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
