/*
 * Checks that a running physics world allocates no managed memory once it has settled. The test
 * fills a scene with cars, crates, balls, a moving 2D sensor and a pair of 3D boxes, then moves
 * the sensor and one box by hand before each tick. Listener takes the contact callbacks and Prober
 * runs queries every frame, so both paths are part of what is measured. A long warm-up comes
 * first; the thread's allocation counter is read before and after the measured frames.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Engine.Tests.Physics;

public class SteadyStateTests
{
    /// <summary>
    /// The handlers only add to number fields, so the test's own callbacks add nothing to the byte
    /// count.
    /// </summary>
    sealed class Listener : Behaviour, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D, ITriggerEnter2D, ITriggerExit2D, ITriggerEnter3D, ITriggerExit3D
    {
        public int Events;
        public float Impact;
        /// <summary>
        /// Multiplying by 0 leaves Impact as it was for finite points, yet the contact point is
        /// still fetched, which puts GetContact under the measurement too.
        /// </summary>
        public void OnCollisionEnter2D(Collision2D c) { Events++; Impact += c.RelativeVelocity.Length(); if (c.ContactCount > 0) Impact += c.GetContact(0).Point.X * 0f; }
        public void OnCollisionStay2D(Collision2D c) => Events++;
        public void OnCollisionExit2D(Collision2D c) => Events++;
        public void OnTriggerEnter2D(Collider2D other) => Events++;
        public void OnTriggerExit2D(Collider2D other) => Events++;
        public void OnTriggerEnter(Collider3D other) => Events++;
        public void OnTriggerExit(Collider3D other) => Events++;
    }

    sealed class Prober : Behaviour
    {
        /// <summary>
        /// Both buffers are created once with the component and reused every frame; arrays made in
        /// Update would show up as allocations.
        /// </summary>
        public readonly RaycastHit2D[] Hits = new RaycastHit2D[8];
        public readonly Collider2D[] Found = new Collider2D[8];
        public int Seen;
        protected override void Update()
        {
            var p = new Vector2(Transform.Position.X, Transform.Position.Y);
            if (Physics2D.Raycast(p + new Vector2(0, 3), new Vector2(0, -1), 1000f)) Seen++;
            Seen += Physics2D.RaycastNonAlloc(p + new Vector2(-5, 0.3f), Vector2.UnitX, Hits, 10f);
            if (Physics2D.OverlapCircle(p, 2f) != null) Seen++;
            Seen += Physics2D.OverlapCircleNonAlloc(p, 3f, Found);
            if (Physics2D.OverlapPoint(p) != null) Seen++;
        }
    }

    [Fact]
    public void Busy_physics_frames_allocate_nothing()
    {
        using var engine = new GameEngine();
        // Drawing stays out of the run, so the measured bytes concern the update and physics work.
        engine.DrawEnabled = false;
        PhysicsScene.Ground().AddComponent<Listener>();
        var cars = new List<Rigidbody2D>();
        for (int i = 0; i < 4; i++)
        {
            var (chassis, _, _) = PhysicsScene.Car(new Vector2(i * 8f, 1f), i % 2 == 0 ? -500f : 500f);
            chassis.GameObject.AddComponent<Listener>();
            chassis.GameObject.AddComponent<Prober>();
            cars.Add(chassis);
        }
        for (int i = 0; i < 20; i++)
        {
            var rb = i % 2 == 0 ? PhysicsScene.Box("crate" + i, new Vector2(i * 1.5f - 20f, 0.5f), Vector2.One) : PhysicsScene.Ball("ball" + i, new Vector2(i * 1.5f - 20f, 0.5f));
            if (i % 3 == 0) rb.GameObject.AddComponent<Listener>();
        }
        // A kinematic sensor sweeping over the crates, entering and leaving them all the time.
        var sweeper = new GameObject("Sweeper");
        var sc = sweeper.AddComponent<BoxCollider2D>();
        sc.IsTrigger = true;
        sc.Size = new Vector2(1, 3);
        sweeper.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        sweeper.AddComponent<Listener>();
        var box3a = new GameObject("Box3A");
        box3a.AddComponent<BoxCollider3D>().IsTrigger = true;
        box3a.AddComponent<Listener>();
        var box3b = new GameObject("Box3B");
        box3b.AddComponent<BoxCollider3D>();

        void Frame(int f)
        {
            // The sensor goes from x = −20 to 9.85 in 200 frames, then jumps back. The crates and
            // balls start between −20 and 8.5, within that path.
            sweeper.Transform.Position = new Vector3(-20f + (f % 200) * 0.15f, 0.5f, 0);
            box3b.Transform.Position = new Vector3((f % 60) * 0.05f, 0, 0);
            // The odd frame runs two fixed steps, as a 60 Hz display does now and then.
            engine.Tick(f % 7 == 0 ? 0.04f : 0.02f);
        }

        // Four whole sweeps run first, so one-time allocations fall before the first reading. The
        // 600 measured frames then hold three more sweeps and ten rounds of the 3D box.
        for (int f = 0; f < 800; f++) Frame(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 800; f < 1400; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A zero byte count proves little if handlers threw or nothing touched, so both are ruled
        // out before the count itself is checked.
        Assert.Equal(0, engine.ExceptionCount);
        Assert.True(engine.Module<PhysicsWorld>().ContactPairCount > 0);
        Assert.Equal(0L, allocated);
    }
}
