/*
 * Exercises calls that find a behaviour's method by its name: delayed and repeating invokes, and
 * messages sent to one object or down a tree. The tests build Target behaviours under a fresh
 * GameEngine, step it by hand with Tick, and compare the strings each Target has written into its
 * own Got list. Time moves only through those ticks, so a delay is expressed as a count of frames.
 * Tests that expect log output open a LogCapture before the engine.
 */
using System.Collections;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Tests.Core;

public class ByNameTests
{
    const float Dt = 0.0625f;

    /// <summary>
    /// The receiving methods are private and nothing calls them directly, so an entry in Got means
    /// the engine found them by name.
    /// </summary>
    sealed class Target : Behaviour
    {
        public readonly List<string> Got = new();
        /// <summary>
        /// Needed by Ping alone. A Target added without Make keeps null here and must not be sent
        /// Ping.
        /// </summary>
        public GameEngine? E;
        void Ping() => Got.Add($"ping@{E!.Time.Time}");
        void Pong() => Got.Add("pong");
        void Score(int points) => Got.Add($"score {points}");
        void Named(string text) => Got.Add("named " + text);
        IEnumerator Later() { yield return null; Got.Add("later"); }
        void Boom() => throw new InvalidOperationException("boom");
    }

    sealed class Bystander : Behaviour { }

    static Target Make(GameEngine e, string name = "t", Transform? parent = null)
    {
        var t = new GameObject(name, new Transform(), parent).AddComponent<Target>();
        t.E = e;
        return t;
    }

    [Fact]
    public void Invoke_fires_once_after_its_delay_on_game_time()
    {
        using var engine = new GameEngine();
        var t = Make(engine);
        t.Invoke("Ping", 0.25f);
        Assert.True(t.IsInvoking("Ping"));
        // Three ticks reach 0.1875 s, still short of the 0.25 s delay; the fourth lands on it
        // exactly.
        for (int i = 0; i < 3; i++) engine.Tick(Dt);
        Assert.Empty(t.Got);
        engine.Tick(Dt);
        Assert.Equal(new[] { "ping@0.25" }, t.Got);
        Assert.False(t.IsInvoking());
        // At scale zero the ten ticks add no game time, so the 0.1 s delay does not run down. Two
        // ticks at scale one then give 0.125 s, which is enough.
        engine.Time.TimeScale = 0f;
        t.Invoke("Pong", 0.1f);
        for (int i = 0; i < 10; i++) engine.Tick(Dt);
        Assert.Equal(new[] { "ping@0.25" }, t.Got);
        engine.Time.TimeScale = 1f;
        engine.Tick(Dt); engine.Tick(Dt);
        Assert.Equal(new[] { "ping@0.25", "pong" }, t.Got);
    }

    [Fact]
    public void InvokeRepeating_keeps_its_period_and_CancelInvoke_stops_it()
    {
        using var engine = new GameEngine();
        var t = Make(engine);
        t.InvokeRepeating("Ping", 0.125f, 0.25f);
        t.InvokeRepeating("Pong", 0f, 0.0625f);
        for (int i = 0; i < 12; i++) engine.Tick(Dt); // 0.75 s
        // Calls fall at 0.125 plus multiples of 0.25. Pong's entries are interleaved in the same
        // list, hence the filter.
        Assert.Equal(new[] { "ping@0.125", "ping@0.375", "ping@0.625" }, t.Got.Where(g => g.StartsWith("ping")));
        Assert.Equal(12, t.Got.Count(g => g == "pong"));
        t.CancelInvoke("Pong");
        Assert.False(t.IsInvoking("Pong"));
        Assert.True(t.IsInvoking("Ping"));
        t.Got.Clear();
        // These ticks run from 0.75 s to 1.0 s, a span that holds one due time, 0.875.
        for (int i = 0; i < 4; i++) engine.Tick(Dt);
        Assert.Equal(new[] { "ping@0.875" }, t.Got);
        t.CancelInvoke();
        Assert.False(t.IsInvoking());
        for (int i = 0; i < 8; i++) engine.Tick(Dt);
        Assert.Equal(new[] { "ping@0.875" }, t.Got);
    }

    [Fact]
    public void Delayed_calls_wait_while_switched_off_and_go_with_their_object()
    {
        using var capture = new LogCapture();
        using var engine = new GameEngine();
        var t = Make(engine);
        t.Invoke("Pong", 0.0625f);
        t.GameObject.SetActive(false);
        // The call comes due on the first of these ticks but is held, not dropped: it fires on the
        // first tick after the object is switched on again.
        engine.Tick(Dt); engine.Tick(Dt);
        Assert.Empty(t.Got);
        t.GameObject.SetActive(true);
        engine.Tick(Dt);
        Assert.Equal(new[] { "pong" }, t.Got);

        t.InvokeRepeating("Pong", 0f, 0.0625f);
        t.Invoke("Later", 0f); // a routine method invoked by name runs as a routine
        t.Invoke("NoSuchMethod", 0f);
        engine.Tick(Dt);
        // Later starts in the first tick and yields until the next frame, so its entry needs this
        // second one.
        engine.Tick(Dt);
        Assert.Contains("later", t.Got);
        Assert.True(capture.Sink.Contains("has no method 'NoSuchMethod'"));
        GameObject.DestroyImmediate(t.GameObject);
        Assert.False(t.IsInvoking());
        // The repeating Pong would add an entry on the next tick, so an unchanged count shows it
        // went with the object.
        int n = t.Got.Count;
        engine.Tick(Dt);
        Assert.Equal(n, t.Got.Count);
    }

    [Fact]
    public void SendMessage_reaches_every_receiver_and_ignores_objects_without_the_method()
    {
        using var capture = new LogCapture();
        using var engine = new GameEngine();
        var t = Make(engine);
        // Sits between the two Targets without a Score method, so delivery has to pass over it and
        // carry on.
        t.GameObject.AddComponent<Bystander>();
        var second = t.GameObject.AddComponent<Target>();
        t.GameObject.SendMessage("Score", 5);
        t.GameObject.SendMessage("Score", 2.0); // converted to the parameter's type
        t.GameObject.SendMessage("Named", "vroom");
        t.GameObject.SendMessage("Pong");
        t.GameObject.SendMessage("NotThere", 1);
        Assert.Equal(new[] { "score 5", "score 2", "named vroom", "pong" }, t.Got);
        Assert.Equal(t.Got, second.Got);
        Assert.Equal(0, engine.ExceptionCount);
        Assert.False(capture.Sink.HasError("NotThere"));

        // A receiver that throws is logged; the others still get the message.
        t.GameObject.SendMessage("Boom");
        // Both Targets throw, so a count of two shows that the first exception did not keep the
        // message from the second.
        Assert.Equal(2, engine.ExceptionCount);
    }

    [Fact]
    public void BroadcastMessage_reaches_active_descendants_only()
    {
        using var engine = new GameEngine();
        var root = Make(engine, "root");
        var child = Make(engine, "child", root.Transform);
        var grandchild = Make(engine, "gc", child.Transform);
        var off = Make(engine, "off", root.Transform);
        off.GameObject.SetActive(false);
        root.BroadcastMessage("Pong");
        // The sender's own object is among the receivers of its broadcast.
        Assert.Single(root.Got);
        Assert.Single(child.Got);
        Assert.Single(grandchild.Got);
        Assert.Empty(off.Got);
        // Being inactive blocks a message sent straight to the object too, not just one coming
        // down from its parent.
        off.GameObject.SendMessage("Pong");
        Assert.Empty(off.Got);
    }
}
