namespace Sudzmo.Engine.Render;

/// <summary>Components that add fields to the host's tree dump ("text", "fill", "interactable", "playing").</summary>
public interface IInspectable
{
    /// <summary>Adds named values that describe the component's visible state.</summary>
    void Describe(IDictionary<string, object?> fields);
}
