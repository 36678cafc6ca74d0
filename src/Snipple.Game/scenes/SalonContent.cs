using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// What the salon and the start scene build in code besides their scenes: the pooled water drop
/// and foam blob (made by the washing tools' content) and the flat backdrops.
/// </summary>
public static class SalonContent
{
    public const string DropParticlePath = "DropParticle";
    public const string ShampooParticlePath = "ShampooParticle";
    public const string SalonWallPicture = "Textures/Salon/SalonWall";
    public const string StartWallPicture = "Textures/Salon/StartWall";

    /// <summary>The pictures, pooled objects, effect sounds and voices the two scenes ask for.</summary>
    public static IEnumerable<(string path, Type type)> RequiredResources
    {
        get
        {
            foreach (var picture in new[] { SalonWallPicture, StartWallPicture, GameSceneBuilder.OKButtonPicture, StartSceneBuilder.PlayPicture, StartSceneBuilder.BeardPicture })
                yield return (picture, typeof(Texture2D));
            foreach (var model in new[] { SalonBackdropPath, StartBackdropPath, ShowerModel.ModelPath, WashingEffects.FoamModelPath })
                yield return (model, typeof(Model));
            foreach (var head in StartSceneBuilder.HeadNames)
                yield return (StartSceneBuilder.ChoicePicture + head, typeof(Texture2D));
            yield return (DropParticlePath, typeof(Template));
            yield return (ShampooParticlePath, typeof(Template));
            var effects = typeof(SoundClip).GetFields().Select(f => (string)f.GetValue(null)!).Append(GSOKButton.ClickSound);
            foreach (var clip in effects) yield return (SoundManager.ResourceFolder + clip, typeof(AudioClip));
            foreach (var head in StartSceneBuilder.HeadNames)
                foreach (var voice in SalonVoices.All().Select(v => v.soundName).Distinct())
                    yield return (SoundManager.ResourceFolder + CharacterAnimationSound.VoiceFolder + head + "/" + voice, typeof(AudioClip));
        }
    }

    /// <summary>The washing tools' pooled drop and foam blob, and the spray cloud.</summary>
    public static void Register() => ToolContentB.Register();

    /// <summary>The wall pictures on flat quads facing the camera (which looks along +z), unlit so their colours show as painted.</summary>
    public const string SalonBackdropPath = "Props/SalonBackdrop";
    public const string StartBackdropPath = "Props/StartBackdrop";

    /// <summary>A backdrop model placed with its middle at <paramref name="centre"/>; an empty object when the model is missing.</summary>
    public static SceneObject Backdrop(string model, Vector3 centre)
    {
        var obj = Resources.Load<Model>(model)?.Instantiate() ?? new SceneObject("Backdrop");
        obj.transform.position = centre;
        return obj;
    }

    /// <summary>The pool with the salon's three kinds of short-lived objects.</summary>
    public static ObjectPool Pool()
    {
        var pool = new SceneObject("ObjectPool").AddComponent<ObjectPool>();
        var kinds = new List<Template>();
        var amounts = new List<int>();
        foreach (var (path, amount) in new[] { (HairCutoff.PoolType, 12), (DropParticlePath, ToolContentB.DropBufferAmount), (ShampooParticlePath, ToolContentB.ShampooBufferAmount) })
        {
            var template = Resources.Load<Template>(path);
            if (template == null) continue;
            kinds.Add(template);
            amounts.Add(amount);
        }
        pool.objectTemplates = kinds.ToArray();
        pool.amountToBuffer = amounts.ToArray();
        return pool;
    }
}
