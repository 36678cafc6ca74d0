using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>
/// Steady play in the real salon makes no garbage: once a tool has been used once (pools
/// filled, first-use caches made, the character's voices read from their files), hundreds of
/// frames of strokes allocate not one byte on the game's thread: input, gestures, the head and
/// its tools, animation sampling, sounds and the GUI pass. The character's reactions are held
/// still here: starting one runs timed routines, which allocate their enumerators; so does a
/// cut-off piece of hair falling, which also makes its own small mesh.
/// </summary>
public class FrameGarbageTests : RealSalon
{
    /// <summary>Strokes back and forth across the face and hair, the finger lifted between them.</summary>
    void Strokes(int frames)
    {
        var centre = Screen(_head.transform.position);
        for (int f = 0; f < frames; f++)
        {
            int phase = f % 40;
            if (phase == 0) _run.FingerDown(centre + new Vector2(-160f, 120f));
            else if (phase < 36) _run.FingerMove(centre + new Vector2(-160f + phase * 9f, 120f + 40f * MathF.Sin(phase * 0.3f)));
            else if (phase == 36) _run.FingerUp();
            _run.Step();
        }
    }

    /// <summary>Every voice of the head, as a long session has them: a voice is read from its file the first time it plays.</summary>
    static void LoadVoices()
    {
        string head = SharedGameState.Instance.currentHead;
        string folder = Path.Combine(HeadlessRunner.FindContentRoot(), "Sounds", CharacterAnimationSound.VoiceFolder, head);
        foreach (var file in Directory.GetFiles(folder, "*.wav"))
            Resources.TryLoad<AudioClip>(SoundManager.ResourceFolder + CharacterAnimationSound.VoiceFolder + head + "/" + Path.GetFileNameWithoutExtension(file));
    }

    [Theory]
    [InlineData(SalonTool.NoTool)]      // idle: the character breathes and blinks, nothing is touched
    [InlineData(SalonTool.Comb)]
    [InlineData(SalonTool.Blowdry)]
    [InlineData(SalonTool.Shower)]
    [InlineData(SalonTool.Paint)]
    public void Hundreds_of_frames_of_play_allocate_nothing(SalonTool tool)
    {
        var reactions = AnimationController.Singleton!;
        reactions.enabled = false;
        reactions.StopAllRoutines();
        SalonToolNames.Select(tool);
        Strokes(200);   // warm up: first use of the tool, its sounds and pools
        LoadVoices();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Strokes(400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{tool}: {allocated} bytes allocated over 400 frames ({allocated / 400.0:0.#} a frame)");
    }
}
