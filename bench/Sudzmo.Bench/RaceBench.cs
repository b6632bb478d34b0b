using System.Diagnostics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;
using Sudzmo.Game.Race;
using Sudzmo.Game.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sudzmo.Bench;

/// <summary>
/// A race frame with the car driving on the forest track: input, physics, the drive law, the ground
/// probe, camera, scenery, dust, smoke, the engine sound mixed for the frame and the draw list.
/// The baseline is a frame of the same engine with an empty scene. The race's physics world is also
/// stepped in lockstep with a raw Aether world holding the same ground, chassis, wheels and joints.
/// </summary>
public sealed class RaceBench : IBenchSuite
{
    const float Frame = 1 / 60f;

    public string Name => "race";

    public IEnumerable<Figure> Run(bool quick)
    {
        // Short enough that the car is still on the hills, before the finish, when the physics is compared.
        int frames = quick ? 300 : 900;
        return FrameTiming.InTempFolder("race", folder => Measure(folder, frames));
    }

    static IEnumerable<Figure> Measure(string folder, int frames)
    {
        Rng.InitState(4);
        RaceVehicle.Select(0);
        using var engine = new GameEngine();
        engine.Module<PreferenceModule>().Open(folder);
        engine.Input.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        var mixer = engine.Module<AudioMixer>();
        var audio = new float[(int)(AudioMixer.SampleRate * Frame) * AudioMixer.Channels];

        // Baseline: the same engine showing nothing.
        GameBoot.Start(engine, Sudzmo.Game.Scenes.StartupScene.Name);
        for (int i = 0; i < 120; i++) engine.Tick(Frame);
        var (baseMs, _, _) = FrameTiming.MeasureWithSound(engine, mixer, audio, frames);

        if (!GameBoot.Start(engine, ForestGamePlayScene.Name)) throw new InvalidOperationException("no race scene");
        // The steady drive, without the pickups and hazards: those are events, timed by the hazards suite.
        GameObject.Find("Hazards")?.SetActive(false);
        for (int i = 0; i < 30; i++) engine.Tick(Frame);
        var car = MultiPlayer_Controller.instance!.playerCar!;
        car.HoriTemp = 1f;
        // Warm up past the first metres (and the first texts of each distance).
        for (int i = 0; i < 240; i++) { engine.Tick(Frame); mixer.Read(audio); }
        float x0 = car.Transform.Position.X;
        var (raceMs, raceP99, bytes) = FrameTiming.MeasureWithSound(engine, mixer, audio, frames);
        float x1 = car.Transform.Position.X;
        if (x1 < x0 + 20f) throw new InvalidOperationException($"the car did not drive ({x0} → {x1})");

        yield return new Figure("race frame, car driving (engine time)", raceMs, "ms", baseMs, raceMs / Math.Max(baseMs, 1e-6), Budget: 2.0);
        yield return new Figure("race frame p99", raceP99, "ms", Budget: 2.0);
        yield return new Figure("allocation per steady race frame", bytes / (double)frames, "B", Budget: 0);
        yield return new Figure("distance driven in the measured frames", x1 - x0, "units");

        foreach (var f in PhysicsAgainstRaw(engine, car, quick: frames < 1000)) yield return f;
    }


