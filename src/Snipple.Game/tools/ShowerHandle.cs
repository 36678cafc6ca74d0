using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>A handle on a damped spring that pulls it back to just above where it started, with gravity pulling it down.</summary>
public class ShowerHandle : Behaviour
{
    public float restLength = 0.01f;
    public float mass = 1f;
    public float gravity = -5f;
    public float damping = 3f;
    public float springConstant = 10f;
    public Vector3 velocity;
    public Vector3 startPosition;

    protected override void Start()
    {
        startPosition = transform.position + new Vector3(0f, 0.01f, 0f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var position = transform.position;
        float d = Vector3.Distance(position, startPosition);
        if (d > 0f)
        {
            float f = (d - restLength) * springConstant / mass;
            velocity.X += (-(position.X - startPosition.X) / d * f - damping / mass * velocity.X) * dt;
            velocity.Y += (gravity - (position.Y - startPosition.Y) / d * f - damping / mass * velocity.Y) * dt;
        }
        transform.position = position + velocity * dt;
    }
}
