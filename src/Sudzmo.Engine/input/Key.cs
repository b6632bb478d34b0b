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

/// <summary>Name lookups for keys ("back" is the back key, which the desktop maps to Escape).</summary>
public static class KeyNames
{
    /// <summary>Parses a key name such as "left", "space", "a", "f11" or "back"; false when unknown.</summary>
    public static bool TryParse(string name, out Key key)
    {
        var n = name.Trim().ToLowerInvariant();
        switch (n)
        {
            case "back": case "esc": case "escape": key = Key.Escape; return true;
            case "return": case "enter": key = Key.Enter; return true;
            case "ctrl": key = Key.LeftControl; return true;
            case "shift": key = Key.LeftShift; return true;
            case "alt": key = Key.LeftAlt; return true;
        }
        if (n.Length == 1 && n[0] >= '0' && n[0] <= '9') { key = Key.Num0 + (n[0] - '0'); return true; }
        return Enum.TryParse(n, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
