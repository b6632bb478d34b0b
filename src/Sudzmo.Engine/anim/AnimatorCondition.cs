namespace Sudzmo.Engine.Anim;

/// <summary>One test on a parameter that a transition needs to pass.</summary>
public sealed class AnimatorCondition
{
    /// <summary>How the parameter is tested.</summary>
    public AnimatorConditionMode Mode { get; }

    /// <summary>The parameter's name.</summary>
    public string Parameter { get; }

    /// <summary>The value compared against (floats and ints).</summary>
    public float Threshold { get; }

    /// <summary>Makes a condition.</summary>
    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Mode = mode; Parameter = parameter; Threshold = threshold;
    }
}
