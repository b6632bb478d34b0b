using System.Diagnostics;
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sudzmo.Bench;

/// <summary>
/// The 2D physics wrapper under load: 25 driving cars (a chassis and two wheels on motored wheel
/// joints: 75 bodies, 50 joints) and 125 boxes and balls dropped in piles on a flat edge, 200
/// bodies in all; the cars and one loose body in five listen for collisions. The wrapper's fixed step (sync in, Aether step, sync out, contact events) is
/// timed against a raw Aether world holding the same bodies built directly, stepped in lockstep
/// in the same run.
/// </summary>
public sealed class PhysicsBench : IBenchSuite
{
    const int Cars = 25;
    const int Loose = 125;
    const float Dt = 0.02f;

    /// <summary>A game-like listener: counts hard hits.</summary>
    sealed class HitCounter : Behaviour, ICollisionEnter2D, ICollisionExit2D
    {
        public int Hits;
        public void OnCollisionEnter2D(Collision2D c) { if (c.RelativeVelocity.LengthSquared() > 1f && c.ContactCount > 0) Hits++; }
        public void OnCollisionExit2D(Collision2D c) { }
    }

    public string Name => "physics";

    public IEnumerable<Figure> Run(bool quick)
    {
        // Long enough for the piles to settle in both modes: the figures are for the steady state.
        int warmup = 400;
        int steps = quick ? 500 : 3000;
        using var engine = new GameEngine();
        engine.DrawEnabled = false;
        var wrapper = engine.Module<PhysicsWorld>();
        BuildWrapped();
        var raw = BuildRaw();
        if (wrapper.BodyCount != 200 || wrapper.ActiveJointCount != 0 && wrapper.ActiveJointCount != 50)
            throw new InvalidOperationException($"bench world has {wrapper.BodyCount} bodies");

        for (int i = 0; i < warmup; i++) { wrapper.OnFixedStep(Dt); raw.Step(Dt); }
        if (wrapper.ActiveJointCount != 50) throw new InvalidOperationException($"bench world has {wrapper.ActiveJointCount} joints");

        var sw = new Stopwatch();
        long wrapTicks = 0, rawTicks = 0, wrapBytes = 0, rawBytes = 0;
        for (int i = 0; i < steps; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            wrapper.OnFixedStep(Dt);
            sw.Stop();
            wrapTicks += sw.ElapsedTicks;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            raw.Step(Dt);
            sw.Stop();
            rawTicks += sw.ElapsedTicks;
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            wrapBytes += a1 - a0;
            rawBytes += a2 - a1;
        }
        double wrapUs = wrapTicks * 1e6 / Stopwatch.Frequency / steps;
        double rawUs = rawTicks * 1e6 / Stopwatch.Frequency / steps;
        yield return new Figure("step 200 bodies, 50 wheel joints (wrapper)", wrapUs, "us", rawUs, wrapUs / rawUs, Budget: 1.2);
        yield return new Figure("wrapper allocation per step", wrapBytes / (double)steps, "B", rawBytes / (double)steps, Budget: 0);
        yield return new Figure("wrapper overhead per step (sync, events)", wrapUs - rawUs, "us");
        yield return new Figure("contact pairs tracked", wrapper.ContactPairCount, "pairs");

        // For reference: the raw world with Aether's default of sweeping every awake body against
        // the ground each step (what the wrapper skips while nothing moves fast).
        var sweeping = BuildRaw(sweepGround: true);
        for (int i = 0; i < warmup; i++) sweeping.Step(Dt);
        long s0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < steps; i++) sweeping.Step(Dt);
        sw.Stop();
        long sweepBytes = GC.GetAllocatedBytesForCurrentThread() - s0;
        yield return new Figure("raw Aether step with default ground sweeps", sw.Elapsed.TotalMilliseconds * 1000.0 / steps, "us", rawUs);
        yield return new Figure("raw Aether allocation with default ground sweeps", sweepBytes / (double)steps, "B");
    }

    static Vector2 CarAt(int i) => new(i * 6f - 75f, 1.2f);
    static Vector2 LooseAt(int i) => new((i % 25) * 6f - 72f, 1f + (i / 25) * 1.2f);

    static void BuildWrapped()
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-1000, 0), new Vector2(1000, 0) };
        for (int i = 0; i < Cars; i++)
        {
            var at = CarAt(i);
            var car = new GameObject("Car" + i);
            car.Transform.Position = new Vector3(at, 0);
            car.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f);
            var chassis = car.AddComponent<Rigidbody2D>();
            chassis.UseAutoMass = true;
            car.AddComponent<HitCounter>();
            foreach (float x in new[] { -0.8f, 0.8f })
            {
                var w = new GameObject("Wheel");
                w.Transform.Position = new Vector3(at.X + x, at.Y - 0.5f, 0);
                w.AddComponent<CircleCollider2D>().Radius = 0.4f;
                var wrb = w.AddComponent<Rigidbody2D>();
                wrb.UseAutoMass = true;
                var j = car.AddComponent<WheelJoint2D>();
                j.ConnectedBody = wrb;
                j.Anchor = new Vector2(x, -0.5f);
                j.UseMotor = true;
                j.Motor = new JointMotor2D(-600f, 40f);
                j.Suspension = new JointSuspension2D(0.7f, 4f, 90f);
            }
        }
        for (int i = 0; i < Loose; i++)
        {
            var go = new GameObject("Loose" + i);
            go.Transform.Position = new Vector3(LooseAt(i), 0);
            if (i % 2 == 0) go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            else go.AddComponent<CircleCollider2D>().Radius = 0.4f;
            go.AddComponent<Rigidbody2D>().UseAutoMass = true;
            // One loose body in five listens for its contacts, as crates and coins do in a level.
            if (i % 5 == 0) go.AddComponent<HitCounter>();
        }
    }

    static World BuildRaw(bool sweepGround = false)
    {
        var world = new World(new AVec(0f, -9.81f));
        var ground = world.CreateBody(AVec.Zero, 0f, BodyType.Static);
        ground.CreateEdge(new AVec(-1000, 0), new AVec(1000, 0)).Friction = 0.4f;
        // The wrapper stops sweeping bodies against static ground while none moves fast for its
        // size (nothing here does); the raw world is set up the same way so both do the same work.
        ground.IgnoreCCD = !sweepGround;
        for (int i = 0; i < Cars; i++)
        {
            var at = CarAt(i);
            var chassis = world.CreateBody(new AVec(at.X, at.Y), 0f, BodyType.Dynamic);
            chassis.AngularDamping = 0.05f;
            chassis.CreateRectangle(2f, 0.5f, 1f, AVec.Zero).Friction = 0.4f;
            foreach (float x in new[] { -0.8f, 0.8f })
            {
                var wheel = world.CreateBody(new AVec(at.X + x, at.Y - 0.5f), 0f, BodyType.Dynamic);
                wheel.AngularDamping = 0.05f;
                wheel.CreateCircle(0.4f, 1f).Friction = 0.4f;
                var j = new WheelJoint(chassis, wheel, wheel.Position, new AVec(0, 1), true)
                {
                    MotorEnabled = true,
                    MotorSpeed = -600f * MathF.PI / 180f,
                    MaxMotorTorque = 40f,
                    Frequency = 4f,
                    DampingRatio = 0.7f,
                };
                world.Add(j);
            }
        }
        for (int i = 0; i < Loose; i++)
        {
            var at = LooseAt(i);
            var b = world.CreateBody(new AVec(at.X, at.Y), 0f, BodyType.Dynamic);
            b.AngularDamping = 0.05f;
            (i % 2 == 0 ? b.CreateRectangle(0.8f, 0.8f, 1f, AVec.Zero) : b.CreateCircle(0.4f, 1f)).Friction = 0.4f;
        }
        return world;
    }
}
