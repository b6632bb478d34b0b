namespace Sudzmo.Engine.Core.Objects;

/// <summary>
/// Components that add fields to the host's tree dump ("text", "fill", "interactable", "playing").
/// This and the other small target interfaces live in core so that render, UI, physics, tweens and
/// animators share them without importing one another.
/// </summary>
public interface IInspectable
{
    /// <summary>Adds named values that describe the component's visible state.</summary>
    void Describe(IDictionary<string, object?> fields);
}
