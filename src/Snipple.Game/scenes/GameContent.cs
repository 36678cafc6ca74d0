using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Registers everything the game builds in code: scenes by name, and templates and materials by
/// resource path. Scenes are known to the whole process, resources to one engine: an app that
/// checks its scene names before it makes its engine registers the scenes first, then the
/// resources of each engine it makes.
/// </summary>
public static class GameContent
{
    /// <summary>Scenes and resources at once, for an engine that is already running.</summary>
    public static void RegisterAll()
    {
        RegisterScenes();
        RegisterResources();
    }

    /// <summary>The game's scenes by name; they need no engine, so the app can check a scene name before it opens the window.</summary>
    public static void RegisterScenes()
    {
        Scenes.Register(BootSceneBuilder.SceneName, BootSceneBuilder.Build);
        Scenes.Register(StartSceneBuilder.SceneName, StartSceneBuilder.Build);
        Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        Scenes.Register(FaceEditorBuilder.SceneName, FaceEditorBuilder.Build);
    }

    public static void RegisterResources()
    {
        HairContent.Register();
        CharacterHeads.Register();
        SalonContent.Register();
        ToolContentA.Register();
        AccessoryContent.Register();
        KitContent.Register();
        FaceEditorBuilder.RegisterResources();
    }

    /// <summary>Every resource the hair, the salon and the start scene load, with the type they load it as.</summary>
    public static IReadOnlyList<(string path, Type type)> RequiredResources { get; } = new (string, Type)[]
    {
        (Head.MaterialPath, typeof(Material)),
        (Head.AtlasPath, typeof(Texture2D)),
        (Head.BounceClipPath, typeof(AnimationClip)),
        (HairCutoff.PoolType, typeof(Template)),
        (HairCutoff.ParticlePath, typeof(Template)),
        (ToolPaint.SprayPath, typeof(Template)),
        (ToolShampoo.FoamKind, typeof(Template)),
        (DropParticle.Kind, typeof(Template)),
        (EffectTextures.FoamPath, typeof(Texture2D)),
        (EffectTextures.PuffPath, typeof(Texture2D)),
        (EffectTextures.DropPath, typeof(Texture2D)),
        (EffectTextures.SparklePath, typeof(Texture2D)),
        (HairContent.HairBitPath, typeof(Texture2D)),
    }
        // One line a scene part, so each part adds its own line.
        .Concat(CharacterHeads.Names.SelectMany(HeadResources))
        .Concat(SalonContent.RequiredResources)
        .Concat(ToolContentA.RequiredResources)
        .Concat(TrayGroups.RequiredResources)
        .Concat(PhotoBoothBuilder.RequiredResources)
        .Concat(KitContent.RequiredResources)
        .Concat(CreationBuilder.RequiredResources(StartSceneBuilder.HeadNames.Length))
        .Concat(AccessoryContent.RequiredResources)
        .Concat(StartSceneBuilder.RequiredResources)
        .Concat(FaceEditorBuilder.RequiredResources)
        .ToArray();

    /// <summary>A head's template and its built-in haircuts and face picture.</summary>
    static IEnumerable<(string path, Type type)> HeadResources(string name)
    {
        yield return (CharacterHeads.PathOf(name), typeof(Template));
        yield return (CharacterHeads.FaceFolder + name, typeof(Texture2D));
        for (int k = 1; k <= 4; k++) yield return ("Haircuts/" + name + "_" + k, typeof(TextAsset));
    }
}
