/*
 * Checks the hash-argument tween interface, where options are passed as name and value pairs and
 * callbacks are sent by method name. Each test builds an engine and objects, starts tweens through
 * HashTween, advances time with Run, then reads transforms, colours and the live tween count. A
 * Receiver component records the messages, so its call list shows which object was called, how
 * often and with what argument. Expected numbers depend on the ease, which is OutExpo unless the
 * hash names another.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Engine.Tests.Tweens;

public class HashTweenTests
{
    const float Dt = 0.125f;

    /// <summary>
    /// Ticks until the given time is covered, so 0.5 s is four ticks; a span that is no multiple of
    /// Dt would round up. The small margin keeps rounding in the sum from adding one tick too many.
    /// </summary>
    static void Run(GameEngine e, float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Dt) e.Tick(Dt);
    }

    [Fact]
    public void Oncomplete_is_sent_by_name_to_the_given_target_with_its_argument()
    {
        using var engine = new GameEngine();
        var go = new GameObject("car");
        var own = go.AddComponent<Receiver>();
        var other = new GameObject("listener").AddComponent<Receiver>();
        // The half second delay plus one second of travel puts arrival at 1.5 s, so after the
        // first Run of 1 s the object is half way, at X = 1.
        HashTween.MoveTo(go, Hash.Of("position", new Vector3(2, 0, 0), "time", 1f, "delay", 0.5f, "easetype", "linear",
            "oncomplete", "ArrivedWith", "oncompletetarget", other.GameObject, "oncompleteparams", 7));
        HashTween.ScaleTo(go, Hash.Of("scale", 2f, "time", 0.5f, "oncomplete", "Arrived"));
        Run(engine, 1f);
        Assert.Equal(1f, go.Transform.Position.X, 4);
        // The scale tween names no target, so its message goes to the tweened object's own
        // receiver.
        Assert.Equal(new[] { "Arrived" }, own.Calls);
        Assert.Empty(other.Calls);
        Run(engine, 0.5f);
        Assert.Equal(new[] { "ArrivedWith" }, other.Calls);
        Assert.Equal(7, other.LastArg);
        Assert.Equal(new[] { "Arrived" }, own.Calls);
        // A single number scales X and Y and leaves Z at 1.
        Assert.Equal(new Vector3(2, 2, 1), go.Transform.LocalScale);
    }

    [Fact]
    public void Default_ease_is_out_expo_and_local_moves_ignore_the_parents_position()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent");
        // With the parent at (10, 10), a tween that worked in world space would leave the local
        // values far from those expected below.
        parent.Transform.Position = new Vector3(10, 10, 0);
        var go = new GameObject("child", new Transform(), parent.Transform);
        HashTween.MoveTo(go, Hash.Of("x", 1f, "time", 1f, "islocal", true));
        Run(engine, 0.5f);
        Assert.Equal(Easing.Evaluate(Ease.OutExpo, 0.5f), go.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Ignoretimescale_pingpong_and_a_new_tween_of_the_same_kind_replaces_the_old()
    {
        using var engine = new GameEngine();
        var go = new GameObject("spin");
        // With game time frozen, the rotation can move solely through ignoretimescale.
        engine.Time.TimeScale = 0f;
        HashTween.RotateTo(go, Hash.Of("rotation", 90f, "time", 1f, "easetype", Ease.Linear, "looptype", "pingPong", "ignoretimescale", true));
        Run(engine, 1.5f);
        // 1.5 s is one full leg to 90 and half of the way back, which gives 45.
        Assert.Equal(45f, go.Transform.LocalRotation, 3);
        Assert.Equal(1, HashTween.Count(go));
        // This second rotation takes the place of the endless one, so the count stays at 1 and
        // drops to 0 when it ends.
        HashTween.RotateTo(go, Hash.Of("z", 0f, "time", 0.5f, "ignoretimescale", true));
        Assert.Equal(1, HashTween.Count(go));
        Run(engine, 0.5f);
        Assert.Equal(0f, go.Transform.LocalRotation, 3);
        Assert.Equal(0, HashTween.Count(go));
    }

    [Fact]
    public void Value_to_sends_each_value_and_stop_by_name_ends_it()
    {
        using var engine = new GameEngine();
        var go = new GameObject("counter");
        var rec = go.AddComponent<Receiver>();
        HashTween.ValueTo(go, Hash.Of("from", 0f, "to", 10f, "time", 1f, "easetype", "linear", "onupdate", "Tick", "name", "count"));
        Run(engine, 0.5f);
        // One message per tick: 0.5 s / 0.125 s = 4, the last carrying 5, half way from 0 to 10.
        Assert.Equal(4, rec.Calls.Count);
        Assert.Equal(5f, (float)rec.LastArg!, 3);
        Assert.Equal(1, HashTween.StopByName("count"));
        Run(engine, 0.5f);
        Assert.Equal(4, rec.Calls.Count);
    }

    [Fact]
    public void Move_by_and_rotate_by_are_relative_to_the_start()
    {
        using var engine = new GameEngine();
        var go = new GameObject("box");
        go.Transform.Position = new Vector3(1, 1, 0);
        HashTween.MoveBy(go, Hash.Of("amount", new Vector2(2, -1), "time", 0.5f));
        // The amount for RotateBy counts full turns, so 0.5 becomes 180 degrees.
        HashTween.RotateBy(go, Hash.Of("z", 0.5f, "time", 0.5f));
        Run(engine, 0.5f);
        // (1, 1, 0) plus (2, -1) gives (3, 0, 0), and the default ease lands exactly on its end
        // value.
        Assert.Equal(new Vector3(3, 0, 0), go.Transform.Position);
        Assert.Equal(180f, go.Transform.LocalRotation, 3);
        // A local move replaces a running world move of the same object.
        HashTween.MoveTo(go, Hash.Of("x", 10f, "time", 1f));
        HashTween.MoveTo(go, Hash.Of("y", 5f, "time", 1f, "islocal", true));
        Assert.Equal(1, HashTween.Count(go));
    }

    [Fact]
    public void Fade_to_reaches_the_children_and_calls_back_once()
    {
        using var engine = new GameEngine();
        var car = new GameObject("car");
        var body = car.AddComponent<Sudzmo.Engine.Render.SpriteRenderer>();
        var rec = car.AddComponent<Receiver>();
        var wheel = new GameObject("wheel", new Transform(), car.Transform).AddComponent<Sudzmo.Engine.Render.SpriteRenderer>();
        var hub = new GameObject("hub", new Transform(), wheel.Transform).AddComponent<Sudzmo.Engine.Render.SpriteRenderer>();
        HashTween.FadeTo(car, Hash.Of("alpha", 0f, "time", 0.5f, "easetype", "linear", "oncomplete", "Arrived"));
        Run(engine, 0.25f);
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f }, new[] { body.Color.A, wheel.Color.A, hub.Color.A });
        // The fade makes one tween per renderer: body, wheel and the nested hub. The completion
        // message still arrives once, not three times.
        Assert.Equal(3, HashTween.Count(car));
        Run(engine, 0.25f);
        Assert.Equal(new[] { "Arrived" }, rec.Calls);
        Assert.Equal(0f, hub.Color.A);

        HashTween.FadeTo(car, Hash.Of("alpha", 1f, "time", 1f, "includechildren", false));
        Assert.Equal(1, HashTween.Count(car));
        HashTween.ColorTo(car, Hash.Of("r", 0f, "time", 1f));
        // Colour and fade are separate kinds, so the three new colour tweens join the one running
        // fade instead of replacing it.
        Assert.Equal(4, HashTween.Count(car));
        Assert.Equal(4, HashTween.Stop(car));
        Run(engine, 0.5f);
        // Stopped before their first tick, the colour tweens have left red at 1.
        Assert.Equal(1f, hub.Color.R);
    }
}
