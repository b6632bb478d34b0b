using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using nkast.Aether.Physics2D.Dynamics;

namespace Sudzmo.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Joint2D> joints = new();
    bool jointsDirty;
    Body? ground;

    /// <summary>Length of the last fixed step, seconds.</summary>
    public float LastStepDt => stepDt;

    /// <summary>Joints acting in the world, for stats and tests.</summary>
    public int ActiveJointCount { get; private set; }

    internal void AddJoint(Joint2D j)
    {
        if (j.world == this) return;
        j.world = this;
        joints.Add(j);
        TryBuild(j);
    }

    internal void RemoveJoint(Joint2D j)
    {
        if (j.world != this) return;
        Unbuild(j);
        joints.Remove(j);
        j.world = null;
    }

    internal void RebuildJoint(Joint2D j)
    {
        if (j.world != this) return;
        Unbuild(j);
        TryBuild(j);
    }

    void Unbuild(Joint2D j)
    {
        if (j.joint == null) return;
        world.Remove(j.joint);
        // Aether's island keeps its last solve's joints; without the tag they lead nowhere.
        j.joint.Tag = null;
        j.joint = null;
        j.bodyA = j.bodyB = null;
        ActiveJointCount--;
        jointsDirty = true;
    }

    void BuildPendingJoints()
    {
        jointsDirty = false;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].joint == null) TryBuild(joints[i]);
    }

    // Makes the joint when both bodies are in the world; otherwise it waits for them.
    void TryBuild(Joint2D j)
    {
        if (j.joint != null || j.removed || !j.IsActiveAndEnabled) return;
        var rbA = j.GetComponent<Rigidbody2D>();
        if (rbA == null)
        {
            Log.Once(LogLevel.Warning, "joint-no-body:" + j.GameObject.Path, $"{j.GetType().Name} on '{j.GameObject.Path}' needs a Rigidbody2D on the same object");
            return;
        }
        if (rbA.body == null) return;
        var cb = j.ConnectedBody;
        Body b;
        if (cb is not null)
        {
            if (cb.IsDestroyed)
            {
                j.removed = true;
                return;
            }
            if (cb == rbA)
            {
                Log.Once(LogLevel.Warning, "joint-self:" + j.GameObject.Path, $"{j.GetType().Name} on '{j.GameObject.Path}' is connected to its own body");
                j.removed = true;
                return;
            }
            if (cb.body == null) return;
            b = cb.body;
        }
        else b = Ground();
        var a = rbA.body;
        // Anchors go through the transforms' poses, not the bodies': a transform moved since the
        // last step has not moved its body yet.
        var worldAnchor = Vector3ToVec(j.Transform.TransformPoint(new Vector3(j.Anchor, 0f)));
        var localA = ToAe(InPose(rbA.Transform, worldAnchor));
        Vector2 worldB;
        if (j.AutoConfigureConnectedAnchor)
        {
            worldB = worldAnchor;
            j.SetAutoConnectedAnchor(cb != null ? Vector3ToVec(cb.Transform.InverseTransformPoint(new Vector3(worldAnchor, 0f))) : worldAnchor);
        }
        else worldB = cb != null ? Vector3ToVec(cb.Transform.TransformPoint(new Vector3(j.ConnectedAnchor, 0f))) : j.ConnectedAnchor;
        var localB = cb != null ? ToAe(InPose(cb.Transform, worldB)) : b.GetLocalPoint(ToAe(worldB));
        ReadPose(rbA.Transform, out _, out float angleA);
        float angleB = 0f;
        if (cb != null) ReadPose(cb.Transform, out _, out angleB);
        var joint = j.Create(a, b, localA, localB, (angleB - angleA) * Mathf.Deg2Rad);
        joint.CollideConnected = j.EnableCollision;
        joint.Tag = j;
        world.Add(joint);
        j.joint = joint;
        j.bodyA = rbA;
        j.bodyB = cb;
        ActiveJointCount++;
        a.Awake = true;
        b.Awake = true;
    }

    // A world point in the frame of a transform's position and rotation (no scale), as its body sees it.
    static Vector2 InPose(Transform t, Vector2 world)
    {
        ReadPose(t, out var p, out float degrees);
        float r = -degrees * Mathf.Deg2Rad;
        var d = world - p;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(c * d.X - s * d.Y, s * d.X + c * d.Y);
    }

    static Vector2 Vector3ToVec(Vector3 v) => new(v.X, v.Y);

    Body Ground() => ground ??= world.CreateBody(default, 0f, BodyType.Static);

    // Joints leave the world before their body does; they come back when it does, unless it was destroyed.
    void DropJointsOf(Rigidbody2D rb)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.joint == null || (j.bodyA != rb && j.bodyB != rb)) continue;
            Unbuild(j);
            if (j.bodyB == rb && rb.IsDestroyed) j.removed = true;
        }
        jointsDirty = true;
    }
}
