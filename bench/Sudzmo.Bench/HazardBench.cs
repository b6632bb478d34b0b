/*
 * Times race frames in two phases that share one engine and scene, first with stones falling and
 * then after the rockfall is switched off, and compares both with one baseline. Run only wraps the
 * lazy Measure in a temporary folder, so work starts when the figures are enumerated and the
 * engine is disposed before the folder is deleted. Measure starts the scene twice, since the
 * baseline deactivates the hazards, and uses Place to move the car to the rockfall.
 * PhysicsAgainstRaw comes last because it copies the bodies as the steady phase left them and then
 * steps the wrapper outside the engine's tick.
 */
using System.Diagnostics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;
using Sudzmo.Game.Art;
using Sudzmo.Game.Race;
using Sudzmo.Game.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Sudzmo.Bench;

/// <summary>
/// A race frame on a stretch of the forest track with every hazard active at once: the rockfall
/// dropping stones, the boulder rolling with its dust, tappable bubbles floating, bubbles and coins
/// in view, the car driving through. The baseline is the same scene with the hazards switched off.
/// The hazards' bodies are also stepped against a raw Aether world holding the same ground and shapes.
/// </summary>
public sealed class HazardBench : IBenchSuite
{
    const float Frame = 1 / 60f;

    public string Name => "hazards";

    public IEnumerable<Figure> Run(bool quick)
    {
        // At 1/60 s a frame, 240 frames cover 4 s of play and 600 cover 10 s.
        int frames = quick ? 240 : 600;
        return FrameTiming.InTempFolder("hazards", folder => Measure(folder, frames));
    }

    static IEnumerable<Figure> Measure(string folder, int frames)
    {
        Rng.InitState(4);
        RaceVehicle.Select(0);
        using var engine = new GameEngine();
        // Opened on the temporary folder before any scene starts, so preferences saved during the
        // run go there.
        engine.Module<PreferenceModule>().Open(folder);
        engine.Input.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        var mixer = engine.Module<AudioMixer>();
        // Sized for one frame of sound: the sample frames in 1/60 s, cut to a whole number, times
        // the channels.
        var audio = new float[(int)(AudioMixer.SampleRate * Frame) * AudioMixer.Channels];

        // Baseline: the track without its hazards, the car standing.
        if (!GameBoot.Start(engine, ForestGamePlayScene.Name)) throw new InvalidOperationException("no race scene");
        GameObject.Find("Hazards")!.SetActive(false);
        for (int i = 0; i < 120; i++) engine.Tick(Frame);
        var (baseMs, _, _) = FrameTiming.MeasureWithSound(engine, mixer, audio, frames);

        // Everything at once: the car stands by the rockfall, stones falling, the boulder rolling,
        // a cloud of bubbles rising.
        if (!GameBoot.Start(engine, ForestGamePlayScene.Name)) throw new InvalidOperationException("no race scene");
        // A few frames let the restarted scene's objects wake before their static instances are
        // used below.
        for (int i = 0; i < 10; i++) engine.Tick(Frame);
        var layout = RaceHazards.Forest;
        Place(engine, layout.Rockfall - 3f);
        Stone_Controller.instance!.IsStone = true;
        // The search includes inactive objects, so the boulder is found even while it is switched
        // off.
        GameObject.FindObjectsOfType<Rolling_Controller>(includeInactive: true)[0].GameObject.SetActive(true);
        // The trigger handler is called directly with the car's box collider, so clouds left of
        // the rockfall react without the car driving through them.
        foreach (var cloud in GameObject.FindObjectsOfType<BubbleSpawn>())
            if (cloud.Transform.Position.X < layout.Rockfall) cloud.OnTriggerEnter2D(MultiPlayer_Controller.instance!.playerCar!.GetComponentInChildren<BoxCollider2D>(includeInactive: true)!);
        for (int i = 0; i < 60; i++) { engine.Tick(Frame); mixer.Read(audio); }
        var (busyMs, busyP99, busyBytes) = FrameTiming.MeasureWithSound(engine, mixer, audio, frames);
        // The floor of 1e-6 ms keeps the ratio finite should the baseline measure as zero.
        yield return new Figure("hazard frame, rockfall, boulder and bubbles active (engine time)", busyMs, "ms", baseMs, busyMs / Math.Max(baseMs, 1e-6), Budget: 2.0);
        yield return new Figure("hazard frame p99", busyP99, "ms", Budget: 2.0);
        // No budget is set here, while the steady phase below is held to zero bytes.
        yield return new Figure("allocation per hazard frame, with stones spawning", busyBytes / (double)frames, "B");

        // Steady: the rockfall over, stones lying, the car driving on past coins and bubbles.
        Stone_Controller.instance!.IsStone = false;
        // Four seconds pass untimed before the steady frames are measured.
        for (int i = 0; i < 240; i++) { engine.Tick(Frame); mixer.Read(audio); }
        var (steadyMs, _, steadyBytes) = FrameTiming.MeasureWithSound(engine, mixer, audio, frames);
        yield return new Figure("hazard frame, stones settled (engine time)", steadyMs, "ms", baseMs, steadyMs / Math.Max(baseMs, 1e-6), Budget: 2.0);
        yield return new Figure("allocation per steady hazard frame", steadyBytes / (double)frames, "B", Budget: 0);

        foreach (var f in PhysicsAgainstRaw(engine)) yield return f;
    }

