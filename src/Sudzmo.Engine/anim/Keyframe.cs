namespace Sudzmo.Engine.Anim;

/// <summary>A value at a time on a curve, with how the curve leaves it.</summary>
public struct Keyframe
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time;

    /// <summary>The value at that time.</summary>
    public float Value;

    /// <summary>How the curve goes on to the next key.</summary>
    public KeyInterpolation Interpolation;

    /// <summary>Slope arriving at the key for smooth segments; NaN means worked out from the neighbours.</summary>
    public float InTangent;

    /// <summary>Slope leaving the key for smooth segments; NaN means worked out from the neighbours.</summary>
    public float OutTangent;

    /// <summary>Makes a key.</summary>
    public Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Time = time; Value = value; Interpolation = interpolation; InTangent = float.NaN; OutTangent = float.NaN;
    }

    /// <summary>Makes a smooth key with given slopes.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time; Value = value; Interpolation = KeyInterpolation.Smooth; InTangent = inTangent; OutTangent = outTangent;
    }
}
