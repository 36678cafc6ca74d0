namespace Snipple.ContentBuilder.Sounds;

/// <summary>
/// What makes one character's voice its own: pitch, the size of its vocal tract (formant
/// scale), how bright or soft its buzz is, how breathy, and its vibrato.
/// </summary>
public sealed record VoiceCharacter(
    string Name,
    double PitchHz,
    double FormantScale,
    double SpectralTilt,
    double Breathiness,
    double BandwidthScale,
    double VibratoHz,
    double VibratoCents,
    double WanderCents)
{
    /// <summary>A high, bright little child.</summary>
    public static readonly VoiceCharacter Character1 = new("Character1", 360, 1.06, 1.05, 0.05, 1.0, 5.6, 28, 12);

    /// <summary>A slightly lower, boyish child.</summary>
    public static readonly VoiceCharacter Character2 = new("Character2", 275, 0.95, 1.15, 0.07, 1.1, 5.0, 22, 10);

    /// <summary>A soft mid voice: warmer buzz, more breath, wider formants.</summary>
    public static readonly VoiceCharacter Character3 = new("Character3", 225, 0.88, 1.35, 0.14, 1.3, 4.6, 18, 8);

    public static readonly IReadOnlyList<VoiceCharacter> All = [Character1, Character2, Character3];
}