    /// <summary>
    /// Moves the whole car to x, 0.4 above the track. With the body at (10, 1), x = 50 and a track
    /// height of 2, the offset is (40, 1.4).
    /// </summary>
    static void Place(GameEngine engine, float x)
    {
        var car = MultiPlayer_Controller.instance!.playerCar!;
        var p = car.GetComponent<Rigidbody2D>()!.Position;
        var offset = new System.Numerics.Vector2(x - p.X, RaceTheme.Forest.Height(x) + 0.4f - p.Y);
        // Every rigidbody under the car's parent gets the same offset, which keeps the parts'
        // relative positions; moving the body alone would pull them apart.
        foreach (var rb in car.Transform.Parent!.GameObject.GetComponentsInChildren<Rigidbody2D>())
        {
            rb.Position += offset;
            rb.Velocity = System.Numerics.Vector2.Zero;
        }
        engine.Tick(Frame);
    }


    // The wrapper's fixed step against a raw Aether world with the same ground and the hazards' bodies.
    static IEnumerable<Figure> PhysicsAgainstRaw(GameEngine engine)
    {
        var wrapper = engine.Module<PhysicsWorld>();
        var raw = new World(new AVec(0, -9.81f));
        var g = raw.CreateBody(bodyType: BodyType.Static);
        var pts = GameObject.Find("Ground")!.GetComponent<EdgeCollider2D>()!.Points;
        // Neighbouring points make one edge each, so n points give n - 1 edges. They are used as
        // world coordinates, with no transform applied.
        for (int i = 0; i < pts.Length - 1; i++) g.CreateFixture(new EdgeShape(new AVec(pts[i].X, pts[i].Y), new AVec(pts[i + 1].X, pts[i + 1].Y)));
        var solid = GameObject.Find("Ground/Solid")!.GetComponent<PolygonCollider2D>()!;
        for (int i = 0; i < solid.PathCount; i++)
        {
            var piece = new Vertices();
            foreach (var v in solid.GetPath(i)) piece.Add(new AVec(v.X, v.Y));
            // Aether expects polygon vertices in counter-clockwise order.
            if (!piece.IsCounterClockWise()) piece.ForceCounterClockWise();
            g.CreateFixture(new PolygonShape(piece, 0f));
        }
        int bodies = 0;
        foreach (var rb in GameObject.FindObjectsOfType<Rigidbody2D>())
        {
            // The layer test keeps the car's bodies out of the raw world.
            if (rb.GameObject.Layer != RaceHazards.HazardLayer) continue;
            var p = rb.Position;
            // The wrapper's rotation is in degrees and Aether's in radians, so 90 becomes about
            // 1.571.
            var b = raw.CreateBody(new AVec(p.X, p.Y), rb.Rotation * MathF.PI / 180f, BodyType.Dynamic);
            b.IgnoreCCD = true;
            if (rb.GetComponent<CircleCollider2D>() is { } c) b.CreateFixture(new CircleShape(c.Radius * rb.Transform.LossyScale.X, 1f));
            else if (rb.GetComponent<BoxCollider2D>() is { } box)
            {
                var s = box.Size;
                b.CreateFixture(new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(s.X / 2, s.Y / 2), 1f));
            }
            // Set after the fixture, because adding one with density makes Aether recompute the
            // mass from its shape.
            b.Mass = rb.Mass;
            var v = rb.Velocity;
            b.LinearVelocity = new AVec(v.X, v.Y);
            bodies++;
        }
        int steps = 150;
        var sw = new Stopwatch();
        long wrapTicks = 0, rawTicks = 0;
        // The two worlds take turns step by step, so a passing load on the machine falls on both.
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            wrapper.OnFixedStep(0.02f);
            sw.Stop();
            wrapTicks += sw.ElapsedTicks;
            sw.Restart();
            raw.Step(0.02f);
            sw.Stop();
            rawTicks += sw.ElapsedTicks;
        }
        // Ticks become microseconds per step: at 10,000,000 ticks a second, 30,000 ticks are 3,000
        // us, or 20 us for each of 150 steps.
        double wrapUs = wrapTicks * 1e6 / Stopwatch.Frequency / steps;
        double rawUs = rawTicks * 1e6 / Stopwatch.Frequency / steps;
        yield return new Figure($"hazard physics step, {bodies} hazard bodies (the wrapper's world also holds the car)", wrapUs, "us", rawUs, wrapUs / rawUs, Budget: 1.2);
    }
}
