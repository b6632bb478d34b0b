namespace Sudzmo.Engine.Anim;

/// <summary>A named parameter of an animator controller with its default value.</summary>
public sealed class AnimatorControllerParameter
{
    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>Its kind.</summary>
    public AnimatorControllerParameterType Type { get; }

    /// <summary>The default of a float parameter.</summary>
    public float DefaultFloat { get; init; }

    /// <summary>The default of an int parameter.</summary>
    public int DefaultInt { get; init; }

    /// <summary>The default of a bool parameter (triggers always start unset).</summary>
    public bool DefaultBool { get; init; }

    internal int Index;

    /// <summary>Makes a parameter.</summary>
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type) { Name = name; Type = type; }
}
