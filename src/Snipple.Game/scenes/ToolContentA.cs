using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The effects of the cutting and shaping tools, built in code: the scissors' trail, the irons'
/// steam and the blow dryer's air, drawn with soft pictures from content/Textures/Effects/.
/// </summary>
public static class ToolContentA
{
    public const string SoftPuffTexture = "Textures/Effects/SoftPuff";
    public const string SteamTexture = "Textures/Effects/SteamWisp";
    public const string AirGustTexture = "Textures/Effects/AirGust";
    public const string BladeTexture = "Textures/Effects/BladeStreak";

    /// <summary>Every resource the cutting and shaping tools load, with the type they load it as.</summary>
    public static IEnumerable<(string path, Type type)> RequiredResources { get; } = new (string, Type)[]
    {
        (ToolScissors.TrailPath, typeof(Template)),
        (ToolCurlFrizzBase.SteamPath, typeof(Template)),
        (ToolBlowdry.EffectPath, typeof(Template)),
        (SoftPuffTexture, typeof(Texture2D)),
        (SteamTexture, typeof(Texture2D)),
        (AirGustTexture, typeof(Texture2D)),
        (BladeTexture, typeof(Texture2D)),
    };

    /// <summary>Registers the templates with the running engine's resources; their pictures are files.</summary>
    public static void Register()
    {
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
        trail.time = 0.28f;
        trail.startWidth = 0.2f;
        trail.endWidth = 0.03f;
        trail.minVertexDistance = 0.01f;
        trail.colorGradient = Fade(Color.white, new Color(0.4f, 0.7f, 1f, 0f));
        trail.sharedMaterial = EffectMaterial(BladeTexture, 3100);
        return obj;
    }

    /// <summary>
    /// Steam that rises from the iron: soft wisps leave upwards, keep climbing (negative gravity),
    /// swell and thin out; they stay where they were let go, so a moving iron leaves a plume.
    /// </summary>
    static SceneObject BuildCurlSteam()
    {
        var obj = new SceneObject("CurlSteamParticle");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        ps.duration = 1f;
        ps.maxParticles = 160;
        ps.emissionRate = 55f;
        ps.startLifetime = new ParticleRange(1.0f, 1.5f);
        ps.startSpeed = new ParticleRange(0.35f, 0.7f);
        ps.startSize = new ParticleRange(0.12f, 0.22f);
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.angularVelocity = new ParticleRange(-40f, 40f);
        ps.startColor = new Color(1f, 1f, 1f, 0.6f);
        ps.startColorMax = new Color(0.9f, 0.94f, 1f, 0.45f);
        ps.gravityModifier = -0.08f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.shape.type = ParticleShapeType.Cone;
        ps.shape.direction = Vector3.UnitY;
        ps.shape.angle = 18f;
        ps.shape.radius = 0.06f;
        ps.colorOverLifetime = FadeInOut(Color.white, new Color(0.88f, 0.9f, 0.96f, 1f), 0.12f, 0.5f);
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 3f);
        ps.material = EffectMaterial(SteamTexture);
        return obj;
    }

    /// <summary>
    /// The dryer's air: curls of air that whirl and widen as they fly towards the head, a faint
    /// soft breath around them and quick white specks. All leave along the effect's local up,
    /// which the dryer aims.
    /// </summary>
    static SceneObject BuildBlowdry()
    {
        var obj = new SceneObject("BlowdryParticle");
        var effect = obj.AddComponent<BlowdryParticle>();

        var gusts = AirSystem(obj, "AirGusts", AirGustTexture);
        gusts.emissionRate = 14f;
        gusts.maxParticles = 40;
        gusts.startLifetime = new ParticleRange(0.6f, 0.8f);
        gusts.startSpeed = new ParticleRange(2.4f, 3.1f);
        gusts.startSize = new ParticleRange(0.2f, 0.3f);
        gusts.startColor = new Color(0.62f, 0.86f, 1f, 1f);
        gusts.startColorMax = new Color(0.95f, 0.98f, 1f, 0.95f);
        gusts.shape.angle = 16f;
        gusts.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 2.2f);
        gusts.angularVelocity = new ParticleRange(-260f, -160f);

        var breath = AirSystem(obj, "AirBreath", SoftPuffTexture);
        breath.emissionRate = 20f;
        breath.maxParticles = 40;
        breath.startLifetime = new ParticleRange(0.6f, 0.75f);
        breath.startSpeed = new ParticleRange(2f, 2.8f);
        breath.startSize = new ParticleRange(0.16f, 0.24f);
        breath.startColor = new Color(0.85f, 0.95f, 1f, 0.35f);
        breath.shape.angle = 12f;
        breath.sizeOverLifetime = AnimationCurve.Linear(0f, 0.7f, 1f, 3f);

        var specks = AirSystem(obj, "AirSpecks", SoftPuffTexture);
        specks.emissionRate = 36f;
        specks.maxParticles = 60;
        specks.startLifetime = new ParticleRange(0.35f, 0.5f);
        specks.startSpeed = new ParticleRange(3.4f, 4.4f);
        specks.startSize = new ParticleRange(0.025f, 0.045f);
        specks.startColor = new Color(1f, 1f, 1f, 0.95f);
        specks.shape.angle = 10f;

        effect.particles = new[] { gusts, breath, specks };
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
