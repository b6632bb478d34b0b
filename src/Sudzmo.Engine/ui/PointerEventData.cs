using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.UI;

/// <summary>
/// The state of one pointer (the mouse is pointer 0) as the event system sees it, passed to every
/// pointer handler. Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's id (0 for the mouse, else the touch's finger id).</summary>
    public int PointerId { get; internal set; }

    /// <summary>Current position.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether the pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Whether the pointer moved past the drag threshold since it went down (no click then).</summary>
    public bool MovedPastThreshold { get; internal set; }

    /// <summary>Whether a release can still be a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether the drag waits for the threshold; a potential-drag handler may switch it off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object that received the press (or handles the click), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the press landed on, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The front-most hit under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The front-most hit when the pointer went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>Mouse wheel movement for scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Number of quick successive clicks.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Whether a handler marked the event as used.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as used.</summary>
    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    /// <summary>The pointer's state, for logs.</summary>
    public override string ToString() =>
        $"Pointer {PointerId} at {Position} delta {Delta} press {PressPosition} dragging {Dragging} over {PointerEnter?.Path ?? "-"}";
}
