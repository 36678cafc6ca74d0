/*
 * Plays single-finger input through a headless run and checks what the game sees of it in
 * Gestures. Where a finger goes down settles who owns it, so each test moves a finger after that
 * point to show that ownership does not follow position.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

/// <summary>The host's own areas and views take their fingers before the game.</summary>
public class HostAreaTests
{
    [Fact(DisplayName = "A finger that goes down in a host area belongs to the host until it lifts; one that starts outside stays the game's when it moves in")]
    public void Host_areas()
    {
        using var run = new HeadlessRunner();
        var downs = new List<Vector2>();
        Gestures.FingerDown += e => downs.Add(e.position);
        Gestures.hostAreas.Add(new Rect(0, 0, 100, 100));

        run.FingerDown(new Vector2(50, 50));
        run.Step();
        run.FingerMove(new Vector2(500, 500));
        run.Step();
        run.FingerUp();
        run.Step();
        Assert.Empty(downs);
        Assert.Equal(0, Gestures.touchCount);

        // This drag starts outside the 100 by 100 area and ends inside it. Its down at (300, 300)
        // is the one entry in the list.
        run.Drag(new Vector2(300, 300), new Vector2(50, 50));
        Assert.Single(downs);
    }

    [Fact(DisplayName = "While suspended the game gets no fingers, and a finger already down is lifted")]
    public void Suspended()
    {
        using var run = new HeadlessRunner();
        int ups = 0;
        Gestures.FingerUp += _ => ups++;
        run.FingerDown(new Vector2(300, 300));
        run.Step();
        Gestures.suspended = true;
        run.Step();
        Assert.Equal((1, 0), (ups, Gestures.touchCount));
        // Moving a finger that suspension already lifted must not bring the touch back.
        run.FingerMove(new Vector2(400, 300));
        run.Step();
        Assert.Equal(0, Gestures.touchCount);
    }
}
