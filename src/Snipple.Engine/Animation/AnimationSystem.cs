namespace Snipple.Engine;

/// <summary>Samples the enabled animation players once a frame, after the routines and before LateUpdate.</summary>
internal sealed class AnimationSystem : IEngineSystem
{
    readonly List<AnimationPlayer> _players = new();
    readonly List<AnimationPlayer> _scratch = new();

    public IReadOnlyList<AnimationPlayer> Players => _players;

    public void Register(AnimationPlayer player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    public void Unregister(AnimationPlayer player) => _players.Remove(player);

    public void Animate()
    {
        if (_players.Count == 0) return;
        // An event may enable or disable players while the list is walked.
        _scratch.Clear();
        _scratch.AddRange(_players);
        float dt = Time.deltaTime;
        foreach (var p in _scratch)
        {
            if (!p.isActiveAndEnabled) continue;
            try { p.Step(dt); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
