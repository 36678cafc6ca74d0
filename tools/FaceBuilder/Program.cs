using Snipple.Engine;
using Snipple.Game.Scenes.Characters;

// Writes the built-in face pictures of the playable characters to content/Faces/<name>.png.
// Usage: dotnet run --project tools/FaceBuilder [output folder]

string output = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "content", "Faces");
Directory.CreateDirectory(output);
foreach (var look in CharacterLook.All)
{
    var texture = FacePainter.Paint(look);
    string path = Path.Combine(output, look.name + ".png");
    string temporary = path + ".tmp";
    File.WriteAllBytes(temporary, texture.EncodeToPNG(ManagedImageCodec.Instance));
    File.Move(temporary, path, overwrite: true);
    Console.WriteLine($"wrote {path}");
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Snipple.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
