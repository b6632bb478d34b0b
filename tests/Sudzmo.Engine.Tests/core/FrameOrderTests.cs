/*
 * Pins down the order of phases within a frame and how the clock feeds them. A Probe module and an
 * Everything behaviour write a word to the shared Calls log from each callback, and the tests
 * compare the log after each Tick. Since the log is shared, each test resets it first and takes
 * out what setup wrote before it measures. The remaining tests watch engine.Time for scaling,
 * fixed steps and clamped frame lengths.
 */
using System.Collections;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;

namespace Sudzmo.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Its entries mark the engine's own phases, between which the behaviour's calls must fall.
    /// </summary>
    sealed class Probe : EngineModule
    {
        protected internal override void OnInput() => Calls.Add("input");
        protected internal override void OnFixedStep(float dt) => Calls.Add("physics");
        protected internal override void OnAdvance(float dt, float unscaledDt) => Calls.Add("advance");
        protected internal override void OnDraw() => Calls.Add("draw");
        protected internal override void OnFrameEnd() => Calls.Add("end");
    }

    sealed class Everything : Behaviour
    {
        protected override void Start()
        {
            Calls.Add("Start");
            StartCoroutine(Loop(null, "r.null"));
            StartCoroutine(Loop(WaitForFixedUpdate.Instance, "r.fixed"));
            StartCoroutine(Loop(WaitForEndOfFrame.Instance, "r.eof"));
            InvokeRepeating(nameof(Ping), 0f, 0.02f);
        }

        IEnumerator Loop(object? wait, string name)
        {
            // Yields before it writes, so a name appears only once its wait has ended, not when
            // the routine starts.
            while (true) { yield return wait; Calls.Add(name); }
        }

        void Ping() => Calls.Add("invoke");
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
    }

    [Fact]
    public void Every_phase_of_two_frames_runs_in_the_fixed_order()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        engine.Module<Probe>();
        new GameObject("e").AddComponent<Everything>();
        Calls.Take();

        // Of the three routines begun in Start only r.eof resumes in this frame: the fixed step is
        // already past, and a null wait lasts until the next frame.
        engine.Tick(0.02f);
        // A behaviour gets no fixed update before its Start; its routines begin in Start.
        Assert.Equal(new[] { "input", "physics", "Start", "Update", "invoke", "advance", "LateUpdate", "draw", "r.eof", "end" }, Calls.Take());

        engine.Tick(0.02f);
        // Here FixedUpdate and r.fixed both come ahead of the module's physics step, and r.null
        // comes between Update and the delayed call.
        Assert.Equal(new[] { "input", "FixedUpdate", "r.fixed", "physics", "Update", "r.null", "invoke", "advance", "LateUpdate", "draw", "r.eof", "end" }, Calls.Take());
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_stop_at_time_scale_zero()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        engine.Module<Probe>();
        Calls.Take();
        engine.Tick(0.05f);
        // With steps of 0.02 s, a frame of 0.05 s holds two and leaves 0.01 s over.
        Assert.Equal(2, Calls.Take().Count(c => c == "physics"));
        engine.Tick(0.05f); // 0.01 owed + 0.05 = three steps
        Assert.Equal(3, Calls.Take().Count(c => c == "physics"));
        engine.Time.TimeScale = 0f;
        engine.Tick(0.05f);
        Assert.DoesNotContain("physics", Calls.Take());
        // Game time counts the first two frames and unscaled time all three. The comparison is to
        // five decimals because 0.05 is not exact in binary.
        Assert.Equal(0.1f, engine.Time.Time, 5);
        Assert.Equal(0.15f, engine.Time.UnscaledTime, 5);
        Assert.Equal(0f, engine.Time.DeltaTime);
        Assert.Equal(0.05f, engine.Time.UnscaledDeltaTime);
        Assert.Equal(3, engine.Time.FrameCount);
    }

    /// <summary>
    /// Frames up to a third of a second pass unchanged and 2.5 is cut to that limit. A negative or
    /// NaN length counts as zero, so the clock cannot run backwards or turn into NaN.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(1f / 3f, 1f / 3f)]
    [InlineData(2.5f, 1f / 3f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_long_frame_is_clamped_to_a_third_of_a_second(float real, float expected)
    {
        using var engine = new GameEngine();
        Calls.Reset();
        engine.Tick(real);
        Assert.Equal(expected, engine.Time.UnscaledDeltaTime, 6);
        Assert.Equal(expected, engine.Time.DeltaTime, 6);
        // Even the real-time clock advances by the clamped length, not by the raw one.
        Assert.Equal(expected, engine.Time.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void Time_scale_refuses_negative_and_non_finite_values()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        engine.Time.TimeScale = 0.5f;
        engine.Time.TimeScale = -1f;
        engine.Time.TimeScale = float.NaN;
        // Refused values leave the last good one in place rather than resetting it to 1, so a tick
        // of 0.25 then adds 0.125.
        Assert.Equal(0.5f, engine.Time.TimeScale);
        engine.Tick(0.25f);
        Assert.Equal(0.125f, engine.Time.Time);
    }
}
