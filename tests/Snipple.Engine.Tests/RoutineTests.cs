/*
 * Checks when routines resume, in which order, and what stops them. Most tests start a routine on
 * a bare Host component and advance frames with the runner's Step, comparing a log or counter with
 * the frames expected. The end-of-frame test instead drives a GameEngine of its own, with a
 * renderer that writes into the same list as the routine.
 */
using System.Collections;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class RoutineTests
{
    sealed class Host : Behaviour { }

    static Host NewHost() => new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void Each_kind_of_wait_resumes_in_the_right_frame()
    {
        // A sixteenth of a second is exact in binary, so 0.5 s is exactly 8 frames with no
        // rounding to shift a wake-up by one.
        using var run = new HeadlessRunner(frameTime: 0.0625f);
        var host = NewHost();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add($"inner@{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            log.Add($"inner-done@{Time.frameCount}");
        }

        IEnumerator Body()
        {
            log.Add($"start@{Time.frameCount}");
            yield return null;
            log.Add($"next@{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            log.Add($"seconds@{Time.frameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"end-of-frame@{Time.frameCount}");
            yield return Inner();
            log.Add($"after-inner@{Time.frameCount}");
        }

        var r = host.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield at once, before any frame has passed.
        Assert.Equal(new[] { "start@0" }, log);
        run.Step(18);
        // The second wait starts in frame 1 and ends in 1 + 8 = 9. The end-of-frame wait and the
        // start of the inner routine stay in frame 9; the inner wait ends in 9 + 8 = 17, and the
        // outer routine goes on in that same frame.
        Assert.Equal(new[]
        {
            "start@0", "next@1", "seconds@9", "end-of-frame@9", "inner@9", "inner-done@17", "after-inner@17",
        }, log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing()
    {
        using var run = new HeadlessRunner();
        var host = NewHost();
        var order = new List<string>();
        var renderer = new OrderRenderer(order);
        using var engine = new HeadlessEngineScope(renderer);
        // Made after the scope, so that it belongs to the engine whose Frame is called below.
        var h = new SceneObject("h").AddComponent<Host>();
        IEnumerator Body() { yield return WaitForEndOfFrame.Instance; order.Add("routine"); }
        h.StartRoutine(Body());
        engine.Engine.Frame(1 / 60f);
        Assert.Equal(new[] { "draw", "routine" }, order);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_on_request()
    {
        using var run = new HeadlessRunner();
        var host = NewHost();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var r = host.StartRoutine(Forever());
        run.Step(3);
        // One tick at the start and one for each of the three steps.
        Assert.Equal(4, ticks);
        host.StopRoutine(r);
        run.Step(2);
        Assert.Equal(4, ticks);

        host.StartRoutine(Forever());
        host.sceneObject.SetActive(false);
        run.Step(2);
        // The new start ticks once straight away, making 5; deactivating the object then ends the
        // endless loop.
        Assert.Equal(5, ticks);
    }

    /// <summary>
    /// Records only DrawFrame, which gives the test a mark for the moment of drawing.
    /// </summary>
    sealed class OrderRenderer : IRenderBackend
    {
        readonly List<string> _order;
        public OrderRenderer(List<string> order) => _order = order;
        public void DrawFrame() => _order.Add("draw");
        public void RenderCamera(Camera camera) { }
        public Color32[]? ReadPixels(RenderTexture? source, int x, int y, int width, int height) => null;
        public void Release(Texture texture) { }
    }

    sealed class HeadlessEngineScope : IDisposable
    {
        public HeadlessEngineScope(IRenderBackend renderer)
            => Engine = new GameEngine(new EngineOptions { Renderer = renderer, PersistentDataPath = Path.GetTempPath() });
        public GameEngine Engine { get; }
        public void Dispose() => Engine.Shutdown();
    }
}
