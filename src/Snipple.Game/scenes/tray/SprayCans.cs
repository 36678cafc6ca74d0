using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// A spray can of the colouring group with its colour wheel: the wheel rests above the pair of
/// cans and pops out of the chosen can's cap. The can's band and cap show its colour.
/// </summary>
public static class SprayCans
{
    /// <summary>Wheel width in tray heights; the wheel is half as high as wide.</summary>
    public const float WheelWidthHeights = 1.7f;

    public static (ToolButtonColorWheel button, ToolColorWheel wheel) Make(TrayBuild b, ToolGroup group, int slot, int count, bool second, Vector2 pick)
    {
        float h = b.height;
        var obj = b.Slot(group, slot, count, second ? "SprayCan2" : "SprayCan1");
        var can = obj.AddComponent<ToolButtonColorWheel>();
        can.tool = SalonTool.Paint;
        can.flipped = second;
        can.colorWheel = b.colorWheel;
        can.startColor = TrayTextures.WheelColor(second, pick);

        var model = new SceneObject("Model", obj.transform);
        can.toolNode = model;
        TrayBuild.AddClips(model, TrayClips.Can(h * TrayBuild.LiftHeights));
        var size = new Vector2(h * TrayBuild.ToolHeights);
        TrayBuild.Sprite(model, TrayTextures.Tool("spraycan"), size, TrayBuild.ToolDepth);
        var band = new SceneObject("ColorBand", model.transform);
        TrayBuild.Sprite(band, TrayTextures.Tool("spraycan_band"), size, TrayBuild.ToolDepth + 1, tintable: true);
        can.colorMesh = band;
        var cap = new SceneObject("ColorCap", model.transform);
        TrayBuild.Sprite(cap, TrayTextures.Tool("spraycan_cap"), size, TrayBuild.ToolDepth + 1, tintable: true);
        can.colorDot = cap;

        // The wheel rests centred above both cans, just over the tray's top edge.
        float s = h * WheelWidthHeights;
        float restX = (b.SlotX(0, count) + b.SlotX(1, count)) * 0.5f;
        var rest = new Vector3(restX, h * 0.56f + s * 0.25f, 0f);
        var popup = new SceneObject(second ? "WheelPopup2" : "WheelPopup1", group.transform);
        popup.transform.localPosition = rest;
        var capAt = new Vector2(b.SlotX(slot, count), h * ToolHeightsToCap);
        TrayBuild.AddClips(popup, TrayClips.Popup(new Vector2(rest.X, rest.Y), capAt));
        can.popupNode = popup;

        var face = new SceneObject(second ? "ColorWheel2" : "ColorWheel1", popup.transform);
        var sprite = TrayBuild.Sprite(face, TrayTextures.WheelFace(second), new Vector2(s, s * 0.5f), TrayBuild.WheelDepth);
        // The picking picture (both wheels, one above the other) travels as the face's material texture.
        sprite.material = new Material(Material.Shaders.Transparent) { color = Color.white, mainTexture = TrayTextures.WheelPicture };
        can.textureHolder = face;
        var box = face.AddComponent<BoxCollider>();
        box.size = new Vector3(s, s * 0.5f, 0.05f);
        can.colorCollider = box;
        b.passThrough.Add(box);
        var wheel = face.AddComponent<ToolColorWheel>();
        wheel.tool = SalonTool.ColorWheel;
        wheel.instantOn = true;
        b.Register(wheel);

        var marker = new SceneObject("ColorMarker", face.transform);
        marker.transform.localPosition = new Vector3((0.5f - pick.X) * s, (pick.Y - 0.5f) * s * 0.5f, 0f);
        TrayBuild.Sprite(marker, TrayTextures.Marker, new Vector2(h * 0.2f), TrayBuild.MarkerDepth);
        marker.SetActive(false);
        can.colorMarker = marker;
        return (can, wheel);
    }

    /// <summary>Height of a can's cap above the button's middle, in tray heights.</summary>
    const float ToolHeightsToCap = 0.34f;
}
