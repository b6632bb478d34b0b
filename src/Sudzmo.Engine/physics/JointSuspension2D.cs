namespace Sudzmo.Engine.Physics;

/// <summary>A wheel joint's spring: stiffness as a frequency, its damping, and the axis it moves along.</summary>
[Serializable]
public struct JointSuspension2D
{
    /// <summary>Damping ratio: 0 bounces freely, 1 settles without overshoot.</summary>
    public float DampingRatio;

    /// <summary>Spring frequency in hertz (stiffer when higher; 0 makes the axis rigid).</summary>
    public float Frequency;

    /// <summary>The suspension axis, degrees counter-clockwise from the body's x axis (90 is straight up).</summary>
    public float Angle;

    /// <summary>Makes a suspension value.</summary>
    public JointSuspension2D(float dampingRatio, float frequency, float angle)
    {
        DampingRatio = dampingRatio;
        Frequency = frequency;
        Angle = angle;
    }
}
