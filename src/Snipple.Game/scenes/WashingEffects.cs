using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The pooled effects of the washing tools: a foam blob with its four clips and a sparkle, and a water drop.</summary>
public static class WashingEffects
{
    /// <summary>Width of a foam blob before the random scale of 0.2 to 0.4 that placing it gives.</summary>
    public const float FoamSize = 0.7f;

    public static SceneObject BuildFoamBlob()
    {
        var root = new SceneObject(ToolShampoo.FoamKind);
        var foam = root.AddComponent<ShampooParticle>();

        var group = new SceneObject("AnimationGroup", root.transform);
        var player = group.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;
        foreach (var clip in FoamClips()) player.AddClip(clip);
        MeshShapes.AddMeshObject("Foam", group.transform, MeshShapes.Quad("FoamQuad", FoamSize, FoamSize),
            MeshShapes.FlatMaterial("FoamMaterial", Resources.Load<Texture2D>(EffectTextures.FoamPath)), Vector3.Zero);
        foam.animationGroup = group;

        var sparkleObject = new SceneObject("Sparkle", root.transform);
        sparkleObject.transform.localPosition = new Vector3(FoamSize * 0.25f, FoamSize * 0.25f, -0.01f);
        var sparkle = sparkleObject.AddComponent<ParticleSystem>();
        sparkle.loop = true;
        sparkle.duration = 1.2f;
        sparkle.emissionRate = 2.5f;
        sparkle.startLifetime = new ParticleRange(0.5f, 0.8f);
        sparkle.startSpeed = 0f;
        sparkle.startSize = new ParticleRange(0.08f, 0.14f);
        sparkle.angularVelocity = new ParticleRange(-90f, 90f);
        sparkle.shape.type = ParticleShapeType.Sphere;
        sparkle.shape.radius = FoamSize * 0.3f;
        sparkle.simulationSpace = ParticleSimulationSpace.Local;
        sparkle.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 1f), new Keyframe(1f, 0f));
        sparkle.texture = Resources.Load<Texture2D>(EffectTextures.SparklePath);
        sparkle.material = MeshShapes.FlatMaterial("SparkleMaterial", sparkle.texture, 3100);
        foam.shampooParticle = sparkle;
        return root;
    }

    /// <summary>Pop in with an overshoot, breathe gently, squash and spring back, pop away.</summary>
    static IEnumerable<AnimationClip> FoamClips()
    {
        yield return ScaleClip(ShampooParticle.CreateClip, WrapMode.Once, (0f, 0f), (0.18f, 1.18f), (0.3f, 0.94f), (0.4f, 1f));
        yield return ScaleClip(ShampooParticle.IdleClip, WrapMode.Loop, (0f, 1f), (0.8f, 1.05f), (1.6f, 1f));
        yield return ScaleClip(ShampooParticle.BounceClip, WrapMode.Once, (0f, 1f), (0.1f, 1.25f), (0.22f, 0.9f), (0.35f, 1f));
        yield return ScaleClip(ShampooParticle.DestroyClip, WrapMode.Once, (0f, 1f), (0.1f, 1.2f), (0.3f, 0f));
    }

    static AnimationClip ScaleClip(string name, WrapMode wrap, params (float time, float scale)[] keys)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        var frames = Array.ConvertAll(keys, k => new Keyframe(k.time, k.scale));
        clip.SetCurve("", AnimatedProperty.ScaleX, new AnimationCurve(frames));
        clip.SetCurve("", AnimatedProperty.ScaleY, new AnimationCurve(frames));
        clip.SetCurve("", AnimatedProperty.ScaleZ, new AnimationCurve(frames));
        return clip;
    }

    /// <summary>One or two drops that fall from a wet strand and fade as they go.</summary>
    public static SceneObject BuildDrop()
    {
        var root = new SceneObject(DropParticle.Kind);
        root.AddComponent<DropParticle>();
        var drops = root.AddComponent<ParticleSystem>();
        drops.playOnAwake = false;
        drops.loop = false;
        drops.duration = 0.05f;
        drops.emissionRate = 0f;
        drops.bursts.Add(new ParticleBurst(0f, 1));
        drops.startLifetime = new ParticleRange(0.7f, 0.9f);
        drops.startSpeed = new ParticleRange(0.05f, 0.15f);
        drops.startSize = new ParticleRange(0.05f, 0.08f);
        drops.shape.type = ParticleShapeType.Cone;
        drops.shape.direction = new Vector3(0f, -1f, 0f);
        drops.shape.angle = 5f;
        drops.shape.radius = 0.005f;
        drops.gravityModifier = 0.35f;
        drops.simulationSpace = ParticleSimulationSpace.World;
        drops.startColor = new Color(0.55f, 0.78f, 1f, 0.95f);
        drops.colorOverLifetime = Fade();
        drops.texture = Resources.Load<Texture2D>(EffectTextures.DropPath);
        drops.material = MeshShapes.FlatMaterial("DropMaterial", drops.texture, 3100);
        return root;
    }

    /// <summary>Full colour for most of a particle's life, gone at its end.</summary>
    internal static Gradient Fade(float holdUntil = 0.7f)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
                  new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, holdUntil), new GradientAlphaKey(0f, 1f) });
        return g;
    }
}
