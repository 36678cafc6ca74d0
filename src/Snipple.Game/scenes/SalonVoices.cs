/*
 * Holds a table of voices per animation clip and flattens it into one record per clip and voice.
 * SalonContent also reads the result, taking the distinct sound names and requiring an audio clip
 * of each for every head.
 */
namespace Snipple.Game;

/// <summary>
/// Which voice each of the character's clips says, and how long after the clip's start. The
/// files lie in every head's sound folder under the same names.
/// </summary>
public static class SalonVoices
{
    /// <summary>
    /// A new voice name here therefore needs a sound file in each head's folder. Names may repeat
    /// between rows, as "giggle2" does, and a row's delay applies to all its voices.
    /// </summary>
    static readonly (string clip, float delay, string[] voices)[] Table =
    {
        ("Enter", 0.4f, new[] { "hello" }),
        ("StartReaction", 0.15f, new[] { "yay" }),
        ("React1", 0.1f, new[] { "giggle1", "giggle2", "giggle3" }),
        ("React2", 0.2f, new[] { "wow", "ooh" }),
        ("React3", 0.2f, new[] { "hmm" }),
        ("React4", 0.1f, new[] { "tickle", "giggle2", "giggle3" }),
        ("React5", 0.15f, new[] { "yay", "wow" }),
        ("React6", 0.2f, new[] { "ooh", "hmm" }),
        ("Tools1Start", 0.1f, new[] { "hmm" }),
        ("Tools2Start", 0.1f, new[] { "ooh" }),
        ("Tools1End", 0.1f, new[] { "yay" }),
        ("Tools2End", 0.1f, new[] { "giggle1", "giggle3" }),
        ("Razor1Start", 0.05f, new[] { "eek", "tickle" }),
        ("Razor2Start", 0.05f, new[] { "eek", "giggle2" }),
        ("Razor1End", 0.1f, new[] { "ahh" }),
        ("Razor2End", 0.1f, new[] { "giggle2" }),
        ("ColorStart", 0.1f, new[] { "wow" }),
        ("ColorEnd", 0.1f, new[] { "yay" }),
        ("ShowerStart", 0.05f, new[] { "brr" }),
        ("ShowerEnd", 0.1f, new[] { "ahh" }),
        ("Accessory1", 0.1f, new[] { "wow" }),
        ("Accessory2", 0.1f, new[] { "yay" }),
        ("Accessory3", 0.1f, new[] { "giggle1", "tickle" }),
    };

    /// <summary>
    /// Builds new records on each call, so a caller that changes them leaves the table untouched.
    /// </summary>
    public static CharacterAnimationInfo[] All()
    {
        var list = new List<CharacterAnimationInfo>();
        // A clip with several voices yields several records with the same animationName: "React1"
        // gives three, each with delay 0.1, for "giggle1", "giggle2" and "giggle3".
        foreach (var (clip, delay, voices) in Table)
            foreach (var voice in voices)
                list.Add(new CharacterAnimationInfo { animationName = clip, delay = delay, soundName = voice });
        return list.ToArray();
    }
}
