using System.Numerics;

namespace Sudzmo.Engine.Input;

/// <summary>
/// One event from the backend. Positions are screen pixels with the origin at the bottom left;
/// pointer id 0 is the mouse (which acts as one touch).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, int PointerId = 0, Key Key = Key.None, float Amount = 0f)
{
    /// <summary>A pointer pressed at a screen point.</summary>
    public static InputEvent Down(Vector2 p, int id = 0) => new(InputEventKind.PointerDown, p, id);
    /// <summary>A pointer moved to a screen point.</summary>
    public static InputEvent Move(Vector2 p, int id = 0) => new(InputEventKind.PointerMove, p, id);
    /// <summary>A pointer released at a screen point.</summary>
    public static InputEvent Up(Vector2 p, int id = 0) => new(InputEventKind.PointerUp, p, id);
    /// <summary>A key pressed.</summary>
    public static InputEvent KeyPress(Key k) => new(InputEventKind.KeyDown, Key: k);
    /// <summary>A key released.</summary>
    public static InputEvent KeyRelease(Key k) => new(InputEventKind.KeyUp, Key: k);
}
