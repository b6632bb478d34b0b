namespace Sudzmo.Engine.Anim;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorControllerParameterType : byte
{
    /// <summary>A number that conditions compare against a threshold.</summary>
    Float,
    /// <summary>A whole number that conditions compare against a threshold.</summary>
    Int,
    /// <summary>A switch that conditions test for true or false.</summary>
    Bool,
    /// <summary>A one-shot flag that the transition it fires uses up.</summary>
    Trigger,
}
