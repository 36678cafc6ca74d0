/*
 * Checks the bridge that lets game code call host objects as if they were Java classes. A host
 * object is registered under a Java class name, JavaClass and JavaObject look up its members by
 * name and argument types, and faults end up in the run's error log. The first tests use real host
 * classes, whose methods compute checkable results. The last two use RecordingJavaHost, which
 * stands in for whole classes, notes each call and answers from a table, also when the answer
 * comes back later as a message.
 */
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class JavaTests
{
    /// <summary>A host class: its public methods are Java statics, its properties static fields.</summary>
    sealed class DeviceInfoClass
    {
        public string getLanguage() => "sv";
        /// <summary>
        /// The parameter has the host's own type, so the bridge must unwrap the activity handle. A
        /// handle that arrived as null would give false.
        /// </summary>
        public bool hasCamera(HostActivity activity) => activity != null;
        /// <summary>
        /// This one takes the handle itself. The result is 4294967296, just past 32 bits, so a
        /// value cut down to an int would come back as 0.
        /// </summary>
        public long totalMemory(JavaObject activity) => 4L << 30;
        public int twice(int v) => v * 2;
        public long twice(long v) => v * 3;              // a long is not an int, as in Java signatures
        public double sum(float a, double b) => a + b;
        public int length(byte[] data) => data.Length;
        public string join(string? a, string b, bool c) => $"{a ?? "null"}|{b}|{c}";
        public void fail() => throw new InvalidOperationException("host broke");
        /// <summary>
        /// Read from the Java side as a static field. The initializer makes one Bridge per
        /// registered host object, so toggles collects all calls made through it.
        /// </summary>
        public Bridge INSTANCE { get; } = new();
    }

    /// <summary>
    /// The attribute sets the class name that a handle to this object reports, which is not the C#
    /// name.
    /// </summary>
    [JavaName("com.example.Bridge")]
    sealed class Bridge
    {
        public readonly List<string> toggles = new();
        /// <summary>
        /// Answers to ToggleGuiEnabled, not to Toggle. TogglePromo below has no attribute and is
        /// found under its C# name.
        /// </summary>
        [JavaName("ToggleGuiEnabled")] public void Toggle(bool on) => toggles.Add(on ? "on" : "off");
        public void TogglePromo(bool on, string image) => toggles.Add($"promo {on} {image}");
    }

    /// <summary>
    /// Registration happens in the host callback of the runner, so the class is known before a test
    /// makes its first call.
    /// </summary>
    static HeadlessRunner Run() => new(host: e => e.Java.Register("com.example.DeviceInfo", new DeviceInfoClass()));

    [Fact(DisplayName = "Static calls reach the registered host class with each typed argument and give its typed result")]
    public void TypedStaticCalls()
    {
        using var run = Run();
        var info = new JavaClass("com.example.DeviceInfo");
        var activity = new JavaClass(JavaRegistry.PlayerClassName).GetStatic<JavaObject>("currentActivity");
        Assert.True(info.exists);
        Assert.Equal("sv", info.CallStatic<string>("getLanguage"));
        Assert.True(info.CallStatic<bool>("hasCamera", activity));   // the activity handle reaches a host-typed parameter
        Assert.Equal(4L << 30, info.CallStatic<long>("totalMemory", activity));
        // The two overloads use different factors so the result tells which one ran: an int 2
        // gives 4, a long 2 gives 6.
        Assert.Equal(4, info.CallStatic<int>("twice", 2));
        Assert.Equal(6L, info.CallStatic<long>("twice", 2L));
        Assert.Equal(3.5, info.CallStatic<double>("sum", 1.5f, 2.0));
        Assert.Equal(3, info.CallStatic<int>("length", new byte[] { 1, 2, 3 }));
        // A null argument carries no type of its own, yet it must still match the string
        // parameter. The method prints it as the word null to show that it arrived.
        Assert.Equal("null|b|True", info.CallStatic<string>("join", null, "b", true));
        Assert.Empty(run.Errors);
    }

    [Fact(DisplayName = "A static INSTANCE field gives an object whose methods answer by their Java names, overloads by argument count")]
    public void InstanceFromStaticField()
    {
        using var run = Run();
        var bridge = new JavaClass("com.example.DeviceInfo").GetStatic<JavaObject>("INSTANCE")!;
        bridge.Call("ToggleGuiEnabled", false);
        bridge.Call("TogglePromo", true, "pic.png");
        Assert.Equal("com.example.Bridge", bridge.className);
        // Target is the host object behind the handle, so the calls can be checked on the very
        // Bridge that received them.
        Assert.Equal(new[] { "off", "promo True pic.png" }, ((Bridge)bridge.Target!).toggles);
        Assert.IsType<HostApplication>(new JavaClass(JavaRegistry.PlayerClassName).GetStatic<JavaObject>("currentActivity")!
            .Call<JavaObject>("getApplication")!.Target);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Each row holds a name for the failure text, the bad call, the default it must return and a
    /// piece of the error it must log. Defaults follow the requested type: null for a string, 0 for
    /// an int. Asking for twice with 2.0 shows that a double is not narrowed to fit the int or long
    /// overload.
    /// </summary>
    public static TheoryData<string, Func<JavaClass, object?>, object?, string> Faults => new()
    {
        { "an unknown class", _ => new JavaClass("com.example.Nowhere").CallStatic<string>("getLanguage"), null, "no class \"com.example.Nowhere\"" },
        { "an unknown method", c => c.CallStatic<int>("nope", 1), 0, "no method static com.example.DeviceInfo.nope(int)" },
        { "arguments of the wrong Java type", c => c.CallStatic<int>("twice", 2.0), 0, "no method static com.example.DeviceInfo.twice(double)" },
        { "an unknown field", c => c.GetStatic<JavaObject>("MISSING"), null, "no field com.example.DeviceInfo.MISSING" },
        { "a result of another type", c => c.CallStatic<int>("getLanguage"), 0, "gave a String, not a Int32" },
        { "an argument Java has no type for", c => c.CallStatic<int>("twice", new object()), 0, "cannot be passed to Java" },
        { "a result type Java has no type for", c => c.CallStatic<DateTime>("getLanguage"), default(DateTime), "cannot come back from Java" },
        { "an error raised in the host", c => { c.CallStatic("fail"); return null; }, null, "raised InvalidOperationException: host broke" },
    };

    [Theory(DisplayName = "A bad call is a logged error and a default result, never a crash")]
    [MemberData(nameof(Faults))]
    public void FaultsAreLoggedAndDefault(string fault, Func<JavaClass, object?> call, object? expected, string logged)
    {
        using var run = Run();
        var info = new JavaClass("com.example.DeviceInfo");
        Assert.Equal(expected, call(info));
        // The row's name and all logged errors go into the failure text, since the wrong message
        // is the likeliest way for a row to fail.
        Assert.True(run.Errors.Any(e => e.Contains(logged)), $"{fault}: {string.Join(" / ", run.Errors)}");
    }

    [Fact(DisplayName = "A missing class or method called every frame is logged once")]
    public void MissingIsLoggedOnce()
    {
        using var run = Run();
        // Three rounds with two faults each make six bad calls. New JavaClass objects are made
        // each time, so the memory of what was logged cannot live in them.
        for (int i = 0; i < 3; i++)
        {
            new JavaClass("com.example.Nowhere").CallStatic("ping");
            new JavaClass("com.example.DeviceInfo").CallStatic("ping");
        }
        Assert.Equal(2, run.Errors.Count());
    }

    [Fact(DisplayName = "The recording host records static and instance calls in order, answers from its table, and gives INSTANCE by itself")]
    public void RecordingHost()
    {
        // An answer is either a fixed value or a function of the call's arguments, so twice with 4
        // computes 8.
        var rec = new RecordingJavaHost().Answer("com.example.Info", "getCountry", "SE").Answer("com.example.Info", "twice", a => (int)a[0]! * 2);
        using var run = new HeadlessRunner(host: e => rec.Stand(e.Java, "com.example.Info", "com.example.Bridge"));
        var info = new JavaClass("com.example.Info");
        Assert.Equal("SE", info.CallStatic<string>("getCountry"));
        Assert.Equal(8, info.CallStatic<int>("twice", 4));
        // A method without an answer gives null and logs no error, unlike an unknown method on a
        // registered host class, but the call is still recorded.
        Assert.Null(info.CallStatic<string>("getBrand"));
        var bridge = new JavaClass("com.example.Bridge").GetStatic<JavaObject>("INSTANCE")!;
        bridge.Call("ToggleSettings", true);
        // Reading the INSTANCE field counts as a call too. Static calls carry the word static, and
        // calls on the object do not.
        Assert.Equal(new[]
        {
            "static com.example.Info.getCountry()", "static com.example.Info.twice(4)", "static com.example.Info.getBrand()",
            "static com.example.Bridge.INSTANCE", "com.example.Bridge.ToggleSettings(True)",
        }, rec.Calls.Select(c => c.ToString()));
        Assert.Empty(run.Errors);
    }

    [Fact(DisplayName = "A host answers by a message to a named object, delivered on the main thread in the next frame")]
    public void HostAnswersByMessage()
    {
        var rec = new RecordingJavaHost().Answer("com.example.Picker", "Pick", a =>
        {
            // The activity is argument 0, so the receiver's name is argument 1.
            var receiver = (string)a[1]!;
            // Posting from a new thread imitates a host that answers after its call has returned,
            // on a thread that is not the game's.
            new Thread(() => Messages.Post(receiver, "DidSelectPhoto", "/tmp/a.png")).Start();
            return null;
        });
        using var run = new HeadlessRunner(host: e => rec.Stand(e.Java, "com.example.Picker"));
        // The object's name must equal the receiver name passed to Pick, because the message finds
        // its target by that name.
        var got = new SceneObject("Chooser").AddComponent<Chooser>();
        new JavaClass("com.example.Picker").CallStatic("Pick", new JavaClass(JavaRegistry.PlayerClassName).GetStatic<JavaObject>("currentActivity"), "Chooser");
        // The posting thread may not have run yet, so the loop sleeps 5 ms and steps until the
        // path arrives. It gives up after 100 rounds, about half a second, and then the assertion
        // fails.
        for (int i = 0; i < 100 && got.path == null; i++) { Thread.Sleep(5); run.Step(); }
        Assert.Equal("/tmp/a.png", got.path);
        // The test thread is the one that steps the run, so equal ids show that delivery happened
        // inside Step and not on the posting thread.
        Assert.Equal(Environment.CurrentManagedThreadId, got.thread);
    }

    sealed class Chooser : Behaviour
    {
        public string? path;
        public int thread;
        /// <summary>
        /// A private method will do as a message target. It notes the thread it runs on for the
        /// test to compare.
        /// </summary>
        void DidSelectPhoto(string p) { path = p; thread = Environment.CurrentManagedThreadId; }
    }
}
