namespace Snipple.ContentBuilder;

internal static class Paths
{
    /// <summary>content/ beside the solution the builder was built from.</summary>
    public static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Snipple.sln"))) return Path.Combine(dir.FullName, "content");
        return Path.Combine(Directory.GetCurrentDirectory(), "content");
    }
}
