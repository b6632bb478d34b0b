using System.Numerics;

namespace Sudzmo.Engine.Input;

/// <summary>One finger (or the mouse) on the screen this frame; positions in pixels, origin bottom left.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public Vector2 PressPosition;
    public TouchPhase Phase;
}
