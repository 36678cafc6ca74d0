using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Registers everything the game builds in code: templates and materials by resource path, and
/// scenes by name. The app calls it once, after its engine is made (resources belong to an engine).
/// </summary>
public static class GameContent
{
    public static void RegisterAll()
    {
        HairContent.Register();
        Character1Head.Register();
        Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
    }

    /// <summary>Every resource the hair and the first salon load, with the type they load it as.</summary>
    public static IReadOnlyList<(string path, Type type)> RequiredResources { get; } = new (string, Type)[]
    {
        (Head.MaterialPath, typeof(Material)),
        (Head.AtlasPath, typeof(Texture2D)),
        (Head.BounceClipPath, typeof(AnimationClip)),
        (HairCutoff.PoolType, typeof(Template)),
        (HairCutoff.ParticlePath, typeof(Template)),
        (Character1Head.Path, typeof(Template)),
        ("Haircuts/" + Character1Head.Name + "_1", typeof(TextAsset)),
        ("Haircuts/" + Character1Head.Name + "_2", typeof(TextAsset)),
        ("Haircuts/" + Character1Head.Name + "_3", typeof(TextAsset)),
        ("Haircuts/" + Character1Head.Name + "_4", typeof(TextAsset)),
    };
}
