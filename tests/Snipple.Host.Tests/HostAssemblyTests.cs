/*
 * Guards the layering by reading the references recorded in the compiled host assembly and failing
 * if the game or the desktop backend is among them.
 */
namespace Snipple.Host.Tests;

public class HostAssemblyTests
{
    [Fact(DisplayName = "The host wing knows only the engine: it references neither the game nor the desktop backend")]
    public void HostReferencesOnlyTheEngine()
    {
        var host = typeof(Snipple.Host.HostAssembly).Assembly;
        var names = host.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Snipple.Game", names);
        Assert.DoesNotContain("Snipple.Desktop", names);
    }
}
