using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.ContentBuilder;

/// <summary>
/// Makes the four built-in haircuts of every head from the strands its template grows (beard
/// on, so the moustache strands have records too): short and spiky, a long straight bob, curly,
/// and frizzy in two colours. Each strand's shape is designed in world space on the head and
/// turned into the strand's own plane.
/// </summary>
internal static class HaircutDesigner
{
    enum Kind { Front, Back, Mustache }

    /// <summary>
    /// What one style decides for one strand: its length, the turn of each of its three control
    /// segments from the strand's outward direction (degrees, towards its own side of the head)
    /// or, when given, the segments' directions in the picture plane, curl, frizz and key colours.
    /// </summary>
    readonly record struct Look(float length, float[] bends, float curl, float frizz, Color[] keys, Vector2[]? directions = null);

    delegate Look Style(HairImplementation hair, Kind kind, Vector2 root, float depth, int i);

    /// <summary>
    /// Where the styles are drawn: they are designed for a head of half-height 1.04 centred at
    /// the origin; a head's frame maps its own skull onto that one.
    /// </summary>
    readonly record struct Frame(Vector3 centre, float scale)
    {
        public Vector3 ToDesign(Vector3 world) => (world - centre) / scale;
    }

    const float DesignHalfHeight = 1.04f;

    public static void WriteAll(string contentRoot)
    {
        using var run = new HeadlessRunner(contentRoot: contentRoot);
        GameContent.RegisterAll();
        SharedGameState.Instance.enableBeard = true;
        foreach (var look in Snipple.ContentBuilder.Characters.CharacterLook.All)
            WriteHead(run, contentRoot, look.name, look.halfHeight / DesignHalfHeight);
    }

