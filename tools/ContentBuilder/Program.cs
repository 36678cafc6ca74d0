using Snipple.ContentBuilder;
using Snipple.ContentBuilder.Pictures;

// Writes the generated content under the repository's content/ folder (or the folder given),
// the same bytes on every run.
if (args.Length == 2 && args[0] == "--preview")
{
    AtlasPreview.Write(Path.Combine(Paths.RepositoryContent(), "Textures", "HairAtlas.png"), args[1]);
    return;
}
string root = args.Length > 0 ? args[0] : Paths.RepositoryContent();
Directory.CreateDirectory(root);
HairAtlasPainter.Write(Path.Combine(root, "Textures", "HairAtlas.png"));
// The heads wear the face pictures, and the haircuts are designed on the heads.
FacePictures.WriteAll(root);
Snipple.ContentBuilder.Characters.HeadModels.WriteAll(root);
HaircutDesigner.WriteAll(root);
Snipple.ContentBuilder.Interface.ButtonPictures.WriteAll(root);
Snipple.ContentBuilder.Interface.Backdrops.WriteAll(root);
Snipple.ContentBuilder.Interface.PhotoboothPictures.WriteAll(root);
Snipple.ContentBuilder.Interface.PickerPictures.WriteAll(root);
Snipple.ContentBuilder.Interface.KitPictures.WriteAll(root);
HeadMaskPictures.WriteAll(root);
Snipple.ContentBuilder.Interface.PhotoPluginPictures.WriteAll(root);
Png.Write(Path.Combine(root, "Textures", "ColorWheel.png"), ColorWheelPicture.Paint());
AccessoryPictures.WriteAll(root);
EffectPictures.WriteAll(root);
Snipple.ContentBuilder.Pictures.Tray.TrayPictures.WriteAll(root);
Snipple.ContentBuilder.Models.PropModels.WriteAll(root);
Snipple.ContentBuilder.Models.AccessoryModels.WriteAll(root);
Snipple.ContentBuilder.Interface.FaceEditorPictures.WriteAll(root);
Snipple.ContentBuilder.Models.FaceEditorModels.WriteAll(root);
Snipple.ContentBuilder.Sounds.SoundBank.WriteAll(root);
Snipple.ContentBuilder.Menu.MenuContent.WriteAll(root);
Console.WriteLine($"content written to {root}");
