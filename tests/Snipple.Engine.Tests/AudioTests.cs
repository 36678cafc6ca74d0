/*
 * Checks sound playback and sound file decoding without an audio device. Playback tests step a
 * HeadlessRunner and compare AudioPlayer state with clips of known length; one of them passes in a
 * backend that records the calls made to it. Decoding tests build WAVE files byte by byte with
 * Wav, which can also produce damaged ones, and hand them to AudioClip.Decode. Good files must
 * give exact samples and broken ones a logged error and no clip.
 */
using System.Text;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class AudioTests
{
    const float Frame = 0.05f;

    /// <summary>
    /// The length comes from the sample count: 0.5 s at 8000 per second is 4000 zero samples in one
    /// channel.
    /// </summary>
    static AudioClip Silence(float seconds, int rate = 8000)
        => AudioClip.Create("tone", new float[(int)(seconds * rate)], 1, rate)!;

    /// <summary>A RIFF WAVE file: a format chunk, any extra chunks, then the data chunk.</summary>
    static byte[] Wav(ushort format, int channels, int rate, int bits, byte[] data, int? declaredDataSize = null, byte[]? extraChunks = null, bool extensible = false)
    {
        using var ms = new MemoryStream();
        // BinaryWriter writes numbers little-endian, which is the byte order of RIFF.
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The overall RIFF size stays 0, even in the files that must decode, so these tests rely
        // on a decoder that does not depend on it.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(extensible ? 40 : 16);
        // The extensible tag says that the real format code follows in the extension below.
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write(rate);
        // Bytes per second, then bytes per sample frame: 16-bit stereo at 22050 gives 88200 and 4.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extensible)
        {
            // The extension's own size. With these two bytes it adds 24 to the plain 16, the 40
            // declared above: 2 + 2 + 4 + 2 + 14.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write(format);
            w.Write(new byte[14]);
        }
        if (extraChunks != null) w.Write(extraChunks);
        w.Write(Encoding.ASCII.GetBytes("data"));
        // A caller can declare a size that disagrees with the bytes that follow, to build a
        // damaged file.
        w.Write(declaredDataSize ?? data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    static byte[] Le16(params short[] values) => values.SelectMany(BitConverter.GetBytes).ToArray();

    /// <summary>
    /// The clip lasts 0.5 s, so 0.45 s is inside it and 0.55 s is past it. Pitch 2 halves that to
    /// 0.25 s, which lies between 0.2 and 0.3. A looping player is still playing after four whole
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.45f, true)]
    [InlineData(false, 1f, 0.55f, false)]
    [InlineData(true, 1f, 0.55f, true)]
    [InlineData(true, 1f, 2.2f, true)]
    [InlineData(false, 2f, 0.2f, true)]
    [InlineData(false, 2f, 0.3f, false)]
    public void Playing_follows_the_clip_length_without_a_device(bool loop, float pitch, float seconds, bool playing)
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var player = new SceneObject("speaker").AddComponent<AudioPlayer>();
        player.clip = Silence(0.5f);
        player.loop = loop;
        player.pitch = pitch;
        player.Play();
        run.StepSeconds(seconds);
        Assert.Equal(playing, player.isPlaying);
        // The reported time wraps with each pass instead of growing.
        if (loop) Assert.InRange(player.time, 0f, 0.5f);
    }

    [Fact]
    public void One_shots_sound_beside_the_clip_and_stop_ends_them_all()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var player = new SceneObject("speaker").AddComponent<AudioPlayer>();
        // No clip is assigned, so isPlaying can only come from the one-shot, which covers 0.25 s
        // but not 0.35 s.
        player.PlayOneShot(Silence(0.3f));
        run.StepSeconds(0.25f);
        Assert.True(player.isPlaying);
        run.StepSeconds(0.1f);
        Assert.False(player.isPlaying);

        player.clip = Silence(1f);
        // A looping clip would not end by itself, so the silence after the next frame is due to
        // Stop.
        player.loop = true;
        player.Play();
        player.PlayOneShot(Silence(1f));
        player.Stop();
        run.Step();
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void Listener_pause_holds_every_player_where_it_is()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var player = new SceneObject("speaker").AddComponent<AudioPlayer>();
        player.clip = Silence(0.5f);
        player.Play();
        run.StepSeconds(0.2f);
        // The switch is static and covers all players. A paused player still reports that it is
        // playing, and the second that passes adds nothing to its time.
        AudioListener.pause = true;
        run.StepSeconds(1f);
        Assert.True(player.isPlaying);
        Assert.Equal(0.2f, player.time, 3);
        AudioListener.pause = false;
        // 0.2 s before the pause and 0.35 s after it make 0.55 s, just past the end of the clip.
        run.StepSeconds(0.35f);
        Assert.False(player.isPlaying);
    }

    /// <summary>
    /// Writes each call down as a line of text, so one comparison checks the calls, their arguments
    /// and their order. Release is left out of the record.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> calls = new();
        public void Play(AudioPlayer player, AudioClip clip, float volume, bool loop) => calls.Add($"play {clip.name} {volume} {loop}");
        public void PlayOneShot(AudioPlayer player, AudioClip clip, float volumeScale) => calls.Add($"oneshot {clip.name} {volumeScale}");
        public void Stop(AudioPlayer player) => calls.Add("stop");
        public void SetVolume(AudioPlayer player, float volume) => calls.Add($"volume {volume}");
        public void SetLoop(AudioPlayer player, bool loop) => calls.Add($"loop {loop}");
        public void SetListenerVolume(float volume) => calls.Add($"listener {volume}");
        public void SetPaused(bool paused) => calls.Add($"paused {paused}");
        public void Release(AudioClip clip) { }
    }

    [Fact]
    public void The_device_hears_plays_volumes_and_ends()
    {
        var backend = new RecordingBackend();
        using var run = new HeadlessRunner(frameTime: Frame, audio: backend);
        var player = new SceneObject("speaker").AddComponent<AudioPlayer>();
        player.clip = Silence(0.5f);
        player.volume = 0.5f;
        player.Play();
        player.mute = true;
        player.volume = 2f;
        player.loop = true;
        player.loop = false;
        AudioListener.volume = 0.25f;
        run.StepSeconds(0.55f);
        // The volume set before Play arrives only as part of the play call. Muting sends 0, and
        // the later volume change sends 0 again because the player is still muted. The final stop
        // comes from the clip running out at 0.5 s, as the test does not call Stop.
        Assert.Equal(new[] { "play tone 0.5 False", "volume 0", "volume 0", "loop True", "loop False", "listener 0.25", "stop" }, backend.calls);
        // The 2 was limited to 1 and remembered, though the device heard only 0 while muted.
        Assert.Equal(1f, player.volume);
    }

    public static IEnumerable<object[]> GoodWavs()
    {
        // 8-bit samples are unsigned with silence at 128: (255 - 128) / 128 and (64 - 128) / 128 =
        // -0.5.
        yield return new object[] { "8-bit mono", Wav(1, 1, 8000, 8, new byte[] { 0, 128, 255, 64 }), 1, 8000, new[] { -1f, 0f, 127f / 128f, -0.5f } };
        // Signed samples are divided by 32768, so the lowest value gives exactly -1 and the
        // highest stays just below 1. The four values are two frames of left and right.
        yield return new object[] { "16-bit stereo", Wav(1, 2, 22050, 16, Le16(-32768, 16384, 0, 32767)), 2, 22050, new[] { -1f, 0.5f, 0f, 32767f / 32768f } };
        // Low byte first: a top byte of 0x80 is the most negative 24-bit value, 0x40 is half of
        // the positive range.
        yield return new object[] { "24-bit mono", Wav(1, 1, 8000, 24, new byte[] { 0, 0, 0x80, 0, 0, 0x40 }), 1, 8000, new[] { -1f, 0.5f } };
        yield return new object[] { "32-bit int mono", Wav(1, 1, 8000, 32, BitConverter.GetBytes(int.MinValue).Concat(BitConverter.GetBytes(1 << 30)).ToArray()), 1, 8000, new[] { -1f, 0.5f } };
        yield return new object[] { "float mono", Wav(3, 1, 44100, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(-0.75f)).ToArray()), 1, 44100, new[] { 0.25f, -0.75f } };
        yield return new object[] { "extensible 16-bit", Wav(1, 1, 8000, 16, Le16(16384), extensible: true), 1, 8000, new[] { 0.5f } };
        // An odd-sized chunk before the data is padded to an even size.
        var list = Encoding.ASCII.GetBytes("LIST").Concat(BitConverter.GetBytes(3)).Concat(new byte[] { 1, 2, 3, 0 }).ToArray();
        // Skipping only the declared 3 bytes would land on the padding byte and miss the data
        // chunk.
        yield return new object[] { "unknown chunk skipped", Wav(1, 1, 8000, 16, Le16(-16384), extraChunks: list), 1, 8000, new[] { -0.5f } };
    }

    [Theory]
    [MemberData(nameof(GoodWavs))]
    public void Wav_files_decode_to_interleaved_floats(string what, byte[] file, int channels, int rate, float[] samples)
    {
        using var run = new HeadlessRunner();
        var clip = AudioClip.Decode("beep", file, ".wav");
        Assert.True(clip != null, what);
        Assert.Equal("beep", clip!.name);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        // The clip counts samples per channel, so four stereo values make 2, while data holds all
        // four interleaved.
        Assert.Equal(samples.Length / channels, clip.samples);
        Assert.Equal(clip.samples / (float)rate, clip.length, 6);
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], clip.data[i], 5);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Each row names its damage, for the failure message, and gives the bytes and the extension
    /// passed to Decode.
    /// </summary>
    public static IEnumerable<object[]> BrokenFiles()
    {
        var good = Wav(1, 1, 8000, 16, Le16(1, 2, 3, 4));
        yield return new object[] { "empty", Array.Empty<byte>(), ".wav" };
        yield return new object[] { "garbage", Encoding.ASCII.GetBytes("this is not a sound at all"), ".wav" };
        // Twelve bytes of RIFF header and eight of chunk header: the file stops just before the
        // format fields.
        yield return new object[] { "cut in the header", good[..20], ".wav" };
        // Five of the eight declared data bytes remain.
        yield return new object[] { "cut in the data", good[..^3], ".wav" };
        yield return new object[] { "data size past the end", Wav(1, 1, 8000, 16, Le16(1, 2), declaredDataSize: 1000), ".wav" };
        // A 16-bit stereo frame takes 4 bytes, so 6 bytes are one and a half frames.
        yield return new object[] { "half a sample frame", Wav(1, 2, 8000, 16, new byte[] { 1, 2, 3, 4, 5, 6 }), ".wav" };
        yield return new object[] { "compressed format", Wav(2, 1, 8000, 4, new byte[] { 1, 2 }), ".wav" };
        yield return new object[] { "no channels", Wav(1, 0, 8000, 16, Le16(1)), ".wav" };
        yield return new object[] { "12-bit", Wav(1, 1, 8000, 12, new byte[] { 1, 2, 3 }), ".wav" };
        yield return new object[] { "garbage ogg", Encoding.ASCII.GetBytes("definitely not vorbis data, just text"), ".ogg" };
        // The right signature, but only 16 bytes where an Ogg page header needs at least 27.
        yield return new object[] { "cut ogg page", Encoding.ASCII.GetBytes("OggS").Concat(new byte[] { 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2 }).ToArray(), ".ogg" };
        yield return new object[] { "empty ogg", Array.Empty<byte>(), ".ogg" };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_sound_files_log_one_error_and_give_no_clip(string what, byte[] file, string extension)
    {
        using var run = new HeadlessRunner();
        var clip = AudioClip.Decode("broken_sound", file, extension);
        Assert.True(clip == null, what);
        // Exactly one error, and it has to name the sound so that a user can find the file.
        var error = Assert.Single(run.Errors);
        Assert.Contains("broken_sound", error);
    }

    [Fact]
    public void Clips_load_from_resources_named_by_their_file()
    {
        string root = Path.Combine(Path.GetTempPath(), "snipple-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Sounds"));
        try
        {
            File.WriteAllBytes(Path.Combine(root, "Sounds", "scissors_action1.wav"), Wav(1, 1, 8000, 16, Le16(0, 100, 200, 300)));
            // Declared inside the try, so the runner is disposed before the finally block deletes
            // its content folder.
            using var run = new HeadlessRunner(contentRoot: root);
            var clip = Resources.Load<AudioClip>("Sounds/scissors_action1");
            Assert.NotNull(clip);
            Assert.Equal("scissors_action1", clip!.name);
            // Four samples at 8000 per second.
            Assert.Equal(0.0005f, clip.length, 6);
        }
        finally { Directory.Delete(root, true); }
    }
}
