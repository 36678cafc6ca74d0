using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The hair's resources wired in code: its material, the cut-off piece and its puff of hair bits (the bounce clip is a file).</summary>
public static class HairContent
{
    public const string ShaveParticlePath = HairCutoff.ParticlePath;
    /// <summary>A snipped lock, white so the particle colour tints it.</summary>
    public const string HairBitPath = "Textures/Effects/HairBit";

    public static void Register()
    {
        Resources.Register(Head.MaterialPath, HairMaterial);
        Resources.RegisterTemplate(HairCutoff.PoolType, Cutoff);
        Resources.RegisterTemplate(ShaveParticlePath, ShaveParticle);
    }

    /// <summary>
    /// Vertex colour × atlas texel, alpha-blended and double-sided: the whole head of hair in one
    /// draw. Being blended, its strands are drawn from the back of the head to the front, so soft
    /// tips blend over the hair behind them.
    /// </summary>
    static Material HairMaterial() => new(Material.Shaders.Transparent)
    {
        name = "HairMaterial",
        doubleSided = true,
        renderQueue = 3000,
        mainTexture = Resources.Load<Texture2D>(Head.AtlasPath),
    };

    /// <summary>The pooled cut-off piece: a mesh filter and renderer that <see cref="HairCutoff"/> fills.</summary>
    static SceneObject Cutoff()
    {
        var obj = new SceneObject(HairCutoff.PoolType);
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>();
        obj.AddComponent<HairCutoff>();
        return obj;
    }

    /// <summary>A puff of little hair bits in the start colour, falling as they fly.</summary>
    static SceneObject ShaveParticle()
    {
        var obj = new SceneObject("ShaveParticle");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.3f;
        ps.emissionRate = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 9));
        ps.startLifetime = new ParticleRange(0.5f, 1f);
        ps.startSpeed = new ParticleRange(0.6f, 1.8f);
        ps.startSize = new ParticleRange(0.07f, 0.12f);
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.angularVelocity = new ParticleRange(-360f, 360f);
        ps.gravityModifier = 0.5f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.shape.type = ParticleShapeType.Sphere;
        ps.shape.radius = 0.05f;
        ps.colorOverLifetime = FadeOut();
        ps.texture = Resources.Load<Texture2D>(HairBitPath);
        ps.material = new Material(Material.Shaders.Transparent) { name = "ShaveParticle", renderQueue = 3100, doubleSided = true };
        return obj;
    }

    static Gradient FadeOut()
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
                  new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        return g;
    }
}
