using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The effects of the cutting and shaping tools, built in code: the scissors' trail, the irons'
/// steam and the blow dryer's air, with the soft pictures they are drawn with.
/// </summary>
public static class ToolContentA
{
    public const string SoftPuffTexture = "Textures/Effects/SoftPuff";
    public const string SteamTexture = "Textures/Effects/SteamWisp";
    public const string AirPuffTexture = "Textures/Effects/AirPuff";
    public const string BladeTexture = "Textures/Effects/BladeStreak";

    /// <summary>Registers the templates and pictures with the running engine's resources.</summary>
    public static void Register()
    {
        Resources.Register(SoftPuffTexture, () => AirAndSteamTextures.SoftPuff());
        Resources.Register(SteamTexture, () => AirAndSteamTextures.SteamWisp());
        Resources.Register(AirPuffTexture, () => AirAndSteamTextures.AirPuff());
        Resources.Register(BladeTexture, () => AirAndSteamTextures.BladeStreak());
        Resources.RegisterTemplate(ToolScissors.TrailPath, BuildScissorsTrail);
        Resources.RegisterTemplate(ToolCurlFrizzBase.SteamPath, BuildCurlSteam);
        Resources.RegisterTemplate(ToolBlowdry.EffectPath, BuildBlowdry);
    }

    static Material EffectMaterial(string texturePath, int queue = 3000) => new(Material.Shaders.Transparent)
    {
        mainTexture = Resources.Load<Texture2D>(texturePath),
        renderQueue = queue,
        doubleSided = true,
    };

    /// <summary>A short, bright swoosh behind the blades that narrows and fades to pale blue.</summary>
    static SceneObject BuildScissorsTrail()
    {
        var obj = new SceneObject("ScissorsTrailRenderer");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.time = 0.22f;
        trail.startWidth = 0.09f;
        trail.endWidth = 0.01f;
        trail.minVertexDistance = 0.01f;
        trail.colorGradient = Fade(new Color(1f, 1f, 1f, 0.95f), new Color(0.65f, 0.85f, 1f, 0f));
        trail.sharedMaterial = EffectMaterial(BladeTexture, 3100);
        return obj;
    }

    /// <summary>
    /// Steam that rises from the iron: wisps leave upwards, keep climbing (negative gravity),
    /// swell and fade; they stay where they were let go, so a moving iron leaves a plume behind.
    /// </summary>
    static SceneObject BuildCurlSteam()
    {
        var obj = new SceneObject("CurlSteamParticle");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        ps.duration = 1f;
        ps.maxParticles = 120;
        ps.emissionRate = 34f;
        ps.startLifetime = new ParticleRange(0.8f, 1.2f);
        ps.startSpeed = new ParticleRange(0.25f, 0.5f);
        ps.startSize = new ParticleRange(0.09f, 0.16f);
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.angularVelocity = new ParticleRange(-50f, 50f);
        ps.startColor = new Color(1f, 1f, 1f, 0.85f);
        ps.startColorMax = new Color(0.88f, 0.92f, 1f, 0.7f);
        ps.gravityModifier = -0.05f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.shape.type = ParticleShapeType.Cone;
        ps.shape.direction = Vector3.UnitY;
        ps.shape.angle = 22f;
        ps.shape.radius = 0.04f;
        ps.colorOverLifetime = FadeInOut(Color.white, new Color(0.85f, 0.88f, 0.95f, 1f), 0.15f, 0.55f);
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 2.4f);
        ps.material = EffectMaterial(SteamTexture);
        return obj;
    }

    /// <summary>
    /// The dryer's air: pale rings of air that widen as they fly towards the head, and quick
    /// white specks in between. Both leave along the effect's local up, which the dryer aims.
    /// </summary>
    static SceneObject BuildBlowdry()
    {
        var obj = new SceneObject("BlowdryParticle");
        var effect = obj.AddComponent<BlowdryParticle>();

        var puffs = AirSystem(obj, "AirPuffs", AirPuffTexture);
        puffs.emissionRate = 22f;
        puffs.maxParticles = 60;
        puffs.startLifetime = new ParticleRange(0.45f, 0.65f);
        puffs.startSpeed = new ParticleRange(1.6f, 2.4f);
        puffs.startSize = new ParticleRange(0.09f, 0.14f);
        puffs.startColor = new Color(0.82f, 0.94f, 1f, 0.75f);
        puffs.startColorMax = new Color(1f, 1f, 1f, 0.6f);
        puffs.shape.angle = 14f;
        puffs.sizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 3f);
        puffs.angularVelocity = new ParticleRange(-120f, 120f);

        var specks = AirSystem(obj, "AirSpecks", SoftPuffTexture);
        specks.emissionRate = 36f;
        specks.maxParticles = 60;
        specks.startLifetime = new ParticleRange(0.25f, 0.4f);
        specks.startSpeed = new ParticleRange(2.8f, 3.8f);
        specks.startSize = new ParticleRange(0.025f, 0.045f);
        specks.startColor = new Color(1f, 1f, 1f, 0.95f);
        specks.shape.angle = 10f;

        effect.particles = new[] { puffs, specks };
        return obj;
    }

    static ParticleSystem AirSystem(SceneObject parent, string name, string texture)
    {
        var child = new SceneObject(name, parent.transform);
        var ps = child.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        ps.duration = 1f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.shape.type = ParticleShapeType.Cone;
        ps.shape.direction = Vector3.UnitY;
        ps.shape.radius = 0.05f;
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.colorOverLifetime = FadeInOut(Color.white, Color.white, 0.12f, 0.5f);
        ps.material = EffectMaterial(texture);
        return ps;
    }

    static Gradient Fade(Color from, Color to) => Gradient.FromTo(from, to);

    /// <summary>Transparent at birth, full at <paramref name="inTime"/>, three-fifths at <paramref name="holdTime"/>, gone at death.</summary>
    static Gradient FadeInOut(Color from, Color to, float inTime, float holdTime)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
                  new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, inTime), new GradientAlphaKey(0.6f, holdTime), new GradientAlphaKey(0f, 1f) });
        return g;
    }
}
