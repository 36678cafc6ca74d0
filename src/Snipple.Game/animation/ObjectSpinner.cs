using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Turns its object about its own axes at a constant rate.</summary>
public sealed class ObjectSpinner : Behaviour
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 axle;
    public float speed = 1f;

    protected override void Update()
    {
        transform.Rotate(axle * Time.deltaTime * speed);
    }
}
