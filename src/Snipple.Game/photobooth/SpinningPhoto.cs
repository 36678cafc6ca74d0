using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Turns the booth's photo frames about their upright axes, fast at first and slowing to a stop within a second.</summary>
public sealed class SpinningPhoto : Behaviour
{
    public SceneObject[] photos = [];
    public float[] multipliers = new float[3];
    public float speed;

    public void Spin() => speed = 1f;

    protected override void Update()
    {
        if (speed <= 0f) return;
        speed -= Time.deltaTime;
        for (int i = 0; i < photos.Length && i < multipliers.Length; i++)
            photos[i]?.transform.Rotate(new System.Numerics.Vector3(0f, speed * multipliers[i], 0f));
    }
}
