using System.Text.Json;
using System.Text.Json.Nodes;

namespace Nubo.Trellis;

/// <summary>
/// The settings the host's settings screen offers, in the order they were registered, written as
/// the JSON the host builds the screen from.
/// </summary>
public static class AndroidSettings
{
    public enum SettingType { Unknown = 0, Toggle = 1, String = 2, ToggleAlert = 3 }

    public class Setting
    {
        public Setting(string name) => Name = name;
        public string Name { get; }
        public virtual SettingType Type => SettingType.Unknown;
        internal virtual JsonNode? Default => null;
    }

    public sealed class ToggleSetting : Setting
    {
        public ToggleSetting(string name, bool defaultValue) : base(name) => DefaultValue = defaultValue;
        public bool DefaultValue { get; }
        public override SettingType Type => SettingType.Toggle;
        internal override JsonNode? Default => JsonValue.Create(DefaultValue);
    }

    public sealed class StringSetting : Setting
    {
        public StringSetting(string name, string? defaultValue) : base(name) => DefaultValue = defaultValue;
        public string? DefaultValue { get; }
        public override SettingType Type => SettingType.String;
        internal override JsonNode? Default => JsonValue.Create(DefaultValue);
    }

    public sealed class ToggleAlertSetting : Setting
    {
        public ToggleAlertSetting(string name, bool defaultValue) : base(name) => DefaultValue = defaultValue;
        public bool DefaultValue { get; }
        public override SettingType Type => SettingType.ToggleAlert;
        internal override JsonNode? Default => JsonValue.Create(DefaultValue);
    }

    static readonly List<string> Order = new();
    public static readonly Dictionary<string, Setting> settingsDictionary = new();

    /// <summary>Stores the setting under its name; a name registered again keeps its place and takes the new setting.</summary>
    public static void RegisterSetting(Setting setting)
    {
        if (!settingsDictionary.ContainsKey(setting.Name)) Order.Add(setting.Name);
        settingsDictionary[setting.Name] = setting;
    }

    public static bool IsEmpty() => settingsDictionary.Count == 0;

    public static string GetSettingsString()
    {
        var array = new JsonArray();
        foreach (var name in Order)
        {
            var s = settingsDictionary[name];
            array.Add(new JsonObject { ["Name"] = s.Name, ["Type"] = (int)s.Type, ["DefaultValue"] = s.Default });
        }
        string json = array.ToJsonString();
        DebugUtil.Log($"AndroidSettings - ShowSettings. Deserialized JSON string: {json}");
        return json;
    }

    /// <summary>Empties the registry: a new kit fills it again at its start.</summary>
    internal static void Reset()
    {
        Order.Clear();
        settingsDictionary.Clear();
    }
}
