using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Names of the tools' clips under "Sounds/".</summary>
public static class SoundClip
{
    public const string ScissorsAction = "scissors_action2";
    public const string ScissorsActionAlternate = "scissors_action1";
    public const string CombAction = "comb_action_01";
    public const string CurlAction = "curl_action";
    public const string GrowAction = "grow_action";
    public const string ShaveAction = "shave_action";
    public const string RazorAction = "razor_action";
    public const string SprayAction = "spray_action";
    public const string BlowdryAction = "hairdry_action";
    public const string ShowerSelect = "shower_select";
    public const string ShowerRelease = "shower_action3";
    public const string ShowerAction = "shower_action";
    public const string ShampooAction = "shampoo_action";
}

/// <summary>
/// Placeholder until the salon's sound manager lands: a pool of ten players handed out in turn,
/// clips by name from "Sounds/".
/// </summary>
public sealed class SoundManager : Behaviour
{
    static SoundManager? _soundManager;
    public AudioPlayer[] sources = Array.Empty<AudioPlayer>();
    public int currentSource;
    public int sourceCount = 10;

    public static SoundManager Instance
    {
        get
        {
            if (_soundManager != null && _soundManager.IsAlive) return _soundManager;
            var obj = new SceneObject("SoundManager");
            _soundManager = obj.AddComponent<SoundManager>();
            _soundManager.InitAudioSources();
            return _soundManager;
        }
    }

    public void InitAudioSources()
    {
        sources = new AudioPlayer[sourceCount];
        for (int i = 0; i < sourceCount; i++) sources[i] = sceneObject.AddComponent<AudioPlayer>();
    }

    public void PlayClip(string clipName, AudioPlayer source)
    {
        source.clip = null;
        source.clip = Resources.TryLoad<AudioClip>("Sounds/" + clipName);
        source.Play();
    }

    public void PlayClip(string clipName, bool looping)
    {
        var source = sources[currentSource];
        source.loop = looping;
        currentSource = (currentSource + 1) % sourceCount;
        PlayClip(clipName, source);
    }

    public void PlayClip(string clipName) => PlayClip(clipName, false);

    public void PlayUnique(string clipName, bool looping)
    {
        foreach (var s in sources) if (s.isPlaying && s.clip?.name == clipName) return;
        PlayClip(clipName, looping);
    }

    public void PlayUnique(string clipName) => PlayUnique(clipName, false);

    public void StopClip(string clipName)
    {
        foreach (var s in sources)
            if (s.isPlaying && s.clip?.name == clipName) { s.Stop(); return; }
    }
}
