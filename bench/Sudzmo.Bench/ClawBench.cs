using System.Diagnostics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;
using Sudzmo.Game.Machines;
using Sudzmo.Game.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sudzmo.Bench;

/// <summary>
/// A claw machine frame (physics, tweens, routines, the lights and the draw list): the ten prizes
/// settled with the claw at rest, and the claw dropping through them. The baseline is the same
/// scene before the coin entry, the prizes hanging without bodies. The prizes' physics step is also
/// measured against a raw Aether world holding the same walls and bodies.
/// </summary>
public sealed class ClawBench : IBenchSuite
{
    const float Frame = 1 / 60f;

    public string Name => "claw";

    public IEnumerable<Figure> Run(bool quick)
    {
        int frames = quick ? 240 : 600;
        return FrameTiming.InTempFolder("claw", folder => Measure(folder, frames));
    }

    static IEnumerable<Figure> Measure(string folder, int frames)
    {
        Rng.InitState(5);
        using var engine = new GameEngine();
        engine.Module<PreferenceModule>().Open(folder);
        engine.Input.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        PlayerPrefs.SetInt(GamePlayManager.TutorialKey, 1);
        var mixer = engine.Module<AudioMixer>();
        var audio = new float[(int)(AudioMixer.SampleRate * Frame) * AudioMixer.Channels];
        if (!GameBoot.Start(engine, Machine2Scene.Name)) throw new InvalidOperationException("no claw machine scene");

        // Baseline: the coin entry waiting, the prizes hanging still.
        for (int i = 0; i < 200; i++) { engine.Tick(Frame); mixer.Read(audio); }
        var (baseMs, _, _) = FrameTiming.MeasureWithSound(engine, mixer, audio, frames);

        // The entry paid by the machine itself, the board shown, the prizes dropped in and settled.
        var game = GamePlayManager.Instance!;
        game._GameStartPopUp!.SetActive(false);
        game.ShowTargetBoard();
        for (int i = 0; i < 60 * 10; i++) { engine.Tick(Frame); mixer.Read(audio); }
        if (!game.Dropped) throw new InvalidOperationException("the prizes did not drop in");
        var (settledMs, settledP99, settledBytes) = FrameTiming.MeasureWithSound(engine, mixer, audio, frames);
        yield return new Figure("claw frame, ten prizes settled (engine time)", settledMs, "ms", baseMs, settledMs / Math.Max(baseMs, 1e-6), Budget: 2.0);
        yield return new Figure("claw frame, prizes settled, p99", settledP99, "ms", Budget: 2.0);
        yield return new Figure("allocation per steady claw frame", settledBytes / (double)frames, "B", Budget: 0);

        foreach (var f in PhysicsAgainstRaw(engine, "settled, all asleep", null, 50)) yield return f;

        // The claw dropping into the middle of the pile, again and again: only the drop's frames are timed.
        var claw = ClawMachineHandler.Instance!;
        claw.Steer(2.5f - claw._ClawArm!.Transform.Position.X);
        double dropMs = 0, dropP99 = 0;
        long dropBytes = 0;
        int dropFrames = 0, grabs = 0;
        // Two drops first: the first grab of a process compiles its code and fills the physics pools.
        for (int w = 0; w < 2; w++)
        {
            claw._ClawMoveCount = 15;
            claw.OnClickPicToy();
            while (claw.IsGrabbing) { engine.Tick(Frame); mixer.Read(audio); }
            if (game.Prizes.Count < 10) game.ScatterPrizes();
            for (int i = 0; i < 120; i++) { engine.Tick(Frame); mixer.Read(audio); }
        }
        while (dropFrames < frames)
        {
            claw._ClawMoveCount = 15;
            claw.OnClickPicToy();
            grabs++;
            for (int i = 0; i < 55; i++) { engine.Tick(Frame); mixer.Read(audio); }
            // 0.9 s to 2.4 s after the press the carriage descends and the fingers meet the prizes.
            var (ms, p99, bytes) = FrameTiming.MeasureWithSound(engine, mixer, audio, 90);
            dropMs += ms * 90;
            dropP99 = Math.Max(dropP99, p99);
            dropBytes += bytes;
            dropFrames += 90;
            while (claw.IsGrabbing) { engine.Tick(Frame); mixer.Read(audio); }
            // A prize that was won is put back, so every drop meets a full cabinet.
            if (game.Prizes.Count < 10) game.ScatterPrizes();
            for (int i = 0; i < 120; i++) { engine.Tick(Frame); mixer.Read(audio); }
        }
        dropMs /= dropFrames;
        yield return new Figure($"claw frame, the claw dropping through the prizes ({grabs} drops, engine time)", dropMs, "ms", baseMs, dropMs / Math.Max(baseMs, 1e-6), Budget: 2.0);
        yield return new Figure("claw frame, dropping, worst p99 of a drop", dropP99, "ms", Budget: 2.0);
        yield return new Figure("allocation per claw frame while the claw drops", dropBytes / (double)dropFrames, "B", Budget: 0);

        // The prizes tumbling from their spawn points: the first half second after a shuffle.
        foreach (var f in PhysicsAgainstRaw(engine, "tumbling after a shuffle", () => { game.ScatterPrizes(); engine.Tick(Frame); }, 25)) yield return f;
    }


