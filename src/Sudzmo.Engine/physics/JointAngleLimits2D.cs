namespace Sudzmo.Engine.Physics;

/// <summary>A hinge's allowed turn relative to where it started, in degrees.</summary>
[Serializable]
public struct JointAngleLimits2D
{
    /// <summary>Lowest angle, degrees.</summary>
    public float Min;

    /// <summary>Highest angle, degrees.</summary>
    public float Max;

    /// <summary>Makes a limit value.</summary>
    public JointAngleLimits2D(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