    // The wrapper's fixed step on the race world against a raw Aether world with the same shapes.
    static IEnumerable<Figure> PhysicsAgainstRaw(GameEngine engine, CarController car, bool quick)
    {
        var wrapper = engine.Module<PhysicsWorld>();
        var ground = GameObject.Find("Ground")!.GetComponent<EdgeCollider2D>()!;
        var solid = GameObject.Find("Ground/Solid")!.GetComponent<PolygonCollider2D>()!;
        var body = car.GetComponent<Rigidbody2D>()!;
        var hull = car.GetComponent<PolygonCollider2D>()!;
        var joints = car.GameObject.GetComponents<WheelJoint2D>();

        // Every race body has gravity scale 3.
        var raw = new World(new AVec(0, -9.81f * 3f));
        var g = raw.CreateBody(bodyType: BodyType.Static);
        // As in the scene: the body meets the surface line, the wheels the solid earth under it,
        // and nothing is swept (the car's bodies never ask for it).
        g.IgnoreCCD = true;
        var pts = ground.Points;
        for (int i = 0; i < pts.Length - 1; i++)
        {
            var f = g.CreateFixture(new EdgeShape(new AVec(pts[i].X, pts[i].Y), new AVec(pts[i + 1].X, pts[i + 1].Y)));
            f.Friction = ground.Friction;
            f.CollisionCategories = Category.Cat1;
            f.CollidesWith = Category.Cat1;
        }
        for (int i = 0; i < solid.PathCount; i++)
        {
            var piece = new Vertices();
            foreach (var v in solid.GetPath(i)) piece.Add(new AVec(v.X, v.Y));
            if (!piece.IsCounterClockWise()) piece.ForceCounterClockWise();
            var f = g.CreateFixture(new PolygonShape(piece, 0f));
            f.Friction = solid.Friction;
            f.CollisionCategories = Category.Cat2;
            f.CollidesWith = Category.Cat2;
        }
        var p = body.Position;
        var chassis = raw.CreateBody(new AVec(p.X, p.Y), body.Rotation * MathF.PI / 180f, BodyType.Dynamic);
        var verts = new Vertices();
        foreach (var v in hull.Points) verts.Add(new AVec(v.X, v.Y));
        var hullFixture = chassis.CreateFixture(new PolygonShape(verts, 1f));
        hullFixture.CollisionCategories = Category.Cat1;
        hullFixture.CollidesWith = Category.Cat1;
        chassis.Mass = 8f;
        // The car's two sensors (roof and pickup collector) and the finish trigger, as in the scene.
        foreach (var box in car.GetComponentsInChildren<BoxCollider2D>())
        {
            var o = box.Transform.LocalPosition;
            var s = box.Size;
            var sensor = chassis.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(s.X / 2, s.Y / 2, new AVec(o.X, o.Y), 0f), 0f));
            sensor.IsSensor = true;
            sensor.CollisionCategories = Category.Cat1;
            sensor.CollidesWith = Category.Cat1;
        }
        var rawJoints = new List<WheelJoint>();
        foreach (var j in joints)
        {
            var w = j.ConnectedBody!;
            var wp = w.Position;
            var wb = raw.CreateBody(new AVec(wp.X, wp.Y), 0f, BodyType.Dynamic);
            var tyre = wb.CreateFixture(new CircleShape(w.GetComponent<CircleCollider2D>()!.Radius, 1f));
            tyre.Friction = 1.2f;
            tyre.CollisionCategories = Category.Cat2;
            tyre.CollidesWith = Category.Cat2;
            wb.Mass = 1f;
            wb.IsBullet = false;
            var rj = new WheelJoint(chassis, wb, wb.Position, new AVec(0, 1), true)
            {
                MotorEnabled = j.UseMotor, MaxMotorTorque = j.Motor.MaxMotorTorque, MotorSpeed = j.Motor.MotorSpeed * MathF.PI / 180f,
                Frequency = j.Suspension.Frequency, DampingRatio = j.Suspension.DampingRatio,
            };
            raw.Add(rj);
            rawJoints.Add(rj);
        }
        chassis.IsBullet = false;


        // The car starts about 420 units in; more steps would reach the finish line, whose events run game code.
        int steps = 100;
        var sw = new Stopwatch();
        long wrapTicks = 0, rawTicks = 0, wrapBytes = 0, rawBytes = 0;
        // Both cars drive at full motor speed, so both worlds meet new ground as they go.
        var drive = new JointMotor2D(-2500f, RaceCarBuilder.MotorTorque);
        foreach (var j in joints) if (j.UseMotor) j.Motor = drive;
        foreach (var rj in rawJoints) if (rj.MotorEnabled) rj.MotorSpeed = drive.MotorSpeed * MathF.PI / 180f;
        for (int i = 0; i < steps; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            wrapper.OnFixedStep(0.02f);
            sw.Stop();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            wrapTicks += sw.ElapsedTicks;
            sw.Restart();
            raw.Step(0.02f);
            sw.Stop();
            rawTicks += sw.ElapsedTicks;
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            wrapBytes += a1 - a0;
            rawBytes += a2 - a1;
        }
        yield return new Figure("race physics allocation per step (wrapper)", wrapBytes / (double)steps, "B", rawBytes / (double)steps, Budget: 0);
        double wrapUs = wrapTicks * 1e6 / Stopwatch.Frequency / steps;
        double rawUs = rawTicks * 1e6 / Stopwatch.Frequency / steps;
        yield return new Figure("race physics step (wrapper)", wrapUs, "us", rawUs, wrapUs / rawUs, Budget: 1.2);
    }
}