    // The wrapper's fixed step against a raw Aether world holding the same colliders: the cabinet's
    // walls, the claw's fingers, hub and sensor, the chute's triggers, and the prizes' bodies as they are now.
    static IEnumerable<Figure> PhysicsAgainstRaw(GameEngine engine, string state, Action? before, int steps)
    {
        var wrapper = engine.Module<PhysicsWorld>();
        // Interleaved rounds, the best of three for each, so a busy machine hurts both alike.
        double wrapUs = double.MaxValue, rawUs = double.MaxValue;
        int bodies = 0;
        for (int round = 0; round < 3; round++)
        {
            before?.Invoke();
            var (w, r, n) = Round(wrapper, steps);
            wrapUs = Math.Min(wrapUs, w);
            rawUs = Math.Min(rawUs, r);
            bodies = n;
        }
        yield return new Figure($"claw physics step, {bodies} prizes {state}, against raw Aether with the same colliders", wrapUs, "us", rawUs, wrapUs / Math.Max(rawUs, 1e-6), Budget: 1.2);
    }

    static (double wrapUs, double rawUs, int bodies) Round(PhysicsWorld wrapper, int steps)
    {
        var raw = new World(new AVec(0, -9.81f));
        var still = raw.CreateBody(bodyType: BodyType.Static);
        int bodies = 0;
        bool anyAwake = false;
        foreach (var col in GameObject.FindObjectsOfType<Collider2D>())
        {
            if (!col.Enabled || col.AttachedRigidbody is { BodyType: RigidbodyType2D.Dynamic }) continue;
            foreach (var shape in WorldShapes(col)) still.CreateFixture(shape).IsSensor = col.IsTrigger;
        }
        foreach (var rb in GameObject.FindObjectsOfType<Rigidbody2D>())
        {
            if (rb.BodyType != RigidbodyType2D.Dynamic) continue;
            var p = rb.Position;
            var b = raw.CreateBody(new AVec(p.X, p.Y), rb.Rotation * MathF.PI / 180f, BodyType.Dynamic);
            Fixture? f = null;
            if (rb.GetComponent<CircleCollider2D>() is { } c) f = b.CreateFixture(new CircleShape(c.Radius, 1f));
            else if (rb.GetComponent<BoxCollider2D>() is { } box) f = b.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(box.Size.X / 2, box.Size.Y / 2), 1f));
            if (f != null) { f.Friction = 0.6f; f.Restitution = 0.15f; }
            b.Mass = rb.Mass;
            b.LinearVelocity = new AVec(rb.Velocity.X, rb.Velocity.Y);
            b.AngularVelocity = rb.AngularVelocity * MathF.PI / 180f;
            b.Awake = rb.IsAwake();
            anyAwake |= rb.IsAwake();
            bodies++;
        }
        // A copy of bodies the wrapper holds asleep sleeps too before the timing, as they would have in its world.
        if (!anyAwake)
            for (int i = 0; i < 400 && AnyAwake(raw); i++) raw.Step(0.02f);
        var sw = new Stopwatch();
        long wrapTicks = 0, rawTicks = 0;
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
        return (wrapTicks * 1e6 / Stopwatch.Frequency / steps, rawTicks * 1e6 / Stopwatch.Frequency / steps, bodies);
    }

    static bool AnyAwake(World w)
    {
        foreach (var b in w.BodyList) if (b.BodyType == BodyType.Dynamic && b.Awake) return true;
        return false;
    }

    // A still collider's shapes in world coordinates.
    static IEnumerable<Shape> WorldShapes(Collider2D col)
    {
        var t = col.Transform;
        AVec W(System.Numerics.Vector2 local)
        {
            var w = t.TransformPoint(new System.Numerics.Vector3(local + col.Offset, 0f));
            return new AVec(w.X, w.Y);
        }
        switch (col)
        {
            case BoxCollider2D box:
            {
                var h = box.Size / 2;
                var v = new nkast.Aether.Physics2D.Common.Vertices { W(new(-h.X, -h.Y)), W(new(h.X, -h.Y)), W(new(h.X, h.Y)), W(new(-h.X, h.Y)) };
                if (!v.IsCounterClockWise()) v.ForceCounterClockWise();
                yield return new PolygonShape(v, 0f);
                break;
            }
            case CircleCollider2D circle:
                yield return new CircleShape(circle.Radius * MathF.Abs(t.LossyScale.X), 0f) { Position = W(System.Numerics.Vector2.Zero) };
                break;
            case PolygonCollider2D poly:
                for (int i = 0; i < poly.PathCount; i++)
                {
                    var v = new nkast.Aether.Physics2D.Common.Vertices();
                    foreach (var p in poly.GetPath(i)) v.Add(W(p));
                    if (!v.IsCounterClockWise()) v.ForceCounterClockWise();
                    yield return new PolygonShape(v, 0f);
                }
                break;
        }
    }
}
