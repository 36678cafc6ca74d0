/*
 * Checks both ways of calling a method by name: SendMessage on an object at once, and
 * Messages.Post by object name from any thread. Posted messages wait until the run steps.
 */
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class MessageTests
{
    sealed class Receiver : Behaviour
    {
        public readonly List<string> got = new();
        public void OnClick() => got.Add("click");
        public void Ping(string text) => got.Add("ping:" + text);
    }

    sealed class Other : Behaviour
    {
        public int clicks;
        /// <summary>
        /// Private, unlike Receiver's OnClick, yet it must be reached as well.
        /// </summary>
        void OnClick() => clicks++;
    }

    [Fact]
    public void Send_reaches_every_component_with_that_method_and_logs_a_missing_one()
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("target");
        var a = obj.AddComponent<Receiver>();
        var b = obj.AddComponent<Other>();
        obj.SendMessage("OnClick");
        obj.SendMessage("Ping", "x");
        obj.SendMessage("Nope");
        Assert.Equal(new[] { "click", "ping:x" }, a.got);
        Assert.Equal(1, b.clicks);
        Assert.Contains(run.Errors, e => e.Contains("Nope") && e.Contains("target"));
    }

    [Fact]
    public void Posted_messages_from_other_threads_arrive_on_the_main_thread_next_frame()
    {
        using var run = new HeadlessRunner();
        var r = new SceneObject("Native").AddComponent<Receiver>();
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() => Messages.Post("Native", "Ping", i.ToString()))).ToArray();
        foreach (var t in threads) t.Start();
        // Joining makes sure all four posts are queued, so the empty list that follows shows
        // waiting and not slow threads.
        foreach (var t in threads) t.Join();
        // Posting to an unknown name does not fail here. The error is logged when the message is
        // delivered.
        Messages.Post("Nobody", "Ping", "lost");
        Assert.Empty(r.got);
        run.Step();
        // The threads may post in any order, so the results are sorted before they are compared.
        Assert.Equal(new[] { "ping:0", "ping:1", "ping:2", "ping:3" }, r.got.OrderBy(s => s));
        Assert.Contains(run.Errors, e => e.Contains("Nobody"));
    }
}
