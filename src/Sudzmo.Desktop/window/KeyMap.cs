/*
 * Builds one table of key pairs, once at type initialisation, which RaylibWindow.BeginFrame walks
 * each frame to turn Raylib key states into engine key events; a key without a pair here is never
 * pushed.
 */
using Raylib_cs;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop.Window;

/// <summary>Raylib's keys and the engine's names for them; Escape is the back key.</summary>
internal static class KeyMap
{
    /// <summary>Every mapped pair.</summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] Pairs = Build();

    static (KeyboardKey, Key)[] Build()
    {
        // Two Raylib keys may share an engine key, as Enter and KpEnter do, so the engine side is
        // not unique.
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        };
        // Offsets pair up only while both enums number these keys consecutively in the same order:
        // i = 2 gives C on both sides.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Num0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}
