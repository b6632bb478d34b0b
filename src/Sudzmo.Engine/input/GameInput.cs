using System.Numerics;
using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Input;

/// <summary>The running engine's input, for game code.</summary>
public static class GameInput
{
    static InputState S => GameEngine.Current?.Input ?? throw new InvalidOperationException("No engine is running on this thread");

    /// <summary>Mouse position in pixels, origin bottom left.</summary>
    public static Vector2 MousePosition => S.MousePosition;
    /// <summary>Whether the primary button is held.</summary>
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    /// <summary>Whether the primary button went down this frame.</summary>
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    /// <summary>Whether the primary button went up this frame.</summary>
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key k) => S.GetKey(k);
    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    /// <summary>Whether the key went up this frame.</summary>
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    /// <summary>Whether the back key went down this frame.</summary>
    public static bool BackPressed => S.BackPressed;
    /// <summary>Touches this frame.</summary>
    public static int TouchCount => S.TouchCount;
    /// <summary>One touch.</summary>
    public static Touch GetTouch(int i) => S.GetTouch(i);
    /// <summary>Screen width in pixels.</summary>
    public static int ScreenWidth => S.ScreenWidth;
    /// <summary>Screen height in pixels.</summary>
    public static int ScreenHeight => S.ScreenHeight;
    /// <summary>Screen dpi.</summary>
    public static float Dpi => S.Dpi;
}
