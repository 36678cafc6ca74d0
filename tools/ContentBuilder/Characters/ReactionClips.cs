/*
 * Turns hand-picked times and amounts into ten keyed clips, all for the same face layout. Nine of
 * them go through Start, which pins both ends of the clip to a smiling rest; the clip's own method
 * then adds the keys in between. A Motion and its ClipSketch work as a pair: calls on the motion
 * write into the sketch, and the sketch is what gets returned. Photofaces skips Start, because it
 * has to show a full pose from its first moment to its last.
 */
namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// The reactions played from idle (laugh, surprise, a look round, a cheeky grin with a wiggling
/// nose, a yawn and stretch, a giggle), the proud looks after an accessory and the photo faces.
/// Each starts and ends at rest so it blends in and out of idle.
/// </summary>
static class ReactionClips
{
    /// <summary>
    /// Runs lazily: a clip is sketched only when the caller reaches it, and enumerating again
    /// sketches new ones.
    /// </summary>
    public static IEnumerable<ClipSketch> Build(FaceLayout face)
    {
        yield return Laugh(face);
        yield return Surprised(face);
        yield return LookAround(face);
        yield return TicklishGiggle(face);
        yield return SurprisedStretch(face);
        yield return Giggle(face);
        yield return ProudNod(face);
        yield return WinkAndTilt(face);
        yield return Delighted(face);
        yield return Photofaces(face);
    }

    /// <summary>
    /// Keys both ends before the caller adds anything, so a channel the clip never touches stays at
    /// rest throughout. Keys therefore reach the sketch out of time order. Callers should bring
    /// their channels home before length, or the end keys do it in whatever time is left.
    /// </summary>
    static (ClipSketch sketch, Motion motion) Start(string name, float length, FaceLayout face)
    {
        var s = new ClipSketch(name, length);
        var m = new Motion(s, face).Rest(0f).Rest(length);
        // Must follow Rest, which has just keyed the neutral mouth at these same two times; the
        // smile is meant to replace it.
        m.Mouth(0f, MouthShape.Smile).Mouth(length, MouthShape.Smile);
        return (s, m);
    }

    static ClipSketch Laugh(FaceLayout face)
    {
        var (s, m) = Start("React1", 2.2f, face);
        // Two equal keys bracket a hold: the lids are shut from 0.15 to 1.7, then open by 1.95.
        // The same pattern shapes most poses below.
        m.Lids(0.15f, 1f).Lids(1.7f, 1f).Lids(1.95f, 0f);
        m.Mouth(0.2f, MouthShape.Laugh).Mouth(1.7f, MouthShape.Laugh).Mouth(2f, MouthShape.BigSmile);
        m.Brows(0.2f, 0.03f).Brows(1.8f, 0.03f).Brows(2.1f, 0f);
        m.Head(0.25f, 0f, 12f, 0f);
        // For a sign of 1 the head is tipped up 13 degrees and the body lifted by 0.035; for −1
        // the head is at 7 and the body back at 0. The body thus bobs up from its resting height
        // and never sinks below it.
        CharacterClips.Shake(0.4f, 1.6f, 0.12f, (t, sign) => { m.Head(t, 0f, 10f + 3f * sign, 5f * sign); m.Body(t, 0f, sign > 0 ? 0.035f : 0f, 0f); });
        m.Head(1.9f, 0f, 2f, 0f);
        m.Arms(0.3f, 18f, 10f, 20f).Arms(1.6f, 18f, 10f, 20f).Arms(2.1f, 0f);
        return s;
    }

