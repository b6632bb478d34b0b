namespace Sudzmo.Engine.Input;

/// <summary>Kinds of events a backend feeds in.</summary>
public enum InputEventKind : byte
{
    /// <summary>A finger or the mouse button went down.</summary>
    PointerDown,
    /// <summary>A pointer moved.</summary>
    PointerMove,
    /// <summary>A finger or the mouse button went up.</summary>
    PointerUp,
    /// <summary>A key went down.</summary>
    KeyDown,
    /// <summary>A key went up.</summary>
    KeyUp,
    /// <summary>The mouse wheel turned.</summary>
    Scroll,
    /// <summary>The window lost the focus.</summary>
    FocusLost,
    /// <summary>The window got the focus back.</summary>
    FocusGained,
}
