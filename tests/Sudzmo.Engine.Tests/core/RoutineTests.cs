/*
 * Drives coroutines through hand-made engine frames and checks when they resume, in what order
 * they run and what ends them. StartCoroutine runs a routine at once up to its first yield, so
 * each expected count includes one step made before any Tick. Order is read from the static Calls
 * record, which tests reset first; Take returns the entries and empties it. RoutineCount shows
 * whether the scheduler has let go of finished and stopped routines.
 */
using System.Collections;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;

namespace Sudzmo.Engine.Tests.Core;

public class RoutineTests
{
    // Frames of 1/16 s keep every sum of frame times exact.
    const float Dt = 0.0625f;

    /// <summary>
    /// Started by name in the stop test. It records named0 at the start and one entry per frame
    /// after that, so the number in the last entry tells how many frames it has run.
    /// </summary>
    sealed class Host : Behaviour { public IEnumerator Named(int n) { for (int i = 0; i < n; i++) { Calls.Add("named" + i); yield return null; } } }

    static Host MakeHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>Runs frames and returns the frame (1-based) at which the routine's flag is first seen set.</summary>
    static int FramesUntil(GameEngine engine, Func<bool> done, int max = 200)
    {
        // The tick comes before the check, so a flag set during the first frame gives 1.
        for (int f = 1; f <= max; f++) { engine.Tick(Dt); if (done()) return f; }
        return -1;
    }

    /// <summary>
    /// Runs done in the same step that ends the wait, so the frame in which the flag appears is the
    /// frame of resumption.
    /// </summary>
    static IEnumerator After(object? wait, Action done) { yield return wait; done(); }

    /// <summary>
    /// At 0.0625 s a frame, 0.25 s takes 4 frames; at half scale each frame adds 0.03125 s and it
    /// takes 8. At scale 0 scaled time and fixed steps stand still, while the realtime,
    /// end-of-frame, null and condition waits still go on.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        // wait kind, time scale, frames until resumed (-1: never)
        { "null", 1f, 1 },
        { "null", 0f, 1 },
        { "seconds0.25", 1f, 4 },
        { "seconds0.25", 0.5f, 8 },
        { "seconds0.25", 0f, -1 },
        { "realtime0.25", 0f, 4 },
        // Nonsense waits last one frame rather than for ever.
        { "secondsNaN", 1f, 1 },
        { "seconds-2", 1f, 1 },
        { "realtime0.25", 2f, 4 },
        { "endOfFrame", 0f, 1 },
        { "fixed", 1f, 1 },
        { "fixed", 0f, -1 },
        // The condition sees frames = 3 during the fourth frame.
        { "until", 1f, 4 },
        { "until", 0f, 4 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_kind_resumes_on_its_clock(string kind, float scale, int expectedFrame)
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var host = MakeHost();
        engine.Time.TimeScale = scale;
        int frames = 0;
        host.InvokeRepeating("Nothing", 1000f, 1000f); // unrelated schedule must not matter
        object? wait = kind switch
        {
            "null" => null,
            "seconds0.25" => new WaitForSeconds(0.25f),
            "secondsNaN" => new WaitForSeconds(float.NaN),
            "seconds-2" => new WaitForSecondsRealtime(-2f),
            "realtime0.25" => new WaitForSecondsRealtime(0.25f),
            "endOfFrame" => WaitForEndOfFrame.Instance,
            "fixed" => WaitForFixedUpdate.Instance,
            "until" => new WaitUntil(() => frames >= 3),
            _ => throw new ArgumentException(kind),
        };
        bool done = false;
        // The wait starts counting here, before the first frame.
        var handle = host.StartCoroutine(After(wait, () => done = true));
        Assert.True(handle.IsRunning);
        // The counter goes up after each tick, so the condition sees one less than the number of
        // the current frame. The limit of 40 frames is 2.5 s, ten times the longest wait without
        // scaling.
        int at = FramesUntil(engine, () => { frames++; return done; }, 40);
        Assert.Equal(expectedFrame, at);
        // A wait that never ends gives -1 and its routine is still running, so the handle is
        // checked only after a resumption.
        if (at > 0) { engine.Tick(Dt); Assert.False(handle.IsRunning); }
    }

