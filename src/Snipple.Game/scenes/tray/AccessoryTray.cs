using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The tray's accessory group: a row of open boxes, each offering one accessory at a time. An
/// offered accessory rests a little in front of its box, nearer the viewer, so that taking it
/// brings it back toward the character while it grows to its full size.
/// </summary>
public static class AccessoryTray
{
    public const string GroupName = "AccessoryGroup";
    /// <summary>How far in front of its box an offered accessory rests, in world units toward the viewer.</summary>
    public const float SpawnLift = 0.9f;

    public static AccessoryGroup Group(TrayBuild b, int index, Camera camera)
    {
        var group = b.Group<AccessoryGroup>(index, GroupName);
        int count = AccessoryContent.Boxes.Length;
        // Where the camera will be while this group is in view.
        var eye = camera.transform.position + new Vector3(b.layout.GroupPosition(index).X - b.layout.GroupPosition(b.layout.startGroup).X, 0f, 0f);
        var boxes = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var obj = b.Slot(group, i, count, "AccessoryBox" + (i + 1));
            var picture = new SceneObject("Picture", obj.transform);
            picture.transform.localPosition = new Vector3(0f, -b.height * 0.08f, 0f);
            var boxPicture = Resources.Load<Texture2D>(AccessoryContent.BoxPicture);
            if (boxPicture != null) TrayBuild.Sprite(picture, boxPicture, new Vector2(b.height * 0.8f), TrayBuild.ToolDepth);

            var spawn = new SceneObject("SpawnNode", obj.transform);
            // On the line of sight through the box's opening, so it shows in the box.
            var opening = obj.transform.TransformPoint(new Vector3(0f, b.height * 0.1f, 0f));
            spawn.transform.position = opening + Vector3.Normalize(eye - opening) * SpawnLift;
            var box = obj.AddComponent<AccessoryBox>();
            box.spawnNode = spawn;
            box.accessoryTemplates = AccessoryContent.Boxes[i]
                .Select(name => Resources.Load<Template>(AccessoryContent.PathOf(name)))
                .Where(t => t != null).Select(t => t!).ToArray();
            // A touch on a box goes on to the head, which starts the drag.
            b.passThrough.Add(obj.GetComponent<Collider>()!);
            boxes.Add(obj);
        }
        group.accessoryBoxes = boxes.ToArray();
        group.trayTopY = TrayTop(camera);
        return group;
    }

    /// <summary>The height of the tray's top edge where placed accessories lie, just in front of the face.</summary>
    static float TrayTop(Camera camera)
    {
        float depth = Vector3.Dot(new Vector3(0f, 0f, -0.14f) - camera.transform.position, camera.transform.forward);
        return camera.ViewportToWorldPoint(new Vector3(0.5f, TrayLayout.HeightFraction, depth)).Y;
    }
}
