using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// A wheel on a sprung axle: the connected body (the wheel) turns freely and slides along the
/// suspension axis of this body (the chassis) against a spring. The motor drives the wheel's turn;
/// motor speeds are degrees per second, positive counter-clockwise, so a negative speed rolls the
/// wheel towards +x.
/// </summary>
public sealed class WheelJoint2D : Joint2D
{
    JointMotor2D motor = new(0f, 10000f);
    bool useMotor;
    JointSuspension2D suspension = new(0.7f, 2f, 90f);

    /// <summary>The motor's target speed (degrees per second) and its largest torque.</summary>
    public JointMotor2D Motor
    {
        get => motor;
        set
        {
            if (!float.IsFinite(value.MotorSpeed) || !float.IsFinite(value.MaxMotorTorque)) { Log.Once(LogLevel.Warning, "wheel-motor-nan", "Ignored a non-finite wheel joint motor"); return; }
            value.MaxMotorTorque = MathF.Max(0f, value.MaxMotorTorque);
            bool changed = value.MotorSpeed != motor.MotorSpeed || value.MaxMotorTorque != motor.MaxMotorTorque;
            motor = value;
            if (joint is WheelJoint j && changed)
            {
                j.MotorSpeed = motor.MotorSpeed * Mathf.Deg2Rad;
                j.MaxMotorTorque = motor.MaxMotorTorque;
                if (useMotor) WakeBodies();
            }
        }
    }

    /// <summary>Whether the motor drives the wheel.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set
        {
            if (value == useMotor) return;
            useMotor = value;
            if (joint is WheelJoint j) { j.MotorEnabled = value; WakeBodies(); }
        }
    }

    /// <summary>The suspension spring and its axis.</summary>
    public JointSuspension2D Suspension
    {
        get => suspension;
        set
        {
            if (!float.IsFinite(value.DampingRatio) || !float.IsFinite(value.Frequency) || !float.IsFinite(value.Angle)) return;
            value.Frequency = MathF.Max(0f, value.Frequency);
            value.DampingRatio = MathF.Max(0f, value.DampingRatio);
            bool axisChanged = value.Angle != suspension.Angle;
            suspension = value;
            if (axisChanged) { Rebuild(); return; }
            if (joint is WheelJoint j) { j.Frequency = suspension.Frequency; j.DampingRatio = suspension.DampingRatio; WakeBodies(); }
        }
    }

    /// <summary>The wheel's turning speed relative to the chassis, degrees per second.</summary>
    public float JointSpeed => joint == null ? 0f : (joint.BodyB.AngularVelocity - joint.BodyA.AngularVelocity) * Mathf.Rad2Deg;

    /// <summary>How far the wheel has moved along the suspension axis from its rest point.</summary>
    public float JointTranslation => joint is WheelJoint j ? j.JointTranslation : 0f;

    /// <summary>The torque the motor applied in the last step.</summary>
    public float MotorTorque => joint is WheelJoint j && world != null ? j.GetMotorTorque(1f / world.LastStepDt) : 0f;

    internal override Joint Create(Body a, Body b, AVec localA, AVec localB, float referenceAngle)
    {
        float angle = suspension.Angle * Mathf.Deg2Rad;
        var worldAnchor = a.GetWorldPoint(localA);
        var worldAxis = a.GetWorldVector(new AVec(MathF.Cos(angle), MathF.Sin(angle)));
        return new WheelJoint(a, b, worldAnchor, worldAxis, true)
        {
            LocalAnchorA = localA,
            LocalAnchorB = localB,
            MotorEnabled = useMotor,
            MotorSpeed = motor.MotorSpeed * Mathf.Deg2Rad,
            MaxMotorTorque = motor.MaxMotorTorque,
            Frequency = suspension.Frequency,
            DampingRatio = suspension.DampingRatio,
        };
    }
}
