using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Stand-in until the salon's sound manager arrives: the tools' calls, silent.</summary>
public sealed class SoundManager : Behaviour
{
    static SoundManager? _soundManager;

    public static SoundManager Instance
    {
        get
        {
            if (_soundManager != null && _soundManager.IsAlive) return _soundManager;
            _soundManager = new SceneObject("SoundManager").AddComponent<SoundManager>();
            return _soundManager;
        }
    }

    public void PlayUnique(string clipName, bool looping) { }
    public void PlayUnique(string clipName) => PlayUnique(clipName, false);
    public void PlayUniqueGroup(IReadOnlyList<string> sounds) { }
    public void StopClip(string clipName) { }
}
