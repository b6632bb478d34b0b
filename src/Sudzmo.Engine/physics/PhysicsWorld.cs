using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// The 2D physics world of an engine, over Aether.Physics2D. Once per fixed step it runs, in order:
/// <list type="number">
/// <item>sync in: transforms moved by game code move their bodies (dynamic and static bodies jump,
/// kinematic bodies travel there during the step), pending moves, constraints and per-body gravity
/// scales are applied, joints waiting for their bodies are made;</item>
/// <item>one Aether step of the fixed length;</item>
/// <item>sync out: moved bodies write their pose to their transforms, parents before children;</item>
/// <item>contacts and trigger overlaps are gathered and their enter, stay and exit callbacks
/// delivered (never from inside the solver).</item>
/// </list>
/// Callbacks go to every behaviour of the collider's object and of its body's object (when that is
/// another one) that implements <see cref="ITriggerEnter2D"/>, <see cref="ICollisionEnter2D"/> and
/// the like, switched off or not, as long as the object is active. A pair is tracked only while one
/// of its objects has such a behaviour, so one added while touching gets an enter at the next step.
/// Triggers meet any collider when at least one of the two has a non-static body.
/// Units are world units; gravity is (0, −9.81) unless changed.
/// </summary>
public sealed partial class PhysicsWorld : EngineModule
{
    internal readonly World world;
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Collider2D> staticColliders = new();
    readonly List<Collider2D> triggers = new();
    readonly uint[] layerMask = new uint[32];
    int nextColliderId = 1;
    float stepDt = 0.02f;
    bool depthDirty;
    bool sweepStatics = true;

    /// <summary>Fixed steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Bodies in the world, for stats.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders in the world, for stats.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Makes an empty world with gravity (0, −9.81).</summary>
    public PhysicsWorld()
    {
        world = new World(new AVec(0f, -9.81f));
        world.ContactManager.ContactFilter = ContactFilter;
        for (int i = 0; i < 32; i++) layerMask[i] = uint.MaxValue;
        queryFixture = OnQueryFixture;
        rayFixture = OnRayFixture;
        triggerFixture = OnTriggerFixture;
        FillContactPool();
    }

    /// <summary>Forgets bodies of scenes as they unload.</summary>
    protected internal override void OnCreated()
    {
        Engine.Scenes.SceneLoaded += onSceneLoaded ??= (_, _) => ForgetUnloaded();
    }

    Action<Scene, LoadSceneMode>? onSceneLoaded;

    // Nothing the world keeps between steps may hold objects of a scene that is gone.
    void ForgetUnloaded()
    {
        // The last query's hits stay in these buffers until the next query of the same kind.
        rayHits.Clear();
        overlapHits.Clear();
    }

    /// <summary>How many contacts the world keeps ready before its first step.</summary>
    public const int ReservedContacts = 96;

    // Aether makes a new contact object whenever its pool is empty, so a frame that first meets
    // more ground than ever before would allocate; touching and dropping this many pairs once at
    // the start leaves them in the pool.
    void FillContactPool()
    {
        var a = world.CreateBody(bodyType: BodyType.Static);
        a.CreateFixture(new CircleShape(1f, 0f));
        var b = world.CreateBody(bodyType: BodyType.Dynamic);
        for (int i = 0; i < ReservedContacts; i++) b.CreateFixture(new CircleShape(1f, 1f));
        world.Step(0f);
        world.Remove(b);
        world.Remove(a);
    }

    /// <summary>Gravity in units per second squared.</summary>
    public Vector2 Gravity
    {
        get => ToNum(world.Gravity);
        set { if (Mathf.IsFinite(value)) { world.Gravity = ToAe(value); WakeAll(); } }
    }

    /// <summary>Whether ray casts and overlap queries find triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray that starts inside a collider hits it at distance 0.</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Whether every query first moves bodies to transforms changed since the last step.</summary>
    public bool AutoSyncTransforms { get; set; }

    internal static Vector2 ToNum(AVec v) => new(v.X, v.Y);
    internal static AVec ToAe(Vector2 v) => new(v.X, v.Y);

