/*
 * Checks the direct tween interface: delays, loops, pausing, time scale, killing, handle validity,
 * targets and allocation. A test makes a GameEngine, starts tweens on objects through TweenApi,
 * advances frames with Tick or Run, and compares the result with values worked out by hand. Those
 * numbers assume linear motion, except where an ease is set. Handles returned by a start call
 * configure the tween and later tell whether it still lives. TweenKillTests covers completion
 * callbacks that start new tweens during a kill.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;
using TweenApi = Sudzmo.Engine.Tween.Tween;

namespace Sudzmo.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// A power of two, so the accumulated time is exact and the expected fractions need little
    /// tolerance.
    /// </summary>
    const float Dt = 0.125f;

    /// <summary>
    /// Rounds the span up to whole ticks of Dt. Subtracting 1e-4 prevents an extra tick should the
    /// float sum fall just short of the target.
    /// </summary>
    static void Run(GameEngine e, float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Dt) e.Tick(Dt);
    }

    [Fact]
    public void Delay_waits_then_the_move_starts_from_where_the_object_is_then()
    {
        using var engine = new GameEngine();
        var go = new GameObject("box");
        int done = 0;
        var h = TweenApi.Move(go, new Vector3(4, 0, 0), 1f).SetDelay(0.5f).SetOnComplete(() => done++);
        Run(engine, 0.25f);
        // Moved during the delay on purpose: if the start were captured when the tween was
        // created, the later half-way value would be 2, not 3.
        go.Transform.Position = new Vector3(2, 0, 0);
        Run(engine, 0.25f);
        Assert.Equal(2f, go.Transform.Position.X, 4);
        Run(engine, 0.5f);
        // Half a second after the delay, the object is midway between 2 and 4.
        Assert.Equal(3f, go.Transform.Position.X, 4);
        Assert.True(TweenApi.IsTweening(go));
        Run(engine, 0.5f);
        Assert.Equal(4f, go.Transform.Position.X, 4);
        Assert.Equal(1, done);
        Assert.False(h.IsValid);
        Assert.False(TweenApi.IsTweening(go));
        // Runs on past the end to show that the callback does not fire again.
        Run(engine, 1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Restart_loops_jump_back_and_call_per_loop_then_complete_once()
    {
        using var engine = new GameEngine();
        var values = new List<float>();
        int loops = 0, done = 0;
        // A value tween needs no object, hence the null; each new value goes to the list.
        TweenApi.Value(null, 0f, 1f, 1f, values.Add).SetLoops(3).SetOnLoop(() => loops++).SetOnComplete(() => done++);
        Run(engine, 1.25f);
        // 1.25 s is one whole pass and a quarter of the second, which began again from 0.
        Assert.Equal(0.25f, values[^1], 4);
        Assert.Equal(1, loops);
        Run(engine, 1.75f);
        Assert.Equal(1f, values[^1], 4);
        // Three passes give two loop callbacks, because the last pass ends in the completion
        // callback instead.
        Assert.Equal((2, 1), (loops, done));
        int count = values.Count;
        Run(engine, 1f);
        Assert.Equal(count, values.Count);
    }

    [Fact]
    public void Ping_pong_mirrors_each_leg_and_ends_where_it_started_after_an_even_count()
    {
        using var engine = new GameEngine();
        var go = new GameObject("box");
        TweenApi.MoveX(go, 4f, 1f).SetEase(Ease.InQuad).SetLoops(4, LoopType.PingPong);
        Run(engine, 0.75f);
        // InQuad squares progress: 0.75 * 0.75 = 0.5625 of the distance.
        Assert.Equal(4f * 0.5625f, go.Transform.Position.X, 4);
        // The way back retraces the curve: a quarter into it stands where 0.75 stood going out.
        Run(engine, 0.5f);
        Assert.Equal(4f * 0.5625f, go.Transform.Position.X, 4);
        Run(engine, 1f);
        // At 2.25 s the third leg, outward again, is a quarter done: 0.25 * 0.25 = 0.0625.
        Assert.Equal(4f * 0.0625f, go.Transform.Position.X, 4);
        Run(engine, 1.75f);
        Assert.Equal(0f, go.Transform.Position.X, 4);
        Assert.False(TweenApi.IsTweening(go));
    }

    [Fact]
    public void Endless_ping_pong_keeps_going()
    {
        using var engine = new GameEngine();
        var go = new GameObject("box");
        var h = TweenApi.Scale(go, 2f, 0.5f).SetLoopPingPong();
        Run(engine, 10.25f);
        Assert.True(h.IsValid);
        // 10.25 s holds 20.5 legs of 0.5 s. Twenty legs end back at 1, and half of the next
        // outward leg gives 1.5.
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 4);
        Assert.Equal(1f, go.Transform.LocalScale.Z);
    }

    [Fact]
    public void Pause_and_resume_by_handle_id_and_target()
    {
        using var engine = new GameEngine();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var ha = TweenApi.MoveX(a, 1f, 1f);
        TweenApi.MoveY(b, 1f, 1f);
        TweenApi.RotateLocal(b, 90f, 1f);
        Run(engine, 0.25f);
        Assert.True(TweenApi.Pause(ha.Id));
        // Pausing by id reports whether it worked, while pausing by target returns the number of
        // tweens, here the move and the rotation.
        Assert.Equal(2, TweenApi.Pause(b));
        Assert.False(ha.IsPlaying);
        Run(engine, 0.5f);
        // Values still match 0.25 s of progress although 0.5 s more has passed: 90 * 0.25 = 22.5
        // degrees for the rotation.
        Assert.Equal(0.25f, a.Transform.Position.X, 4);
        Assert.Equal(0.25f, b.Transform.Position.Y, 4);
        Assert.Equal(22.5f, b.Transform.LocalRotation, 3);
        ha.Resume();
        TweenApi.Resume(b);
        Run(engine, 0.5f);
        // Paused time is not caught up, so progress is 0.25 + 0.5 = 0.75.
        Assert.Equal(0.75f, a.Transform.Position.X, 4);
        Assert.Equal(0.75f, b.Transform.Position.Y, 4);
        Assert.True(TweenApi.IsTweening(ha.Id));
        Assert.Equal(2, TweenApi.Kill(b));
        Assert.False(TweenApi.IsTweening(b));
        Assert.True(TweenApi.IsTweening(a));
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_unscaled_ones()
    {
        using var engine = new GameEngine();
        var scaled = new GameObject("scaled");
        var real = new GameObject("real");
        TweenApi.MoveX(scaled, 1f, 1f);
        TweenApi.MoveX(real, 1f, 1f).SetIgnoreTimeScale();
        engine.Time.TimeScale = 0f;
        Run(engine, 0.5f);
        Assert.Equal(0f, scaled.Transform.Position.X);
        Assert.Equal(0.5f, real.Transform.Position.X, 4);
        engine.Time.TimeScale = 2f;
        Run(engine, 0.25f);
        // A quarter second at double speed is 0.5 s of game time, whereas the unscaled tween adds
        // a plain 0.25 to its 0.5.
        Assert.Equal(0.5f, scaled.Transform.Position.X, 4);
        Assert.Equal(0.75f, real.Transform.Position.X, 4);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_silently()
    {
        using var engine = new GameEngine();
        var go = new GameObject("doomed");
        var child = new GameObject("child", new Transform(), go.Transform);
        int done = 0;
        TweenApi.MoveX(go, 5f, 1f).SetOnComplete(() => done++);
        // Tweened through the child, to show that destroying the parent ends tweens further down
        // the tree as well.
        var hc = TweenApi.Scale(child, 3f, 1f).SetOnComplete(() => done++);
        Run(engine, 0.25f);
        GameObject.Destroy(go);
        Run(engine, 2f);
        Assert.Equal(0, done);
        Assert.False(hc.IsValid);
        // The module must have dropped both records, not merely skipped them, and no exception may
        // have been counted on the way.
        Assert.Equal(0, engine.Module<TweenModule>().Count);
        Assert.Equal(0, engine.ExceptionCount);
    }

    [Fact]
    public void Zero_duration_finishes_at_once_and_nan_targets_are_refused_with_a_log_line()
    {
        using var engine = new GameEngine();
        var sink = new MemoryLogSink();
        // The log's sinks are shared by the whole process, so the finally block must remove this
        // one even when an assertion fails.
        Log.AddSink(sink);
        try
        {
            var go = new GameObject("snap");
            int done = 0;
            TweenApi.MoveX(go, 3f, 0f).SetOnComplete(() => done++);
            // A negative duration behaves like zero: the end value is in place after one tick.
            TweenApi.ScaleX(go, 2f, -1f);
            engine.Tick(Dt);
            Assert.Equal(3f, go.Transform.Position.X);
            Assert.Equal(2f, go.Transform.LocalScale.X);
            Assert.Equal(1, done);

            // The refused tween still returns a handle on which calls can be chained; its callback
            // is never run, so done stays at 1.
            var bad = TweenApi.Move(go, new Vector3(float.NaN, 0, 0), 1f).SetOnComplete(() => done++);
            Assert.False(bad.IsValid);
            Assert.True(sink.Contains("Refused a move tween on 'snap'"));
            engine.Tick(Dt);
            Assert.Equal(3f, go.Transform.Position.X);
            Assert.Equal(1, done);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_record()
    {
        using var engine = new GameEngine();
        var go = new GameObject("box");
        // Lasts exactly one tick, so its record is free again when the next tween starts.
        var old = TweenApi.MoveX(go, 1f, 0.125f);
        engine.Tick(Dt);
        Assert.False(old.IsValid);
        var fresh = TweenApi.MoveY(go, 1f, 1f);
        // Neither call may reach the new tween: the old handle is invalid, compares unequal to the
        // fresh one and reports id 0.
        old.Kill();
        old.Pause();
        Assert.True(fresh.IsPlaying);
        Assert.NotEqual(old, fresh);
        Assert.Equal(0, old.Id);
        Run(engine, 1f);
        Assert.Equal(1f, go.Transform.Position.Y, 4);
    }

    [Fact]
    public void Colour_alpha_fill_canvas_and_anchored_targets()
    {
        using var engine = new GameEngine();
        var go = new GameObject("ui", new FakeRect());
        var img = go.AddComponent<FakeImage>();
        var group = go.AddComponent<FakeGroup>();
        TweenApi.Color(go, new Color(0, 0, 1, 1), 1f);
        TweenApi.Fill(go, 0f, 1f);
        TweenApi.AlphaCanvas(go, 0f, 1f);
        TweenApi.MoveAnchored(go, new Vector2(100, 50), 1f);
        Run(engine, 0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 1f), img.Color);
        Assert.Equal(0.5f, img.FillAmount, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(new Vector2(50, 25), ((FakeRect)go.Transform).AnchoredPosition);
        // Stops the colour tween half way, leaving red at 0.5, so the alpha tween below can be
        // seen to change alpha alone.
        TweenApi.Kill(go);
        TweenApi.Alpha(img, 0f, 0.5f);
        Run(engine, 0.25f);
        Assert.Equal(0.5f, img.Color.A, 4);
        Assert.Equal(0.5f, img.Color.R, 4);

        var plain = new GameObject("plain");
        // An object lacking the needed component or transform gives an invalid handle, not an
        // exception.
        Assert.False(TweenApi.MoveAnchored(plain, Vector2.One, 1f).IsValid);
        Assert.False(TweenApi.Color(plain, Color.Red, 1f).IsValid);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back()
    {
        using var engine = new GameEngine();
        var go = new GameObject("box");
        int done = 0;
        var h = TweenApi.MoveX(go, 8f, 4f).SetDelay(1f).SetOnComplete(() => done++);
        // One tick leaves the tween inside its one second delay, so the completing kill has to
        // work before any movement has begun.
        engine.Tick(Dt);
        Assert.True(TweenApi.Kill(h.Id, complete: true));
        Assert.Equal(8f, go.Transform.Position.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Steady_frames_of_many_tweens_allocate_nothing()
    {
        using var engine = new GameEngine();
        // Drawing is switched off so that the measurement covers the tick without rendering.
        engine.DrawEnabled = false;
        // Created once outside the loop, so the callback itself costs no allocation per tween.
        Action<float> sink = _ => { };
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("t" + i);
            // Durations from 0.3 to 1.29 s spread the loop ends over many frames, and the
            // remainder by 25 walks through the ease values 0 to 24.
            TweenApi.Move(go, new Vector3(i, 1, 0), 0.3f + i * 0.01f).SetEase((Ease)(i % 25)).SetLoops(-1, LoopType.PingPong);
            TweenApi.RotateLocal(go, 180f, 0.7f).SetLoops(-1);
            TweenApi.Value(go, 0f, 1f, 0.2f, sink).SetLoops(-1).SetIgnoreTimeScale();
        }
        // Short one-shot tweens come and go while the endless ones run, so records are reused.
        var spare = new GameObject("spare");
        // Two seconds of warm-up let pools and lists reach their working size before counting
        // starts. Each ScaleX lasts three frames and the next comes ten frames later, so the
        // record has been returned by then.
        for (int i = 0; i < 120; i++) { engine.Tick(1f / 60f); if (i % 10 == 0) TweenApi.ScaleX(spare, 2f, 0.05f); }
        // This counter covers the current thread, the one that runs Tick, so work on other threads
        // does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) { engine.Tick(1f / 60f); if (i % 10 == 0) TweenApi.ScaleX(spare, 2f, 0.05f); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

public class TweenKillTests
{
    [Fact]
    public void Killing_with_completion_finishes_the_live_tweens_but_not_the_ones_their_callbacks_chain()
    {
        using var engine = new GameEngine();
        var go = new GameObject("bouncer");
        int completions = 0;
        // A back-and-forth made by chaining: each completion starts the next leg.
        void Leg(float to) => TweenApi.MoveX(go, to, 0.5f).SetOnComplete(() => { completions++; Leg(to == 0f ? 3f : 0f); });
        Leg(3f);
        engine.Tick(0.1f);

        // Used to complete every chained leg too, forever: each completion appended the next.
        var killer = Task.Run(() => { engine.MakeCurrent(); return TweenApi.Kill(go, complete: true); });
        Assert.True(killer.Wait(TimeSpan.FromSeconds(5)), "Kill(complete) never returned");
        // One tween was live when the kill began; the leg started by its callback is neither
        // counted nor completed, so X stays at 3.
        Assert.Equal(1, killer.Result);
        Assert.Equal(1, completions);
        Assert.Equal(3f, go.Transform.Position.X, 4);
        // The leg its callback started runs on as usual.
        Assert.True(TweenApi.IsTweening(go));
    }
}
