/*
 * Registers a scene with a camera and a box, drags a finger over it, and compares the log the Pad
 * component writes with one expected line per event. Pad casts a ray from the camera through each
 * finger position, so input, camera, physics and routines must agree on the frame.
 */
using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

/// <summary>A small scene driven end to end: a finger across a collider, its events, the ray hit, and a routine.</summary>
public class HeadlessSceneTests
{
    sealed class Pad : Behaviour, IFingerDownHandler, IFingerMoveHandler, IFingerUpHandler
    {
        public readonly List<string> log = new();

        string Hit(FingerEvent e)
        {
            var ray = Camera.main!.ScreenPointToRay(e.position);
            return Physics.Raycast(ray, out var hit, 100f) ? $"hit {hit.collider!.name} at x={hit.point.X:0.0}" : "miss";
        }

        public void OnFingerDown(FingerEvent e)
        {
            log.Add($"{Time.frameCount} down {Hit(e)}");
            StartRoutine(AfterHalfASecond());
        }

        public void OnFingerMove(FingerEvent e) => log.Add($"{Time.frameCount} move {Hit(e)}");
        public void OnFingerUp(FingerEvent e) => log.Add($"{Time.frameCount} up {Hit(e)}");

        IEnumerator AfterHalfASecond()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add($"{Time.frameCount} routine");
        }
    }

    [Fact]
    public void A_finger_across_a_collider_gives_events_hits_and_a_timed_routine_in_the_right_frames()
    {
        // 0.0625 s is exact in binary, so the 0.5 s wait is exactly eight frames: from the down in
        // frame 1 to frame 9.
        using var run = new HeadlessRunner(800, 600, frameTime: 0.125f / 2);
        Scenes.Register("PadScene", () =>
        {
            // The tag is what lets Camera.main find this camera.
            var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
            var c = cam.AddComponent<Camera>();
            c.orthographic = true;
            c.orthographicSize = 3;  // 6 units tall, 8 wide
            cam.transform.position = new Vector3(0, 0, -10);
            var pad = new SceneObject("Pad");
            pad.AddComponent<BoxCollider>().size = new Vector3(2, 2, 1);
            pad.AddComponent<Pad>();
        });
        run.LoadScene("PadScene");
        var pad = SceneObject.Find("Pad")!.GetComponent<Pad>()!;

        // From x = -3 to x = +3 world units at y = 0: 100 px per unit, centre at 400.
        run.Drag(new Vector2(100, 300), new Vector2(700, 300), frames: 4);
        run.StepSeconds(0.5f);

        Assert.Equal(new[]
        {
            "1 down miss",
            "2 move miss",
            "3 move hit Pad at x=0.0",
            "4 move miss",
            "5 move miss",
            "6 up miss",
            "9 routine",
        }, pad.log);
    }
}