    /// <summary>Sets whether two layers collide (both ways).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) { Log.Warning($"Layer numbers are 0 to 31 (got {layerA}, {layerB})"); return; }
        if (ignore) { layerMask[layerA] &= ~(1u << layerB); layerMask[layerB] &= ~(1u << layerA); }
        else { layerMask[layerA] |= 1u << layerB; layerMask[layerB] |= 1u << layerA; }
        foreach (var c in colliders)
            if (c.layer == layerA || c.layer == layerB)
                foreach (var f in c.fixtures) Refilter(f);
    }

    /// <summary>Whether two layers collide.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (layerMask[layerA] & (1u << layerB)) == 0;

    /// <summary>The layers a layer collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => (uint)layer <= 31 ? (int)layerMask[layer] : 0;

    internal bool LayersCollide(int a, int b) => (layerMask[a & 31] & (1u << (b & 31))) != 0;

    bool ContactFilter(Fixture a, Fixture b) =>
        a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || LayersCollide(ca.layer, cb.layer);

    static void Refilter(Fixture f)
    {
        // Aether re-runs its filters only when a fixture's categories change, so change them and back.
        if (f.IsSensor) return;
        var c = f.CollisionCategories;
        f.CollisionCategories = c == Category.Cat1 ? Category.Cat2 : Category.Cat1;
        f.CollisionCategories = c;
    }

    void WakeAll()
    {
        foreach (var rb in bodies) if (rb.body != null && rb.BodyType != RigidbodyType2D.Static) rb.body.Awake = true;
    }

    // ------------------------------------------------------------------ frame

    /// <summary>Runs one physics step and delivers its trigger and collision callbacks.</summary>
    protected internal override void OnFixedStep(float dt)
    {
        if (!(dt > 0f)) return;
        stepDt = dt;
        SyncIn(dt);
        world.Step(dt);
        StepCount++;
        SyncOut();
        GatherContacts();
        DeliverEvents();
    }

    /// <summary>Empties the physics world.</summary>
    protected internal override void OnShutdown()
    {
        if (onSceneLoaded != null) Engine.Scenes.SceneLoaded -= onSceneLoaded;
        world.Clear();
    }

    /// <summary>Moves bodies to transforms changed since the last step (queries do this when <see cref="AutoSyncTransforms"/> is on).</summary>
    public void SyncTransforms() => SyncIn(0f);

    // A zero dt only teleports: used by SyncTransforms between steps.
    void SyncIn(float dt)
    {
        EnsureDepthOrder();
        var gravity = world.Gravity;
        bool anyFast = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            ReadPose(rb.Transform, out var p, out float r);
            if (p != rb.lastPos || r != rb.lastRot)
            {
                rb.lastPos = p;
                rb.lastRot = r;
                if (dt > 0f && rb.BodyType == RigidbodyType2D.Kinematic && !rb.hasMovePosition && !rb.hasMoveRotation && CanSweep(b, p, r, dt))
                {
                    rb.movePosition = p;
                    rb.moveRotation = r;
                    rb.hasMovePosition = rb.hasMoveRotation = true;
                    rb.followsTransform = true;
                }
                else
                {
                    b.SetTransform(ToAe(p), r * Mathf.Deg2Rad);
                    if (b.BodyType != BodyType.Static) b.Awake = true;
                    rb.frozenPosition = p;
                }
            }
            if (dt > 0f && (rb.hasMovePosition || rb.hasMoveRotation) && b.BodyType != BodyType.Static) Drive(rb, b, dt);
            else rb.hasMovePosition = rb.hasMoveRotation = false;
            if (b.BodyType != BodyType.Dynamic) { rb.preStepVelocity = ToNum(b.LinearVelocity); continue; }
            var c = rb.Constraints;
            if ((c & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var v = b.LinearVelocity;
                if ((c & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
                if ((c & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
                b.LinearVelocity = v;
            }
            if (b.Awake && !b.IsBullet && rb.SweepWhenFast)
            {
                var lv = b.LinearVelocity;
                float half = 0.5f * rb.minExtent;
                if ((lv.X * lv.X + lv.Y * lv.Y) * stepDt * stepDt > half * half) anyFast = true;
            }
            float gs = rb.GravityScale;
            if (gs != 1f && gs != 0f && dt > 0f && b.Awake)
            {
                float k = gs * b.Mass;
                var f = new AVec(gravity.X * k, gravity.Y * k);
                b.ApplyForce(ref f);
            }
            rb.preStepVelocity = ToNum(b.LinearVelocity);
        }
        if (jointsDirty) BuildPendingJoints();
        if (dt > 0f && anyFast != sweepStatics) SetStaticSweeps(anyFast);
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            ReadPose(c.Transform, out var p, out float r);
            if (p == c.lastPos && r == c.lastRot) continue;
            c.lastPos = p;
            c.lastRot = r;
            c.body!.SetTransform(ToAe(p), r * Mathf.Deg2Rad);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Callbacks wanted by this collider's objects, read once a step for the contact pass.
            c.stepListeners = Listeners(c, c.attached);
            int layer = c.GameObject.Layer & 31;
            if (layer != c.layer)
            {
                c.layer = layer;
                foreach (var f in c.fixtures) Refilter(f);
            }
            if (c.Transform.LossyScale != c.builtScale) { RebuildCollider(c); continue; }
            if (c.attached != null && c.attached.GameObject != c.GameObject)
            {
                // A child collider moved on its body (an animated part): its shape moves with it.
                if (ChainToBody(c) != c.builtChain) RebuildCollider(c);
            }
        }
    }

    // Aether sweeps every awake dynamic body against static and kinematic ones each step, which
    // costs time and allocates; it is only needed while some body moves fast for its size.
    // Continuous (bullet) bodies are swept either way.
    void SetStaticSweeps(bool on)
    {
        sweepStatics = on;
        foreach (var b in world.BodyList)
            if (b.BodyType != BodyType.Dynamic) b.IgnoreCCD = !on;
    }

    static bool CanSweep(Body b, Vector2 p, float r, float dt)
    {
        // Aether clamps a step's travel; a longer jump is a teleport, not a sweep.
        var d = p - ToNum(b.Position);
        float turn = MathF.Abs(Mathf.DeltaAngle(b.Rotation * Mathf.Rad2Deg, r)) * Mathf.Deg2Rad;
        return d.LengthSquared() < 0.8f * nkast.Aether.Physics2D.Settings.MaxTranslationSquared && turn < 0.8f * nkast.Aether.Physics2D.Settings.MaxRotation;
    }

    static void Drive(Rigidbody2D rb, Body b, float dt)
    {
        if (!rb.driven)
        {
            rb.drivenRestoreVelocity = b.LinearVelocity;
            rb.drivenRestoreAngular = b.AngularVelocity;
            rb.driven = true;
        }
        if (rb.hasMovePosition)
        {
            var d = rb.movePosition - ToNum(b.Position);
            b.LinearVelocity = new AVec(d.X / dt, d.Y / dt);
        }
        // The shorter way round, so 350° to 10° turns 20°.
        if (rb.hasMoveRotation) b.AngularVelocity = Mathf.DeltaAngle(b.Rotation * Mathf.Rad2Deg, rb.moveRotation) * Mathf.Deg2Rad / dt;
        rb.hasMovePosition = rb.hasMoveRotation = false;
        b.Awake = true;
    }

    void SyncOut()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (rb.driven)
            {
                // A move lasts one step: afterwards the body keeps the velocity it had before.
                b.LinearVelocity = rb.drivenRestoreVelocity;
                b.AngularVelocity = rb.drivenRestoreAngular;
                rb.driven = false;
                if (rb.followsTransform)
                {
                    // A kinematic body that travelled to its transform lands exactly there, and
                    // the transform keeps the values game code gave it.
                    rb.followsTransform = false;
                    b.SetTransform(ToAe(rb.lastPos), rb.lastRot * Mathf.Deg2Rad);
                    rb.lastBodyPos = b.Position;
                    rb.lastBodyAngle = b.Rotation;
                    continue;
                }
            }
            if (b.BodyType == BodyType.Static) continue;
            var c = rb.Constraints;
            if ((c & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var p = b.Position;
                var v = b.LinearVelocity;
                if ((c & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = rb.frozenPosition.X; v.X = 0; }
                if ((c & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = rb.frozenPosition.Y; v.Y = 0; }
                if (p != b.Position) b.SetTransform(ref p, b.Rotation);
                b.LinearVelocity = v;
            }
            if (b.Position != rb.lastBodyPos || b.Rotation != rb.lastBodyAngle) WriteTransform(rb);
        }
    }

    internal static void ReadPose(Transform t, out Vector2 p, out float rotation)
    {
        if (t.Parent == null)
        {
            var lp = t.LocalPosition;
            p = new Vector2(lp.X, lp.Y);
            rotation = t.LocalRotation;
        }
        else
        {
            var wp = t.Position;
            p = new Vector2(wp.X, wp.Y);
            rotation = t.Rotation;
        }
    }

    static void WriteTransform(Rigidbody2D rb)
    {
        var b = rb.body!;
        var t = rb.Transform;
        var bp = b.Position;
        float angle = b.Rotation;
        float deg = angle * Mathf.Rad2Deg;
        if (t.Parent == null)
        {
            var e = t.LocalEulerAngles;
            t.LocalPosition = new Vector3(bp.X, bp.Y, t.LocalPosition.Z);
            if (e.Z != deg) t.LocalEulerAngles = new Vector3(e.X, e.Y, deg);
            rb.lastPos = new Vector2(bp.X, bp.Y);
            rb.lastRot = deg;
        }
        else
        {
            t.Position = new Vector3(bp.X, bp.Y, t.Position.Z);
            t.Rotation = deg;
            ReadPose(t, out rb.lastPos, out rb.lastRot);
        }
        rb.lastBodyPos = bp;
        rb.lastBodyAngle = angle;
    }

    void EnsureDepthOrder()
    {
        bool sorted = true;
        int prev = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int d = 0;
            for (var t = rb.Transform.Parent; t != null; t = t.Parent) d++;
            rb.depth = d;
            if (d < prev) sorted = false;
            prev = d;
        }
        if (sorted && !depthDirty) return;
        depthDirty = false;
        // Insertion sort: stable, no allocation, and the list is almost always in order already.
        for (int i = 1; i < bodies.Count; i++)
        {
            var x = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].depth > x.depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = x;
        }
        for (int i = 0; i < bodies.Count; i++) bodies[i].listIndex = i;
    }

    /// <summary>Moves a body and its transform at once (rigid body position and rotation setters).</summary>
    internal void Teleport(Rigidbody2D rb, Vector2 p, float degrees, bool wake)
    {
        var b = rb.body!;
        b.SetTransform(ToAe(p), degrees * Mathf.Deg2Rad);
        if (wake && b.BodyType != BodyType.Static) b.Awake = true;
        rb.frozenPosition = p;
        WriteTransform(rb);
    }
}
