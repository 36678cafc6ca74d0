namespace Snipple.ContentBuilder.Sounds;

/// <summary>
/// One wordless vocalisation, as contours over time that any voice can perform: pitch in
/// semitones from the voice's own pitch, voiced loudness, breath noise (for "h" sounds and
/// sighs), the vowel, and the depth of a lip trill ("brr").
/// </summary>
public sealed class Utterance
{
    public required double Duration { get; init; }
    public required Track Pitch { get; init; }
    public required Track Loudness { get; init; }
    public required VowelPath Vowels { get; init; }
    public Track Breath { get; init; } = Track.Constant(0);
    public Track Trill { get; init; } = Track.Constant(0);

    /// <summary>One syllable of a laugh: a breathy "h" onset followed by a short voiced vowel.</summary>
    /// <param name="Slide">Semitones the pitch moves inside the syllable: down for laughing, up for a squeal.</param>
    public readonly record struct Syllable(double Start, double Length, Vowel Vowel, double Pitch, double Level, double Slide = -1.7);

    /// <summary>
    /// A laugh or squeal made of syllables. Each starts with a puff of breath, its voice swells
    /// in quickly and falls away before the next, and its pitch slides down a little inside
    /// the syllable, which is what makes a string of "ha"s sound like laughing.
    /// </summary>
    public static Utterance Laugh(double duration, params Syllable[] syllables)
    {
        var pitch = new List<double>();
        var loud = new List<double> { 0, 0 };
        var breath = new List<double> { 0, 0 };
        var vowels = new List<(double, Vowel)>();
        foreach (var s in syllables)
        {
            double voiceStart = s.Start + 0.025, end = s.Start + s.Length;
            pitch.AddRange([s.Start, s.Pitch + 0.5, voiceStart + 0.02, s.Pitch + 0.3, end, s.Pitch + s.Slide]);
            breath.AddRange([s.Start, 0, s.Start + 0.012, 0.55 * s.Level, voiceStart + 0.01, 0.08 * s.Level, end, 0]);
            loud.AddRange([voiceStart, 0, voiceStart + 0.02, s.Level, s.Start + s.Length * 0.5, 0.6 * s.Level, s.Start + s.Length * 0.85, 0, end, 0]);
            vowels.Add((s.Start, s.Vowel));
        }
        return new Utterance
        {
            Duration = duration,
            Pitch = new Track(pitch.ToArray()),
            Loudness = new Track(loud.ToArray()),
            Breath = new Track(breath.ToArray()),
            Vowels = new VowelPath(vowels.ToArray()),
        };
    }
}