    static ClipSketch Surprised(FaceLayout face)
    {
        var (s, m) = Start("React2", 1.8f, face);
        m.EyesWide(0.12f, 1f).EyesWide(1.3f, 1f).EyesWide(1.7f, 0f);
        m.Brows(0.12f, 0.05f).Brows(1.3f, 0.045f).Brows(1.7f, 0f);
        m.Mouth(0.12f, MouthShape.Ooh).Mouth(1.2f, MouthShape.Ooh).Mouth(1.6f, MouthShape.BigSmile);
        m.Head(0.12f, 0f, 8f, 0f).Head(1.2f, 0f, 6f, 0f).Head(1.7f, 0f, 0f, 0f);
        m.Body(0.1f, 0f, 0.1f).Body(0.3f, 0f, 0f).Body(1.8f, 0f, 0f);
        m.Arms(0.12f, 35f, 20f, 30f).Arms(1.2f, 30f, 20f, 30f).Arms(1.7f, 0f);
        m.Look(0.12f, 0f, 0.3f).Look(1.2f, 0f, 0.3f).Look(1.5f, 0f, 0f);
        return s;
    }

    static ClipSketch LookAround(FaceLayout face)
    {
        var (s, m) = Start("React3", 3f, face);
        // The eyes lead: the gaze is fully left at 0.15, while the head gets there at 0.35 and the
        // body turn at 0.4.
        m.Look(0.15f, -1f, 0.2f).Look(0.9f, -1f, 0.2f).Look(1.15f, 1f, 0.3f).Look(1.95f, 1f, 0.3f).Look(2.25f, 0f, 0f);
        m.Head(0.35f, -16f, 3f, -4f).Head(0.95f, -16f, 3f, -4f).Head(1.4f, 16f, 4f, 4f).Head(2f, 16f, 4f, 4f).Head(2.5f, 0f, 0f, 0f);
        m.Brows(0.3f, 0.035f).Brows(2f, 0.035f).Brows(2.4f, 0f);
        m.Mouth(0.3f, MouthShape.SmallOoh).Mouth(2f, MouthShape.SmallOoh).EyesWide(0.3f, 0.5f).EyesWide(2f, 0.5f).EyesWide(2.4f, 0f);
        // The blink has the lids shut from 1.08 to 1.13, in the middle of the gaze's sweep from
        // left to right between 0.9 and 1.15.
        m.Blink(1f).Body(0.4f, 0f, 0f, 0f, -6f).Body(1.5f, 0f, 0f, 0f, 6f).Body(2.6f, 0f, 0f);
        return s;
    }

    static ClipSketch TicklishGiggle(FaceLayout face)
    {
        var (s, m) = Start("React4", 2.2f, face);
        m.Mouth(0.2f, MouthShape.Laugh).Mouth(1.8f, MouthShape.BigSmile);
        m.Lids(0.2f, 1f).Lids(1.6f, 1f).Lids(1.85f, 0f);
        m.Head(0.25f, 6f, 0f, 9f).Head(1.8f, 6f, 0f, 9f).Head(2.1f, 0f, 0f, 0f);
        m.Brows(0.25f, 0.035f).Brows(1.8f, 0.03f).Brows(2.1f, 0f);
        // Holds the nose still until just before the wiggle; without this key it would drift from
        // the rest key at 0 toward the first shaken one. The zero key at 1.8 settles it again.
        m.Nose(0.9f, 0f);
        CharacterClips.Shake(1f, 1.7f, 0.07f, (t, sign) => m.Nose(t, sign, 0.3f * sign));
        m.Nose(1.8f, 0f);
        m.Look(0.3f, 0.4f, 0f).Look(1.8f, 0.4f, 0f).Look(2.1f, 0f, 0f);
        return s;
    }