    static void WriteHead(HeadlessRunner run, string contentRoot, string headName, float scale)
    {
        var template = Resources.Load<Template>(CharacterHeads.PathOf(headName)) ?? throw new InvalidOperationException("no head template " + headName);
        var headObject = SceneObject.Instantiate(template);
        run.Step();
        var head = headObject.GetComponent<Head>()!;
        var skull = headObject.GetComponent<SS2Head>()!.headCollider!;
        var frame = new Frame(skull.transform.TransformPoint(skull.center), scale);

        var styles = new (string name, Style style)[]
        {
            (headName + "_1", ShortAndSpiky),
            (headName + "_2", LongBob),
            (headName + "_3", Curly),
            (headName + "_4", TwoToneFrizz),
        };
        foreach (var (name, style) in styles)
        {
            for (int i = 0; i < head.hairs.Count; i++)
            {
                var hair = head.hairs[i];
                var kind = hair.isMustache ? Kind.Mustache : hair.isBackHair ? Kind.Back : Kind.Front;
                var design = frame.ToDesign(hair.transform.position);
                Apply(hair, style(hair, kind, new Vector2(design.X, design.Y), design.Z, i), frame);
            }
            string path = Path.Combine(contentRoot, "Haircuts", name + ".xml");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!new SaveContainer().SaveHaircut(head.hairs, path)) throw new IOException("could not write " + path);
            Console.WriteLine($"{name}: {head.hairs.Count} strands");
        }
        SceneObject.Destroy(headObject);
        run.Step();
    }

    /// <summary>
    /// Control points from three turns: each segment (a quarter of the length, a little under it
    /// so the length limit keeps it) turns from the strand's outward direction by the given
    /// angle, measured towards the side of the head the strand grows on.
    /// </summary>
    static void Apply(HairImplementation hair, Look look, Frame frame)
    {
        float side = frame.ToDesign(hair.transform.position).X >= 0f ? 1f : -1f;
        var outward = new Vector2(hair.transform.up.X, hair.transform.up.Y);
        float angle = MathF.Atan2(outward.Y, outward.X);
        float length = look.length * frame.scale;
        float seg = length * 0.245f;
        var world = new Vector3[4];
        world[0] = hair.transform.position;
        for (int k = 0; k < 3; k++)
        {
            float a = angle - side * look.bends[k] * Mathf.Deg2Rad;
            var dir = look.directions != null ? Vector2.Normalize(look.directions[k]) : new Vector2(MathF.Cos(a), MathF.Sin(a));
            world[k + 1] = world[k] + new Vector3(dir, 0f) * seg;
        }
        for (int k = 0; k < 4; k++)
        {
            var local = hair.transform.InverseTransformPoint(world[k]);
            hair.controlPoints[k] = new Vector2(local.X, local.Y);
        }
        hair.controlPoints[0] = Vector2.Zero;
        hair.length = length;
        hair.curlFactor = look.curl;
        hair.frizzFactor = look.frizz;
        hair.shaved = false;
        hair.razored = false;
        var keys = hair.colorGradient.colorKeys;
        for (int k = 1; k < keys.Length && k <= 4; k++) keys[k].color = look.keys[k - 1];
        hair.colorGradient.colorKeys = keys;
    }

    /// <summary>The turn (degrees) from a strand's outward direction to straight down, going round its own side of the head.</summary>
    static float ToDown(Vector2 root)
    {
        float outward = MathF.Atan2(root.Y, MathF.Abs(root.X)) * Mathf.Rad2Deg; // 90 at the top, 0 at the side
        return outward + 90f;
    }

    static Color C(float r, float g, float b) => new(r, g, b, 1f);

    static Color[] Shade(Color baseColor, float tipLift, int i)
    {
        float v = 0.06f * Hash.Signed(i, 31);
        Color Lift(float t) => new(Math.Clamp(baseColor.r + v + t, 0f, 1f), Math.Clamp(baseColor.g + v + t, 0f, 1f), Math.Clamp(baseColor.b + v + t * 0.8f, 0f, 1f), 1f);
        return new[] { Lift(0f), Lift(tipLift * 0.3f), Lift(tipLift * 0.7f), Lift(tipLift) };
    }

    static Look ShortAndSpiky(HairImplementation hair, Kind kind, Vector2 root, float depth, int i)
    {
        var brown = C(0.42f, 0.25f, 0.13f);
        float sway = 8f * Hash.Signed(i, 1);
        return kind switch
        {
            Kind.Mustache => new Look(0.2f, new[] { 10f, 25f, 35f }, 0f, 0.1f, Shade(brown, 0.05f, i)),
            Kind.Back => new Look(0.45f, new[] { 10f + sway, 15f, 20f }, 0f, 0.25f, Shade(brown, 0.12f, i)),
            _ => new Look(0.42f + 0.1f * Hash.Unit(i, 2), new[] { sway, sway - 6f, sway - 12f }, 0f, 0.2f, Shade(brown, 0.18f, i)),
        };
    }

    /// <summary>
    /// Hair that lies along the head, away from a middle parting, and then falls straight: each
    /// strand starts along the head's outline (lifted a little off the scalp) and turns to
    /// hang down; the front of the hairline sweeps sideways and stops at the temples.
    /// </summary>
    static Look LongBob(HairImplementation hair, Kind kind, Vector2 root, float depth, int i)
    {
        var blond = C(0.93f, 0.74f, 0.32f);
        if (kind == Kind.Mustache) return new Look(0.22f, new[] { 15f, 30f, 40f }, 0f, 0f, Shade(blond, 0.04f, i));
        var down = new Vector2(0f, -1f);
        float side = root.X >= 0f ? 1f : -1f;
        var normal = Vector2.Normalize(root);
        var along = new Vector2(side * MathF.Abs(normal.Y), -MathF.Abs(normal.X));   // down the outline, towards its own side
        if (kind == Kind.Front && depth < -0.45f)
        {
            // The front sweeps away from the parting over the top of the forehead and stops at the temples.
            return new Look(0.62f + 0.06f * Hash.Signed(i, 3), new float[3], 0f, 0f, Shade(blond, 0.08f, i),
                new[] { along + normal * 0.2f, along * 0.8f + down * 0.4f, along * 0.5f + down * 0.6f });
        }
        var first = along + normal * 0.35f;
        var second = Vector2.Lerp(Vector2.Normalize(first), down, 0.55f);
        float reach = kind == Kind.Back ? 2.1f : 1.75f;
        return new Look(reach + 0.12f * Hash.Signed(i, 3), new float[3], 0f, 0f, Shade(blond, 0.1f, i), new[] { first, second, down });
    }

    static Look Curly(HairImplementation hair, Kind kind, Vector2 root, float depth, int i)
    {
        var ginger = C(0.86f, 0.36f, 0.1f);
        float curl = 0.85f + 0.15f * Hash.Unit(i, 4);
        if (kind == Kind.Mustache) return new Look(0.24f, new[] { 10f, 35f, 60f }, curl, 0f, Shade(ginger, 0.05f, i));
        float down = ToDown(root);
        float length = kind == Kind.Back ? 1.1f : 0.8f + 0.1f * Hash.Unit(i, 5);
        return new Look(length, new[] { 10f, down * 0.3f, down * 0.55f }, curl, 0.05f, Shade(ginger, 0.14f, i));
    }

    static Look TwoToneFrizz(HairImplementation hair, Kind kind, Vector2 root, float depth, int i)
    {
        var purple = C(0.56f, 0.3f, 0.86f);
        var pink = C(1f, 0.45f, 0.72f);
        float frizz = 0.8f + 0.2f * Hash.Unit(i, 6);
        float sway = 12f * Hash.Signed(i, 7);
        var keys = new[] { purple, Color.Lerp(purple, pink, 0.25f), pink, pink };
        if (kind == Kind.Mustache) return new Look(0.22f, new[] { 10f, 25f, 40f }, 0f, frizz, keys);
        float length = kind == Kind.Back ? 0.9f : 0.75f + 0.12f * Hash.Unit(i, 8);
        return new Look(length, new[] { sway, sway + 12f, sway + 20f }, 0f, frizz, keys);
    }
}
