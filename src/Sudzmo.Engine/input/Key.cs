namespace Sudzmo.Engine.Input;

/// <summary>Keyboard keys the game and the host know by name.</summary>
public enum Key
{
    None, Escape, Enter, Space, Left, Right, Up, Down, Tab, Backspace,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Num0, Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}
