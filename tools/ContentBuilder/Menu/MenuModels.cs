using System.Numerics;
using Snipple.ContentBuilder.Models;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.ContentBuilder.Menu;

/// <summary>
/// The menu's set as model files: the camera rig with its swing and confirm clips, the title
/// (logo and play button), a photo stand for the camera and one for the album (post, foot, and the
/// photo card with its picture in front, a smiling photo behind and its "Up" and "Down" clips),
/// the ring that sparkles round a chosen stand, and the spot where the character pops up and
/// down. The game adds the behaviour (buttons, colliders, sounds) by node name.
/// </summary>
internal static class MenuModels
{
    const float CardSize = 0.95f;
    static readonly Color Wood = new(0.85f, 0.6f, 0.35f), WoodLight = new(1f, 0.8f, 0.55f);
    static readonly Vector3 PhotoUp = new(0f, 0.45f, 0f), PhotoDown = new(0f, 0.35f, -0.15f);
    static readonly Vector3 PhotoDownTurn = new(-18f, 0f, 0f);

    public static void WriteAll(string root) => PropModels.WriteModels(root,
        (MenuSet.CameraRigModel, CameraRig),
        (MenuSet.TitleModel, Title),
        (MenuSet.CameraStandModel, () => Stand(MenuSet.CameraStandPicture)),
        (MenuSet.AlbumStandModel, () => Stand(MenuSet.AlbumStandPicture)),
        (MenuSet.RingModel, Ring),
        (MenuSet.CharacterModel, CharacterSpot));

    static Texture2D Named(string path) => PropModels.Named(path);
    static SceneObject Part(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition) => PropModels.Part(name, parent, mesh, material, localPosition);

    /// <summary>
    /// A picture on a quad facing the camera (-z). One-sided cards show only that side, so a card's
    /// two faces can stand back to back; the one turned round is mirrored to read right from behind.
    /// </summary>
    static SceneObject Card(string name, Transform? parent, string picture, Vector3 position, Vector2 size, bool oneSided = false, bool mirrored = false)
    {
        var mesh = FlatMeshes.Quad(name, size.X, size.Y, mirrored);
        mesh.triangles = new[] { 0, 2, 1, 0, 3, 2 };
        var material = new Material(Material.Shaders.Transparent) { name = name, mainTexture = Named(picture), doubleSided = !oneSided };
        return Part(name, parent, mesh, material, position);
    }

    static SceneObject CameraRig()
    {
        var holder = new SceneObject(MenuSet.CameraHolderName);
        var player = holder.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;
        player.AddClip(MenuClips.PlayToSelect());
        player.AddClip(MenuClips.ConfirmSelect());
        return holder;
    }

    static SceneObject Title()
    {
        var title = new SceneObject("Title");
        Card(MenuSet.LogoName, title.transform, MenuSet.LogoPicture, MenuSet.TitleView + new Vector3(0f, 0.6f, 0f), new Vector2(3.8f, 1.48f));
        Card(MenuSet.PlayButtonName, title.transform, StartSceneBuilder.PlayPicture, MenuSet.TitleView + MenuSet.PlayButtonPlace, new Vector2(MenuSet.PlayButtonSize, MenuSet.PlayButtonSize));
        return title;
    }

    static SceneObject Stand(string picture)
    {
        var stand = new SceneObject("Stand");
        var post = new Material(Material.Shaders.Transparent) { name = "StandWood", doubleSided = true, renderQueue = 2500 };
        Part("Post", stand.transform, FlatMeshes.RoundedRect("Post", 0.14f, 0.7f, 0.07f, Wood, WoodLight), post, new Vector3(0f, -0.3f, 0.05f));
        Part("Foot", stand.transform, FlatMeshes.Disc("Foot", 0.4f, 0.11f, Wood, WoodLight), post, new Vector3(0f, -0.65f, 0.05f));
        var photo = new SceneObject(MenuSet.PhotoPlaneName, stand.transform);
        photo.transform.localPosition = PhotoUp;
        var tilt = photo.AddComponent<AnimationPlayer>();
        tilt.playAutomatically = false;
        tilt.AddClip(MenuClips.PhotoTilt(MenuSceneCameraIndicator.DownClip, PhotoUp, Vector3.Zero, PhotoDown, PhotoDownTurn));
        tilt.AddClip(MenuClips.PhotoTilt(MenuSceneCameraIndicator.UpClip, PhotoDown, PhotoDownTurn, PhotoUp, Vector3.Zero));
        Card("Front", photo.transform, picture, Vector3.Zero, new Vector2(CardSize, CardSize), oneSided: true);
        var back = Card("Back", photo.transform, MenuSet.StandPhotoPicture, new Vector3(0f, 0f, 0.01f), new Vector2(CardSize, CardSize), oneSided: true, mirrored: true);
        back.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return stand;
    }

    static SceneObject Ring() => Card("Ring", null, MenuSet.RingPicture, Vector3.Zero, new Vector2(1.5f, 1.5f));

    static SceneObject CharacterSpot()
    {
        var spot = new SceneObject("Character");
        spot.transform.localPosition = MenuSet.CharacterHidden;
        var pop = spot.AddComponent<AnimationPlayer>();
        pop.playAutomatically = false;
        pop.AddClip(MenuClips.Popup(MenuSet.CharacterShown, MenuSet.CharacterHidden));
        pop.AddClip(MenuClips.Popdown(MenuSet.CharacterShown, MenuSet.CharacterHidden));
        return spot;
    }
}
