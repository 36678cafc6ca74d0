using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The pooled effects of the washing tools: a foam blob (its model with its four clips) and a sparkle, and a water drop.</summary>
public static class WashingEffects
{
    /// <summary>Width of a foam blob before the random scale of 0.2 to 0.4 that placing it gives.</summary>
    public const float FoamSize = 0.7f;

    /// <summary>The blob's picture on a quad under the node its four clips scale (create, idle, bounce, destroy).</summary>
    public const string FoamModelPath = "Effects/FoamBlob";
    public const string AnimationGroupName = "AnimationGroup";

    public static SceneObject BuildFoamBlob()
    {
        var root = new SceneObject(ToolShampoo.FoamKind);
        var foam = root.AddComponent<ShampooParticle>();

        var group = Resources.Load<Model>(FoamModelPath)?.Instantiate() ?? new SceneObject(AnimationGroupName);
        group.transform.SetParent(root.transform, false);
        if (group.GetComponent<AnimationPlayer>() == null) group.AddComponent<AnimationPlayer>().playAutomatically = false;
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
        sparkle.material = EffectMaterials.Flat("SparkleMaterial", sparkle.texture, 3100);
        foam.shampooParticle = sparkle;
        return root;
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
        drops.material = EffectMaterials.Flat("DropMaterial", drops.texture, 3100);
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
