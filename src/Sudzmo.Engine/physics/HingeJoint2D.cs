using Sudzmo.Engine.Core.Maths;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// A pin: the two bodies share the anchor point and turn freely about it, optionally within limits
/// and driven by a motor (degrees per second, positive counter-clockwise).
/// </summary>
public sealed class HingeJoint2D : Joint2D
{
    JointMotor2D motor = new(0f, 10000f);
    bool useMotor;
    JointAngleLimits2D limits = new(0f, 359f);
    bool useLimits;

    /// <summary>The motor's target speed (degrees per second) and its largest torque.</summary>
    public JointMotor2D Motor
    {
        get => motor;
        set
        {
            if (!float.IsFinite(value.MotorSpeed) || !float.IsFinite(value.MaxMotorTorque)) return;
            value.MaxMotorTorque = MathF.Max(0f, value.MaxMotorTorque);
            motor = value;
            if (joint is RevoluteJoint j)
            {
                j.MotorSpeed = motor.MotorSpeed * Mathf.Deg2Rad;
                j.MaxMotorTorque = motor.MaxMotorTorque;
                WakeBodies();
            }
        }
    }

    /// <summary>Whether the motor drives the hinge.</summary>
    public bool UseMotor { get => useMotor; set { useMotor = value; if (joint is RevoluteJoint j) { j.MotorEnabled = value; WakeBodies(); } } }

    /// <summary>The allowed angles, degrees relative to the starting angle.</summary>
    public JointAngleLimits2D Limits
    {
        get => limits;
        set
        {
            if (!float.IsFinite(value.Min) || !float.IsFinite(value.Max)) return;
            if (value.Max < value.Min) (value.Min, value.Max) = (value.Max, value.Min);
            limits = value;
            if (joint is RevoluteJoint j) { j.SetLimits(limits.Min * Mathf.Deg2Rad, limits.Max * Mathf.Deg2Rad); WakeBodies(); }
        }
    }

    /// <summary>Whether the limits apply.</summary>
    public bool UseLimits { get => useLimits; set { useLimits = value; if (joint is RevoluteJoint j) { j.LimitEnabled = value; WakeBodies(); } } }

    /// <summary>The hinge's current angle relative to its start, degrees.</summary>
    public float JointAngle => joint is RevoluteJoint j ? j.JointAngle * Mathf.Rad2Deg : 0f;

    /// <summary>The hinge's turning speed, degrees per second.</summary>
    public float JointSpeed => joint is RevoluteJoint j ? j.JointSpeed * Mathf.Rad2Deg : 0f;

    internal override Joint Create(Body a, Body b, AVec localA, AVec localB, float referenceAngle)
    {
        var j = new RevoluteJoint(a, b, localA, localB, false)
        {
            ReferenceAngle = referenceAngle,
            MotorEnabled = useMotor,
            MotorSpeed = motor.MotorSpeed * Mathf.Deg2Rad,
            MaxMotorTorque = motor.MaxMotorTorque,
            LimitEnabled = useLimits,
        };
        j.SetLimits(limits.Min * Mathf.Deg2Rad, limits.Max * Mathf.Deg2Rad);
        return j;
    }
}
