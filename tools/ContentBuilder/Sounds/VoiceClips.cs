namespace Snipple.ContentBuilder.Sounds;

using static Vowel;
using Syllable = Utterance.Syllable;

/// <summary>
/// The character's vocalisations, written once as contours and performed by every voice.
/// Times are seconds; pitch is in semitones from the voice's own pitch.
/// </summary>
public static class VoiceClips
{
    public static readonly IReadOnlyList<(string name, Utterance utterance)> All =
    [
        ("hello", Hello()),
        ("giggle1", Giggle1()),
        ("giggle2", Giggle2()),
        ("giggle3", Giggle3()),
        ("wow", Wow()),
        ("ooh", Ooh()),
        ("eek", Eek()),
        ("hmm", Hmm()),
        ("yay", Yay()),
        ("brr", Brr()),
        ("ahh", Ahh()),
        ("tickle", Tickle()),
    ];

    /// <summary>"hee-yo": a breathy onset, "ee" rising, a glide through "y" up into a bright "oh".</summary>
    private static Utterance Hello() => new()
    {
        Duration = 0.85,
        Breath = new Track(0, 0, 0.02, 0.5, 0.07, 0.05, 0.8, 0),
        Loudness = new Track(0.03, 0, 0.09, 0.85, 0.27, 0.8, 0.33, 0.55, 0.42, 1, 0.62, 0.8, 0.82, 0),
        Pitch = new Track(0.05, 0, 0.27, 2, 0.34, 1, 0.46, 7, 0.6, 6, 0.82, 3),
        Vowels = new VowelPath((0, Ee), (0.26, Ee), (0.36, Ih), (0.46, Oh), (0.85, Oo)),
    };

    /// <summary>"hi-hi-hi-hi-hi": quick, bright and tumbling down.</summary>
    private static Utterance Giggle1() => Utterance.Laugh(0.75,
        new Syllable(0.00, 0.13, Ee, 7, 1.0),
        new Syllable(0.13, 0.12, Ih, 6, 0.9),
        new Syllable(0.25, 0.12, Ee, 5, 0.85),
        new Syllable(0.37, 0.12, Ih, 3.5, 0.75),
        new Syllable(0.49, 0.22, Ee, 2, 0.6));

    /// <summary>"he-he-he-haa": three short ones and a longer, lower one to end.</summary>
    private static Utterance Giggle2() => Utterance.Laugh(0.85,
        new Syllable(0.00, 0.15, Eh, 4, 0.9),
        new Syllable(0.15, 0.15, Eh, 5, 1.0),
        new Syllable(0.30, 0.15, Eh, 4, 0.9),
        new Syllable(0.47, 0.34, Ae, 1, 0.8));

    /// <summary>"ha-ha-ha-ha-ha-ha": a belly laugh that climbs and then tumbles.</summary>
    private static Utterance Giggle3() => Utterance.Laugh(0.95,
        new Syllable(0.00, 0.14, Ah, 2, 0.85),
        new Syllable(0.14, 0.13, Ah, 4, 0.95),
        new Syllable(0.27, 0.13, Ae, 5, 1.0),
        new Syllable(0.40, 0.13, Ah, 4, 0.9),
        new Syllable(0.53, 0.13, Ah, 2, 0.8),
        new Syllable(0.66, 0.26, Ah, 0, 0.65));

    /// <summary>"woooow": rounded lips opening wide and closing again, pitch up then down.</summary>
    private static Utterance Wow() => new()
    {
        Duration = 0.8,
        Loudness = new Track(0, 0, 0.08, 0.7, 0.3, 1, 0.6, 0.8, 0.78, 0),
        Breath = new Track(0, 0.05, 0.78, 0),
        Pitch = new Track(0, -1, 0.25, 5, 0.45, 4, 0.78, -2),
        Vowels = new VowelPath((0, Oo), (0.1, Oo), (0.3, Ah), (0.55, Aw), (0.75, Oo)),
    };