    [Fact]
    public void End_of_frame_wait_from_a_late_phase_resumes_in_the_same_frame_and_repeats_every_frame()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var host = MakeHost();
        int n = 0;
        IEnumerator R() { while (true) { yield return WaitForEndOfFrame.Instance; n++; } }
        host.StartCoroutine(R());
        engine.Tick(Dt);
        engine.Tick(Dt);
        engine.Tick(Dt);
        // Fewer than 3 would mean that yielding again at the end of a frame skips a frame; more
        // would mean resuming twice in one.
        Assert.Equal(3, n);
    }

    [Fact]
    public void Fixed_wait_yielded_inside_a_fixed_step_waits_for_the_next_step()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var host = MakeHost();
        var steps = new List<long>();
        IEnumerator R() { while (true) { yield return WaitForFixedUpdate.Instance; steps.Add(engine.Time.FixedStepCount); } }
        host.StartCoroutine(R());
        // The whole 0.1 s goes into a single Tick, so the new wait is registered while further
        // steps of the same frame are still to come. Skipping a step would leave gaps in the
        // recorded numbers.
        engine.Tick(0.1f); // five fixed steps
        Assert.Equal(new long[] { 1, 2, 3, 4, 5 }, steps);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_handles_can_be_awaited()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var host = MakeHost();
        IEnumerator Inner(string id) { Calls.Add(id + ".in"); yield return null; Calls.Add(id + ".out"); }
        IEnumerator Outer()
        {
            Calls.Add("outer.begin");
            // A yielded enumerator runs on its parent's stack, so the parent goes on in the very
            // frame in which the inner one ends.
            yield return Inner("a");
            Calls.Add("outer.mid");
            // This one is a routine of its own and the parent only waits on its handle, which
            // costs one more frame than direct nesting.
            yield return host.StartCoroutine(Inner("b"));
            Calls.Add("outer.end");
        }
        var h = host.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer.begin", "a.in" }, Calls.Take());
        engine.Tick(Dt);
        // One frame finishes a, resumes the parent and runs b up to its first yield.
        Assert.Equal(new[] { "a.out", "outer.mid", "b.in" }, Calls.Take());
        engine.Tick(Dt);
        // The awaited routine ends this frame; its waiter goes on the next.
        Assert.Equal(new[] { "b.out" }, Calls.Take());
        engine.Tick(Dt);
        Assert.Equal(new[] { "outer.end" }, Calls.Take());
        Assert.False(h.IsRunning);
        Assert.Equal(0, engine.RoutineCount);
    }

    [Fact]
    public void Routines_stop_by_handle_by_name_and_all_at_once()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var host = MakeHost();
        int ticks = 0;
        IEnumerator Counter() { while (true) { ticks++; yield return null; } }
        var h = host.StartCoroutine(Counter());
        // The 100 is handed to Named as n, enough for it to outlast the test unless it is stopped.
        host.StartCoroutine(nameof(Host.Named), 100);
        engine.Tick(Dt);
        host.StopCoroutine(h);
        Assert.False(h.IsRunning);
        // Drops named0 and named1, so the next Take shows only what ran after the stop.
        Calls.Take();
        int t = ticks;
        engine.Tick(Dt);
        Assert.Equal(t, ticks);
        // Stopping one routine by handle leaves the other routine of the same host running.
        Assert.Equal(new[] { "named2" }, Calls.Take());

        host.StopCoroutine(nameof(Host.Named));
        engine.Tick(Dt);
        Assert.Empty(Calls.Take());

        // A handle to a finished routine stays stopped when its pooled slot is reused.
        var h2 = host.StartCoroutine(Counter());
        var h3 = host.StartCoroutine(Counter());
        host.StopAllCoroutines();
        // A frame passes between the stop and the next start, so the stopped routines can be
        // cleared away before a new one needs a slot.
        engine.Tick(Dt);
        var reused = host.StartCoroutine(Counter());
        Assert.False(h2.IsRunning);
        Assert.False(h3.IsRunning);
        Assert.True(reused.IsRunning);
        Assert.Equal(1, engine.RoutineCount);
        // A default handle refers to no routine and must answer without failing.
        Assert.False(default(Coroutine).IsRunning);
    }

    [Theory]
    [InlineData("deactivate", 2)]
    [InlineData("deactivateParent", 2)]
    [InlineData("destroy", 3)] // destruction waits for the end of the frame
    [InlineData("destroyImmediate", 2)]
    public void Routines_stop_when_their_object_is_switched_off_or_destroyed(string how, int expectedTicks)
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var parent = new GameObject("p");
        var host = new GameObject("h", new Transform(), parent.Transform).AddComponent<Host>();
        int ticks = 0;
        IEnumerator Counter() { while (true) { ticks++; yield return null; } }
        var h = host.StartCoroutine(Counter());
        engine.Tick(Dt);
        // One count comes from the start and one from the first frame; the cases below add to this
        // 2 only if the routine outlives the call.
        Assert.Equal(2, ticks);
        switch (how)
        {
            // The object is switched back on at once, which shows that reactivation does not
            // revive routines that deactivation ended.
            case "deactivate": host.GameObject.SetActive(false); host.GameObject.SetActive(true); break;
            case "deactivateParent": parent.SetActive(false); parent.SetActive(true); break;
            case "destroyImmediate": GameObject.DestroyImmediate(host.GameObject); break;
            default: GameObject.Destroy(host.GameObject); break;
        }
        engine.Tick(Dt);
        engine.Tick(Dt);
        Assert.False(h.IsRunning);
        Assert.Equal(expectedTicks, ticks);
        Assert.Equal(0, engine.RoutineCount);
    }

    [Fact]
    public void A_routine_is_refused_on_an_inactive_object_and_an_exception_ends_only_that_routine()
    {
        // Using variables are disposed in reverse order, so the capture outlives the engine.
        using var capture = new LogCapture();
        using var engine = new GameEngine();
        Calls.Reset();
        var host = MakeHost();
        host.GameObject.SetActive(false);
        // A refused start gives back an invalid handle instead of throwing.
        Assert.False(host.StartCoroutine(After(null, () => { })).IsValid);
        host.GameObject.SetActive(true);

        int other = 0;
        // The first yield moves the exception out of StartCoroutine and into the scheduler's own
        // frame work.
        IEnumerator Bad() { yield return null; throw new FormatException("bad routine"); }
        IEnumerator Good() { while (true) { other++; yield return null; } }
        var bad = host.StartCoroutine(Bad());
        host.StartCoroutine(Good());
        engine.Tick(Dt);
        engine.Tick(Dt);
        Assert.False(bad.IsRunning);
        // One count at the start and one in each of two frames: the failure beside it cost Good no
        // step.
        Assert.Equal(3, other);
        Assert.True(capture.Sink.HasError("bad routine"));
        Assert.Equal(1, engine.ExceptionCount);
    }

    [Fact]
    public void Routines_started_stopped_and_destroyed_from_inside_routines_keep_the_scheduler_consistent()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var host = MakeHost();
        var victim = new GameObject("victim").AddComponent<Host>();
        int children = 0, victimTicks = 0;
        IEnumerator Child() { children++; yield return null; children++; }
        IEnumerator Spawner()
        {
            // Two hundred starts from inside a running routine grow the scheduler's storage mid-scan.
            for (int i = 0; i < 200; i++) host.StartCoroutine(Child());
            yield return null;
            // No routine of that name is running, so this must change nothing, even from inside a
            // running routine.
            host.StopCoroutine(nameof(Host.Named));
            yield return null;
        }
        IEnumerator Victim() { while (true) { victimTicks++; yield return null; } }
        IEnumerator SelfStop() { yield return null; host.StopAllCoroutines(); yield return null; Calls.Add("not reached"); }
        // Here victim is the Host component, and it is destroyed while the scheduler is working
        // through its routines.
        IEnumerator Killer() { yield return null; GameObject.DestroyImmediate(victim); yield return null; }

        victim.StartCoroutine(Victim());
        host.StartCoroutine(Spawner());
        Assert.Equal(200, children);
        // The 200 children plus Spawner and Victim; Killer is not started yet.
        Assert.Equal(202, engine.RoutineCount);
        host.StartCoroutine(Killer());
        engine.Tick(Dt);
        Assert.Equal(400, children);
        // Victim was started before Killer, so it still gets its step in this frame before its
        // component is destroyed.
        Assert.Equal(2, victimTicks);
        engine.Tick(Dt);
        Assert.Equal(2, victimTicks);
        Assert.Equal(0, engine.RoutineCount);

        host.StartCoroutine(SelfStop());
        // This Victim runs on host, so SelfStop's StopAllCoroutines ends it together with the
        // routine that makes the call.
        host.StartCoroutine(Victim());
        engine.Tick(Dt);
        engine.Tick(Dt);
        Assert.Empty(Calls.Take());
        Assert.Equal(0, engine.RoutineCount);
    }

    [Fact]
    public void Stopping_a_nested_routine_by_its_parent_handle_ends_the_whole_stack()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var host = MakeHost();
        IEnumerator Inner() { while (true) { Calls.Add("inner"); yield return null; } }
        IEnumerator Outer() { yield return Inner(); Calls.Add("outer after"); }
        var h = host.StartCoroutine(Outer());
        engine.Tick(Dt);
        // One entry comes from the start and one from the frame; Outer stays suspended behind the
        // endless inner routine.
        Assert.Equal(new[] { "inner", "inner" }, Calls.Take());
        host.StopCoroutine(h);
        engine.Tick(Dt);
        Assert.Empty(Calls.Take());
        // Stopping by name finds a routine by the method that started it, even while a nested one runs.
        host.StartCoroutine(Outer());
        host.StopCoroutine("Outer");
        engine.Tick(Dt);
        // The single entry is from the start itself; the stop came before any frame.
        Assert.Equal(new[] { "inner" }, Calls.Take());
        Assert.Equal(0, engine.RoutineCount);
    }
}
