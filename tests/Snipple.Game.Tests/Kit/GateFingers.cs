using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests.Kit;

/// <summary>Fingers on the headless runner as a grown-up moves them over the gate.</summary>
internal static class GateFingers
{
    public static Vector2 Along(SwipeDirection d) => d switch
    {
        SwipeDirection.Right => Vector2.UnitX,
        SwipeDirection.Left => -Vector2.UnitX,
        SwipeDirection.Up => Vector2.UnitY, // finger positions have their origin at the bottom left
        _ => -Vector2.UnitY,
    };

    /// <summary>Two fingers down side by side, moved together 200 pixels that way over ten frames, then lifted.</summary>
    public static void TwoFingerSwipe(HeadlessRunner run, SwipeDirection d, Vector2? at = null)
    {
        var start = at ?? new Vector2(600, 400);
        var beside = new Vector2(80, 0);
        run.FingerDown(0, start);
        run.FingerDown(1, start + beside);
        run.Step();
        for (int i = 1; i <= 10; i++)
        {
            var p = start + Along(d) * 20f * i;
            run.FingerMove(0, p);
            run.FingerMove(1, p + beside);
            run.Step();
        }
        run.FingerUp(0);
        run.FingerUp(1);
        run.Step();
    }

    public static SwipeDirection Opposite(SwipeDirection d) => d switch
    {
        SwipeDirection.Right => SwipeDirection.Left,
        SwipeDirection.Left => SwipeDirection.Right,
        SwipeDirection.Up => SwipeDirection.Down,
        _ => SwipeDirection.Up,
    };
}
