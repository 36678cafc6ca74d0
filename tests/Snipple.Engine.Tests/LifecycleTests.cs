/*
 * Pins down when the engine calls a behaviour's lifecycle methods and when destruction and scene
 * loads take effect. Recorder writes each call, often with its frame number, into one static list,
 * and the tests step a headless run and compare that list with the expected order. Because the
 * list is shared, a test that uses Recorder clears it first.
 */
using System.Collections;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so calls from all recorders land in one list in the order they happen. It
        /// outlives a test, and leftovers would break the exact comparisons.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string label = "";
        protected override void Awake() => Calls.Add($"{label}.Awake");
        protected override void OnEnable() => Calls.Add($"{label}.OnEnable");
        protected override void Start() => Calls.Add($"{label}.Start@{Time.frameCount}");
        protected override void Update() => Calls.Add($"{label}.Update@{Time.frameCount}");
        protected override void LateUpdate() => Calls.Add($"{label}.LateUpdate@{Time.frameCount}");
        protected override void OnDisable() => Calls.Add($"{label}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{label}.OnDestroy@{Time.frameCount}");
    }

    sealed class FieldReader : Behaviour
    {
        public int value;
        /// <summary>
        /// Starts at -1, which neither the field's default 0 nor the assigned 7 can produce, so a
        /// missing Awake is told apart from one that ran too early.
        /// </summary>
        public int seenInAwake = -1;
        protected override void Awake() => seenInAwake = value;
    }

    [Fact]
    public void Frame_order_runs_awake_enable_start_update_late_update_then_destroy_at_frame_end()
    {
        Recorder.Calls.Clear();
        using var run = new HeadlessRunner();
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>().label = "a";
        // Awake ran inside AddComponent, before the label was set.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        run.Step();
        // Start comes in the first frame, ahead of that frame's Update, and not inside
        // AddComponent.
        Assert.Equal(new[] { "a.Start@1", "a.Update@1", "a.LateUpdate@1" }, Recorder.Calls);
        Recorder.Calls.Clear();

        // Destroy only marks the object. It stays alive for one more Update and LateUpdate, then
        // is disabled and destroyed at the end of frame 2.
        SceneObject.Destroy(obj);
        Assert.True(obj.IsAlive);
        run.Step();
        Assert.Equal(new[] { "a.Update@2", "a.LateUpdate@2", "a.OnDisable", "a.OnDestroy@2" }, Recorder.Calls);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Components_added_during_a_build_wake_after_their_fields_are_set()
    {
        using var run = new HeadlessRunner();
        // Build holds back Awake until the delegate has returned, so Awake sees 7. Outside a build
        // it runs inside AddComponent and would see 0.
        var reader = run.Build(() =>
        {
            var r = new SceneObject("r").AddComponent<FieldReader>();
            r.value = 7;
            return r;
        });
        Assert.Equal(7, reader.seenInAwake);
    }

    [Fact]
    public void Inactive_objects_wake_when_activated_and_stop_updating_when_deactivated()
    {
        Recorder.Calls.Clear();
        using var run = new HeadlessRunner();
        var parent = new SceneObject("p");
        // The parent is switched off before the child exists, so the child is inactive from its
        // first moment and Awake has no chance to run.
        parent.SetActive(false);
        var child = new SceneObject("c", parent.transform);
        child.AddComponent<Recorder>().label = "c";
        run.Step();
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        run.Step();
        // The step taken while inactive was frame 1, so the first Start carries frame number 2.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start@2", "c.Update@2", "c.LateUpdate@2" }, Recorder.Calls);
        Recorder.Calls.Clear();

        parent.SetActive(false);
        run.Step();
        // Only OnDisable is recorded. The step after it adds no Update, and the object is not
        // destroyed.
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.Calls);
    }

    [Fact]
    public void Scene_load_destroys_everything_but_survivors()
    {
        using var run = new HeadlessRunner();
        Scenes.Register("LifecycleA", () => new SceneObject("fromA"));
        Scenes.Register("LifecycleB", () => new SceneObject("fromB"));
        run.LoadScene("LifecycleA");
        var keeper = new SceneObject("keeper");
        keeper.MarkSurvivesSceneLoad();

        Scenes.Load("LifecycleB");
        Assert.NotNull(SceneObject.Find("fromA"));   // the load waits for the end of the frame
        run.Step();
        Assert.Null(SceneObject.Find("fromA"));
        Assert.NotNull(SceneObject.Find("fromB"));
        Assert.Same(keeper, SceneObject.Find("keeper"));
        Assert.Equal("LifecycleB", Scenes.ActiveName);

        // An unknown name must leave the current scene standing and log an error that names it.
        Scenes.Load("NoSuchScene");
        run.Step();
        Assert.Equal("LifecycleB", Scenes.ActiveName);
        Assert.Contains(run.Errors, e => e.Contains("NoSuchScene"));
    }

    [Fact]
    public void An_exception_in_update_is_logged_and_the_frame_goes_on()
    {
        Recorder.Calls.Clear();
        using var run = new HeadlessRunner();
        // The thrower is created before the recorder, so a frame that stopped at the exception
        // would leave good.Update@1 out of the list.
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>().label = "good";
        run.Step();
        Assert.Contains("good.Update@1", Recorder.Calls);
        Assert.Contains(run.Logs, l => l.Level == LogLevel.Exception && l.Message.Contains("boom"));
    }

    sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
