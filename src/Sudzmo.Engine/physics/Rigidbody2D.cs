using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// Makes its object move under 2D physics. Colliders on the object and its children (up to the next
/// rigid body) belong to it. The world writes the body's pose to the transform after every fixed
/// step; a transform moved by game code moves the body before the next step (dynamic and static
/// bodies jump there, kinematic bodies travel there during the step so they push what they meet).
/// Angles and angular velocities are in degrees. A dynamic body whose mass is 0 or less behaves as
/// static (and a warning is logged once).
/// </summary>
public sealed class Rigidbody2D : Behaviour, IInspectable
{
    RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    float mass = 1f;
    bool useAutoMass;
    float gravityScale = 1f;
    float drag;
    float angularDrag = 0.05f;
    Vector2 centerOfMass;
    bool customCenterOfMass;
    RigidbodyConstraints2D constraints;
    CollisionDetectionMode2D collisionDetectionMode;
    bool sleepingAllowed = true;
    PhysicsMaterial2D? sharedMaterial;
    Vector2 velocity;
    float angularVelocity;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal Body? body;
    [NonSerialized] internal List<Collider2D> colliders = new(2);
    [NonSerialized] internal int listIndex = -1;
    [NonSerialized] internal int depth;
    [NonSerialized] internal Vector2 lastPos;
    [NonSerialized] internal float lastRot;
    [NonSerialized] internal AVec lastBodyPos;
    [NonSerialized] internal float lastBodyAngle;
    [NonSerialized] internal Vector2 preStepVelocity;
    [NonSerialized] internal bool hasMovePosition, hasMoveRotation, driven, followsTransform;
    [NonSerialized] internal Vector2 movePosition;
    [NonSerialized] internal float moveRotation;
    [NonSerialized] internal AVec drivenRestoreVelocity;
    [NonSerialized] internal float drivenRestoreAngular;
    [NonSerialized] internal Vector2 frozenPosition;
    [NonSerialized] internal bool zeroMassWarned;
    [NonSerialized] internal ListenerCache listeners;
    [NonSerialized] internal float minExtent = float.PositiveInfinity;

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidbodyType2D BodyType { get => bodyType; set { if (value == bodyType) return; bodyType = value; world?.ApplyBodySettings(this); } }

    /// <summary>Shortcut for a kinematic body type (false makes it dynamic).</summary>
    public bool IsKinematic { get => bodyType == RigidbodyType2D.Kinematic; set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }

    /// <summary>Mass in kilograms; rotational inertia follows the colliders' shape scaled to this mass.</summary>
    public float Mass
    {
        get => useAutoMass && body != null ? body.Mass : mass;
        set
        {
            if (float.IsNaN(value) || float.IsInfinity(value)) { Log.Warning($"Ignored mass {value} on '{(IsAttached ? GameObject.Path : "?")}'"); return; }
            if (value == mass) return;
            mass = value;
            world?.ApplyBodySettings(this);
        }
    }

    /// <summary>Whether the mass comes from the colliders' areas and densities instead of <see cref="Mass"/>.</summary>
    public bool UseAutoMass { get => useAutoMass; set { if (value == useAutoMass) return; useAutoMass = value; world?.ApplyBodySettings(this); } }

