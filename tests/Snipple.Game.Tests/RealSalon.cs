using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>
/// The real salon with its round head, loaded and open to touches, as a new process has it:
/// for tests that stroke the hair where the camera shows it.
/// </summary>
public abstract class RealSalon : IDisposable
{
    protected readonly HeadlessRunner _run = new(seed: 5);
    protected readonly Head _head;

    protected RealSalon()
    {
        SharedGameState.ForgetInstance();
        GameContent.RegisterAll();
        _run.LoadScene(GameSceneBuilder.SceneName);
        _run.StepSeconds(3f); // entrance, fade-in, touches open
        _head = SceneObject.FindObjectOfType<Head>()!;
    }

    public void Dispose()
    {
        _run.Dispose();
        SharedGameState.ForgetInstance();
    }

    /// <summary>How far inside the skull (the ellipsoid of the head collider, in its own units) a world point lies: above 0 is inside.</summary>
    protected float Inside(Vector3 world)
    {
        var capsule = _head.headInfo!.headCollider!;
        var local = capsule.transform.InverseTransformPoint(world) - capsule.center;
        float half = MathF.Max(capsule.radius, capsule.height * 0.5f);
        var unit = new Vector3(local.X / capsule.radius, local.Y / half, local.Z / capsule.radius);
        return 1f - unit.Length();
    }

    /// <summary>The deepest any moved control point (1 to 3) of a strand lies inside the skull.</summary>
    protected float DeepestInside(HairImplementation hair)
    {
        float deepest = float.NegativeInfinity;
        for (int k = 1; k < 4; k++) deepest = MathF.Max(deepest, Inside(hair.transform.TransformPoint(new Vector3(hair.controlPoints[k], 0f))));
        return deepest;
    }

    /// <summary>The pixel where the camera shows a point in the world.</summary>
    protected static Vector2 Screen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
