namespace Sudzmo.Engine.Anim;

/// <summary>A state of an animator controller: a clip played at a speed, with its outgoing transitions.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();
    internal int Index;

    /// <summary>The state's name (what <see cref="Animator.Play(string, float)"/> takes).</summary>
    public string Name { get; }

    /// <summary>The clip it plays, or null for an empty state.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed of this state (multiplied by the animator's).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The outgoing transitions, checked in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorState(string name, AnimationClip? clip) { Name = name; Clip = clip; }

    /// <summary>Adds a transition to another state.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }
}