    /// <summary>How strongly gravity pulls this body (1 normal, 0 floats, 2 twice as strong).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            if (!float.IsFinite(value) || value == gravityScale) return;
            gravityScale = value;
            // Aether pulls only with scale 1; the world adds other scales as a force each step.
            if (body == null) return;
            body.IgnoreGravity = value != 1f;
            if (body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) body.Awake = true;
        }
    }

    /// <summary>Linear damping: how fast the body slows down by itself.</summary>
    public float Drag { get => drag; set { if (!float.IsFinite(value) || value < 0) return; drag = value; if (body != null) body.LinearDamping = value; } }

    /// <summary>Angular damping: how fast the body stops turning by itself.</summary>
    public float AngularDrag { get => angularDrag; set { if (!float.IsFinite(value) || value < 0) return; angularDrag = value; if (body != null) body.AngularDamping = value; } }

    /// <summary>The centre of mass in the body's local space; setting it stops it following the colliders.</summary>
    public Vector2 CenterOfMass
    {
        get => body != null ? PhysicsWorld.ToNum(body.LocalCenter) : centerOfMass;
        set
        {
            if (!Mathf.IsFinite(value)) return;
            centerOfMass = value;
            customCenterOfMass = true;
            world?.ApplyBodySettings(this);
        }
    }

    /// <summary>Lets the centre of mass follow the colliders again.</summary>
    public void ResetCenterOfMass()
    {
        customCenterOfMass = false;
        world?.ApplyBodySettings(this);
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector2 WorldCenterOfMass => body != null ? PhysicsWorld.ToNum(body.WorldCenter) : Position + centerOfMass;

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float Inertia => body == null ? 0f : body.Inertia - body.Mass * body.LocalCenter.LengthSquared();

    /// <summary>Axes the body may not move or turn along.</summary>
    public RigidbodyConstraints2D Constraints { get => constraints; set { if (value == constraints) return; constraints = value; frozenPosition = Position; world?.ApplyBodySettings(this); } }

    /// <summary>Shortcut for the rotation constraint.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? constraints | RigidbodyConstraints2D.FreezeRotation : constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Continuous sweeps fast bodies against other moving bodies too (against static ground always).</summary>
    public CollisionDetectionMode2D CollisionDetectionMode { get => collisionDetectionMode; set { collisionDetectionMode = value; if (body != null) body.IsBullet = value == CollisionDetectionMode2D.Continuous; } }

    /// <summary>Whether moving fast for its size turns on the ground sweep; off for bodies that only meet ground too thick to cross in one step.</summary>
    public bool SweepWhenFast { get; set; } = true;

    /// <summary>Whether the body may fall asleep when it comes to rest.</summary>
    public bool SleepingAllowed { get => sleepingAllowed; set { sleepingAllowed = value; if (body != null) body.SleepingAllowed = value; } }

    /// <summary>The material its colliders use when they name none.</summary>
    public PhysicsMaterial2D? SharedMaterial { get => sharedMaterial; set { sharedMaterial = value; world?.RefreshMaterials(this); } }

    /// <summary>World position of the body's origin; setting it moves the body and its transform at once.</summary>
    public Vector2 Position
    {
        get => body != null ? PhysicsWorld.ToNum(body.Position) : IsAttached ? new Vector2(Transform.Position.X, Transform.Position.Y) : default;
        set
        {
            if (!Mathf.IsFinite(value)) return;
            if (world != null && body != null) world.Teleport(this, value, Rotation, true);
            else if (IsAttached) { var p = Transform.Position; Transform.Position = new Vector3(value, p.Z); }
        }
    }

    /// <summary>World rotation in degrees; setting it turns the body and its transform at once.</summary>
    public float Rotation
    {
        get => body != null ? body.Rotation * Mathf.Rad2Deg : IsAttached ? Transform.Rotation : 0f;
        set
        {
            if (!float.IsFinite(value)) return;
            if (world != null && body != null) world.Teleport(this, Position, value, true);
            else if (IsAttached) Transform.Rotation = value;
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => body != null ? PhysicsWorld.ToNum(body.LinearVelocity) : velocity;
        set
        {
            if (!Mathf.IsFinite(value)) return;
            velocity = value;
            if (body != null && bodyType != RigidbodyType2D.Static) { body.LinearVelocity = PhysicsWorld.ToAe(value); body.Awake = true; }
        }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise positive).</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * Mathf.Rad2Deg : angularVelocity;
        set
        {
            if (!float.IsFinite(value)) return;
            angularVelocity = value;
            if (body != null && bodyType != RigidbodyType2D.Static) { body.AngularVelocity = value * Mathf.Deg2Rad; body.Awake = true; }
        }
    }

    /// <summary>Whether the body is awake (simulated) rather than resting asleep.</summary>
    public bool IsAwake() => body != null && body.Awake;

    /// <summary>Whether the body is asleep.</summary>
    public bool IsSleeping() => body != null && !body.Awake;

    /// <summary>Wakes the body.</summary>
    public void WakeUp() { if (body != null) body.Awake = true; }

    /// <summary>Puts the body to sleep until something touches it.</summary>
    public void Sleep() { if (body != null) body.Awake = false; }

    /// <summary>The number of colliders that belong to this body.</summary>
    public int AttachedColliderCount => colliders.Count;

    /// <summary>Pushes the body at its centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanPush(force)) return;
        var f = PhysicsWorld.ToAe(force);
        if (mode == ForceMode2D.Force) body!.ApplyForce(ref f);
        else body!.ApplyLinearImpulse(ref f);
    }

    /// <summary>Pushes the body along its own axes (force in local space).</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null) return;
        AddForce(PhysicsWorld.ToNum(body.GetWorldVector(PhysicsWorld.ToAe(force))), mode);
    }

    /// <summary>Pushes the body at a world point (which also turns it).</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanPush(force) || !Mathf.IsFinite(worldPoint)) return;
        var f = PhysicsWorld.ToAe(force);
        var p = PhysicsWorld.ToAe(worldPoint);
        if (mode == ForceMode2D.Force) body!.ApplyForce(ref f, ref p);
        else body!.ApplyLinearImpulse(ref f, ref p);
    }

    /// <summary>Turns the body: a torque (newton-metres) or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(torque)) return;
        if (mode == ForceMode2D.Force) body.ApplyTorque(torque);
        else body.ApplyAngularImpulse(torque);
    }

    bool CanPush(Vector2 force)
    {
        if (body == null || bodyType != RigidbodyType2D.Dynamic) return false;
        if (!Mathf.IsFinite(force)) { Log.Once(LogLevel.Warning, "rb-force-nan", $"Ignored a non-finite force on '{GameObject.Path}'"); return false; }
        return true;
    }

    /// <summary>Moves the body to a world position during the next fixed step (sweeping, so it pushes what it meets).</summary>
    public void MovePosition(Vector2 position)
    {
        if (!Mathf.IsFinite(position)) return;
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Turns the body to a world angle in degrees during the next fixed step.</summary>
    public void MoveRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        moveRotation = degrees;
        hasMoveRotation = true;
    }

    /// <summary>A world point in the body's local space.</summary>
    public Vector2 GetPoint(Vector2 world) => body == null ? world : PhysicsWorld.ToNum(body.GetLocalPoint(PhysicsWorld.ToAe(world)));

    /// <summary>The world position of a point given in the body's local space.</summary>
    public Vector2 GetRelativePoint(Vector2 local) => body == null ? local : PhysicsWorld.ToNum(body.GetWorldPoint(PhysicsWorld.ToAe(local)));

    /// <summary>The velocity of the body at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => body == null ? default : PhysicsWorld.ToNum(body.GetLinearVelocityFromWorldPoint(PhysicsWorld.ToAe(worldPoint)));

    internal void StoreVelocity(Vector2 v, float degreesPerSecond) { velocity = v; angularVelocity = degreesPerSecond; }

    internal bool HasCustomCenterOfMass => customCenterOfMass;
    internal Vector2 StoredCenterOfMass => centerOfMass;
    internal float StoredMass => mass;
    internal Vector2 StoredVelocity => velocity;
    internal float StoredAngularVelocity => angularVelocity;

    /// <summary>Adds the body's type, velocity and sleep state to dumps.</summary>
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["bodyType"] = bodyType.ToString();
        fields["velocity"] = Velocity;
        fields["awake"] = IsAwake();
    }

    /// <summary>Joins the physics world.</summary>
    protected override void OnEnable() => Engine.Module<PhysicsWorld>().AddBody(this);

    /// <summary>Leaves the physics world.</summary>
    protected override void OnDisable() => world?.RemoveBody(this);

    /// <summary>Leaves the physics world for good.</summary>
    protected internal override void OnDetached()
    {
        world?.RemoveBody(this);
        base.OnDetached();
    }
}
