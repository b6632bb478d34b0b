namespace Sudzmo.Engine.Input;

/// <summary>Kinds of events a backend feeds in.</summary>
public enum InputEventKind : byte { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Scroll, FocusLost, FocusGained }
