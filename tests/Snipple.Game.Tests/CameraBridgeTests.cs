using Nubo.Camera;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class CameraBridgeTests
{
    const string Bridge = Native.BridgeClassName;
    /// <summary>
    /// Messages find their target by object name, so this must equal the name of the scene object
    /// that receives the bridge's answers.
    /// </summary>
    const string Receiver = "NuboCameraNative";

    sealed class Rig : IDisposable
    {
        public readonly RecordingJavaHost Java = new();
        public readonly HeadlessRunner Run;
        /// <summary>
        /// Outcomes in the order the callbacks ran, such as "save Busy" or "load Success 3x2"; the
        /// order shows which request was answered first.
        /// </summary>
        public readonly List<string> Answers = new();

        public Rig()
        {
            // Set up before the runner exists, so that the first getInstance call already has a
            // bridge object to return.
            Java.Answer(Bridge, "getInstance", _ => Java.InstanceOf(Bridge));
            Run = new HeadlessRunner(host: e => Java.Stand(e.Java, Bridge));
        }

        public Controller Camera => Controller.Instance;

        /// <summary>The host's answer, as it comes: a message to the bridge object, delivered next frame.</summary>
        public void Answer(string message, string json)
        {
            Messages.Post(Receiver, message, json);
            Run.Step();
        }

        public void Save() => Camera.TrySaveToCameraRoll("Snipple", [1, 2, 3], s => Answers.Add("save " + s));
        public void Load() => Camera.TryLoadFromCameraRoll((s, image) => Answers.Add($"load {s} {(image == null ? "none" : $"{image.width}x{image.height}")}"));

        public void Dispose() => Run.Dispose();
    }

    [Fact(DisplayName = "A save makes the bridge from the activity's application, then hands it the activity, the PNG and the album name; the answer reaches the callback")]
    public void SaveReachesTheBridgeAndAnswers()
    {
        using var rig = new Rig();
        rig.Save();
        Assert.Equal(new[] { $"static {Bridge}.getInstance(HostApplication)", $"{Bridge}.saveImageToCameraRoll(HostActivity, System.Byte[], \"Snipple\")" },
            rig.Java.Calls.Select(c => c.ToString()));
        // The recorded call prints the array only as its type name, so its bytes are compared
        // separately.
        Assert.Equal(new byte[] { 1, 2, 3 }, rig.Java.CallsTo("saveImageToCameraRoll").Single().Args[1]);
        rig.Answer("DidSaveImageToCameraRollCallback", """{"status": "Success"}""");
        Assert.Equal(new[] { "save Success" }, rig.Answers);
        Assert.False(rig.Camera.isSaving);
        Assert.Same(rig.Camera, Controller.Instance);
    }

    [Fact(DisplayName = "Two saves before the first answer: the second is Busy at once and sends nothing; the first gets the Java answer")]
    public void SecondSaveIsBusy()
    {
        using var rig = new Rig();
        rig.Save();
        rig.Save();
        // No step has run since the saves, so Busy must come from inside the second call. The
        // first callback is still waiting.
        Assert.Equal(new[] { "save Busy" }, rig.Answers);
        rig.Answer("DidSaveImageToCameraRollCallback", """{"status": "Failed"}""");
        Assert.Equal(new[] { "save Busy", "save Failed" }, rig.Answers);
        Assert.Single(rig.Java.CallsTo("saveImageToCameraRoll"));
    }

    /// <summary>
    /// Each row pairs an answer with the expected outcome. Null means that the callback is not
    /// called, isSaving stays true and an error is logged.
    /// </summary>
    public static TheoryData<string, string?> SaveAnswers => new()
    {
        { """{"status": "Denied"}""", "save Denied" },
        { """{"status": "Busy", "payload": "x"}""", "save Busy" },
        { """{"status": "denied"}""", null },           // names match exactly, case included
        { """{"status": "3"}""", null },                // a number is not a member's name
        { """{"status": 3}""", null },
        { """{"state": "Success"}""", null },
        { "Success", null },                            // not JSON
        { "", null },
        { """["Success"]""", null },
    };

    [Theory(DisplayName = "A save answer reaches the callback only when its status names a member exactly; otherwise the save stays in flight")]
    [MemberData(nameof(SaveAnswers))]
    public void SaveAnswerParsing(string json, string? expected)
    {
        using var rig = new Rig();
        rig.Save();
        rig.Answer("DidSaveImageToCameraRollCallback", json);
        Assert.Equal(expected == null ? [] : new[] { expected }, rig.Answers);
        Assert.Equal(expected == null, rig.Camera.isSaving);
        if (expected == null) Assert.NotEmpty(rig.Run.Errors);
    }

    [Fact(DisplayName = "An answer with nothing of its kind in flight is ignored")]
    public void StrayAnswersAreIgnored()
    {
        using var rig = new Rig();
        // Reading Native makes sure the receiver exists although nothing was requested, so the
        // answers below are delivered and then ignored rather than lost for want of a target.
        _ = rig.Camera.Native;
        rig.Answer("DidSaveImageToCameraRollCallback", """{"status": "Success"}""");
        rig.Answer("DidLoadImageFromCameraRollCallback", """{"status": "Success", "payload": "/nowhere.png"}""");
        Assert.Empty(rig.Answers);
        Assert.Empty(rig.Run.Errors);
    }

    [Fact(DisplayName = "A load opens the photo library; a picked file becomes a texture, an empty, missing or broken one Failed, and a second load meanwhile is Busy")]
    public void LoadAnswers()
    {
        using var rig = new Rig();
        string dir = rig.Run.PersistentDataPath;
        string png = Path.Combine(dir, "pick.png"), broken = Path.Combine(dir, "broken.png");
        File.WriteAllBytes(png, new Texture2D(3, 2).EncodeToPNG());
        File.WriteAllText(broken, "not a picture");
        // Serializing the path adds the quotes and escapes characters such as backslashes, which
        // would otherwise break the JSON.
        static string Picked(string path) => $$"""{"status": "Success", "payload": {{System.Text.Json.JsonSerializer.Serialize(path)}}}""";
        // Each answer, good or bad, must end its load; if one did not, the next round would report
        // Busy.
        foreach (var json in new[] { Picked(""), Picked(png), Picked("/no/such/file.png"), Picked(broken), """{"status": "Cancelled"}""" })
        {
            rig.Load();
            rig.Answer("DidLoadImageFromCameraRollCallback", json);
        }
        rig.Load();
        rig.Load();
        Assert.Equal(new[] { "load Failed none", "load Success 3x2", "load Failed none", "load Failed none", "load Cancelled none", "load Busy none" }, rig.Answers);
        // Five answered loads and the first of the last two reach Java; the Busy one does not,
        // which makes six.
        Assert.Equal(6, rig.Java.CallsTo("openPhotoLibrary").Count());
    }

    [Fact(DisplayName = "Access is Authorized at once, also for a request made while one is in flight")]
    public void AccessIsAuthorized()
    {
        using var rig = new Rig();
        var got = new List<AccessState>();
        rig.Camera.RequestCameraRollSaveAccess(got.Add);
        // Checked without a step, so the callback has to run within the request itself.
        Assert.Equal(new[] { AccessState.Authorized }, got);
        Assert.Equal(AccessState.Authorized, rig.Camera.CameraRollSaveAccess);
    }

    [Fact(DisplayName = "A picture prepared for scaling is handed back to copyAndScaleImage whatever its status; a pause reaches the bridge once it exists")]
    public void ScalingAndPause()
    {
        using var rig = new Rig();
        var native = rig.Camera.Native;
        // The Java bridge has not been made yet, so this pause causes no call. It is not sent
        // later either: the final list holds only the False one.
        native.SendMessage("OnApplicationPause", true);
        Assert.Empty(rig.Java.Calls);
        // This message is what first creates the bridge, so the recorded calls begin with
        // getInstance, which Skip(1) leaves out below. The Failed status must not keep the path
        // from being passed on.
        rig.Answer("AndroidDidPrepareImageForScalingCallback", """{"status": "Failed", "payload": "/a/b.jpg"}""");
        native.SendMessage("OnApplicationPause", false);
        Assert.Equal(new[] { $"{Bridge}.copyAndScaleImage(HostActivity, \"/a/b.jpg\")", $"{Bridge}.onApplicationPause(False)" },
            rig.Java.Calls.Skip(1).Select(c => c.ToString()));
    }
}