    static ClipSketch SurprisedStretch(FaceLayout face)
    {
        var (s, m) = Start("React5", 3.2f, face);
        m.EyesWide(0.5f, 0.8f).EyesWide(2.3f, 0.8f).EyesWide(2.7f, 0f);
        m.Mouth(0.3f, MouthShape.SmallOoh).Mouth(0.9f, MouthShape.Ooh).Mouth(1.6f, MouthShape.Laugh).Mouth(2f, MouthShape.BigSmile).Mouth(2.5f, MouthShape.Smile);
        m.Brows(0.9f, 0.045f).Brows(2f, 0.04f).Brows(2.5f, 0f);
        m.Head(1f, 0f, 14f, 3f).Head(2f, 0f, 12f, -3f).Head(2.6f, 0f, 0f, 0f);
        m.Arms(0.3f, 20f).Arms(1f, 165f, 0f, 0f).Arms(2.1f, 160f, 0f, 0f).Arms(2.8f, 0f);
        // Keyed straight on the sketch, as Motion has no call that scales the spine. Rest does not
        // cover this channel either, so the clip itself must return it to One. Thinning to 0.97
        // both ways while growing to 1.05 keeps the volume nearly the same (about 0.988).
        s.Scale(RigSkeleton.Spine, (0.4f, System.Numerics.Vector3.One), (1.1f, new System.Numerics.Vector3(0.97f, 1.05f, 0.97f)),
                (2f, new System.Numerics.Vector3(0.97f, 1.05f, 0.97f)), (2.6f, System.Numerics.Vector3.One));
        return s;
    }

    static ClipSketch Giggle(FaceLayout face)
    {
        var (s, m) = Start("React6", 1.9f, face);
        m.Lids(0.15f, 1f).Lids(1.5f, 1f).Lids(1.75f, 0f);
        m.Mouth(0.15f, MouthShape.BigSmile).Mouth(1.5f, MouthShape.BigSmile);
        m.Brows(0.2f, 0.02f, 4f).Brows(1.5f, 0.02f, 4f).Brows(1.8f, 0f);
        m.Arms(0.2f, 28f, 15f, 35f).Arms(1.5f, 28f, 15f, 35f).Arms(1.85f, 0f);
        CharacterClips.Shake(0.25f, 1.45f, 0.09f, (t, sign) => { m.Head(t, 9f * sign, -2f, 3f * sign); m.Body(t, 0f, sign > 0 ? 0.02f : 0f, 1.5f * sign); });
        // The shake leaves head and body wherever its last sign put them, so both are brought back
        // to zero here.
        m.Head(1.7f, 0f, 0f, 0f).Body(1.75f, 0f, 0f);
        return s;
    }

    static ClipSketch ProudNod(FaceLayout face)
    {
        var (s, m) = Start("Accessory1", 1.8f, face);
        // The nod is the dip from 10 degrees up to 6 down and back to 8 up, with the tilt kept at
        // 4 throughout.
        m.Head(0.3f, 0f, 10f, 4f).Head(0.8f, 0f, -6f, 4f).Head(1.1f, 0f, 8f, 4f).Head(1.7f, 0f, 0f, 0f);
        m.Mouth(0.25f, MouthShape.BigSmile).Mouth(1.5f, MouthShape.BigSmile);
        m.EyesWide(0.3f, 0.5f).EyesWide(1.2f, 0.5f).EyesWide(1.45f, 0f);
        m.Brows(0.3f, 0.03f).Brows(1.4f, 0.03f).Brows(1.7f, 0f);
        m.Body(0.3f, 0f, 0.02f, 0f).Body(1.5f, 0f, 0f);
        m.Arms(0.3f, 12f, 0f, 10f).Arms(1.5f, 12f, 0f, 10f).Arms(1.8f, 0f);
        return s;
    }

    static ClipSketch WinkAndTilt(FaceLayout face)
    {
        var (s, m) = Start("Accessory2", 1.7f, face);
        m.Head(0.3f, -5f, 2f, -10f).Head(1.3f, -5f, 2f, -10f).Head(1.65f, 0f, 0f, 0f);
        // The three-argument calls shut only the left lid; the last call is the two-argument form,
        // opening both at 1 second. The head leans to that same side.
        m.Lids(0.3f, 1f, 0f).Lids(0.8f, 1f, 0f).Lids(1f, 0f);
        m.Mouth(0.3f, MouthShape.BigSmile).Mouth(1.35f, MouthShape.BigSmile);
        m.Brows(0.3f, 0.035f).Brows(1.3f, 0.03f).Brows(1.65f, 0f);
        m.Arm(false, 0.35f, 60f, 35f, 70f).Arm(false, 1.2f, 60f, 35f, 70f).Arm(false, 1.65f, 0f);
        return s;
    }

