using Snipple.Engine;

namespace Snipple.Game;

/// <summary>A camera that trails its target at the distance it started from, always looking at it.</summary>
public sealed class CameraFollow : Behaviour
{
    public const float Rate = 8f;

    public SceneObject? targetObject;
    public System.Numerics.Vector3 offset;

    protected override void Start()
    {
        if (targetObject != null) offset = transform.position - targetObject.transform.position;
    }

    protected override void Update()
    {
        if (targetObject == null) return;
        var target = targetObject.transform.position;
        transform.position += (target + offset - transform.position) * Mathf.Clamp01(Time.deltaTime * Rate);
        transform.LookAt(target);
    }
}
