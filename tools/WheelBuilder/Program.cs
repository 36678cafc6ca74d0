/*
 * Paints the colour wheel at its default size and saves it as a PNG, replacing an existing one.
 */
using Snipple.Engine;
using Snipple.WheelBuilder;

// Writes content/Textures/ColorWheel.png (or into the folder given as the only argument).
string folder = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "content", "Textures");
Directory.CreateDirectory(folder);
var picture = ColorWheelPicture.Paint();
string file = Path.Combine(folder, "ColorWheel.png");
File.WriteAllBytes(file, picture.EncodeToPNG(ManagedImageCodec.Instance));
Console.WriteLine($"wrote {file} ({picture.width}x{picture.height})");
return 0;

// Climbs from the program's own folder, so the working directory matters only when no folder on
// the way up holds Snipple.sln.
static string FindRepository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Snipple.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
