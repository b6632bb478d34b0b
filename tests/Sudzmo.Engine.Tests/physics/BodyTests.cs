/*
 * Checks how rigid bodies move and how they stay in step with their transforms: motors, gravity,
 * teleports, sleep, constraints, mass, kinematic motion, fast falls, repeatable runs and child
 * colliders. Each test makes its own engine first, fills the world through the PhysicsScene
 * builders, advances it in ticks of 0.02 seconds and then reads transforms, bodies or point
 * queries. Nothing is passed from one test to the next, and the expected numbers come from simple
 * motion, with 50 steps making one second.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(-1400f, +1)]
    [InlineData(1400f, -1)]
    [InlineData(-1400f, +1, true)]
    public void Car_motor_sign_decides_the_direction(float motorSpeed, int direction, bool wheelsAsChildren = false)
    {
        using var engine = new GameEngine();
        PhysicsScene.Ground();
        var (chassis, back, _) = PhysicsScene.Car(new Vector2(0, 1f), motorSpeed, wheelsAsChildren);
        PhysicsScene.Run(engine, 150);
        // Multiplying by the expected direction lets one check serve both signs: an end at x = -5
        // with direction -1 gives 5, which passes, while a car that went the wrong way gives a
        // negative number. A negative motor speed drives towards positive x.
        float x = chassis.Transform.Position.X;
        Assert.True(x * direction > 3f, $"car ended at x = {x}");
        Assert.True(back.IsActive);
        // The car rolls on its wheels: it stays upright and on the ground.
        Assert.InRange(chassis.Transform.Position.Y, 0.3f, 1.5f);
        Assert.InRange(Mathf.DeltaAngle(0, chassis.Transform.Rotation), -30f, 30f);
        // Compared without a tolerance: after a step the transform must hold the very number the
        // body holds, not one close to it.
        Assert.Equal(chassis.Position.X, chassis.Transform.Position.X);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 3f)]
    public void Gravity_scale_multiplies_the_fall(float scale, float ratio)
    {
        using var engine = new GameEngine();
        // The reference keeps the default gravity scale and falls beside the ball in the same
        // world, so the ratio does not depend on how the engine integrates. They start 10 units
        // apart with no ground below, so nothing but gravity acts on them.
        var reference = PhysicsScene.Ball("ref", new Vector2(-5, 100));
        var ball = PhysicsScene.Ball("ball", new Vector2(5, 100));
        ball.GravityScale = scale;
        PhysicsScene.Run(engine, 50);
        float refDrop = 100 - reference.Transform.Position.Y;
        float drop = 100 - ball.Transform.Position.Y;
        Assert.InRange(refDrop, 4.5f, 5.2f); // about g t^2 / 2 for one second
        Assert.Equal(ratio * refDrop, drop, 2);
        Assert.Equal(-9.81f * scale, ball.Velocity.Y, 1);
    }

    [Fact]
    public void Moved_transform_teleports_the_body_and_keeps_its_velocity()
    {
        using var engine = new GameEngine();
        var ball = PhysicsScene.Ball("ball", new Vector2(0, 10));
        ball.GravityScale = 0;
        ball.Velocity = new Vector2(1, 0);
        PhysicsScene.Run(engine, 5);
        ball.Transform.Position = new Vector3(50, 20, 3);
        ball.Transform.Rotation = 45;
        // The step first takes the new place from the transform and then moves on at the kept
        // velocity: 50 + 1 * 0.02 = 50.02. Z has no part in the physics and must come back as the
        // 3 that was set.
        engine.Tick(0.02f);
        Assert.Equal(50.02f, ball.Position.X, 3);
        Assert.Equal(20f, ball.Position.Y, 3);
        Assert.Equal(45f, ball.Rotation, 3);
        Assert.Equal(3f, ball.Transform.Position.Z);
        Assert.Equal(1f, ball.Velocity.X, 3);
        // A static collider moved by game code moves too.
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider2D>();
        wall.Transform.Position = new Vector3(-30, 0, 0);
        engine.Tick(0.02f);
        Assert.Same(wall.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(-30, 0)));
        // The wall was created at the origin and moved before any step ran, so a hit here would
        // mean its shape had stayed where it was made.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Sleeping_body_is_not_written_and_wakes_when_moved()
    {
        using var engine = new GameEngine();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("box", new Vector2(0, 0.5f), Vector2.One);
        // The box starts exactly on the ground, its centre half its height above y = 0, so four
        // seconds at rest are enough for it to fall asleep.
        PhysicsScene.Run(engine, 200);
        Assert.True(box.IsSleeping());
        box.Transform.Position = new Vector3(0, 5, 0);
        engine.Tick(0.02f);
        Assert.True(box.IsAwake());
        PhysicsScene.Run(engine, 20);
        // Being awake is not enough, the box must also fall: 20 steps are 0.4 seconds, a drop of
        // about 0.8 units from 5, which leaves it near 4.2.
        Assert.True(box.Transform.Position.Y < 4.5f);
    }

    [Fact]
    public void Frozen_rotation_and_position_hold_under_a_push()
    {
        using var engine = new GameEngine();
        var free = PhysicsScene.Box("free", new Vector2(0, 0), Vector2.One);
        var frozen = PhysicsScene.Box("frozen", new Vector2(10, 0), Vector2.One);
        var pinnedX = PhysicsScene.Box("pinnedX", new Vector2(20, 0), Vector2.One);
        // Constraints go on before the pushes, and no step runs in between, so all three boxes
        // take the same impulses and differ only in what is frozen.
        frozen.Constraints = RigidbodyConstraints2D.FreezeRotation;
        pinnedX.Constraints = RigidbodyConstraints2D.FreezePositionX;
        foreach (var rb in new[] { free, frozen, pinnedX })
        {
            rb.GravityScale = 0;
            // Pushing upwards half a unit right of the centre gives both lift and spin. The second
            // impulse, through the centre, adds sideways speed: 20 on a mass of 1 is 20 units a
            // second, about 4 units over the 10 steps.
            rb.AddForceAtPosition(new Vector2(0, 50), rb.Position + new Vector2(0.5f, 0), ForceMode2D.Impulse);
            rb.AddForce(new Vector2(20, 0), ForceMode2D.Impulse);
        }
        PhysicsScene.Run(engine, 10);
        Assert.NotEqual(0f, free.Transform.Rotation);
        Assert.Equal(0f, frozen.Transform.Rotation);
        Assert.True(frozen.Transform.Position.X > 10.5f);
        // The frozen axis is compared exactly, since even a small drift would break the
        // constraint. The checks after it show that the other axis and the rotation stay free.
        Assert.Equal(20f, pinnedX.Transform.Position.X);
        Assert.True(pinnedX.Transform.Position.Y > 1f);
        Assert.NotEqual(0f, pinnedX.Transform.Rotation);
    }

    [Fact]
    public void Mass_centre_of_mass_and_zero_mass()
    {
        using var engine = new GameEngine();
        var sink = new MemoryLogSink();
        // Log is static, so the sink would outlive this test's engine; the finally block takes it
        // off again even when an assertion throws.
        Log.AddSink(sink);
        try
        {
            var a = PhysicsScene.Box("a", new Vector2(0, 0), new Vector2(2, 1), mass: 8f);
            a.GravityScale = 0;
            // An impulse changes the velocity at once, before any step: 8 / 8 kg = 1 unit a
            // second.
            a.AddForce(new Vector2(8, 0), ForceMode2D.Impulse);
            Assert.Equal(1f, a.Velocity.X, 4);
            // The inertia below is read after this shift, and the value expected is still that of
            // the box about its own middle.
            a.CenterOfMass = new Vector2(0.5f, 0);
            Assert.Equal(new Vector2(0.5f, 0), a.CenterOfMass);
            Assert.Equal(8f, a.Mass);
            // Inertia of a 2 x 1 box scaled to 8 kg: m (w² + h²) / 12.
            Assert.Equal(8f * 5f / 12f, a.Inertia, 3);

            // A mass of zero is accepted: the body hangs in place as if static and a message is
            // logged. Giving it a real mass later must turn it back into a falling body, which the
            // second run checks with a drop of about 0.8 units.
            var zero = PhysicsScene.Box("zero", new Vector2(10, 0), Vector2.One, mass: 0f);
            PhysicsScene.Run(engine, 20);
            Assert.Equal(0f, zero.Transform.Position.Y);
            Assert.True(sink.Contains("behaves as static"));
            zero.Mass = 2f;
            PhysicsScene.Run(engine, 20);
            Assert.True(zero.Transform.Position.Y < -0.5f);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_pushes()
    {
        using var engine = new GameEngine();
        var pusher = PhysicsScene.Box("pusher", new Vector2(0, 0), Vector2.One);
        pusher.BodyType = RigidbodyType2D.Kinematic;
        var ball = PhysicsScene.Ball("ball", new Vector2(1.2f, 0));
        ball.GravityScale = 0;
        for (int i = 0; i < 20; i++)
        {
            // A move of 0.1 each step amounts to 5 units a second. The half width of the box and
            // the ball's radius are both 0.5, so they meet once the box passes x = 0.2, and the
            // box ends at 19 * 0.1 = 1.9.
            pusher.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            engine.Tick(0.02f);
        }
        Assert.Equal(1.9f, pusher.Transform.Position.X);
        Assert.True(ball.Transform.Position.X > 2.3f, $"ball at {ball.Transform.Position.X}");
        // Following the transform moves and pushes like a speed would, but it must not show up as
        // the body's own velocity, or the body would drift on once the transform stops.
        Assert.Equal(Vector2.Zero, pusher.Velocity);
        // Turning across 360° goes the short way and leaves the transform's own numbers alone.
        pusher.Transform.Rotation = 350f;
        engine.Tick(0.02f);
        pusher.Transform.Rotation = 10f;
        engine.Tick(0.02f);
        Assert.Equal(10f, pusher.Transform.Rotation);
        Assert.Equal(0f, pusher.AngularVelocity);
        // Compared as an angle difference, because a body that turned the short way from 350 may
        // hold 370, which is the same direction as 10.
        Assert.Equal(10f, Mathf.DeltaAngle(0f, pusher.Rotation), 3);
        // Velocity drives a kinematic body when nothing moves its transform.
        pusher.Velocity = new Vector2(0, 2);
        // Fifty steps at 2 units a second give 2 units of height, written back to the transform.
        PhysicsScene.Run(engine, 50);
        Assert.Equal(2f, pusher.Transform.Position.Y, 2);
    }

    [Fact]
    public void Fast_continuous_body_does_not_tunnel_a_thin_floor()
    {
        using var engine = new GameEngine();
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(50, 0.05f);
        var bullet = PhysicsScene.Ball("bullet", new Vector2(0, 30), 0.1f);
        bullet.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        // At 90 units a second the ball covers 1.8 units a step, far more than its 0.2 diameter
        // plus the floor's 0.05 thickness, so checking only the end positions could miss the
        // floor. From y = 30 it arrives after about 17 steps, well within the run.
        bullet.Velocity = new Vector2(0, -90);
        // A hitch: the engine clamps the frame and runs up to its cap of fixed steps.
        engine.Tick(1f);
        PhysicsScene.Run(engine, 30);
        Assert.True(bullet.Transform.Position.Y > 0f, $"bullet at {bullet.Transform.Position.Y}");
    }

    [Fact]
    public void Bodies_kept_out_of_the_sweep_land_on_thick_ground_without_allocating()
    {
        // Balls falling 60 units a second onto ground 6 units deep: no step crosses it, so they
        // need no sweep, and steps that meet new ground take contacts from the ready pool.
        using var engine = new GameEngine();
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -3f, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(400, 6f);
        var balls = new List<Rigidbody2D>();
        for (int i = 0; i < 30; i++)
        {
            var ball = PhysicsScene.Ball("ball" + i, new Vector2(-150 + i * 10f, 40f + i), 0.3f);
            ball.Velocity = new Vector2(0, -60);
            ball.SweepWhenFast = false;
            balls.Add(ball);
        }
        // The first step runs before the count starts, so whatever it sets up for the new bodies
        // is left out. The counter covers this thread only.
        engine.Tick(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        PhysicsScene.Run(engine, 150);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The checks come after the measurement because their messages are built, and so allocate,
        // even when they pass.
        foreach (var ball in balls) Assert.True(ball.Transform.Position.Y > 0f, $"{ball.GameObject.Name} at {ball.Transform.Position.Y}");
    }

    /// <summary>
    /// An edge collider of 41 points, 2 units apart from x = -20 to x = 60, with heights inside
    /// ±0.3. The second point, for example, is at x = -18 with y = sin(0.7) * 0.3, about 0.19. Each
    /// inner point is a seam between two segments.
    /// </summary>
    static GameObject BumpyTrack()
    {
        var track = new GameObject("Track");
        var pts = new List<Vector2>();
        for (int i = 0; i <= 40; i++) pts.Add(new Vector2(-20 + i * 2f, MathF.Sin(i * 0.7f) * 0.3f));
        track.AddComponent<EdgeCollider2D>().Points = pts.ToArray();
        return track;
    }

    [Theory]
    [InlineData(30f, 3f)]
    [InlineData(60f, 1f)]
    public void Plain_bodies_falling_fast_do_not_pass_through_an_edge_track(float height, float gravityScale)
    {
        // Discrete bodies landing at 40 units/s and more: two wheel radii a step.
        using var engine = new GameEngine();
        BumpyTrack();
        var (chassis, back, front) = PhysicsScene.Car(new Vector2(-15, height), -1400f);
        chassis.GravityScale = gravityScale;
        var ball = PhysicsScene.Ball("ball", new Vector2(5, height), 0.2f);
        ball.GravityScale = gravityScale;
        for (int i = 0; i < 150; i++)
        {
            engine.Tick(0.02f);
            // Checked after each step, so a failure names the step and the body. The track's
            // lowest point is -0.3, so a centre below -0.6 lies clearly under it. The wheels are
            // reached as the bodies their joints connect to.
            foreach (var rb in new[] { chassis, back.ConnectedBody!, front.ConnectedBody!, ball })
                Assert.True(rb.Transform.Position.Y > -0.6f, $"{rb.Name} fell through at step {i}: {rb.Transform.Position}");
        }
    }

    [Fact]
    public void Car_drives_across_the_seams_of_a_bumpy_edge_track()
    {
        using var engine = new GameEngine();
        BumpyTrack();
        var (chassis, _, front) = PhysicsScene.Car(new Vector2(-15, 1.5f), -1400f);
        PhysicsScene.Run(engine, 300);
        // Getting from -15 to 25 takes the car over 20 seams in six seconds. A wheel of radius 0.4
        // turning at 1400 degrees a second rolls at most about 9.8 units a second, so the car
        // cannot reach the track's end at 60 either.
        Assert.True(chassis.Transform.Position.X > 25f, $"car stuck at {chassis.Transform.Position}");
        Assert.InRange(Mathf.DeltaAngle(0, chassis.Transform.Rotation), -45f, 45f);
        Assert.True(front.ConnectedBody!.Transform.Position.Y > 0f);
    }

    [Fact]
    public void Same_world_gives_the_same_hash()
    {
        // Each call builds a fresh engine and disposes it on return, so the second world starts
        // without the first one's bodies.
        static long RunWorld()
        {
            using var engine = new GameEngine();
            PhysicsScene.Ground();
            var bodies = new List<Rigidbody2D>();
            // Boxes and balls alternate in five columns, one unit higher each time, so they fall
            // onto each other and make many contacts. For i = 7 this is a ball at x = 2 * 1.1 +
            // 0.3 = 2.5 and y = 8.
            for (int i = 0; i < 30; i++) bodies.Add(i % 2 == 0 ? PhysicsScene.Box("b" + i, new Vector2(i % 5 * 1.1f, 1 + i), Vector2.One) : PhysicsScene.Ball("c" + i, new Vector2(i % 5 * 1.1f + 0.3f, 1 + i)));
            var car = PhysicsScene.Car(new Vector2(-10, 1), -900f);
            bodies.Add(car.chassis);
            PhysicsScene.Run(engine, 300);
            long h = 17;
            foreach (var rb in bodies)
            {
                // Hashing the raw bits makes a difference in the last digit count, where a rounded
                // comparison would hide it. The order of the bodies matters too, as each step
                // multiplies what came before.
                h = h * 31 + BitConverter.SingleToInt32Bits(rb.Transform.Position.X);
                h = h * 31 + BitConverter.SingleToInt32Bits(rb.Transform.Position.Y);
                h = h * 31 + BitConverter.SingleToInt32Bits(rb.Transform.Rotation);
            }
            return h;
        }
        Assert.Equal(RunWorld(), RunWorld());
    }

    [Fact]
    public void Colliders_follow_their_body_children_and_fall_back_to_static()
    {
        using var engine = new GameEngine();
        // A body with a child collider (an arm) that game code swings: the shape swings with it.
        var body = PhysicsScene.Box("body", new Vector2(0, 5), Vector2.One);
        body.GravityScale = 0;
        var arm = new GameObject("arm", new Transform(), body.Transform);
        // The arm has no body of its own, so its collider belongs to the parent's. Local (2, 0)
        // under a body at (0, 5) is the world point (2, 5), and the later (0, 2) becomes (0, 7).
        arm.Transform.LocalPosition = new Vector3(2, 0, 0);
        arm.AddComponent<BoxCollider2D>();
        engine.Tick(0.02f);
        var armCollider = arm.GetComponent<BoxCollider2D>()!;
        Assert.Same(body, armCollider.AttachedRigidbody);
        Assert.Same(armCollider, Physics2D.OverlapPoint(new Vector2(2, 5)));
        arm.Transform.LocalPosition = new Vector3(0, 2, 0);
        engine.Tick(0.02f);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 5)));
        Assert.Same(armCollider, Physics2D.OverlapPoint(new Vector2(0, 7)));

        // Removing the body leaves its colliders static where they are.
        GameObject.Destroy(body);
        // Only the body component was destroyed, so both objects and the arm's collider live on.
        // The steps give the removal time to take effect and would show any movement left over.
        PhysicsScene.Run(engine, 10);
        Assert.Null(armCollider.AttachedRigidbody);
        Assert.True(armCollider.IsInWorld);
        Assert.Same(armCollider, Physics2D.OverlapPoint(new Vector2(0, 7)));
        Assert.Equal(5f, body.Transform.Position.Y, 3);
        var fields = new Dictionary<string, object?>();
        armCollider.Describe(fields);
        Assert.Equal(false, fields["trigger"]);
    }
}
