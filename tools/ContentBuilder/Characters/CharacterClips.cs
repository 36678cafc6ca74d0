using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// Every clip a character plays: entrance, idle, the six idle reactions, the tool reactions, the
/// accessory and photo faces, and the four mouth poses the face picture is projected in. Loops
/// (idles and the blow dryer) repeat by themselves; the rest play once.
/// </summary>
public static class CharacterClips
{
    public static readonly string[] ProjectionNames = { "NeutralProjection", "SmileProjection", "BigSmileProjection", "SadProjection" };

    public static readonly string[] LoopingNames =
    {
        "Idle1", "Tools1Idle", "Tools2Idle", "Razor1Idle", "Razor2Idle", "ColorIdle", "ShowerIdle", "Blowdry",
    };

    /// <summary>Every clip of the rig, built for its skeleton.</summary>
    public static List<AnimationClip> Build(RigSkeleton skeleton)
    {
        var face = skeleton.face;
        var sketches = new List<ClipSketch>();
        sketches.AddRange(EntranceClips.Build(face));
        sketches.AddRange(ReactionClips.Build(face));
        sketches.AddRange(ToolClips.Build(face));
        sketches.AddRange(Projections(face));
        return sketches.Select(s => s.ToClip(skeleton)).ToList();
    }

    /// <summary>The mouth shapes a face picture may have been drawn with; the head bakes its projection in one of them.</summary>
    static IEnumerable<ClipSketch> Projections(FaceLayout face)
    {
        var shapes = new[]
        {
            MouthShape.Rest,
            new MouthShape(smile: 0.85f, wide: 0.2f),
            new MouthShape(smile: 1.2f, open: 0.3f, wide: 0.45f),
            new MouthShape(smile: -0.85f, wide: -0.05f),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            var sketch = new ClipSketch(ProjectionNames[i], 1f);
            var m = new Motion(sketch, face).Rest(0f).Rest(1f);
            m.Mouth(0f, shapes[i]).Mouth(1f, shapes[i]);
            yield return sketch;
        }
    }

    /// <summary>Keys that swing a value back and forth: one key every half period, alternating sign.</summary>
    internal static void Shake(float from, float to, float halfPeriod, Action<float, float> key)
    {
        int i = 0;
        for (float t = from; t <= to + 1e-4f; t += halfPeriod, i++) key(t, i % 2 == 0 ? 1f : -1f);
    }
}

/// <summary>The entrance, the greeting after it, and the idle loop.</summary>
static class EntranceClips
{
    public static IEnumerable<ClipSketch> Build(FaceLayout face)
    {
        yield return Enter(face);
        yield return StartReaction(face);
        yield return Idle(face);
    }

    /// <summary>Hops in from the viewer's left, lands with a squash and looks at the viewer.</summary>
    static ClipSketch Enter(FaceLayout face)
    {
        var s = new ClipSketch("Enter", 1.6f);
        var m = new Motion(s, face);
        m.Rest(0f).Look(0f, 1f, 0f).Mouth(0f, MouthShape.BigSmile).Brows(0f, 0.02f).Head(0f, 12f, 4f, 0f);
        const float start = -3.4f, hops = 4;
        for (int i = 0; i <= hops; i++)
        {
            float t = i * 0.27f;
            float x = start * (1f - i / hops);
            m.Body(t, x, 0f, i % 2 == 0 ? 4f : -4f);
            if (i < hops) m.Body(t + 0.135f, x - start / hops * 0.5f, 0.16f, 0f);
            m.Arm(true, t, 25f, i % 2 == 0 ? 25f : -15f).Arm(false, t, 25f, i % 2 == 0 ? -15f : 25f);
        }
        // Landing: squash, stretch, settle.
        s.Scale(RigSkeleton.Spine, (1.08f, Vector3.One), (1.16f, new Vector3(1.07f, 0.9f, 1.07f)), (1.3f, new Vector3(0.97f, 1.04f, 0.97f)), (1.45f, Vector3.One));
        m.Body(1.6f, 0f, 0f).Arms(1.2f, 8f).Arms(1.6f, 0f);
        m.Head(1.1f, 8f, 2f, 0f).Head(1.6f, 0f, 0f, 0f).Look(1.1f, 0.6f, 0f).Look(1.45f, 0f, 0f);
        m.Mouth(1.2f, MouthShape.Laugh).Mouth(1.6f, MouthShape.BigSmile).Brows(1.2f, 0.035f).Brows(1.6f, 0.02f);
        m.EyesWide(1.12f, 0.6f).EyesWide(1.3f, 0f);
        return s;
    }

