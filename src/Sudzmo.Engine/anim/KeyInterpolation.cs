namespace Sudzmo.Engine.Anim;

/// <summary>How a curve goes from a keyframe to the next one.</summary>
public enum KeyInterpolation : byte
{
    /// <summary>A straight line.</summary>
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Step,
    /// <summary>A cubic through the keys (tangents given, or smooth from the neighbours, flat at the ends).</summary>
    Smooth,
}
