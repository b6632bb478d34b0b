namespace Sudzmo.Engine.UI;

/// <summary>
/// Mouse handlers on world objects with a hit target (a collider): down when a press lands on the
/// object (the front-most world hit, unless a ray-blocking canvas group is in front), drag every
/// frame while that press is held, up when it is released anywhere. Implement only what you need.
/// </summary>
public interface IMouseHandler
{
    /// <summary>A press landed on the object.</summary>
    void OnMouseDown() { }

    /// <summary>Called every frame while the press that landed on the object is held.</summary>
    void OnMouseDrag() { }

    /// <summary>The press that landed on the object was released.</summary>
    void OnMouseUp() { }
}
