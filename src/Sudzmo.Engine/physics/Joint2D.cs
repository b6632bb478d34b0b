using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// Joins its object's <see cref="Rigidbody2D"/> to <see cref="ConnectedBody"/> (or to a fixed point
/// in the world when none is set). Anchors are in the local space of each object's transform. The
/// joint is made once both bodies are in the world; when the connected body is destroyed the joint
/// is removed for good (it does not fall back to the world) until another body is connected.
/// </summary>
public abstract class Joint2D : Behaviour
{
    Rigidbody2D? connectedBody;
    bool enableCollision;
    Vector2 anchor;
    Vector2 connectedAnchor;
    bool autoConfigureConnectedAnchor = true;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal Joint? joint;
    [NonSerialized] internal Rigidbody2D? bodyA, bodyB;
    [NonSerialized] internal bool removed;

    /// <summary>The other body, or null to join to the world.</summary>
    public Rigidbody2D? ConnectedBody { get => connectedBody; set { connectedBody = value; removed = false; Rebuild(); } }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision { get => enableCollision; set { enableCollision = value; if (joint != null) joint.CollideConnected = value; } }

    /// <summary>The joint point on this object, in its local space.</summary>
    public Vector2 Anchor { get => anchor; set { if (!Mathf.IsFinite(value)) return; anchor = value; Rebuild(); } }

    /// <summary>The joint point on the connected object, in its local space (world space without one).</summary>
    public Vector2 ConnectedAnchor { get => connectedAnchor; set { if (!Mathf.IsFinite(value)) return; connectedAnchor = value; autoConfigureConnectedAnchor = false; Rebuild(); } }

    /// <summary>Whether the connected anchor is placed where the anchor is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor { get => autoConfigureConnectedAnchor; set { autoConfigureConnectedAnchor = value; Rebuild(); } }

    /// <summary>This object's rigid body.</summary>
    public Rigidbody2D? AttachedRigidbody => IsAttached ? GetComponent<Rigidbody2D>() : null;

    /// <summary>Whether the joint is currently acting in the world.</summary>
    public bool IsActive => joint != null;

    /// <summary>The force the joint applied in the last step, newtons.</summary>
    public Vector2 ReactionForce => joint == null || world == null ? default : PhysicsWorld.ToNum(joint.GetReactionForce(1f / world.LastStepDt));

    /// <summary>The torque the joint applied in the last step, newton-metres.</summary>
    public float ReactionTorque => joint == null || world == null ? 0f : joint.GetReactionTorque(1f / world.LastStepDt);

    internal void SetAutoConnectedAnchor(Vector2 v) => connectedAnchor = v;

    /// <summary>Makes the Aether joint between two bodies; anchors are in each body's frame, the angle is B's minus A's in radians.</summary>
    internal abstract Joint Create(Body a, Body b, nkast.Aether.Physics2D.Common.Vector2 localA, nkast.Aether.Physics2D.Common.Vector2 localB, float referenceAngle);

    /// <summary>Remakes the joint with the current settings.</summary>
    protected void Rebuild() => world?.RebuildJoint(this);

    /// <summary>Joins the physics world.</summary>
    protected override void OnEnable() => Engine.Module<PhysicsWorld>().AddJoint(this);

    /// <summary>Leaves the physics world.</summary>
    protected override void OnDisable() => world?.RemoveJoint(this);

    /// <summary>Leaves the physics world for good.</summary>
    protected internal override void OnDetached()
    {
        world?.RemoveJoint(this);
        base.OnDetached();
    }

    /// <summary>Wakes both bodies after a setting changed.</summary>
    protected void WakeBodies()
    {
        if (joint == null) return;
        joint.BodyA.Awake = true;
        joint.BodyB.Awake = true;
    }
}
