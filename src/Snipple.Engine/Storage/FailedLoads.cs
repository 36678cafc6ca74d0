namespace Snipple.Engine;

/// <summary>
/// Resource files that were there but could not be read or decoded. A sound or picture is asked
/// for again on every use; without this, one broken file would log its error every time
/// (a comb stroke plays its sound a dozen times). Each is reported once a run, until the path is
/// unloaded or registered anew.
/// </summary>
internal sealed class FailedLoads
{
    readonly HashSet<(Type type, string path)> _failed = new();

    public bool Contains(Type type, string path) => _failed.Contains((type, path));

    public void Remember(Type type, string path) => _failed.Add((type, path));

    public void Forget(string path) => _failed.RemoveWhere(f => f.path == path);
}
