/*
 * Times whole engine frames of one scene, first with motion and then still, and reports the
 * difference as the cost of motion. Run calls Measure for both cases and then Parts, which repeats
 * the timing with one kind of motion at a time. Each measurement constructs its own GameEngine,
 * has Build fill the scene, runs 300 untimed frames and then times the rest. Frame is the step
 * they share, and World carries to it the animators that need triggers. Build passes no engine to
 * the objects it creates, so the engine must be constructed first.
 */
using System.Diagnostics;
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using TweenApi = Sudzmo.Engine.Tween.Tween;

namespace Sudzmo.Bench;

/// <summary>
/// Motion under load: 500 endless tweens (moves, scales, turns, colour fades and value tweens with
/// assorted eases and ping-pong loops), 20 animators cycling through three states on triggers with
/// clip events, and 2,000 live particles in four emitters, all drawn through a camera. The baseline is
/// the same engine frame with the same objects but nothing moving, measured in the same run.
/// </summary>
public sealed class MotionBench : IBenchSuite
{
    public string Name => "motion";

    /// <summary>
    /// Receives the clip events: OnStep has to keep the same name as the events added in
    /// MakeController, as the two are tied only by that string.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public int Events;
        void OnStep() => Events++;
    }

    public IEnumerable<Figure> Run(bool quick)
    {
        int frames = quick ? 600 : 6000;
        var (motionUs, motionBytes, particles) = Measure(frames, withMotion: true);
        var (baseUs, _, _) = Measure(frames, withMotion: false);
        // Subtracting the still frame leaves only the motion: 900 us against 400 us gives 500 us,
        // within the budget of 1000.
        double extra = motionUs - baseUs;
        yield return new Figure("frame with 500 tweens + 20 animators + 2000 particles", motionUs, "us", baseUs, motionUs / baseUs);
        yield return new Figure("motion cost per frame (frame minus still baseline)", extra, "us", Budget: 1000);
        // With a budget of 0, an average of even a fraction of a byte per frame counts as over.
        yield return new Figure("motion allocation per frame", motionBytes, "B", Budget: 0);
        yield return new Figure("live particles", particles, "count");
        foreach (var f in Parts(frames, baseUs)) yield return f;
    }

    static (double us, double bytes, int particles) Measure(int frames, bool withMotion)
    {
        using var engine = new GameEngine();
        var world = Build(engine, withMotion);
        const float dt = 1f / 60f;
        // Warm-up covers 5 simulated seconds, longer than the 2.2 s a particle can live, so the
        // emitters have levelled out before timing. Since 300 is a multiple of 20, restarting the
        // index at 0 keeps the triggers evenly spaced.
        for (int i = 0; i < 300; i++) Frame(engine, world, i, dt);
        var sw = new Stopwatch();
        // The counter is read outside the stopwatch's span, and it covers this thread only.
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < frames; i++) Frame(engine, world, i, dt);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        int live = 0;
        foreach (var ps in world.Systems) live += ps.ParticleCount;
        // Milliseconds become microseconds per frame: 3000 ms over 6000 frames is 500 us. The cast
        // keeps fractions, so 3000 bytes over 6000 frames reports 0.5 rather than 0.
        return (sw.Elapsed.TotalMilliseconds * 1000.0 / frames, bytes / (double)frames, live);
    }

    // The three motion kinds alone, each against the still baseline.
    static IEnumerable<Figure> Parts(int frames, double baseUs)
    {
        foreach (var part in new[] { "tweens", "animators", "particles" })
        {
            // Disposed at the end of each pass, so the three scenes never exist side by side.
            using var engine = new GameEngine();
            var world = Build(engine, true, part);
            const float dt = 1f / 60f;
            for (int i = 0; i < 300; i++) Frame(engine, world, i, dt);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Frame(engine, world, i, dt);
            sw.Stop();
            double us = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
            yield return new Figure($"{part} alone, frame", us, "us", baseUs, us / baseUs);
        }
    }

    /// <summary>
    /// What Build hands back. Animators is empty when animators are off, which turns the trigger
    /// loop in Frame into a no-op; Systems is filled in both cases.
    /// </summary>
    sealed class World
    {
        public readonly List<Animator> Animators = new();
        public readonly List<ParticleSystem> Systems = new();
    }

    static void Frame(GameEngine engine, World w, int i, float dt)
    {
        // Fires on frames 0, 20, 40 and so on, three times per simulated second at 60 frames.
        if (i % 20 == 0)
            for (int a = 0; a < w.Animators.Count; a++) w.Animators[a].SetTrigger("Next");
        engine.Tick(dt);
    }

    /// <summary>
    /// Builds the scene; a null only enables all three kinds of motion, and withMotion false
    /// overrides it. Sprites, bodies, listeners and emitters are created regardless, so the still
    /// scene has the same things to draw.
    /// </summary>
    static World Build(GameEngine engine, bool withMotion, string? only = null)
    {
        var w = new World();
        // Reseeding on each build starts the shared generator from the same state for every scene
        // being compared.
        Rng.InitState(7);
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var tex = new Texture2D(16, 16, null, "bench");
        var sprite = Sprite.Whole(tex, 32f);
        bool tweens = withMotion && (only == null || only == "tweens");
        bool anims = withMotion && (only == null || only == "animators");
        bool parts = withMotion && (only == null || only == "particles");

        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("t" + i);
            // Lays out 25 columns by 20 rows using integer division: i = 37 is column 12, row 1,
            // at x = -0.4, y = -3.6.
            go.Transform.Position = new Vector3(i % 25 * 0.3f - 4f, i / 25 * 0.4f - 4f, 0f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            if (!tweens) continue;
            // Because 25 is a multiple of 5, each kind of tween below meets only five ease values;
            // case 0 gets 0, 5, 10, 15 and 20.
            var ease = (Ease)(i % 25);
            switch (i % 5)
            {
                // Durations run from 0.5 to 1.1 s, so the moves drift out of phase instead of
                // turning round on the same frame.
                case 0: TweenApi.Move(go, go.Transform.Position + new Vector3(0.5f, 0.5f, 0f), 0.5f + i % 7 * 0.1f).SetEase(ease).SetLoops(-1, LoopType.PingPong); break;
                case 1: TweenApi.Scale(go, 1.5f, 0.7f).SetEase(ease).SetLoops(-1, LoopType.PingPong); break;
                // A full turn ends at the angle it began with, so this one can repeat without
                // ping-pong.
                case 2: TweenApi.RotateLocal(go, 360f, 1.3f).SetEase(ease).SetLoops(-1); break;
                case 3: TweenApi.Color(sr, new Color(1f, 0.3f, 0.2f, 0.5f), 0.9f).SetEase(ease).SetLoops(-1, LoopType.PingPong); break;
                // Takes its ease from the "easetype" entry, not from the variable above.
                default: HashTween.MoveTo(go, Hash.Of("y", go.Transform.Position.Y + 1f, "time", 1.1f, "easetype", "easeInOutSine", "looptype", "pingPong", "ignoretimescale", true)); break;
            }
        }

        var controller = MakeController();
        for (int i = 0; i < 20; i++)
        {
            var root = new GameObject("anim" + i);
            // The clips address their curves to "Body", so this name must match the one in
            // MakeController.
            var body = new GameObject("Body", new Transform(), root.Transform);
            body.AddComponent<SpriteRenderer>().Sprite = sprite;
            root.AddComponent<Listener>();
            if (!anims) continue;
            var a = root.AddComponent<Animator>();
            a.Controller = controller;
            w.Animators.Add(a);
        }

        for (int i = 0; i < 4; i++)
        {
            var ps = new GameObject("fx" + i).AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(i * 2f - 3f, -2f, 0f);
            ps.Sprite = sprite;
            // Leaves headroom: 250 per second for at most 2.2 s is 550, plus a burst of 20. The
            // mean lifetime of 2 s gives about 500 per emitter, hence 2000 in all.
            ps.MaxParticles = 600;
            ps.RateOverTime = 250f;
            ps.StartLifetime = new MinMaxFloat(1.8f, 2.2f);
            ps.StartSpeed = new MinMaxFloat(0.5f, 2f);
            ps.StartSize = new MinMaxFloat(0.1f, 0.3f);
            ps.AngularVelocity = new MinMaxFloat(-90f, 90f);
            // Gives each emitter a different shape, enum values 1 to 4.
            ps.Shape = (ParticleShape)(i + 1);
            ps.GravityModifier = 0.1f;
            ps.ColorOverLifetime = Gradient.Fade(Color.White, Color.Clear);
            ps.SizeOverLifetime = AnimationCurve.Linear(0, 1f, 1, 0.3f);
            ps.Bursts.Add(new ParticleBurst(1f, 20));
            // The only switch for particles: when off, the four systems stay in the scene but are
            // not told to start.
            ps.PlayOnAwake = parts;
            ps.RandomSeed = (uint)(i + 1);
            w.Systems.Add(ps);
        }
        return w;
    }

    /// <summary>
    /// Makes the one controller that all 20 animators share, a cycle of Bob, Pulse, Fade and back
    /// to Bob.
    /// </summary>
    static AnimatorController MakeController()
    {
        var c = new AnimatorController("bench");
        c.AddParameter("Next", AnimatorControllerParameterType.Trigger);
        var bob = new AnimationClip("bob", loop: true)
            .SetCurve("Body", AnimatedProperty.PositionY, new Keyframe(0, 0, KeyInterpolation.Smooth), new Keyframe(0.5f, 0.3f, KeyInterpolation.Smooth), new Keyframe(1, 0))
            .AddEvent(0.5f, "OnStep");
        var pulse = new AnimationClip("pulse", loop: true)
            .SetCurve("Body", AnimatedProperty.ScaleX, new Keyframe(0, 1), new Keyframe(0.3f, 1.3f), new Keyframe(0.6f, 1))
            .SetCurve("Body", AnimatedProperty.ScaleY, new Keyframe(0, 1), new Keyframe(0.3f, 0.8f), new Keyframe(0.6f, 1));
        var fade = new AnimationClip("fade")
            .SetCurve("Body", AnimatedProperty.ColorA, new Keyframe(0, 1), new Keyframe(0.4f, 0.2f), new Keyframe(0.8f, 1))
            .SetCurve("Body", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(0.8f, 180f))
            .AddEvent(0.8f, "OnStep");
        var a = c.AddState("Bob", bob);
        var b = c.AddState("Pulse", pulse);
        var f = c.AddState("Fade", fade);
        a.AddTransition(b).WithDuration(0.1f).AddCondition(AnimatorConditionMode.If, "Next");
        b.AddTransition(f).AddCondition(AnimatorConditionMode.If, "Next");
        // The way back has an exit time and no condition, so Fade leaves without waiting for
        // "Next".
        f.AddTransition(a).WithExitTime(1f).WithDuration(0.2f);
        return c;
    }
}
