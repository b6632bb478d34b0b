namespace Sudzmo.Engine.Physics;

/// <summary>
/// A joint motor: the target speed in degrees per second (positive turns the connected body
/// counter-clockwise relative to the joint's body, so a negative speed rolls a wheel towards +x)
/// and the largest torque it may use to get there.
/// </summary>
[Serializable]
public struct JointMotor2D
{
    /// <summary>Target speed, degrees per second.</summary>
    public float MotorSpeed;

    /// <summary>Largest torque the motor applies, newton-metres.</summary>
    public float MaxMotorTorque;

    /// <summary>Makes a motor value.</summary>
    public JointMotor2D(float motorSpeed, float maxMotorTorque)
    {
        MotorSpeed = motorSpeed;
        MaxMotorTorque = maxMotorTorque;
    }
}
