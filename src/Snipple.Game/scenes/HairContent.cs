using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The hair's resources built in code: its material, the bounce clip, the cut-off piece and its puff of hair bits.</summary>
public static class HairContent
{
    public const string ShaveParticlePath = HairCutoff.ParticlePath;

    public static void Register()
    {
        Resources.Register(Head.MaterialPath, HairMaterial);
        Resources.Register(Head.BounceClipPath, BounceClip);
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

    /// <summary>
    /// A short springy wobble of a strand: it stretches, squashes and nods about its own x axis,
    /// settling back at rest. Only the x rotation is animated, so the turn about z that places
    /// each strand on the head is kept.
    /// </summary>
    static AnimationClip BounceClip()
    {
        var clip = new AnimationClip(HairImplementation.BounceClipName) { wrapMode = WrapMode.Once };
        clip.SetCurve("", AnimatedProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (0.08f, 1.1f), (0.2f, 0.94f), (0.32f, 1.04f), (0.44f, 0.985f), (0.55f, 1f)));
        clip.SetCurve("", AnimatedProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (0.08f, 0.94f), (0.2f, 1.05f), (0.32f, 0.98f), (0.44f, 1.01f), (0.55f, 1f)));
        clip.SetCurve("", AnimatedProperty.RotationX, AnimationCurve.Smooth((0f, 0f), (0.1f, 14f), (0.22f, -8f), (0.34f, 4f), (0.46f, -1.5f), (0.55f, 0f)));
        return clip;
    }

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
        ps.texture = HairBitTexture();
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

    static Texture2D? _hairBit;

    /// <summary>
    /// A snipped lock on a clear ground: three short, gently bent hairs side by side that thin
    /// out at both ends, white so that the particle colour tints them.
    /// </summary>
    static Texture2D HairBitTexture()
    {
        if (_hairBit != null) return _hairBit;
        const int size = 32;
        var t = new Texture2D(size, size) { name = "HairBit" };
        t.Fill(new Color(1f, 1f, 1f, 0f));
        void Hair(float offset, float bend, float alpha)
        {
            for (int i = 0; i <= 120; i++)
            {
                float u = i / 120f;
                var p = new Vector2(0.14f + 0.72f * u, 0.5f + offset + bend * MathF.Sin(MathF.PI * u)) * size;
                float radius = 0.5f + 0.9f * MathF.Sin(MathF.PI * u);   // thin at both cut ends
                for (int y = (int)p.Y - 2; y <= (int)p.Y + 2; y++)
                    for (int x = (int)p.X - 2; x <= (int)p.X + 2; x++)
                    {
                        if ((uint)x >= size || (uint)y >= size) continue;
                        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), p);
                        float a = Math.Clamp(radius + 0.5f - d, 0f, 1f) * alpha;
                        if (a > t.GetPixel(x, y).a) t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
                    }
            }
        }
        Hair(-0.08f, 0.1f, 0.85f);
        Hair(0f, 0.12f, 1f);
        Hair(0.08f, 0.09f, 0.85f);
        t.Apply();
        return _hairBit = t;
    }
}
