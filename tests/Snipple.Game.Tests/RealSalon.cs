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

    /// <summary>The pixel where the camera shows a point in the world.</summary>
    protected static Vector2 Screen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
