/*
 * Builds the demo scene in code, from one call to Build. Head and hair hang under Character, whose
 * looping clip moves them through paths made of object names, so renaming Hair or a bone breaks
 * its curve. AddHair and AddBubbles run before AddInterface because the button needs what they
 * return. The interface has its own layer and a second camera, which draws over the main one. From
 * then on the behaviours and the animation player carry the scene.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Demo;

/// <summary>
/// A small scene that shows what the desktop backend draws: a lit head with skinned, animated,
/// vertex-coloured ribbon hair, a smiling line, rising bubbles, an orbiting sparkle with a trail,
/// an interface button that recolours the hair, and a GUI title.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The main camera leaves this layer out and the interface camera draws nothing else, so an
    /// interface object must be given it explicitly.
    /// </summary>
    const int UiLayer = 5;
    /// <summary>
    /// Shared by the points, bones, bind poses, curves and HairColours. It must be at least 2, as
    /// AddHair divides by Strands - 1.
    /// </summary>
    const int Strands = 15;

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.74f, 0.88f, 0.98f);
        cam.fieldOfView = 50f;
        cam.cullingMask = ~(1 << UiLayer);
        camera.transform.position = new Vector3(0, 0, -7);

        var backdrop = Show(new SceneObject("Backdrop"), DemoMeshes.Backdrop(30, 16, new Color(0.73f, 0.95f, 0.86f), new Color(0.74f, 0.86f, 1f)), Material.Shaders.Unlit);
        backdrop.transform.position = new Vector3(0, 0, 6);

        var character = new SceneObject("Character");
        character.transform.position = new Vector3(0, -0.2f, 0);
        var head = Show(new SceneObject("Head", character.transform), DemoMeshes.Sphere(1.2f, new Color(1f, 0.82f, 0.68f)), Material.Shaders.Lit);
        AddFace(head.transform);
        var hairColours = AddHair(character.transform);
        AddAnimation(character);

        var bubbles = AddBubbles();
        // The position is passed as a value, so the sparkle circles a fixed point, (0, 0.1, 0),
        // while the character bobs.
        AddSparkle(character.transform.position);
        AddInterface(hairColours, bubbles);
        new SceneObject("Overlay").AddComponent<DemoOverlay>();
    }

    static SceneObject Show(SceneObject obj, Mesh mesh, string shader, Texture? texture = null, bool doubleSided = false)
    {
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterial = new Material(shader) { mainTexture = texture, doubleSided = doubleSided };
        return obj;
    }

    static void AddFace(Transform head)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = Show(new SceneObject("Eye", head), DemoMeshes.Sphere(0.24f, Color.white, 12, 18), Material.Shaders.Lit);
            // The eye's centre lies about 1.12 from the head's centre; with its radius of 0.24 it
            // stands some 0.16 out of the 1.2 head.
            eye.transform.localPosition = new Vector3(side * 0.42f, 0.22f, -1.02f);
            var pupil = Show(new SceneObject("Pupil", eye.transform), DemoMeshes.Sphere(0.12f, new Color(0.2f, 0.16f, 0.3f), 10, 14), Material.Shaders.Lit);
            // Not multiplied by side, so both pupils are shifted the same way; they reach about
            // 0.04 beyond the eyeball.
            pupil.transform.localPosition = new Vector3(0.02f, -0.02f, -0.16f);
            var cheek = Show(new SceneObject("Cheek", head), DemoMeshes.Sphere(0.2f, new Color(1f, 0.62f, 0.66f), 10, 14), Material.Shaders.Lit);
            cheek.transform.localPosition = new Vector3(side * 0.72f, -0.22f, -0.86f);
            cheek.transform.localScale = new Vector3(1.2f, 0.7f, 0.5f);
        }

        var smile = new SceneObject("Smile", head).AddComponent<LineRenderer>();
        // The points are in the head's own space, so the smile follows its bobbing and tilting.
        smile.useWorldSpace = false;
        const int points = 12;
        smile.positionCount = points;
        for (int i = 0; i < points; i++)
        {
            float x = -0.42f + 0.84f * i / (points - 1);
            // A parabola: y is -0.42 at the corners, where x is ±0.42, and would be -0.62 at x =
            // 0, so the middle hangs lowest.
            float y = -0.42f - 0.2f * (1f - x * x / (0.42f * 0.42f));
            // Puts the point on the front of the head's sphere, then 0.03 before it so the skin
            // does not hide the line. The 1.2 must match the head's radius in Build.
            float z = -MathF.Sqrt(MathF.Max(0f, 1.2f * 1.2f - x * x - y * y)) - 0.03f;
            smile.SetPosition(i, new Vector3(x, y, z));
        }
        smile.startWidth = smile.endWidth = 0.09f;
        smile.startColor = new Color(0.85f, 0.25f, 0.4f);
        smile.endColor = new Color(0.85f, 0.25f, 0.4f);
        smile.sharedMaterial = new Material(Material.Shaders.Transparent) { renderQueue = 3000 };
    }

    /// <summary>Strands fan out over the top of the head, each bound to a bone at its root.</summary>
    static HairColours AddHair(Transform character)
    {
        var hairObj = new SceneObject("Hair", character);
        var strands = new List<Vector3[]>();
        var bones = new Transform[Strands];
        for (int s = 0; s < Strands; s++)
        {
            // Spreads the strands evenly from -80 to 80 degrees from straight up; with 15 strands,
            // s = 7 is the upright one.
            float theta = (-80f + 160f * s / (Strands - 1)) * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Sin(theta), MathF.Cos(theta), 0f);
            // The root is about 1.17 from the head's centre, just under the surface at 1.2, so no
            // gap shows.
            var root = dir * 1.12f + new Vector3(0, 0, -0.35f);
            float length = 1.1f + 0.35f * MathF.Cos(theta * 2.3f);
            var pts = new Vector3[10];
            for (int i = 0; i < pts.Length; i++)
            {
                float t = i / (float)(pts.Length - 1);
                // The square of t keeps the strand along dir near its root and bends it towards
                // the tip. The tip drops 0.5 on the upright strand and about 1.58 on the outermost
                // ones.
                float droop = (0.5f + 1.1f * MathF.Abs(MathF.Sin(theta))) * t * t;
                pts[i] = root + dir * (length * t) + new Vector3(0, -droop, 0);
            }
            strands.Add(pts);
            var bone = new SceneObject($"Bone{s}", hairObj.transform).transform;
            // The bone sits at the root, so turning it swings the strand about the place where it
            // grows.
            bone.localPosition = root;
            bones[s] = bone;
        }
        var mesh = DemoMeshes.Strands(strands, 0.26f, 0.1f);
        var binds = new Matrix4x4[Strands];
        // Takes a vertex from hair space to world space and then into the bone's space, in the
        // row-vector order of System.Numerics. It must be taken with the bones at rest, after they
        // are placed: a vertex at the root then lands on the bone's origin.
        for (int s = 0; s < Strands; s++) binds[s] = hairObj.transform.localToWorldMatrix * bones[s].worldToLocalMatrix;
        mesh.bindposes = binds;

        var skinned = hairObj.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = mesh;
        skinned.bones = bones;
        skinned.rootBone = hairObj.transform;
        skinned.sharedMaterial = new Material(Material.Shaders.Transparent) { mainTexture = DemoTextures.Strand(), doubleSided = true, renderQueue = 3000 };
        var colours = hairObj.AddComponent<HairColours>();
        colours.hair = skinned;
        // Paint divides the vertex count by this: 300 / 15 = 20 vertices a strand, which holds
        // because every strand has 10 points.
        colours.strands = Strands;
        return colours;
    }

    /// <summary>The head bobs and tilts; every strand sways a little behind the one before it.</summary>
    static void AddAnimation(SceneObject character)
    {
        var clip = new AnimationClip("Idle") { wrapMode = WrapMode.Loop };
        const float period = 2.4f;
        // The empty path is the character itself. The centre repeats the height of -0.2 set in
        // Build, so it bobs between -0.3 and -0.1.
        clip.SetCurve("", AnimatedProperty.PositionY, Periodic(period, 0f, -0.2f, 0.1f));
        clip.SetCurve("", AnimatedProperty.RotationZ, Periodic(period * 2f, 0.6f, 0f, 4f));
        // The path must match the names given in AddHair. Each phase is 0.45 radians more than the
        // last, which shifts the sine by about 0.17 of its 2.4 seconds.
        for (int s = 0; s < Strands; s++)
            clip.SetCurve($"Hair/Bone{s}", AnimatedProperty.RotationZ, Periodic(period, s * 0.45f, 0f, 9f));
        var player = character.AddComponent<AnimationPlayer>();
        player.clip = clip;
        player.Play("Idle");
    }

    /// <summary>A looping sine: <paramref name="centre"/> ± <paramref name="amplitude"/> over <paramref name="period"/> seconds.</summary>
    static AnimationCurve Periodic(float period, float phase, float centre, float amplitude)
    {
        const int keys = 16;
        // One key more than the steps: the last, at t = period, has the value of the first, so the
        // loop closes without a jump.
        var points = new (float, float)[keys + 1];
        for (int i = 0; i <= keys; i++)
        {
            float t = period * i / keys;
            points[i] = (t, centre + amplitude * MathF.Sin(2f * MathF.PI * i / keys + phase));
        }
        return AnimationCurve.Smooth(points);
    }

    static ParticleSystem AddBubbles()
    {
        var obj = new SceneObject("Bubbles");
        obj.transform.position = new Vector3(0, -4.6f, 1.5f);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.shape.type = ParticleShapeType.Cone;
        ps.shape.radius = 6f;
        ps.shape.angle = 10f;
        ps.emissionRate = 7f;
        // Steady emission keeps at most about 7 * 9 = 63 bubbles alive and the burst adds 25,
        // which leaves room for two clicks of 12.
        ps.maxParticles = 120;
        ps.startLifetime = new ParticleRange(6f, 9f);
        ps.startSpeed = new ParticleRange(0.6f, 1.1f);
        ps.startSize = new ParticleRange(0.2f, 0.55f);
        ps.startColor = new Color(0.75f, 0.9f, 1f);
        ps.startColorMax = new Color(1f, 0.8f, 0.95f);
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.colorOverLifetime = Fade();
        ps.texture = DemoTextures.Bubble();
        ps.material = new Material(Material.Shaders.Transparent) { renderQueue = 3000 };
        ps.bursts.Add(new ParticleBurst(0f, 25));
        return ps;
    }

    static Gradient Fade()
    {
        var g = new Gradient();
        // White keys leave the particles' own colour alone. Alpha rises over the first tenth of a
        // life and falls over the last fifth: 0.6 and 1.2 seconds for a 6-second bubble.
        g.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
                  new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.9f, 0.1f), new GradientAlphaKey(0.9f, 0.8f), new GradientAlphaKey(0f, 1f) });
        return g;
    }

    static void AddSparkle(Vector3 centre)
    {
        var sparkle = new SceneObject("Sparkle");
        var orbit = sparkle.AddComponent<Orbit>();
        orbit.centre = centre + new Vector3(0, 0.3f, 0);
        var trail = sparkle.AddComponent<TrailRenderer>();
        // At Orbit's default 1.3 radians a second, 0.9 seconds of trail cover a little under a
        // fifth of the loop.
        trail.time = 0.9f;
        trail.startWidth = 0.24f;
        trail.endWidth = 0.02f;
        trail.minVertexDistance = 0.04f;
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(new Color(1f, 0.95f, 0.45f), 0f), new GradientColorKey(new Color(1f, 0.45f, 0.75f), 1f) },
                  new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        trail.colorGradient = g;
        trail.sharedMaterial = new Material(Material.Shaders.Transparent) { renderQueue = 3000 };

        var glitter = sparkle.AddComponent<ParticleSystem>();
        glitter.shape.type = ParticleShapeType.Sphere;
        glitter.shape.radius = 0.05f;
        glitter.emissionRate = 30f;
        glitter.startLifetime = new ParticleRange(0.4f, 0.8f);
        glitter.startSpeed = new ParticleRange(0.2f, 0.6f);
        glitter.startSize = new ParticleRange(0.15f, 0.3f);
        glitter.startColor = new Color(1f, 1f, 0.8f);
        // In world space the glitter stays where it was shed instead of travelling with the
        // sparkle.
        glitter.simulationSpace = ParticleSimulationSpace.World;
        glitter.colorOverLifetime = Fade();
        glitter.texture = DemoTextures.Glow();
        glitter.material = new Material(Material.Shaders.Transparent) { renderQueue = 3000 };
    }

    static void AddInterface(HairColours colours, ParticleSystem bubbles)
    {
        var camObj = new SceneObject("Interface Camera") { layer = UiLayer };
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        cam.depth = 1f;
        // Clearing depth alone keeps the main camera's picture and stops its depths from hiding
        // the interface.
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << UiLayer;
        camObj.AddComponent<UIInput>();

        var root = new SceneObject("Interface") { layer = UiLayer };
        var button = new SceneObject("Recolour Button", root.transform) { layer = UiLayer };
        var sprite = button.AddComponent<UISprite>();
        sprite.texture = DemoTextures.ColourWheel();
        sprite.size = new Vector2(1.8f, 1.8f);
        // Half the sprite's side, so the clickable area is the circle that fits inside its square.
        button.AddComponent<SphereCollider>().radius = 0.9f;
        button.AddComponent<UIButton>();
        var click = button.AddComponent<RecolourButton>();
        click.colours = colours;
        click.bubbles = bubbles;
        click.sound = button.AddComponent<AudioPlayer>();
        click.sound.playOnAwake = false;
        // No position is set here because the anchor writes it in LateUpdate: with a half-height
        // of 5 and an aspect of 1.6 the button sits at (6.6, -3.6).
        var anchor = button.AddComponent<AnchorBottomRight>();
        anchor.interfaceCamera = cam;
    }
}
