using Snipple.Engine;

namespace Snipple.Game;

/// <summary>A box in the tray that always offers one accessory: take it, and the next one in turn takes its place.</summary>
public sealed class AccessoryBox : Behaviour
{
    public Template[] accessoryTemplates = Array.Empty<Template>();
    public SceneObject? currentAccessory;
    /// <summary>Where the offered accessory rests, in the box's local space.</summary>
    public SceneObject? spawnNode;
    public int index;

    protected override void Start() => Reset();

    /// <summary>Offers the next template: it appears in the box and moves to its resting place.</summary>
    public void Reset()
    {
        if (accessoryTemplates.Length == 0) return;
        index %= accessoryTemplates.Length;
        var offered = Instantiate(accessoryTemplates[index], transform);
        offered.transform.localPosition = System.Numerics.Vector3.Zero;
        currentAccessory = offered;
        var accessory = offered.GetComponent<Accessory>();
        if (accessory != null)
        {
            accessory.accessoryBox = this;
            var target = spawnNode != null ? spawnNode.transform.localPosition : System.Numerics.Vector3.Zero;
            accessory.StartRoutine(accessory.MoveToTarget(target));
        }
        else Log.Error($"accessory template \"{offered.name}\" has no {nameof(Accessory)}");
        index = (index + 1) % accessoryTemplates.Length;
    }

    public void TouchDown() => Log.Info($"accessory box \"{name}\" touched");
}
