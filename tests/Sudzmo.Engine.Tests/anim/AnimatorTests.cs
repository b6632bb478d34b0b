/*
 * Steps an Animator through small controllers with fixed ticks and checks the state it reports and
 * the values it leaves on the objects. The animator tests create an engine first, then build
 * clips, states and transitions, set parameters or call Play, and tick. EventLog receives the clip
 * events, and fakes receive sprites and colours. Expected values follow from the tick count; a
 * state entered by a transition stands at time 0 when that tick ends.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tests.Tweens;

namespace Sudzmo.Engine.Tests.Anim;

sealed class FakeSpriteRenderer : Component, ISpriteTarget, IColorTarget
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
}

/// <summary>
/// Sits on the animator's object, where clip events call Landed and Step by name, so renaming
/// either breaks the link without a compile error.
/// </summary>
sealed class EventLog : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Set by the allocation test: building the string and growing the list would allocate, so a
    /// quiet log just counts landings.
    /// </summary>
    public bool Quiet;
    public int Landings;
    void Landed(object? arg) { Landings++; if (!Quiet) Calls.Add("Landed:" + arg); }
    void Step() => Calls.Add("Step");
}

public class AnimatorTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums such as 0.375 + 0.125 meet an event at 0.5
    /// without rounding.
    /// </summary>
    const float Dt = 0.125f;

    /// <summary>
    /// Ticks until the time is covered: 0.5 s takes 4 ticks, and 0.2 s rounds up to 2. The 1e-4
    /// keeps a rounding error from adding a tick.
    /// </summary>
    static void Run(GameEngine e, float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Dt) e.Tick(Dt);
    }

    // Idle loops; the "Jump" trigger starts Jump (the body rises 0 → 2 in 1 s, "Landed" at 0.5 s),
    // which returns to Idle at its end.
    static (Animator anim, GameObject body, EventLog log) Jumper()
    {
        // Idle drives rotation alone, so it leaves the body's height as Jump left it; the first
        // test relies on this when it finds 2 after the return.
        var idle = new AnimationClip("idle", loop: true).SetCurve("Body", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, 0));
        var jump = new AnimationClip("jump")
            .SetCurve("Body", AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(1, 2))
            .AddEvent(0.5f, "Landed", "thud");
        var c = new AnimatorController("jumper");
        c.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        var sIdle = c.AddState("Idle", idle);
        var sJump = c.AddState("Jump", jump);
        sIdle.AddTransition(sJump).AddCondition(AnimatorConditionMode.If, "Jump");
        sJump.AddTransition(sIdle).WithExitTime(1f);
        var go = new GameObject("hero");
        // The name matters: the clips find this child by the path "Body", counted from the
        // animator's object.
        var body = new GameObject("Body", new Transform(), go.Transform);
        var log = go.AddComponent<EventLog>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = c;
        return (anim, body, log);
    }

    [Fact]
    public void A_trigger_starts_the_transition_once_and_the_clip_event_reaches_the_object()
    {
        using var engine = new GameEngine();
        var (anim, body, log) = Jumper();
        Run(engine, 0.5f);
        Assert.Equal("Idle", anim.CurrentStateName);
        anim.SetTrigger("Jump");
        // This tick uses up the trigger and enters Jump at time 0, so the body has not moved yet.
        engine.Tick(Dt);
        Assert.Equal("Jump", anim.CurrentStateName);
        Assert.Equal(0f, body.Transform.LocalPosition.Y);
        Run(engine, 0.375f);
        Assert.Empty(log.Calls);
        engine.Tick(Dt);
        Assert.Equal(new[] { "Landed:thud" }, log.Calls);
        Assert.Equal(1f, body.Transform.LocalPosition.Y, 4);
        Assert.Equal(0.5f, anim.NormalizedTime, 4);
        // Four more ticks bring Jump from 0.5 s to its exit time at 1 s, and it returns to Idle
        // within the last one.
        Run(engine, 0.5f);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(2f, body.Transform.LocalPosition.Y, 4);
        // The trigger was used up: Idle stays.
        Run(engine, 1f);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(new[] { "Landed:thud" }, log.Calls);
    }

    [Fact]
    public void Time_scale_zero_freezes_it_unless_it_runs_unscaled()
    {
        using var engine = new GameEngine();
        var (a, bodyA, _) = Jumper();
        var (b, bodyB, _) = Jumper();
        b.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Unlike a transition, Play leaves the whole first tick to the state: four ticks of 0.125
        // s make 0.5 s and a height of 1 for b, while a stands still.
        a.Play("Jump");
        b.Play("Jump");
        engine.Time.TimeScale = 0f;
        Run(engine, 0.5f);
        Assert.Equal(0f, bodyA.Transform.LocalPosition.Y);
        Assert.Equal(1f, bodyB.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, a.NormalizedTime);
    }

    [Fact]
    public void Conditions_on_bools_ints_and_floats_and_any_state_transitions()
    {
        using var engine = new GameEngine();
        var c = new AnimatorController();
        c.AddParameter("run", AnimatorControllerParameterType.Bool);
        c.AddParameter("hp", AnimatorControllerParameterType.Int, 3);
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        var idle = c.AddState("Idle");
        var walk = c.AddState("Walk");
        var dead = c.AddState("Dead");
        // Both conditions have to hold: with run true and speed still 0 the first tick stays in
        // Idle.
        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.If, "run").AddCondition(AnimatorConditionMode.Greater, "speed", 0.5f);
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, "run");
        // The condition stays true while hp is 0; if Dead could enter itself, its time would keep
        // going back to the start.
        c.AddAnyStateTransition(dead).AddCondition(AnimatorConditionMode.Less, "hp", 1f).CanTransitionToSelf = false;
        var anim = new GameObject("a").AddComponent<Animator>();
        anim.Controller = c;
        anim.SetBool("run", true);
        engine.Tick(Dt);
        Assert.Equal("Idle", anim.CurrentStateName);
        anim.SetFloat("speed", 1f);
        engine.Tick(Dt);
        Assert.Equal("Walk", anim.CurrentStateName);
        Assert.True(anim.GetBool("run"));
        anim.SetBool("run", false);
        engine.Tick(Dt);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(3, anim.GetInteger("hp"));
        anim.SetInteger("hp", 0);
        engine.Tick(Dt);
        Assert.Equal("Dead", anim.CurrentStateName);
        // Dead has no clip, yet its time runs, one second counting as 1, so four ticks give 0.5.
        Run(engine, 0.5f);
        Assert.Equal("Dead", anim.CurrentStateName);
        Assert.Equal(0.5f, anim.NormalizedTime, 4);
    }

    [Fact]
    public void Exit_time_below_one_waits_for_that_point_of_a_later_loop()
    {
        using var engine = new GameEngine();
        var c = new AnimatorController();
        c.AddParameter("go", AnimatorControllerParameterType.Bool);
        var loop = c.AddState("Loop", new AnimationClip("l", loop: true) { Length = 1f });
        var done = c.AddState("Done");
        loop.AddTransition(done).WithExitTime(0.5f).AddCondition(AnimatorConditionMode.If, "go");
        var anim = new GameObject("a").AddComponent<Animator>();
        anim.Controller = c;
        // At 0.75 s the halfway point of the first loop has passed, so go must wait for the next
        // one, at 1.5 s. Five more ticks reach 1.375 s and stay in Loop; the sixth arrives.
        Run(engine, 0.75f);
        anim.SetBool("go", true);
        Run(engine, 0.625f);
        Assert.Equal("Loop", anim.CurrentStateName);
        engine.Tick(Dt);
        Assert.Equal("Done", anim.CurrentStateName);
    }

    [Fact]
    public void Transition_duration_blends_into_the_next_state()
    {
        using var engine = new GameEngine();
        var c = new AnimatorController();
        c.AddParameter("out", AnimatorControllerParameterType.Trigger);
        // Both curves are flat, 0 in A and 4 in B, so x shows the blend weight directly. The empty
        // path means the animator's own object.
        var a = c.AddState("A", new AnimationClip("a", true).SetCurve("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(1, 0)));
        var b = c.AddState("B", new AnimationClip("b", true).SetCurve("", AnimatedProperty.PositionX, new Keyframe(0, 4), new Keyframe(1, 4)));
        a.AddTransition(b).WithDuration(0.5f).AddCondition(AnimatorConditionMode.If, "out");
        var go = new GameObject("g");
        var anim = go.AddComponent<Animator>();
        anim.Controller = c;
        engine.Tick(Dt);
        anim.SetTrigger("out");
        // The blend starts on this tick with weight 0; after 0.25 s of its 0.5 s, x is halfway, at
        // 2.
        engine.Tick(Dt);
        Assert.True(anim.IsInTransition);
        Assert.Equal("B", anim.NextStateName);
        Run(engine, 0.25f);
        Assert.Equal(2f, go.Transform.LocalPosition.X, 4);
        Run(engine, 0.25f);
        Assert.False(anim.IsInTransition);
        Assert.Equal("B", anim.CurrentStateName);
        Assert.Equal(4f, go.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Clips_drive_colour_active_sprite_fill_and_scale_in_the_sub_tree()
    {
        using var engine = new GameEngine();
        var s1 = new Sprite(new Texture2D(1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        var s2 = new Sprite(new Texture2D(1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        var clip = new AnimationClip("show")
            .SetCurve("Panel/Icon", AnimatedProperty.ColorA, new Keyframe(0, 0), new Keyframe(1, 1))
            .SetCurve("Panel/Icon", AnimatedProperty.Fill, new Keyframe(0, 1, KeyInterpolation.Step), new Keyframe(0.5f, 0.25f))
            .SetCurve("Panel/Star", AnimatedProperty.Active, new Keyframe(0, 0, KeyInterpolation.Step), new Keyframe(0.5f, 1))
            .SetSprites("Panel/Star", new SpriteKeyframe(0, s1), new SpriteKeyframe(0.5f, s2))
            .SetCurve("Panel", AnimatedProperty.ScaleX, AnimationCurve.EaseInOut(0, 1, 1, 2));
        var c = new AnimatorController();
        c.AddState("Show", clip);
        var root = new GameObject("popup");
        var panel = new GameObject("Panel", new Transform(), root.Transform);
        var icon = new GameObject("Icon", new Transform(), panel.Transform).AddComponent<FakeImage>();
        var star = new GameObject("Star", new Transform(), panel.Transform);
        var starSprite = star.AddComponent<FakeSpriteRenderer>();
        root.AddComponent<Animator>().Controller = c;
        Run(engine, 0.25f);
        Assert.Equal(0.25f, icon.Color.A, 4);
        Assert.Equal(1f, icon.FillAmount);
        Assert.False(star.ActiveSelf);
        Assert.Same(s1, starSprite.Sprite);
        // Eased from 1 to 2: at t = 0.25, 3t² - 2t³ = 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(1.15625f, panel.Transform.LocalScale.X, 4);
        Run(engine, 0.375f);
        Assert.Equal(0.25f, icon.FillAmount);
        Assert.True(star.ActiveSelf);
        Assert.Same(s2, starSprite.Sprite);
    }

    [Fact]
    public void Looping_events_fire_every_loop_and_switching_off_starts_over()
    {
        using var engine = new GameEngine();
        var c = new AnimatorController();
        c.AddParameter("fast", AnimatorControllerParameterType.Bool);
        // Ten ticks to 1.25 s pass the event's moment at 0, 0.5 and 1 s, so Step is logged three
        // times.
        var walk = c.AddState("Walk", new AnimationClip("walk", loop: true) { Length = 0.5f }.AddEvent(0f, "Step"));
        var run = c.AddState("Run");
        walk.AddTransition(run).AddCondition(AnimatorConditionMode.If, "fast");
        var go = new GameObject("w");
        var log = go.AddComponent<EventLog>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = c;
        Run(engine, 1.25f);
        Assert.Equal(3, log.Calls.Count);
        anim.Speed = 0f;
        Run(engine, 1f);
        Assert.Equal(3, log.Calls.Count);
        anim.Speed = 1f;
        anim.SetBool("fast", true);
        engine.Tick(Dt);
        Assert.Equal("Run", anim.CurrentStateName);
        // Going inactive and back returns the animator to its first state and its parameters to
        // their defaults, without a tick in between.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("Walk", anim.CurrentStateName);
        Assert.False(anim.GetBool("fast"));
        // The second argument is a share of the clip, not seconds: 0.5 is 0.25 s into this clip.
        anim.Play("Walk", 0.5f);
        Assert.Equal(0.5f, anim.NormalizedTime, 4);
    }

    [Fact]
    public void Steady_frames_of_busy_animators_allocate_nothing()
    {
        using var engine = new GameEngine();
        engine.DrawEnabled = false;
        var anims = new List<Animator>();
        for (int i = 0; i < 20; i++) { var (a, _, log) = Jumper(); log.Quiet = true; anims.Add(a); }
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                // Set every half second, while a jump takes 1 s; a trigger set in mid-jump waits
                // for Idle, so jumps follow one another.
                if (f % 30 == 0) foreach (var a in anims) a.SetTrigger("Jump");
                engine.Tick(1f / 60f);
            }
        }
        Frames(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves the animators were busy: 14 s in all leave room for more than 10 jumps.
        Assert.All(anims, a => Assert.True(a.GetComponent<EventLog>()!.Landings > 10));
    }

    /// <summary>
    /// Smooth at 0.25 goes 0.15625 of the way to 2, which is 0.3125. Times outside the keys, -1 and
    /// 5, take the value of the nearest key.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 0.5f)]
    [InlineData(KeyInterpolation.Step, 0.25f, 0f)]
    [InlineData(KeyInterpolation.Step, 1f, 2f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 0.3125f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 1f)]
    [InlineData(KeyInterpolation.Linear, -1f, 0f)]
    [InlineData(KeyInterpolation.Linear, 5f, 2f)]
    public void Curves_interpolate_by_the_mode_of_the_key_they_leave(KeyInterpolation mode, float at, float expected)
    {
        // The later key is passed first, so the curve has to order them by time itself. The mode
        // sits on the key at time 0, where the interval starts.
        var curve = new AnimationCurve(new Keyframe(1, 2), new Keyframe(0, 0, mode));
        Assert.Equal(expected, curve.Evaluate(at), 4);
    }
}
