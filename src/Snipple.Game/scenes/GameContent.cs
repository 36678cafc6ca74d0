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
        SalonContent.Register();
        RegisterScenes();
    }

    /// <summary>The game's scenes by name; they need no engine, so the app can check a scene name before it opens the window.</summary>
    public static void RegisterScenes()
    {
        Scenes.Register(StartSceneBuilder.SceneName, StartSceneBuilder.Build);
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
        (ToolPaint.SprayPath, typeof(Template)),
        (ToolShampoo.FoamKind, typeof(Template)),
        (DropParticle.Kind, typeof(Template)),
        (EffectTextures.FoamPath, typeof(Texture2D)),
        (EffectTextures.PuffPath, typeof(Texture2D)),
        (EffectTextures.DropPath, typeof(Texture2D)),
        (EffectTextures.SparklePath, typeof(Texture2D)),
        ("Haircuts/" + Character1Head.Name + "_1", typeof(TextAsset)),
        ("Haircuts/" + Character1Head.Name + "_2", typeof(TextAsset)),
        ("Haircuts/" + Character1Head.Name + "_3", typeof(TextAsset)),
        ("Haircuts/" + Character1Head.Name + "_4", typeof(TextAsset)),
    };
}
