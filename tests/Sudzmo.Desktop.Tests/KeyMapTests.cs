/*
 * Checks that the KeyMap pairs reach each engine key except None, and that no window key is listed
 * twice.
 */
using Raylib_cs;
using Sudzmo.Desktop.Window;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_comes_from_a_window_key_and_escape_is_back()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Engine).ToHashSet();
        // The loop walks the enum itself, so a newly added engine key fails here until it gets a
        // pair.
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None) Assert.Contains(k, mapped);
        Assert.Contains((KeyboardKey.Escape, Key.Escape), KeyMap.Pairs);
        Assert.Contains((KeyboardKey.W, Key.W), KeyMap.Pairs);
        Assert.Contains((KeyboardKey.Seven, Key.Num7), KeyMap.Pairs);
        Assert.Contains((KeyboardKey.F11, Key.F11), KeyMap.Pairs);
        // One window key never stands for two engine keys.
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }
}
