namespace Sudzmo.Engine.Input;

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
