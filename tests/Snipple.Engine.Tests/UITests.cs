/*
 * Plays finger events against a button and counts the clicks that reach a behaviour on the same
 * object. BuildInterface makes the camera and the button, the runner supplies the touches, and a
 * Step after each event lets the engine handle it before the result is read.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class UITests
{
    sealed class ClickCounter : Behaviour
    {
        public int clicks;
        public void OnClick() => clicks++;
    }

    /// <summary>An interface camera of 800×600 pixels showing 10 units of height, and a 1×1 button at its centre.</summary>
    static (UIButton button, ClickCounter counter) BuildInterface()
    {
        var camObj = new SceneObject("UICamera") { layer = 8 };
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5;
        // Bit 8 is the layer the button gets below, which is why moving it to layer 0 later hides
        // it from this camera.
        cam.cullingMask = 1 << 8;
        camObj.transform.position = new Vector3(0, 0, -10);
        camObj.AddComponent<UIInput>();

        var b = new SceneObject("Button") { layer = 8 };
        b.AddComponent<UISprite>();
        b.AddComponent<BoxCollider>().size = new Vector3(1, 1, 0.1f);
        var button = b.AddComponent<UIButton>();
        return (button, b.AddComponent<ClickCounter>());
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_and_a_press_that_slides_off_does_not()
    {
        using var run = new HeadlessRunner(800, 600);
        var (button, counter) = BuildInterface();
        // With 600 pixels for 10 units, one unit is 60 pixels. The button spans x from 370 to 430,
        // so a slide to 700 ends five units from its centre.
        var centre = new Vector2(400, 300);

        run.FingerDown(centre);
        run.Step();
        Assert.Equal(0.9f, button.transform.localScale.X, 3);
        run.FingerUp();
        run.Step();
        Assert.Equal(1, counter.clicks);
        Assert.Equal(Vector3.One, button.transform.localScale);

        run.FingerDown(centre);
        run.Step();
        run.FingerMove(new Vector2(700, 300));
        run.Step();
        run.FingerUp();
        run.Step();
        Assert.Equal(1, counter.clicks);
        Assert.Equal(Vector3.One, button.transform.localScale);

        button.sceneObject.layer = 0; // off the camera's layers: no longer under the finger
        run.Tap(centre);
        Assert.Equal(1, counter.clicks);
    }
}
