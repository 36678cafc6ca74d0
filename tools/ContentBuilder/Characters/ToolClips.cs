namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// How the character takes the salon's tools: an intro, a loop while the tool is held and an end
/// for each. The irons and the grow spray make it curious or content, the razor and shaver tickle
/// it into giggles, the paint spray and the shower make it shut its eyes, the blow dryer makes it
/// squint happily into the wind.
/// </summary>
static class ToolClips
{
    public static IEnumerable<ClipSketch> Build(FaceLayout face)
    {
        foreach (var s in Curious(face)) yield return s;
        foreach (var s in Content(face)) yield return s;
        foreach (var s in Ticklish(face)) yield return s;
        foreach (var s in Buzzy(face)) yield return s;
        foreach (var s in Spray(face)) yield return s;
        foreach (var s in Shower(face)) yield return s;
        yield return Blowdry(face);
    }

    /// <summary>Intro from rest into a held pose, a loop of that pose with some life in it, and an end back to rest.</summary>
    static IEnumerable<ClipSketch> Trio(FaceLayout face, string startName, string idleName, string endName,
                                        float startLength, float idleLength, float endLength,
                                        Action<Motion, float> held, Action<Motion, float, float>? idleLife, Action<Motion, float>? endAccent)
    {
        var start = new ClipSketch(startName, startLength);
        var ms = new Motion(start, face).Rest(0f).Mouth(0f, MouthShape.Smile);
        held(ms.Rest(startLength), startLength);
        yield return start;

        var idle = new ClipSketch(idleName, idleLength, Snipple.Engine.WrapMode.Loop);
        var mi = new Motion(idle, face).Rest(0f).Rest(idleLength);
        held(mi, 0f);
        held(mi, idleLength);
        idleLife?.Invoke(mi, 0f, idleLength);
        yield return idle;

        var end = new ClipSketch(endName, endLength);
        var me = new Motion(end, face).Rest(0f);
        held(me, 0f);
        endAccent?.Invoke(me, endLength * 0.45f);
        me.Rest(endLength).Mouth(endLength, MouthShape.Smile);
        yield return end;
    }

    /// <summary>Tools1: eyes up at the hair, an interested little "ooh", then a happy nod.</summary>
    static IEnumerable<ClipSketch> Curious(FaceLayout face) => Trio(face, "Tools1Start", "Tools1Idle", "Tools1End", 0.5f, 2.4f, 0.9f,
        (m, t) => m.Look(t, 0.1f, 1f).Brows(t, 0.035f).Mouth(t, MouthShape.SmallOoh).Head(t, 0f, 6f, 0f),
        (m, a, b) =>
        {
            m.Look(0.8f, -0.5f, 1f).Look(1.6f, 0.6f, 1f).Head(0.8f, -4f, 6f, -3f).Head(1.6f, 4f, 7f, 3f);
            m.Blink(1.1f);
        },
        (m, t) => m.Mouth(t, MouthShape.BigSmile).Head(t, 0f, -7f, 0f).EyesWide(t, 0.5f));

    /// <summary>Tools2: a big bright smile looking up at the hair, swaying, then a shrug of joy with a laugh.</summary>
    static IEnumerable<ClipSketch> Content(FaceLayout face) => Trio(face, "Tools2Start", "Tools2Idle", "Tools2End", 0.5f, 2.8f, 0.9f,
        (m, t) => m.Mouth(t, MouthShape.BigSmile).Look(t, 0f, 0.6f).Head(t, 0f, 3f, 8f).Brows(t, 0.035f),
        (m, a, b) =>
        {
            m.Head(1.4f, 0f, 4f, -7f).Neck(1.4f, 0f, 0f, -2f).Neck(0f, 0f, 0f, 2f).Neck(b, 0f, 0f, 2f);
            m.Body(1.4f, 0f, 0f, -2f);
        },
        (m, t) => m.Mouth(t, MouthShape.Laugh).Arms(t, 30f, 10f, 25f).Lids(t, 1f));

    /// <summary>Razor1: it tickles: eyes shut in a laugh, shoulders up, a giggly shiver, then a big smile.</summary>
    static IEnumerable<ClipSketch> Ticklish(FaceLayout face) => Trio(face, "Razor1Start", "Razor1Idle", "Razor1End", 0.35f, 1.2f, 0.8f,
        (m, t) => m.Lids(t, 1f).Brows(t, 0.03f).Mouth(t, MouthShape.Laugh).Head(t, -8f, -3f, -7f).Neck(t, 0f, 0f, -3f).Arms(t, 12f, 10f, 15f),
        (m, a, b) => CharacterClips.Shake(0.05f, b - 0.05f, 0.05f, (t, sign) => m.Head(t, -8f + 1.5f * sign, -3f, -7f + 2f * sign).Nose(t, 0.4f * sign)),
        (m, t) => m.Mouth(t, MouthShape.BigSmile).Brows(t, 0.03f).Lids(t, 0f).Head(t, 0f, 4f, 0f));