    static ClipSketch Delighted(FaceLayout face)
    {
        var (s, m) = Start("Accessory3", 1.9f, face);
        m.EyesWide(0.1f, 0.8f).EyesWide(0.5f, 0.8f).EyesWide(0.75f, 0f);
        m.Mouth(0.1f, MouthShape.Ooh).Mouth(0.45f, MouthShape.Ooh).Mouth(0.7f, MouthShape.Laugh).Mouth(1.5f, MouthShape.BigSmile);
        m.Brows(0.1f, 0.045f).Brows(1.4f, 0.03f).Brows(1.8f, 0f);
        m.Lids(0.7f, 1f).Lids(1.3f, 1f).Lids(1.5f, 0f);
        // Two hops, the second lower (0.14, then 0.08). The zero key at 0.6 keeps the body down
        // until the first one starts.
        m.Body(0.6f, 0f, 0f).Body(0.75f, 0f, 0.14f).Body(0.95f, 0f, 0f).Body(1.1f, 0f, 0.08f).Body(1.25f, 0f, 0f);
        m.Arms(0.7f, 120f, 10f, 30f).Arms(1.3f, 120f, 10f, 30f).Arms(1.8f, 0f);
        m.Head(0.75f, 0f, 8f, 0f).Head(1.5f, 0f, 0f, 0f);
        return s;
    }

    /// <summary>
    /// Four photo faces, one a second, each held for most of its second so that the clip frozen at
    /// any moment shows one of them: silly (crossed eyes, lopsided grin), big smile, surprised, wink.
    /// </summary>
    static ClipSketch Photofaces(FaceLayout face)
    {
        var s = new ClipSketch("Photofaces", 4f);
        var m = new Motion(s, face);
        void Face(float from, Action<Motion, float> pose)
        {
            // Rest comes first so that channels this pose leaves out are still keyed, or the arms
            // of one face would carry over into the next. The pose then overrides it at the same
            // two times, so the order matters. Neighbouring faces have only 0.04 seconds between
            // them, such as 0.98 to 1.02.
            m.Rest(from + 0.02f).Rest(from + 0.98f);
            pose(m, from + 0.02f);
            pose(m, from + 0.98f);
        }
        // The lopsided grin comes from rightLift: the right mouth corner rises (0.4 + 0.8) × 0.035
        // = 0.042, the left only 0.014.
        Face(0f, (mm, t) => mm.Look(t, 0f, -0.2f, crossed: -0.9f).Mouth(t, new MouthShape(smile: 0.4f, open: 0.45f, wide: 0.2f, rightLift: 0.8f))
            .Head(t, 0f, 0f, 12f).Brows(t, 0.02f, 0f, 0.04f).Nose(t, 0.6f));
        Face(1f, (mm, t) => mm.Mouth(t, MouthShape.Laugh).Lids(t, 1f).Brows(t, 0.03f).Head(t, 0f, 5f, -4f).Arms(t, 25f, 20f, 30f));
        Face(2f, (mm, t) => mm.Mouth(t, MouthShape.Ooh).EyesWide(t, 1f).Brows(t, 0.05f).Head(t, 0f, 6f, 0f).Arms(t, 40f, 25f, 40f));
        Face(3f, (mm, t) => mm.Lids(t, 0f, 1f).Mouth(t, MouthShape.BigSmile).Head(t, 4f, 0f, 9f).Brows(t, 0.01f, 0f, 0.03f).Arm(false, t, 60f, 35f, 70f));
        return s;
    }
}