    /// <summary>A happy wave with the arm on the viewer's right and a nod, eyes wide and bright.</summary>
    static ClipSketch StartReaction(FaceLayout face)
    {
        var s = new ClipSketch("StartReaction", 1.6f);
        var m = new Motion(s, face);
        m.Rest(0f).Mouth(0f, MouthShape.BigSmile).Brows(0f, 0.02f);
        m.Arm(false, 0.25f, 135f, 10f, 0f, 10f);
        CharacterClips.Shake(0.4f, 1.15f, 0.15f, (t, sign) => m.Arm(false, t, 140f, 10f, 0f, 10f + 28f * sign));
        m.Arm(false, 1.6f, 0f).Arm(true, 0f, 0f).Arm(true, 0.5f, 10f).Arm(true, 1.6f, 0f);
        m.Head(0.2f, 0f, 0f, 8f).Head(0.55f, 0f, -8f, 6f).Head(0.8f, 0f, 3f, 5f).Head(1.05f, 0f, -6f, 5f).Head(1.6f, 0f, 0f, 0f);
        m.Mouth(0.4f, MouthShape.Laugh).Mouth(1.2f, MouthShape.BigSmile).Mouth(1.6f, MouthShape.Smile);
        m.EyesWide(0.35f, 0f).EyesWide(0.5f, 0.7f).EyesWide(0.95f, 0.7f).EyesWide(1.1f, 0f);
        m.Brows(0.5f, 0.045f).Brows(1.6f, 0f);
        m.Body(0.5f, 0f, 0.03f, -3f).Body(0.8f, 0f, 0f, -2f).Body(1.6f, 0f, 0f);
        return s;
    }

    /// <summary>Breathing, a gentle sway, glances about and a blink every couple of seconds.</summary>
    static ClipSketch Idle(FaceLayout face)
    {
        const float length = 6f;
        var s = new ClipSketch("Idle1", length, WrapMode.Loop);
        var m = new Motion(s, face);
        m.Rest(0f).Rest(length);
        m.Mouth(0f, MouthShape.Smile).Mouth(3f, new MouthShape(smile: 0.55f, wide: 0.1f)).Mouth(length, MouthShape.Smile);
        m.Head(1.5f, 3f, 1f, 2.5f).Head(3f, 0f, -1f, 0f).Head(4.5f, -3f, 1.5f, -2.5f);
        m.Neck(1.5f, 0f, 0f, 1f).Neck(4.5f, 0f, 0f, -1f);
        // Breathing: a slow rise of the whole body and the shoulders.
        foreach (float t in new[] { 1f, 4f })
        {
            s.Scale(RigSkeleton.Spine, t, new Vector3(1.012f, 1.018f, 1.012f));
            m.Arms(t, 4f);
        }
        s.Scale(RigSkeleton.Spine, (2.5f, Vector3.One), (5.5f, Vector3.One));
        m.Arms(2.5f, 0f).Arms(5.5f, 0f);
        m.Body(1.5f, 0f, 0f, 1f).Body(4.5f, 0f, 0f, -1f);
        m.Look(0.6f, 0f, 0f).Look(0.8f, 0.6f, 0.2f).Look(2f, 0.6f, 0.2f).Look(2.2f, 0f, 0f).Look(3.6f, 0f, 0f).Look(3.8f, -0.7f, 0f).Look(4.8f, -0.7f, 0f).Look(5f, 0f, 0f);
        m.Blink(2.3f).Blink(5.2f);
        m.Brows(2f, 0.01f).Brows(3f, 0f);
        return s;
    }
}
