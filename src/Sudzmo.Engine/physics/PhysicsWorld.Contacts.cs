/*
 * Turns the touches and trigger overlaps of each fixed step into enter, stay and exit callbacks.
 * GatherContacts marks pairs as seen, first from the solver's contact list, then from a box query
 * per trigger fixture that reports to OnTriggerFixture. DeliverEvents must follow in the same
 * step, since a pair not marked with the current StepCount is taken as ended. It has the pair book
 * sort the pairs, then calls the objects of each side that listen.
 */
using Sudzmo.Engine.Core.Objects;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Sudzmo.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Two colliders touching or overlapping, kept from step to step.</summary>
    sealed class ContactPair : TrackedPair
    {
        /// <summary>
        /// A has the lower id, as GetPair sets it; both are null while the pair waits in the pool.
        /// </summary>
        public Collider2D A = null!, B = null!;
        /// <summary>
        /// The bodies as of the last step the pair was seen, so an exit still reaches them after a
        /// collider has changed bodies.
        /// </summary>
        public Rigidbody2D? BodyA, BodyB;
        public bool Trigger;
        public readonly Collision2D ForA = new(), ForB = new();
        public readonly List<Contact> Contacts = new(2);
        /// <summary>
        /// Runs parallel to Contacts: entry i tells whether fixture A of contact i belongs to A.
        /// </summary>
        public readonly List<bool> AIsFixtureA = new(2);

        /// <summary>Marks the pair seen in a step and notes its bodies then; false when it was already seen in that step.</summary>
        public bool See(int step)
        {
            if (SeenStep == step) return false;
            SeenStep = step;
            BodyA = A.attached;
            BodyB = B.attached;
            return true;
        }

        public override void Release()
        {
            A = B = null!;
            BodyA = BodyB = null;
            ForA.Collider = ForA.OtherCollider = ForB.Collider = ForB.OtherCollider = null!;
            Contacts.Clear();
            AIsFixtureA.Clear();
        }
    }

    readonly PairBook<ContactPair> pairs = new();
    readonly List<(ContactPair pair, ContactEventKind kind)> events = new();
    /// <summary>
    /// Held in a field so the queries of each step need no new delegate.
    /// </summary>
    readonly QueryReportFixtureDelegate triggerFixture;
    /// <summary>
    /// This and the next two fields carry the trigger fixture under test and its pose into
    /// OnTriggerFixture; GatherContacts sets them before each query.
    /// </summary>
    Collider2D? queryTrigger;
    Fixture? queryTriggerFixture;
    ATransform queryTriggerXf;

    /// <summary>Pairs of colliders currently touching or overlapping, for stats and tests.</summary>
    public int ContactPairCount => pairs.Count;

    /// <summary>
    /// Complementing the key keeps both kinds apart: with ids 3 and 7 a touch has key 12884901895
    /// and an overlap -12884901896, so positive ids never make them clash.
    /// </summary>
    ContactPair GetPair(Collider2D x, Collider2D y, bool trigger)
    {
        long key = PairBook<ContactPair>.KeyOf(x.id, y.id);
        // A trigger overlap and a touch of the same two colliders are separate pairs.
        if (trigger) key = ~key;
        var pair = pairs.Get(key, out bool made);
        // A pooled pair still has the Trigger value of its last use, so all three are set again.
        if (made)
        {
            pair.A = x.id < y.id ? x : y;
            pair.B = x.id < y.id ? y : x;
            pair.Trigger = trigger;
        }
        return pair;
    }

    void GatherContacts()
    {
        int step = StepCount;
        var head = world.ContactList;
        // The list is a ring: the walk starts after the head and ends on coming back to it.
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            // Aether keeps a contact as soon as two bounding boxes overlap, so the shapes may not
            // touch yet.
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) continue;
            // Pairs nobody listens to are not tracked (an existing one then ends with an exit to no one).
            if (((ca.stepListeners | cb.stepListeners) & ListenerCache.AnyCollision) == 0) continue;
            var pair = GetPair(ca, cb, false);
            // The first contact of a pair in this step clears those of the step before; later ones
            // add up. A collider resting on two of its fixtures gives one pair with two contacts.
            if (pair.See(step))
            {
                pair.Contacts.Clear();
                pair.AIsFixtureA.Clear();
            }
            // Points are worked out only at delivery, and only when someone listens.
            pair.Contacts.Add(c);
            pair.AIsFixtureA.Add(ca == pair.A);
        }
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var tb = t.body;
            if (tb == null) continue;
            queryTrigger = t;
            tb.GetTransform(out queryTriggerXf);
            for (int k = 0; k < t.fixtures.Count; k++)
            {
                var f = t.fixtures[k];
                queryTriggerFixture = f;
                f.Shape.ComputeAABB(out AABB box, ref queryTriggerXf, 0);
                // Finds fixtures by bounding box alone; OnTriggerFixture makes the exact test.
                world.QueryAABB(triggerFixture, ref box);
            }
        }
        queryTrigger = null;
        queryTriggerFixture = null;
    }

    /// <summary>
    /// Returns true on each path, because false would end the query before the remaining fixtures
    /// are reported.
    /// </summary>
    bool OnTriggerFixture(Fixture f)
    {
        var t = queryTrigger!;
        if (f.Tag is not Collider2D other || other == t || other.body == null) return true;
        if (other.body == t.body) return true;
        // Two triggers meet once, from the lower id's side.
        if (other.IsTrigger && other.id < t.id) return true;
        // At least one side needs a kinematic or dynamic body; a collider without a rigid body
        // counts as still.
        if (!Moves(t.attached) && !Moves(other.attached)) return true;
        if (!LayersCollide(t.layer, other.layer)) return true;
        if (((t.stepListeners | other.stepListeners) & ListenerCache.AnyTrigger) == 0) return true;
        var ft = queryTriggerFixture!;
        other.body.GetTransform(out ATransform xf);
        // The costliest test comes last, after the cheap rejections.
        if (!ShapeOverlap.Test(ft.Shape, ref queryTriggerXf, f.Shape, ref xf)) return true;
        var pair = GetPair(t, other, true);
        // Several overlapping fixtures mark the same pair once; the result is not needed because
        // trigger pairs hold no contacts.
        pair.See(StepCount);
        return true;
    }

    static bool Moves(Rigidbody2D? rb) => rb != null && rb.BodyType != RigidbodyType2D.Static;

    static void FillContacts(ContactPair pair)
    {
        pair.ForA.contactCount = 0;
        pair.ForB.contactCount = 0;
        for (int i = 0; i < pair.Contacts.Count; i++) AddManifold(pair, pair.Contacts[i], pair.AIsFixtureA[i]);
    }

    static void AddManifold(ContactPair pair, Contact c, bool fixtureAIsPairA)
    {
        c.GetWorldManifold(out AVec normal, out FixedArray2<AVec> points);
        // Just the first n entries of both point arrays are valid, and entry i of each is the same
        // contact point.
        int n = c.Manifold.PointCount;
        // Aether's normal points from fixture A to fixture B; each side gets the one pointing at itself.
        var nAtoB = new Vector2(normal.X, normal.Y);
        if (!fixtureAIsPairA) nAtoB = -nAtoB;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            var mp = c.Manifold.Points[i];
            var point = new Vector2(p.X, p.Y);
            // For a crate A resting on ground B, nAtoB is (0, -1): the crate gets (0, 1) and the
            // ground (0, -1).
            pair.ForA.AddContact(new ContactPoint2D { Point = point, Normal = -nAtoB, NormalImpulse = mp.NormalImpulse, TangentImpulse = mp.TangentImpulse });
            pair.ForB.AddContact(new ContactPoint2D { Point = point, Normal = nAtoB, NormalImpulse = mp.NormalImpulse, TangentImpulse = mp.TangentImpulse });
        }
    }

    void DeliverEvents()
    {
        events.Clear();
        // Exited pairs keep their colliders until RecycleExited, so their exits can still be
        // delivered below.
        pairs.Sort(StepCount, events);
        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            // Relies on the enter, stay and exit flags lying on neighbouring bits in the order of
            // the kind's values.
            byte bit = (byte)((p.Trigger ? ListenerCache.TriggerEnter : ListenerCache.CollisionEnter) << (int)kind);
            bool toA = (Listeners(p.A, p.BodyA) & bit) != 0;
            bool toB = (Listeners(p.B, p.BodyB) & bit) != 0;
            // Skips the work on velocities and contact points when neither side listens to this
            // kind.
            if (!toA && !toB) continue;
            if (p.Trigger)
            {
                if (toA) DeliverTrigger(p.A, p.BodyA, p.B, kind);
                if (toB) DeliverTrigger(p.B, p.BodyB, p.A, kind);
            }
            else
            {
                // The solver has already changed the velocities by now, so an enter uses those
                // from before the step. A ball A landing at (0, -5) on still ground gets a
                // relative velocity of (0, 5), although it may have stopped.
                var va = kind == ContactEventKind.Enter ? PreVelocity(p.BodyA) : Velocity(p.BodyA);
                var vb = kind == ContactEventKind.Enter ? PreVelocity(p.BodyB) : Velocity(p.BodyB);
                p.ForA.Collider = p.B;
                p.ForA.OtherCollider = p.A;
                p.ForA.RelativeVelocity = vb - va;
                p.ForB.Collider = p.A;
                p.ForB.OtherCollider = p.B;
                p.ForB.RelativeVelocity = va - vb;
                // An exit carries no points: its contacts date from an earlier step, and Aether
                // may have reused them.
                if (kind == ContactEventKind.Exit) { p.ForA.contactCount = 0; p.ForB.contactCount = 0; }
                else FillContacts(p);
                if (toA) DeliverCollision(p.A, p.BodyA, p.ForA, kind);
                if (toB) DeliverCollision(p.B, p.BodyB, p.ForB, kind);
            }
        }
        events.Clear();
        // Comes last because it clears the colliders that the callbacks above read.
        pairs.RecycleExited();
    }

    // The callbacks the two objects of one side (the collider's and its body's) implement.
    static byte Listeners(Collider2D c, Rigidbody2D? rb)
    {
        if (!c.IsAttached) return 0;
        byte f = c.listeners.Get(c.GameObject);
        // The body's object is asked separately just when it is not the collider's own, which
        // would otherwise be counted twice.
        if (rb != null && rb.IsAttached && rb.GameObject != c.GameObject) f |= rb.listeners.Get(rb.GameObject);
        return f;
    }

    static Vector2 PreVelocity(Rigidbody2D? rb) => rb != null && rb.body != null ? rb.preStepVelocity : default;
    static Vector2 Velocity(Rigidbody2D? rb) => rb != null && rb.body != null ? ToNum(rb.body.LinearVelocity) : default;

    void DeliverTrigger(Collider2D self, Rigidbody2D? rb, Collider2D other, ContactEventKind kind)
    {
        // Checked again here because a callback delivered just before, such as the other side's,
        // may have removed this collider.
        if (!self.IsAttached) return;
        var go = self.GameObject;
        TriggerTo(go, other, kind);
        // The body's object comes second, and its state is read after the first callback, which
        // may have removed it.
        if (rb != null && rb.IsAttached && rb.GameObject != go) TriggerTo(rb.GameObject, other, kind);
    }

    void DeliverCollision(Collider2D self, Rigidbody2D? rb, Collision2D c, ContactEventKind kind)
    {
        if (!self.IsAttached) return;
        var go = self.GameObject;
        CollisionTo(go, c, kind);
        // Same order as for triggers: the collider's object first, then the body's if it is
        // another one and still attached.
        if (rb != null && rb.IsAttached && rb.GameObject != go) CollisionTo(rb.GameObject, c, kind);
    }

    void TriggerTo(GameObject go, Collider2D other, ContactEventKind kind) =>
        ContactCallbacks.Send<Collider2D, ContactCallbacks.TriggerCalls2D>(Engine, go, other, kind);

    void CollisionTo(GameObject go, Collision2D c, ContactEventKind kind) =>
        ContactCallbacks.Send<Collision2D, ContactCallbacks.CollisionCalls2D>(Engine, go, c, kind);
}
