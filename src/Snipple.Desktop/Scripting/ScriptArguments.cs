using System.Globalization;

namespace Snipple.Desktop;

/// <summary>The words after a command's name, with readers that refuse what does not fit.</summary>
public sealed class ScriptArguments
{
    readonly IReadOnlyList<string> _words;

    public ScriptArguments(IReadOnlyList<string> words) => _words = words;

    public int Count => _words.Count;
    public string this[int index] => _words[index];
    public IReadOnlyList<string> All => _words;

    /// <summary>Fails unless there are between <paramref name="min"/> and <paramref name="max"/> arguments.</summary>
    public void Expect(int min, int max, string usage)
    {
        if (_words.Count < min || _words.Count > max)
            throw new ScriptArgumentException($"expected {usage}");
    }

    public float Number(int index, string what)
    {
        if (!float.TryParse(_words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new ScriptArgumentException($"{what} \"{Shown(index)}\" is not a number");
        return v;
    }

    /// <summary>Longest wait or glide: a script that needs more has a mistake in it.</summary>
    public const float MaxSeconds = 3600f;

    public float Seconds(int index)
    {
        float s = Number(index, "seconds");
        if (s < 0f) throw new ScriptArgumentException($"seconds \"{Shown(index)}\" is negative");
        if (s > MaxSeconds) throw new ScriptArgumentException($"seconds \"{Shown(index)}\" is more than an hour ({MaxSeconds:0})");
        return s;
    }

    string Shown(int index) => ScriptException.Shown(_words[index]);

    /// <summary>A finger index (0 to 9) at <paramref name="index"/>, or 0 when the argument is absent.</summary>
    public int FingerOrZero(int index)
    {
        if (index >= _words.Count) return 0;
        if (!int.TryParse(_words[index], NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f > ScriptContext.MaxFinger)
            throw new ScriptArgumentException($"finger \"{Shown(index)}\" is not a finger number from 0 to {ScriptContext.MaxFinger}");
        return f;
    }
}
