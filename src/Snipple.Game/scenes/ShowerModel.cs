using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The salon's shower: "ShowerModelHolder", a hand shower hanging on a hose whose fixed end is
/// above it. The holder sits where the hose meets the handle; the handle hangs below that point
/// and turns along the hose, with the outlet and its falling water at its lower end.
/// </summary>
public static class ShowerModel
{
    /// <summary>Where the hose starts, relative to the holder: the head end at the holder, the fixed end above it.</summary>
    public static readonly Vector2[] HoseControlPoints =
    {
        new(0f, 0f), new(0.01f, 0.22f), new(0.02f, 0.44f), new(0.03f, 0.66f),
    };

    /// <summary>Where the shower hangs in the salon: beside the character, in front of its face (the camera looks along +z).</summary>
    public static readonly Vector3 RestPosition = new(1.05f, 0f, -0.9f);

    /// <summary>Size of the handle model, for heads about half a unit in radius.</summary>
    public const float Size = 1.1f;

    /// <summary>Outlet below the hose attachment, along the hanging handle.</summary>
    public const float OutletDrop = 0.27f * Size;

    /// <summary>The model: "Shower" holding the wall mount and the holder, with the handle and its outlet.</summary>
    public const string ModelPath = "Props/Shower";
    public const string AttachmentName = "HoseAttachment", HandleName = "ShowerHandle", OutletName = "ShowerPosition";

    static readonly Color Water = new(0.55f, 0.8f, 1f, 0.9f);

    /// <summary>The shower hanging at <see cref="RestPosition"/> (in the parent's space), with the wall mount that holds the hose's fixed end.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var model = Resources.Load<Model>(ModelPath);
        var shower = model?.Instantiate() ?? new SceneObject("Shower");
        shower.transform.SetParent(parent, false);
        var holder = Find(shower, ToolShower.ModelName);
        var handle = Find(holder, HandleName);
        var outlet = Find(handle, OutletName);

        var line = holder.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.startWidth = 0.045f;
        line.endWidth = 0.045f;
        line.colorGradient = Gradient.FromTo(new Color(0.55f, 0.62f, 0.72f), new Color(0.75f, 0.8f, 0.88f));
        line.material = EffectMaterials.Flat("HoseMaterial", null, 2000);
        var water = new[] { BuildWater("Water", outlet.transform, 160f, 0.035f, 0.055f), BuildWater("Spray", outlet.transform, 60f, 0.018f, 0.028f) };

        var hose = holder.AddComponent<ShowerHose>();
        hose.showerPosition = outlet;
        hose.hoseAttachment = Find(holder, AttachmentName);
        hose.showerHandle = handle;
        hose.controlPoints = (Vector2[])HoseControlPoints.Clone();
        hose.controlPointsCount = HoseControlPoints.Length;
        hose.lineRenderer = line;
        hose.particleSystems = water;
        return holder;
    }

    /// <summary>The named part of the model, or an empty one in its place when the model lacks it, so the shower still works.</summary>
    static SceneObject Find(SceneObject parent, string name)
        => SceneObjectUtilities.FindChildWithName(parent, name) ?? new SceneObject(name, parent.transform);

    /// <summary>Water that falls from the outlet in a narrow stream, thinning as it goes.</summary>
    static ParticleSystem BuildWater(string name, Transform outlet, float rate, float minSize, float maxSize)
    {
        var obj = new SceneObject(name, outlet);
        obj.AddComponent<KeepUpright>();
        var water = obj.AddComponent<ParticleSystem>();
        water.playOnAwake = false;
        water.loop = true;
        water.duration = 1f;
        water.emissionRate = rate;
        water.maxParticles = 300;
        water.startLifetime = new ParticleRange(0.5f, 0.8f);
        water.startSpeed = new ParticleRange(0.7f, 1.2f);
        water.startSize = new ParticleRange(minSize, maxSize);
        water.shape.type = ParticleShapeType.Cone;
        water.shape.direction = new Vector3(0f, -1f, 0f);
        water.shape.angle = 14f;
        water.shape.radius = 0.05f * Size;
        water.gravityModifier = 0.4f;
        water.simulationSpace = ParticleSimulationSpace.World;
        water.startColor = Water;
        water.colorOverLifetime = WashingEffects.Fade(0.6f);
        water.texture = Resources.Load<Texture2D>(EffectTextures.DropPath);
        water.material = EffectMaterials.Flat("WaterMaterial", water.texture, 3100);
        return water;
    }
}

/// <summary>Holds its object level whatever its parent does, so the shower's water leaves straight down however the handle tilts.</summary>
public sealed class KeepUpright : Behaviour
{
    protected override void LateUpdate() => transform.rotation = Quaternion.Identity;
}
