/*
 * Fills four of the tray's groups: washing, colouring, shaping and cutting. Each build method has
 * TrayBuild make the group's object and panel at the given index, lays buttons out in equal slots
 * from left to right, and hands their objects to the group as its tools. Colouring alone goes past
 * plain buttons, taking its cans and wheels from SprayCans and linking the pair. The group names
 * and paint sets also feed the list of required resources, so the tables here decide both what is
 * built and what is checked.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The groups of the salon's tray and the tools in each, in tray order.</summary>
public static class TrayGroups
{
    /// <summary>
    /// Bare sound names, as the buttons take them; the resource check puts
    /// SoundManager.ResourceFolder in front.
    /// </summary>
    public const string ScissorsSound = "select_scissors";
    public const string CombSound = "select_comb";
    public const string GenericSound = "select_generic";

    /// <summary>The sounds the tray plays, the pictures it shows and its tools' wiggle.</summary>
    public static IEnumerable<(string path, Type type)> RequiredResources
        => new[] { ScissorsSound, CombSound, GenericSound, ToolButtonColorWheel.SelectSoundName }
            .Select(s => (SoundManager.ResourceFolder + s, typeof(AudioClip)))
            .Concat(TrayTextures.AllPaths(PaintSets.Length, Groups).Select(p => (p, typeof(Texture2D))))
            .Append((TrayClips.WigglePath, typeof(Model)));

    /// <summary>
    /// Each name is also a picture name: TrayBuild.Group loads the panel by it, so WashingGroup
    /// needs Textures/Tray/Panels/WashingGroup.
    /// </summary>
    public const string WashingGroup = "WashingGroup", ColourGroup = "ColourGroup", ShapingGroup = "ShapingGroup", CuttingGroup = "CuttingGroup";
    public static IReadOnlyList<string> Groups { get; } = new[] { WashingGroup, ColourGroup, ShapingGroup, CuttingGroup, PhotoTrayGroup.GroupName, AccessoryTray.GroupName };


    /// <summary>Shampoo, the shower (its touch goes straight on to the hair) and the t-shirt.</summary>
    public static ToolGroup Washing(TrayBuild b, int index)
    {
        var group = b.Group<ToolGroupShower>(index, WashingGroup);
        var shampoo = b.Button<ToolButton>(group, 0, 3, SalonTool.Shampoo, "shampoo", GenericSound);
        // The shower sounds its own start when it takes the hair.
        var shower = b.Button<ToolButton>(group, 1, 3, SalonTool.Shower, "shower", "");
        shower.instantOn = true;
        // The collider is there because Button makes its object through Slot, which adds a
        // BoxCollider.
        b.passThrough.Add(shower.GetComponent<Collider>()!);
        var shirt = b.Button<ToolButton>(group, 2, 3, SalonTool.TShirt, "tshirt", GenericSound);
        group.tools = new[] { shampoo.sceneObject, shower.sceneObject, shirt.sceneObject };
        return group;
    }

    public static ToolGroup Shaping(TrayBuild b, int index)
    {
        var group = b.Group<ToolGroup>(index, ShapingGroup);
        (SalonTool tool, string picture, string sound)[] tools =
        {
            (SalonTool.Comb, "comb", CombSound),
            (SalonTool.Curl, "curl", GenericSound),
            (SalonTool.Frizz, "frizz", GenericSound),
            (SalonTool.Straighten, "straighten", GenericSound),
            (SalonTool.Blowdry, "blowdry", GenericSound),
            (SalonTool.Grow, "grow", GenericSound),
        };
        // A tool's row is its slot, and the row count sets the slot width, so another row moves
        // and may narrow all the others. With six rows the centres run from -2.5 to 2.5 slot
        // widths.
        group.tools = tools.Select((t, i) => b.Button<ToolButton>(group, i, tools.Length, t.tool, t.picture, t.sound).sceneObject).ToArray();
        return group;
    }

    public static ToolGroup Cutting(TrayBuild b, int index)
    {
        var group = b.Group<ToolGroup>(index, CuttingGroup);
        group.tools = new[]
        {
            b.Button<ToolButton>(group, 0, 3, SalonTool.Scissors, "scissors", ScissorsSound).sceneObject,
            b.Button<ToolButton>(group, 1, 3, SalonTool.Shave, "shave", GenericSound).sceneObject,
            b.Button<ToolButton>(group, 2, 3, SalonTool.Razor, "razor", GenericSound).sceneObject,
        };
        return group;
    }

    /// <summary>Ready-made colour sets, root to tip.</summary>
    public static readonly Color[][] PaintSets =
    {
        new[] { Shade.Rgb(0xff4d4d), Shade.Rgb(0xffd84d), Shade.Rgb(0x5fd35f), Shade.Rgb(0x4d9dff) },
        new[] { Shade.Rgb(0xff4fa8), Shade.Rgb(0xff9bd2), Shade.Rgb(0xc79bff), Shade.Rgb(0x9fd8ff) },
        new[] { Shade.Rgb(0x8a3cc8), Shade.Rgb(0xe0409a), Shade.Rgb(0xff8a3c), Shade.Rgb(0xffe04d) },
        new[] { Shade.Rgb(0x1f3f9a), Shade.Rgb(0x2f7fe0), Shade.Rgb(0x2fc0c0), Shade.Rgb(0x9ff0d0) },
    };

    /// <summary>Two spray cans with their colour wheels, then the ready-made paints.</summary>
    public static ToolGroup Colouring(TrayBuild b, int index)
    {
        var group = b.Group<ToolGroupSpraycans>(index, ColourGroup);
        int count = 2 + PaintSets.Length;
        // The pick is a place within the can's own half of the wheels picture, and sets both its
        // first colour and its marker. If that picture were 200 pixels high, the second can's 0.8
        // would read row 80 + 100 = 180.
        var can1 = SprayCans.Make(b, group, 0, count, second: false, pick: new Vector2(0.22f, 0.78f));
        var can2 = SprayCans.Make(b, group, 1, count, second: true, pick: new Vector2(0.62f, 0.8f));
        // Each can refers to the other, so both must exist before they are linked.
        can1.button.otherColorWheel = can2.button;
        can2.button.otherColorWheel = can1.button;
        can1.button.isSelected = true;
        group.sprayCan1 = can1.button;
        group.sprayCan2 = can2.button;
        group.colorWheel1 = can1.wheel;
        group.colorWheel2 = can2.wheel;

        // The wheels are tools but take no slot, so the two orders differ: the first paint is
        // tools[4] yet sits in slot 2.
        var tools = new List<SceneObject> { can1.button.sceneObject, can2.button.sceneObject, can1.wheel.sceneObject, can2.wheel.sceneObject };
        for (int i = 0; i < PaintSets.Length; i++)
        {
            // A set needs at least four colours, or the indexing below throws, and a Paint picture
            // numbered from 1.
            var set = PaintSets[i];
            var obj = b.Slot(group, 2 + i, count, "Paint" + (i + 1));
            var paint = obj.AddComponent<ToolButtonPaint>();
            paint.tool = SalonTool.Paint;
            (paint.color1, paint.color2, paint.color3, paint.color4) = (set[0], set[1], set[2], set[3]);
            var model = new SceneObject("Model", obj.transform);
            model.transform.localPosition = new Vector3(0f, b.height * TrayBuild.RaiseHeights, 0f);
            TrayBuild.Sprite(model, TrayTextures.Paint(i), new Vector2(b.height * TrayBuild.ToolHeights), TrayBuild.ToolDepth);
            // Slot does not register what it makes, as Button does. The cans are not registered
            // either, so among this group's buttons Find(SalonTool.Paint) gives the first paint
            // set.
            b.Register(paint);
            tools.Add(obj);
        }
        group.tools = tools.ToArray();
        return group;
    }
}
