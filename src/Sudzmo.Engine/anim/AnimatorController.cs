namespace Sudzmo.Engine.Anim;

/// <summary>
/// A state machine built in code: parameters, states with clips and transitions, any-state
/// transitions and a default state (the first added unless set). One controller may drive many
/// animators; each keeps its own parameters and time.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> parameters = new();
    readonly Dictionary<string, AnimatorControllerParameter> parameterByName = new();
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> stateByName = new();
    internal readonly List<AnimatorTransition> anyState = new();

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>The state an animator starts in.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>The parameters in order.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    /// <summary>The states in order.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The any-state transitions, checked before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>Makes an empty controller.</summary>
    public AnimatorController(string name = "Controller") => Name = name;

    /// <summary>Adds a parameter; a second one of the same name is refused.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (parameterByName.TryGetValue(name, out var existing))
        {
            Core.Logging.Log.Warning($"Animator controller '{Name}' already has a parameter '{name}'");
            return existing;
        }
        var p = new AnimatorControllerParameter(name, type)
        {
            DefaultFloat = defaultValue, DefaultInt = (int)defaultValue, DefaultBool = defaultValue != 0f && type == AnimatorControllerParameterType.Bool,
        };
        p.Index = parameters.Count;
        parameters.Add(p);
        parameterByName[name] = p;
        return p;
    }

    /// <summary>Adds a state playing a clip; the first state becomes the default one.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (stateByName.ContainsKey(name)) throw new ArgumentException($"Animator controller '{Name}' already has a state '{name}'");
        var s = new AnimatorState(name, clip) { Speed = float.IsFinite(speed) ? speed : 1f, Index = states.Count };
        states.Add(s);
        stateByName[name] = s;
        DefaultState ??= s;
        return s;
    }

    /// <summary>Adds a transition that may be taken from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name) => stateByName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The parameter of that name, or null.</summary>
    public AnimatorControllerParameter? FindParameter(string name) => parameterByName.TryGetValue(name, out var p) ? p : null;

    // Resolves a transition's parameter names once; a missing name gets -1 and its condition never holds.
    internal void Resolve(AnimatorTransition t)
    {
        if (t.parameterIndex.Length == t.conditions.Count) return;
        var idx = new int[t.conditions.Count];
        for (int i = 0; i < idx.Length; i++)
        {
            var p = FindParameter(t.conditions[i].Parameter);
            if (p == null) Core.Logging.Log.Warning($"Animator controller '{Name}': a transition to '{t.Destination.Name}' tests unknown parameter '{t.conditions[i].Parameter}'");
            idx[i] = p?.Index ?? -1;
        }
        t.parameterIndex = idx;
    }
}
