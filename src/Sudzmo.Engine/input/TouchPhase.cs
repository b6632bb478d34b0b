namespace Sudzmo.Engine.Input;

/// <summary>Phase of a touch in the current frame.</summary>
public enum TouchPhase : byte
{
    /// <summary>The finger touched down this frame.</summary>
    Began,
    /// <summary>The finger moved this frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move this frame.</summary>
    Stationary,
    /// <summary>The finger lifted this frame.</summary>
    Ended,
    /// <summary>The system took the touch away (the window lost the focus).</summary>
    Canceled,
}