    /// <summary>"ooh": soft and impressed, rising and settling.</summary>
    private static Utterance Ooh() => new()
    {
        Duration = 0.75,
        Loudness = new Track(0, 0, 0.1, 0.8, 0.4, 1, 0.73, 0),
        Breath = new Track(0, 0.12, 0.2, 0.04, 0.73, 0),
        Pitch = new Track(0, 0, 0.3, 4, 0.72, 1),
        Vowels = new VowelPath((0, Oh), (0.3, Oo), (0.75, Oo)),
    };

    /// <summary>"eek!": a delighted little squeal, as when tickled; short, bright and rising.</summary>
    private static Utterance Eek() => new()
    {
        Duration = 0.45,
        Loudness = new Track(0, 0, 0.04, 0.9, 0.22, 1, 0.43, 0),
        Breath = new Track(0, 0.15, 0.1, 0.04, 0.43, 0.1),
        Pitch = new Track(0, 4, 0.1, 6, 0.3, 10, 0.43, 9),
        Vowels = new VowelPath((0, Ih), (0.08, Ee), (0.43, Ee)),
    };

    /// <summary>"hmm?": a closed-mouth hum that dips and then rises, as if wondering.</summary>
    private static Utterance Hmm() => new()
    {
        Duration = 0.75,
        Loudness = new Track(0, 0, 0.08, 0.9, 0.5, 1, 0.73, 0),
        Breath = new Track(0, 0.15, 0.1, 0),
        Pitch = new Track(0, 0, 0.25, -2, 0.72, 4),
        Vowels = VowelPath.Steady(Hum),
    };

    /// <summary>"yay!": a bright "y" glide into a happy "ay", high and lifting.</summary>
    private static Utterance Yay() => new()
    {
        Duration = 0.65,
        Loudness = new Track(0, 0, 0.05, 0.7, 0.15, 1, 0.45, 0.85, 0.63, 0),
        Breath = new Track(0, 0.05, 0.63, 0),
        Pitch = new Track(0, 5, 0.15, 8, 0.4, 9, 0.62, 6),
        Vowels = new VowelPath((0, Ee), (0.1, Eh), (0.4, Eh), (0.6, Ih)),
    };

    /// <summary>"brrr": a shivery lip trill on a low "oo".</summary>
    private static Utterance Brr() => new()
    {
        Duration = 0.8,
        Loudness = new Track(0, 0, 0.06, 0.9, 0.6, 0.8, 0.78, 0),
        Breath = new Track(0, 0.2, 0.78, 0.05),
        Trill = new Track(0, 0.3, 0.1, 0.85, 0.78, 0.85),
        Pitch = new Track(0, 0, 0.2, -1, 0.4, 0, 0.6, -1, 0.78, -3),
        Vowels = VowelPath.Steady(Lips),
    };

    /// <summary>"aahh": a relaxed sigh that sinks slowly, breathy at both ends.</summary>
    private static Utterance Ahh() => new()
    {
        Duration = 1.05,
        Loudness = new Track(0.05, 0, 0.2, 0.9, 0.6, 0.7, 1.0, 0),
        Breath = new Track(0, 0, 0.05, 0.45, 0.25, 0.1, 0.8, 0.15, 1.0, 0),
        Pitch = new Track(0, 1, 0.25, 1, 1.0, -4),
        Vowels = new VowelPath((0, Ah), (0.8, Ah), (1.0, Uh)),
    };

    /// <summary>A squeal that climbs high and breaks into quick giggles.</summary>
    private static Utterance Tickle()
    {
        var squeal = new Syllable(0.00, 0.28, Ee, 8, 1.0, Slide: 4);
        return Utterance.Laugh(1.05,
            squeal,
            new Syllable(0.30, 0.11, Ih, 9, 0.9),
            new Syllable(0.41, 0.11, Ee, 8, 0.9),
            new Syllable(0.52, 0.11, Ih, 7, 0.8),
            new Syllable(0.63, 0.11, Ee, 5.5, 0.75),
            new Syllable(0.74, 0.11, Ih, 4, 0.65),
            new Syllable(0.85, 0.18, Ee, 3, 0.5));
    }
}
