namespace Snipple.Host;

/// <summary>Marks the desktop host wing: what the phone's host layer and its plug-ins are, for a desktop window.</summary>
public static class HostAssembly
{
}
