/*
 * Builds the spray paint's particle cloud as one object with its particle system set up but idle,
 * since it neither plays on waking nor takes a paint colour here; the caller does both.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The spray cloud of the spray paint: soft puffs that swell and fade around the can's nozzle, tinted with the paint.</summary>
public static class ColouringEffects
{
    public static SceneObject BuildSprayCloud()
    {
        var root = new SceneObject("SprayColorParticle");
        var spray = root.AddComponent<ParticleSystem>();
        spray.playOnAwake = false;
        spray.loop = true;
        spray.duration = 1f;
        spray.emissionRate = 70f;
        spray.maxParticles = 200;
        // At 70 puffs a second and at most 0.55 seconds each, about 39 are alive at once, so the
        // limit of 200 isn't reached.
        spray.startLifetime = new ParticleRange(0.3f, 0.55f);
        spray.startSpeed = new ParticleRange(0.15f, 0.45f);
        spray.startSize = new ParticleRange(0.07f, 0.14f);
        spray.startRotation = new ParticleRange(0f, 360f);
        spray.shape.type = ParticleShapeType.Sphere;
        spray.shape.radius = 0.03f;
        // In world space, puffs already sprayed stay behind when the can moves on.
        spray.simulationSpace = ParticleSimulationSpace.World;
        spray.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f);
        spray.colorOverLifetime = WashingEffects.Fade(0.35f);
        spray.texture = Resources.Load<Texture2D>(EffectTextures.PuffPath);
        spray.material = EffectMaterials.Flat("SprayMaterial", spray.texture, 3200);
        return root;
    }
}