    /// <summary>Razor2: surprised by the buzz: eyes wide, a round "ooh", a body shiver, then a giggly head shake.</summary>
    static IEnumerable<ClipSketch> Buzzy(FaceLayout face) => Trio(face, "Razor2Start", "Razor2Idle", "Razor2End", 0.35f, 1.1f, 0.9f,
        (m, t) => m.EyesWide(t, 0.8f).Brows(t, 0.045f).Mouth(t, MouthShape.Ooh)
                   .Head(t, 6f, 0f, 6f).Arms(t, 8f, 8f, 10f),
        (m, a, b) => CharacterClips.Shake(0.05f, b - 0.05f, 0.055f, (t, sign) => m.Body(t, 0.006f * sign, 0f, 1.2f * sign)),
        (m, t) =>
        {
            m.Mouth(t, MouthShape.Laugh).Lids(t, 1f);
            m.Head(t - 0.15f, -10f, 0f, 0f).Head(t, 10f, 0f, 0f).Head(t + 0.15f, -6f, 0f, 0f);
        });

    /// <summary>Paint spray: eyes squeezed shut, nose scrunched, head ducked; then a "wow".</summary>
    static IEnumerable<ClipSketch> Spray(FaceLayout face) => Trio(face, "ColorStart", "ColorIdle", "ColorEnd", 0.4f, 1.5f, 0.8f,
        (m, t) => m.Lids(t, 1f).Mouth(t, MouthShape.Scrunch).Brows(t, -0.012f, 4f).Nose(t, 0.7f).Head(t, 0f, -8f, 0f).Neck(t, 0f, 3f, 0f),
        (m, a, b) => CharacterClips.Shake(0.1f, b - 0.1f, 0.09f, (t, sign) => m.Nose(t, 0.7f + 0.5f * sign, 0.2f * sign)),
        (m, t) => m.Lids(t, 0f).EyesWide(t, 0.8f).Mouth(t, MouthShape.Ooh).Brows(t, 0.045f).Head(t, 0f, 6f, 0f));

    /// <summary>Shower: eyes shut, shoulders up, a chattering shiver; then a shake and a smile.</summary>
    static IEnumerable<ClipSketch> Shower(FaceLayout face) => Trio(face, "ShowerStart", "ShowerIdle", "ShowerEnd", 0.4f, 1.2f, 0.9f,
        (m, t) => m.Lids(t, 1f).Mouth(t, new MouthShape(smile: 0.7f, open: 0.25f, wide: 0.35f)).Brows(t, 0.03f)
                   .Head(t, 0f, -5f, 0f).Arms(t, 6f, 25f, 80f).Body(t, 0f, -0.02f),
        (m, a, b) => CharacterClips.Shake(0.04f, b - 0.04f, 0.05f, (t, sign) =>
        {
            m.Body(t, 0.008f * sign, -0.02f, 1.5f * sign);
            m.Mouth(t, new MouthShape(smile: 0.7f, open: sign > 0 ? 0.35f : 0.15f, wide: 0.35f));
        }),
        (m, t) =>
        {
            m.Lids(t, 0f).Mouth(t, MouthShape.BigSmile).Brows(t, 0.03f);
            m.Head(t - 0.2f, -9f, 0f, -3f).Head(t, 9f, 0f, 3f).Head(t + 0.2f, 0f, 3f, 0f);
        });

    /// <summary>Blow dryer: eyes shut and laughing with the chin up into the wind, swaying a little.</summary>
    static ClipSketch Blowdry(FaceLayout face)
    {
        const float length = 1.6f;
        var s = new ClipSketch("Blowdry", length, Snipple.Engine.WrapMode.Loop);
        var m = new Motion(s, face).Rest(0f).Rest(length);
        foreach (float t in new[] { 0f, length })
            m.Lids(t, 1f).Mouth(t, MouthShape.BigSmile).Brows(t, 0.03f).Head(t, 0f, 8f, -3f);
        m.Head(length * 0.5f, 0f, 10f, 3f).Lids(length * 0.5f, 1f).Mouth(length * 0.5f, MouthShape.Laugh);
        m.Neck(0f, 0f, 0f, -1f).Neck(length * 0.5f, 0f, 0f, 1f).Neck(length, 0f, 0f, -1f);
        return s;
    }
}
