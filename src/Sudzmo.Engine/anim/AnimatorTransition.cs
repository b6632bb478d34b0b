namespace Sudzmo.Engine.Anim;

/// <summary>
/// A way from one state (or from any state) to another: it is taken when all its conditions hold
/// and, with <see cref="HasExitTime"/>, once the source state's normalized time reaches
/// <see cref="ExitTime"/> (below 1 it may be taken on each loop at that point). The move blends
/// over <see cref="Duration"/> seconds; a transition in progress is not interrupted.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();
    internal int[] parameterIndex = [];

    /// <summary>The state it leads to.</summary>
    public AnimatorState Destination { get; internal set; }

    /// <summary>Whether it waits for the source state's exit time.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>The source's normalized time at which it may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds of blending into the destination; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Waits for the source's normalized exit time; returns the transition for chaining.</summary>
    public AnimatorTransition WithExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(exitTime) && exitTime >= 0f ? exitTime : 1f;
        return this;
    }

    /// <summary>Sets the blend duration in seconds; returns the transition for chaining.</summary>
    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }
}
