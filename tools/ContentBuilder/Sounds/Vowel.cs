namespace Snipple.ContentBuilder.Sounds;

/// <summary>
/// A vowel as the resonances of a child-sized vocal tract (formant frequencies in Hz) and how
/// open the mouth is: <see cref="Openness"/> 1 lets the upper harmonics through, near 0 is a
/// closed-mouth hum.
/// </summary>
public readonly record struct Vowel(double F1, double F2, double F3, double F4, double Openness = 1)
{
    // Formants measured on children's voices, rounded; a voice scales them to its own size.
    public static readonly Vowel Ee = new(370, 3200, 3730, 4700);    // as in "see"
    public static readonly Vowel Ih = new(530, 2730, 3600, 4700);    // "sit"
    public static readonly Vowel Eh = new(690, 2610, 3570, 4700);    // "yes"
    public static readonly Vowel Ae = new(1010, 2320, 3320, 4700);   // "cat"
    public static readonly Vowel Ah = new(1030, 1370, 3170, 4600);   // "father"
    public static readonly Vowel Uh = new(850, 1590, 3360, 4600);    // "cup"
    public static readonly Vowel Aw = new(680, 1060, 3180, 4500);    // "saw"
    public static readonly Vowel Oh = new(560, 1000, 3100, 4400);    // "go"
    public static readonly Vowel Oo = new(430, 1170, 3260, 4400);    // "zoo"
    public static readonly Vowel Hum = new(300, 1250, 2700, 4000, 0.12); // closed lips, "mm"
    public static readonly Vowel Lips = new(380, 900, 2900, 4200, 0.35); // rounded, lips nearly shut ("brr")
}

/// <summary>A vowel that changes over time: each formant glides between key vowels.</summary>
public sealed class VowelPath
{
    private readonly Track f1, f2, f3, f4, openness;

    public VowelPath(params (double time, Vowel vowel)[] keys)
    {
        Track Of(Func<Vowel, double> part) => new(keys.SelectMany(k => new[] { k.time, part(k.vowel) }).ToArray());
        f1 = Of(v => v.F1);
        f2 = Of(v => v.F2);
        f3 = Of(v => v.F3);
        f4 = Of(v => v.F4);
        openness = Of(v => v.Openness);
    }

    public static VowelPath Steady(Vowel vowel) => new((0, vowel));

    public Vowel this[double t] => new(f1[t], f2[t], f3[t], f4[t], openness[t]);
}
