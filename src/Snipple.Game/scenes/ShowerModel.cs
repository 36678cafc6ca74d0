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

    static readonly Color Chrome = new(0.82f, 0.86f, 0.9f);
    static readonly Color ChromeLight = new(0.98f, 0.99f, 1f);
    static readonly Color Grip = new(0.25f, 0.62f, 0.95f);
    static readonly Color GripLight = new(0.55f, 0.82f, 1f);
    static readonly Color Water = new(0.55f, 0.8f, 1f, 0.9f);

    /// <summary>The shower hanging at <see cref="RestPosition"/> (in the parent's space), with the wall mount that holds the hose's fixed end.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var fixedEnd = HoseControlPoints[^1];
        MeshShapes.AddMeshObject("ShowerMount", parent, MeshShapes.RoundedRect("Mount", 0.09f, 0.12f, 0.03f, Chrome, ChromeLight),
            MeshShapes.FlatMaterial("ChromeMaterial", null, 2000), RestPosition + new Vector3(fixedEnd.X, fixedEnd.Y + 0.03f, -0.01f));

        var holder = new SceneObject(ToolShower.ModelName, parent);
        holder.transform.localPosition = RestPosition;
        var line = holder.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.startWidth = 0.045f;
        line.endWidth = 0.045f;
        line.colorGradient = Gradient.FromTo(new Color(0.55f, 0.62f, 0.72f), new Color(0.75f, 0.8f, 0.88f));
        line.material = MeshShapes.FlatMaterial("HoseMaterial", null, 2000);

        var attachment = new SceneObject("HoseAttachment", holder.transform);
        var handle = new SceneObject("ShowerHandle", holder.transform);
        BuildHandleModel(handle.transform);

        var outlet = new SceneObject("ShowerPosition", handle.transform);
        outlet.transform.localPosition = new Vector3(0f, -OutletDrop, 0f);
        var water = new[] { BuildWater("Water", outlet.transform, 160f, 0.035f, 0.055f), BuildWater("Spray", outlet.transform, 60f, 0.018f, 0.028f) };

        var hose = holder.AddComponent<ShowerHose>();
        hose.showerPosition = outlet;
        hose.hoseAttachment = attachment;
        hose.showerHandle = handle;
        hose.controlPoints = (Vector2[])HoseControlPoints.Clone();
        hose.controlPointsCount = HoseControlPoints.Length;
        hose.lineRenderer = line;
        hose.particleSystems = water;
        return holder;
    }

    /// <summary>A blue grip below the attachment, and a round chrome shower head with its holes at the bottom.</summary>
    static void BuildHandleModel(Transform handle)
    {
        MeshShapes.AddMeshObject("Collar", handle, MeshShapes.RoundedRect("Collar", 0.05f * Size, 0.04f * Size, 0.012f * Size, Chrome, ChromeLight),
            MeshShapes.FlatMaterial("ChromeMaterial", null, 2000), new Vector3(0f, -0.015f * Size, 0f));
        MeshShapes.AddMeshObject("Grip", handle, MeshShapes.RoundedRect("Grip", 0.06f * Size, 0.17f * Size, 0.028f * Size, Grip, GripLight),
            MeshShapes.FlatMaterial("GripMaterial", null, 2000), new Vector3(0f, -0.11f * Size, 0.002f));
        MeshShapes.AddMeshObject("Head", handle, MeshShapes.RoundedRect("Head", 0.15f * Size, 0.07f * Size, 0.03f * Size, Chrome, ChromeLight),
            MeshShapes.FlatMaterial("ChromeMaterial", null, 2000), new Vector3(0f, -0.225f * Size, 0.001f));
        MeshShapes.AddMeshObject("Face", handle, MeshShapes.RoundedRect("Face", 0.13f * Size, 0.022f * Size, 0.011f * Size, new Color(0.45f, 0.52f, 0.6f), new Color(0.6f, 0.66f, 0.72f)),
            MeshShapes.FlatMaterial("FaceMaterial", null, 2000), new Vector3(0f, -0.248f * Size, 0f));
    }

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
        water.material = MeshShapes.FlatMaterial("WaterMaterial", water.texture, 3100);
        return water;
    }
}

/// <summary>Holds its object level whatever its parent does, so the shower's water leaves straight down however the handle tilts.</summary>
public sealed class KeepUpright : Behaviour
{
    protected override void LateUpdate() => transform.rotation = Quaternion.Identity;
}
