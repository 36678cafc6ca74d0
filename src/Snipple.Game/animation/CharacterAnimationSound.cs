using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>One voice clip for one animation clip: which clip, how long after its start, which file.</summary>
public sealed class CharacterAnimationInfo
{
    public string animationName = "animationName";
    public float delay;
    public string soundName = "";
}

/// <summary>
/// The character's voice: each animation clip may have several voices, one picked at random and
/// played after its delay from the current head's sound folder. With three or more voices the
/// one just played is never picked next.
/// </summary>
public sealed class CharacterAnimationSound : Behaviour
{
    public const string VoiceFolder = "charactersounds/";

    public CharacterAnimationInfo[] soundInfo = Array.Empty<CharacterAnimationInfo>();
    public Dictionary<string, List<CharacterAnimationInfo>> animationSound = new();

    /// <summary>Needs the controller registered first: the salon adds the controller before this.</summary>
    protected override void Awake()
    {
        if (AnimationController.Singleton != null && AnimationController.Singleton.IsAlive)
            AnimationController.Singleton.animationSound = this;
        foreach (var info in soundInfo)
        {
            if (!animationSound.TryGetValue(info.animationName, out var list))
                animationSound[info.animationName] = list = new List<CharacterAnimationInfo>();
            list.Add(info);
        }
    }

    /// <summary>The voice played last moves to the end of its list, out of reach of the next pick when there are three or more.</summary>
    public void PlaySoundForAnimation(string animationName)
    {
        if (!animationSound.TryGetValue(animationName, out var list) || list.Count == 0) return;
        int c = list.Count;
        int index = c > 2 ? GameRandom.Range(0, c - 1) : GameRandom.Range(0, c);
        var entry = list[index];
        list.RemoveAt(index);
        list.Add(entry);
        StartRoutine(PlayWithDelay(entry.delay, entry.soundName));
    }

    public IEnumerator PlayWithDelay(float delay, string clipName)
    {
        yield return new WaitForSeconds(delay);
        SoundManager.Instance.PlayClip(VoiceOf(SharedGameState.Instance.currentHead, clipName));
    }

    readonly Dictionary<(string head, string clip), string> _voices = new();

    /// <summary>"charactersounds/" + head + "/" + clip, made once for each pair.</summary>
    string VoiceOf(string head, string clipName)
    {
        if (!_voices.TryGetValue((head, clipName), out var path)) _voices[(head, clipName)] = path = VoiceFolder + head + "/" + clipName;
        return path;
    }
}
