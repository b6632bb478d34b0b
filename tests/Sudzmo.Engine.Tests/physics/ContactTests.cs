/*
 * Checks which contact calls reach game code, in what order and with what data. Small behaviours
 * on the test objects write each call into a list as the engine steps, and the test then compares
 * that list with the expected sequence. Both sides of a pair usually carry a log, since each must
 * hear about the other. The tests cover overlaps and solid collisions, and what happens when a
 * collider is disabled, destroyed, moved to another layer or turned into a trigger.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Engine.Tests.Physics;

public class ContactTests
{
    sealed class TriggerLog : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
    {
        public readonly List<string> Calls = new();
        public void OnTriggerEnter2D(Collider2D other) => Calls.Add("enter " + other.Name);
        public void OnTriggerStay2D(Collider2D other) => Calls.Add("stay " + other.Name);
        public void OnTriggerExit2D(Collider2D other) => Calls.Add("exit " + other.Name);
    }

    /// <summary>
    /// Besides the call order it keeps the details of an enter for reading after the run.
    /// EnterPoints grows with each enter, while the other fields hold the values of the latest one.
    /// </summary>
    sealed class CollisionLog : Behaviour, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
    {
        public readonly List<string> Calls = new();
        public readonly List<ContactPoint2D> EnterPoints = new();
        public Vector2 EnterRelativeVelocity;
        public Collider2D? EnterOther;
        /// <summary>
        /// Stays -1 until an enter arrives, so the later comparison with the fixed phase cannot
        /// pass without one.
        /// </summary>
        public int Phase = -1;
        public void OnCollisionEnter2D(Collision2D c)
        {
            Calls.Add("enter " + c.Collider.Name);
            EnterOther = c.Collider;
            EnterRelativeVelocity = c.RelativeVelocity;
            // The points go into the log's own list during the call, so the test does not need the
            // collision object afterwards.
            foreach (var p in c.Contacts) EnterPoints.Add(p);
            Phase = (int)c.GameObject.Engine.Phase;
        }
        public void OnCollisionStay2D(Collision2D c) => Calls.Add("stay " + c.Collider.Name);
        public void OnCollisionExit2D(Collision2D c) => Calls.Add("exit " + c.Collider.Name);
    }

    /// <summary>
    /// Turns "enter, stay, stay, stay, exit" into "enter, stay, exit", so a test need not know how
    /// many steps a touch lasted.
    /// </summary>
    static List<string> Compact(List<string> calls)
    {
        // Runs of stays collapse into one entry, so the order reads plainly.
        var r = new List<string>();
        // Only stays are merged: a repeated enter or exit is kept, so that a doubled call still
        // fails the comparison. The count is tested first because r[^1] would throw on an empty
        // list.
        foreach (var c in calls) if (r.Count == 0 || r[^1] != c || !c.StartsWith("stay")) r.Add(c);
        return r;
    }

    [Fact]
    public void Trigger_enter_stay_exit_order_for_a_body_passing_through()
    {
        using var engine = new GameEngine();
        var zone = new GameObject("Zone");
        var zc = zone.AddComponent<BoxCollider2D>();
        zc.Size = new Vector2(2, 2);
        zc.IsTrigger = true;
        var zoneLog = zone.AddComponent<TriggerLog>();
        var ball = PhysicsScene.Ball("Ball", new Vector2(-3, 0), 0.25f);
        var ballLog = ball.GameObject.AddComponent<TriggerLog>();
        ball.GravityScale = 0;
        ball.Velocity = new Vector2(5, 0);
        // The ball moves 0.1 units a step and touches the zone while its centre is between -1.25
        // and 1.25, so 100 steps carry it from -3 right through to about 7, past the exit.
        PhysicsScene.Run(engine, 100);
        Assert.Equal(new[] { "enter Ball", "stay Ball", "exit Ball" }, Compact(zoneLog.Calls));
        Assert.Equal(new[] { "enter Zone", "stay Zone", "exit Zone" }, Compact(ballLog.Calls));
        // Passing through: the trigger does not stop the ball.
        Assert.Equal(5f, ball.Velocity.X, 3);
        int stays = zoneLog.Calls.Count(c => c.StartsWith("stay"));
        Assert.InRange(stays, 20, 30); // (2 + 0.5) units at 5 units/s is 25 steps, less the enter step
    }

    [Fact]
    public void Kinematic_trigger_moved_by_its_transform_meets_static_colliders()
    {
        using var engine = new GameEngine();
        var target = new GameObject("Target");
        target.AddComponent<CircleCollider2D>();
        var targetLog = target.AddComponent<TriggerLog>();
        var tool = new GameObject("Tool");
        tool.Transform.Position = new Vector3(-5, 0, 0);
        tool.AddComponent<BoxCollider2D>().IsTrigger = true;
        tool.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var toolLog = tool.AddComponent<TriggerLog>();
        engine.Tick(0.02f);
        tool.Transform.Position = Vector3.Zero;
        // Only one step runs after the move, so the lists hold a single enter and no stay yet.
        // Target has no body; the kinematic one on Tool is enough for both sides to be told.
        engine.Tick(0.02f);
        Assert.Equal(new[] { "enter Target" }, toolLog.Calls);
        Assert.Equal(new[] { "enter Tool" }, targetLog.Calls);
        // Switching the trigger's collider off ends the overlap at the next step.
        tool.GetComponent<BoxCollider2D>()!.Enabled = false;
        engine.Tick(0.02f);
        Assert.Equal("exit Target", toolLog.Calls[^1]);
        Assert.Equal("exit Tool", targetLog.Calls[^1]);
        // Two plain static colliders never report.
        var other = new GameObject("Other");
        // Other overlaps Target at the origin, and Tool's collider is already off, so the pair
        // left has no body on either side. Being a trigger is not enough to be reported.
        var oc = other.AddComponent<BoxCollider2D>();
        oc.IsTrigger = true;
        var otherLog = other.AddComponent<TriggerLog>();
        PhysicsScene.Run(engine, 3);
        Assert.Empty(otherLog.Calls);
    }

    [Fact]
    public void Destroyed_body_in_a_trigger_gets_an_exit_on_the_other_side()
    {
        using var engine = new GameEngine();
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        var zoneLog = zone.AddComponent<TriggerLog>();
        var ball = PhysicsScene.Ball("Ball", Vector2.Zero, 0.25f);
        ball.GravityScale = 0;
        PhysicsScene.Run(engine, 2);
        // Destruction happens at the end of the frame, so the next frame's step still sees it.
        GameObject.Destroy(ball.GameObject);
        PhysicsScene.Run(engine, 3);
        // Compared without merging, as the number of stays is the point: enter and stay from the
        // first run, one more stay in the frame that carries out the destruction, then the exit.
        // The third step adds nothing.
        Assert.Equal(new[] { "enter Ball", "stay Ball", "stay Ball", "exit Ball" }, zoneLog.Calls);
        // The exit must also release the pair, or it would stay behind in the world for a collider
        // that is gone.
        Assert.Equal(0, engine.Module<PhysicsWorld>().ContactPairCount);
    }

    [Fact]
    public void Collision_enter_has_contact_points_normal_and_impact_velocity_then_exit()
    {
        using var engine = new GameEngine();
        var ground = PhysicsScene.Ground();
        var groundLog = ground.AddComponent<CollisionLog>();
        var box = PhysicsScene.Box("Box", new Vector2(3, 2), Vector2.One);
        var boxLog = box.GameObject.AddComponent<CollisionLog>();
        // The box's underside starts 1.5 units up and lands after about 0.55 seconds, or 28 steps,
        // which leaves the rest of the run for stays.
        PhysicsScene.Run(engine, 60);
        Assert.Equal(new[] { "enter Ground", "stay Ground" }, Compact(boxLog.Calls));
        Assert.Equal(new[] { "enter Box", "stay Box" }, Compact(groundLog.Calls));
        Assert.Equal((int)FramePhase.Fixed, boxLog.Phase);
        Assert.Same(ground.GetComponent<Collider2D>(), boxLog.EnterOther);
        // A box landing flat touches with its two lower corners, near x = 2.5 and x = 3.5.
        Assert.Equal(2, boxLog.EnterPoints.Count);
        foreach (var p in boxLog.EnterPoints)
        {
            Assert.Equal(0f, p.Point.Y, 1);
            Assert.InRange(p.Point.X, 2.4f, 3.6f);
            Assert.Equal(1f, p.Normal.Y, 3); // from the ground towards the box
        }
        // The same contact seen from the other side: each listener gets a normal pointing towards
        // itself, so the ground's is turned round.
        Assert.Equal(-1f, groundLog.EnterPoints[0].Normal.Y, 3);
        // It fell 1.5 units: about sqrt(2 g h) = 5.4 units/s on impact; the ground sees the box coming down.
        Assert.InRange(boxLog.EnterRelativeVelocity.Y, 4.5f, 6f);
        Assert.InRange(groundLog.EnterRelativeVelocity.Y, -6f, -4.5f);
        // The upward speed lifts the box by most of a unit in five steps, enough to end the touch
        // on both sides.
        box.Velocity = new Vector2(0, 10);
        PhysicsScene.Run(engine, 5);
        Assert.Equal("exit Ground", boxLog.Calls[^1]);
        Assert.Equal("exit Box", groundLog.Calls[^1]);
    }

    [Fact]
    public void Layers_and_the_collision_matrix()
    {
        using var engine = new GameEngine();
        var floor = PhysicsScene.Ground();
        floor.Layer = 8;
        var falls = PhysicsScene.Box("falls", new Vector2(0, 1), Vector2.One);
        falls.GameObject.Layer = 9;
        var rests = PhysicsScene.Box("rests", new Vector2(5, 1), Vector2.One);
        // Set as (8, 9) and read back as (9, 8): the order of the two layers does not matter. The
        // box called rests keeps its default layer and shows that the floor still holds others.
        Physics2D.IgnoreLayerCollision(8, 9);
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        PhysicsScene.Run(engine, 60);
        Assert.True(falls.Transform.Position.Y < -3f);
        Assert.Equal(0.5f, rests.Transform.Position.Y, 1);
        // Moving the resting box onto the ignored layer lets it fall too.
        rests.GameObject.Layer = 9;
        // The box is already touching the floor when its layer changes, so the existing contact
        // has to be dropped as well, not just new ones refused.
        PhysicsScene.Run(engine, 30);
        Assert.True(rests.Transform.Position.Y < -0.5f);
    }

    /// <summary>
    /// Listens to both kinds of contact in one list, so the order between them can be checked. It
    /// takes no stay calls, which keeps the list short enough to compare exactly.
    /// </summary>
    sealed class BothLog : Behaviour, ITriggerEnter2D, ITriggerExit2D, ICollisionEnter2D, ICollisionExit2D
    {
        public readonly List<string> Calls = new();
        public void OnTriggerEnter2D(Collider2D other) => Calls.Add("trigger enter " + other.Name);
        public void OnTriggerExit2D(Collider2D other) => Calls.Add("trigger exit " + other.Name);
        /// <summary>
        /// The collider after "via" is the one on the listener's side, which tells which child was
        /// hit.
        /// </summary>
        public void OnCollisionEnter2D(Collision2D c) => Calls.Add("collision enter " + c.Collider.Name + " via " + c.OtherCollider.Name);
        public void OnCollisionExit2D(Collision2D c) => Calls.Add("collision exit " + c.Collider.Name);
    }

    [Fact]
    public void Body_object_hears_its_child_colliders_and_a_collider_turning_trigger_switches_kinds()
    {
        using var engine = new GameEngine();
        PhysicsScene.Ground();
        var body = new GameObject("Prize");
        body.Transform.Position = new Vector3(0, 1, 0);
        var rb = body.AddComponent<Rigidbody2D>();
        // The log sits on the parent, which has a body but no collider, so the calls it gets have
        // to come from the child's shape.
        var log = body.AddComponent<BothLog>();
        var foot = new GameObject("Foot", new Transform(), body.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var footCollider = foot.AddComponent<BoxCollider2D>();
        footCollider.Size = new Vector2(1, 0.2f);
        PhysicsScene.Run(engine, 60);
        Assert.Equal(new[] { "collision enter Ground via Foot" }, log.Calls);
        Assert.Same(rb, footCollider.AttachedRigidbody);

        // The foot becomes a trigger: the touch ends as a collision and goes on as an overlap.
        rb.BodyType = RigidbodyType2D.Kinematic;
        // The body was made kinematic first, because once the foot is a trigger nothing would hold
        // a dynamic body up and it would fall away from the ground.
        footCollider.IsTrigger = true;
        PhysicsScene.Run(engine, 2);
        Assert.Equal(new[] { "collision enter Ground via Foot", "collision exit Ground", "trigger enter Ground" }, log.Calls);

        // Switching the object off: no more calls to it; switching it on again starts afresh.
        body.SetActive(false);
        PhysicsScene.Run(engine, 2);
        // Still three calls: switching off an object that is in an overlap does not send it an
        // exit.
        Assert.Equal(3, log.Calls.Count);
        body.SetActive(true);
        PhysicsScene.Run(engine, 2);
        // The overlap was forgotten while the object was off, so it is reported as a new enter,
        // the fourth and last call.
        Assert.Equal("trigger enter Ground", log.Calls[^1]);
        Assert.Equal(4, log.Calls.Count);
    }
}
