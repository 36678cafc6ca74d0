/*
 * Runs web requests to their end inside a headless engine, against files in the runner's data
 * folder and against a small HTTP server on this machine. Await starts a routine that yields the
 * request, then steps the engine until the routine resumes. The tests then read the error,
 * texture, text or headers from the finished request.
 */
using System.Collections;
using System.Net;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class WebRequestTests
{
    sealed class Waiter : Behaviour
    {
        public WebRequest? done;
        /// <summary>
        /// Set only once the engine resumes the routine after the yield, so a non-null value means
        /// that waiting on the request really ended.
        /// </summary>
        public IEnumerator Run(WebRequest r) { yield return r; done = r; }
    }

    static WebRequest Await(HeadlessRunner run, WebRequest request)
    {
        var w = new SceneObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Run(request));
        // Steps let the routine advance, and the sleep gives the transfer real time. 600 rounds of
        // 5 ms allow at least three seconds before the timeout is thrown.
        for (int i = 0; i < 600 && w.done == null; i++) { run.Step(); Thread.Sleep(5); }
        return w.done ?? throw new TimeoutException("request never finished");
    }

    [Fact]
    public void A_file_address_yields_its_picture_and_a_missing_file_yields_an_error_and_no_texture()
    {
        using var run = new HeadlessRunner();
        var tex = new Texture2D(3, 2);
        // A corner of a picture with unequal sides, so a mirrored or swapped axis in saving or
        // loading would put the blue elsewhere.
        tex.SetPixel(2, 1, Color.blue);
        string file = Path.Combine(run.PersistentDataPath, "hej.png");
        File.WriteAllBytes(file, tex.EncodeToPNG());

        var ok = Await(run, WebRequest.Get(WebRequest.FileAddress(file)));
        Assert.Null(ok.error);
        Assert.Equal((Color32)Color.blue, (Color32)ok.texture!.GetPixel(2, 1));

        var missing = Await(run, WebRequest.Get(WebRequest.FileAddress(Path.Combine(run.PersistentDataPath, "none.png"))));
        Assert.NotNull(missing.error);
        Assert.Null(missing.texture);
        Assert.Contains(run.Errors, e => e.Contains("none.png"));
    }

    [Theory]
    [InlineData("a#b")]     // read as a fragment: the picture seemed missing
    [InlineData("x?y")]     // read as a query
    [InlineData("p%41")]    // unescaped to "pA", another folder
    [InlineData("space and é")]
    public void A_file_address_names_exactly_its_folder_whatever_characters_the_name_has(string folder)
    {
        using var run = new HeadlessRunner();
        string dir = Directory.CreateDirectory(Path.Combine(run.PersistentDataPath, folder)).FullName;
        File.WriteAllBytes(Path.Combine(dir, "face.png"), new Texture2D(2, 2).EncodeToPNG());

        string address = WebRequest.FileAddress(Path.Combine(dir, "face.png"));
        var got = Await(run, WebRequest.Get(address));

        // LocalPath undoes one level of escaping, so it matches only if the address escaped the
        // name exactly once: "a#b" has to travel as "a%23b" and "p%41" as "p%2541".
        Assert.Equal(Path.Combine(dir, "face.png"), new Uri(address).LocalPath);
        Assert.Null(got.error);
        Assert.Equal(2, got.texture!.width);
    }

    [Fact]
    public async Task A_post_sends_its_body_and_content_type_and_reads_the_reply_from_a_local_server()
    {
        using var run = new HeadlessRunner();
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        string? gotBody = null, gotType = null;
        // Runs as its own task because Await holds the test's thread while it steps the engine;
        // the reply has to come from elsewhere.
        var server = Task.Run(async () =>
        {
            var ctx = await listener.GetContextAsync();
            using (var reader = new StreamReader(ctx.Request.InputStream)) gotBody = await reader.ReadToEndAsync();
            gotType = ctx.Request.ContentType;
            ctx.Response.StatusCode = 200;
            ctx.Response.AddHeader("X-Answer", "42");
            var reply = System.Text.Encoding.UTF8.GetBytes("{\"ok\":true}");
            await ctx.Response.OutputStream.WriteAsync(reply);
            ctx.Response.Close();
        });

        var r = Await(run, WebRequest.Post($"http://127.0.0.1:{port}/promo", "{\"a\":1}", "application/json"));
        // The server task writes gotBody and gotType, so it must end before they are read. The
        // delay turns a hang into a failed assertion.
        Assert.True(await Task.WhenAny(server, Task.Delay(TimeSpan.FromSeconds(10))) == server, "the local server never answered");
        Assert.Null(r.error);
        Assert.Equal(200, r.responseCode);
        Assert.Equal("{\"ok\":true}", r.text);
        Assert.Equal("42", r.responseHeaders["X-Answer"]);
        Assert.Equal("{\"a\":1}", gotBody);
        Assert.Equal("application/json", gotType);
    }

    static int FreePort()
    {
        // Port 0 lets the system choose an unused port. The number is read while the socket is
        // open, and the socket is closed so that the caller can listen there.
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
