namespace Snipple.ContentBuilder.Sounds;

/// <summary>
/// Every sound the game plays, by clip name (the path under Sounds/ without ".wav"), and
/// the writer that puts them into the content folder. Rendering is deterministic: the same
/// code writes the same bytes.
/// </summary>
public static class SoundBank
{
    /// <summary>Loudest sample of a one-shot or a voice, in dBFS: leaves headroom for sounds that overlap.</summary>
    public const double OneShotPeakDb = -3;

    /// <summary>Noisy one-shots (whooshes, water) carry more energy per peak, so they sit lower.</summary>
    public const double NoisyPeakDb = -6;

    /// <summary>A tool's loop runs for as long as the finger is down, under everything else.</summary>
    public const double LoopPeakDb = -9;

    public const double MusicPeakDb = -4;

    /// <summary>Average-level ceilings (see <see cref="SoundDefinition.MaxRmsDb"/>).</summary>
    public const double OneShotMaxRmsDb = -15, LoopMaxRmsDb = -21, MusicMaxRmsDb = -18;

    public static IReadOnlyList<SoundDefinition> Definitions { get; } = Build();

    public static IReadOnlyList<string> Names { get; } = Definitions.Select(s => s.Name).ToArray();

    public static SoundDefinition Get(string name) =>
        Definitions.FirstOrDefault(s => s.Name == name) ?? throw new KeyNotFoundException($"no sound named '{name}'");

    /// <summary>Writes every sound to <c>contentRoot/Sounds/&lt;name&gt;.wav</c>.</summary>
    public static void WriteAll(string contentRoot)
    {
        var files = new byte[Definitions.Count][];
        Parallel.For(0, Definitions.Count, i => files[i] = WavWriter.Encode(Definitions[i].Finish(), Pcm.SampleRate));
        for (int i = 0; i < Definitions.Count; i++)
        {
            string path = Path.Combine(contentRoot, "Sounds", Definitions[i].Name.Replace('/', Path.DirectorySeparatorChar) + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, files[i]);
        }
    }

    private static IReadOnlyList<SoundDefinition> Build()
    {
        static SoundDefinition Shot(string name, Func<double[]> render, double peakDb = OneShotPeakDb) => new(name, false, peakDb, OneShotMaxRmsDb, render);
        static SoundDefinition Loop(string name, Func<double[]> render) => new(name, true, LoopPeakDb, LoopMaxRmsDb, render);

        var definitions = new List<SoundDefinition>
        {
            Shot("scissors_action2", CuttingSounds.Scissors, -4),
            Shot("scissors_action1", CuttingSounds.ScissorsAlternate, -4),
            Shot("comb_action_01", ShapingSounds.Comb, NoisyPeakDb),
            Loop("curl_action", ShapingSounds.Curl),
            Loop("grow_action", ShapingSounds.Grow),
            Loop("shave_action", CuttingSounds.Shave),
            Loop("razor_action", CuttingSounds.Razor),
            Loop("spray_action", ColourAndAccessorySounds.Spray),
            Loop("hairdry_action", ShapingSounds.Hairdry),
            Shot("shower_select", WashingSounds.ShowerSelect, NoisyPeakDb),
            Shot("shower_action3", WashingSounds.ShowerRelease, NoisyPeakDb),
            Loop("shower_action", WashingSounds.Shower),
            Loop("shampoo_action", WashingSounds.Shampoo),
            Shot("spray_select", ColourAndAccessorySounds.SpraySelect, -4),
            Shot("tshirt_toggle", ColourAndAccessorySounds.TShirtToggle, -4),
            Shot("accessory_action1", ColourAndAccessorySounds.Accessory1),
            Shot("accessory_action2", ColourAndAccessorySounds.Accessory2),
            Shot("accessory_action3", ColourAndAccessorySounds.Accessory3),
            Shot("accessory_action4", ColourAndAccessorySounds.Accessory4),
            Shot("accessory_abort_woosh4", ColourAndAccessorySounds.AccessoryAbortWoosh, NoisyPeakDb),
            Shot("accessory_drop", ColourAndAccessorySounds.AccessoryDrop),
            Shot("camera_action", PhotoAndUiSounds.Camera),
            Shot("photobooth_background_action", PhotoAndUiSounds.PhotoboothBackground, -5),
            Shot("UI/ui_button_pressed", PhotoAndUiSounds.ButtonPressed),
            Shot("select_scissors", PhotoAndUiSounds.SelectScissors, -4),
            Shot("select_comb", PhotoAndUiSounds.SelectComb, -4),
            Shot("select_generic", PhotoAndUiSounds.SelectGeneric, -4),
            new("menu_music_intro", false, MusicPeakDb, MusicMaxRmsDb, MenuMusic.RenderIntro),
            new("menu_music", true, MusicPeakDb, MusicMaxRmsDb, MenuMusic.Render, StartsOnTheBeat: true),
        };
        foreach (var voice in VoiceCharacter.All)
        {
            foreach (var (clip, utterance) in VoiceClips.All)
            {
                string name = $"charactersounds/{voice.Name}/{clip}";
                definitions.Add(Shot(name, () => FormantVoice.Render(utterance, voice, SoundRandom.For(name))));
            }
        }
        return definitions;
    }
}
