using System.Numerics;

namespace Sudzmo.Engine.Input;

/// <summary>One finger (or the mouse) on the screen this frame; positions in pixels, origin bottom left.</summary>
public struct Touch
{
    /// <summary>The pointer id (0 is the mouse).</summary>
    public int FingerId;
    /// <summary>Where it is now.</summary>
    public Vector2 Position;
    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 DeltaPosition;
    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition;
    /// <summary>What it did this frame.</summary>
    public TouchPhase Phase;
}
