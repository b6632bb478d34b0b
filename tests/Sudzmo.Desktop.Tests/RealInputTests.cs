using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sudzmo.Desktop;
using Sudzmo.Desktop.Window;
using Sudzmo.Engine.Core;
using Sudzmo.Engine.Input;
using EngineColor = Sudzmo.Engine.Core.Color;

namespace Sudzmo.Desktop.Tests;

/// <summary>Fakes mouse and keyboard input on the X server, as a person at the display would give it.</summary>
internal static class XTest
{
    [DllImport("libX11.so.6")] public static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] public static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] public static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] public static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [DllImport("libXtst.so.6")] public static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] public static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
    [DllImport("libXtst.so.6")] public static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    public const nuint EscapeKeysym = 0xff1b;
    public const nuint LeftKeysym = 0xff51;
    public const nuint F11Keysym = 0xffc8;
}

/// <summary>Gives real X input at set frames: a move, a press and release, then the Escape and Left keys.</summary>
public sealed class XInputDriver : Behaviour
{
    public Vector2 At;
    public Vector2 Monitor;
    nint display;

    protected override void Update()
    {
        int f = Engine.Time.FrameCount;
        if (display == 0) display = XTest.XOpenDisplay(0);
        if (display == 0) return;
        var pos = Raylib.GetWindowPosition();
        if (f == 5) XTest.XTestFakeMotionEvent(display, -1, (int)pos.X + (int)At.X, (int)pos.Y + (int)At.Y, 0);
        if (f == 8) XTest.XTestFakeButtonEvent(display, 1, 1, 0);
        if (f == 11) XTest.XTestFakeButtonEvent(display, 1, 0, 0);
        if (f == 14) XTest.XTestFakeKeyEvent(display, XTest.XKeysymToKeycode(display, XTest.EscapeKeysym), 1, 0);
        if (f == 16) XTest.XTestFakeKeyEvent(display, XTest.XKeysymToKeycode(display, XTest.EscapeKeysym), 0, 0);
        if (f == 18) XTest.XTestFakeKeyEvent(display, XTest.XKeysymToKeycode(display, XTest.LeftKeysym), 1, 0);
        if (f == 20) XTest.XTestFakeKeyEvent(display, XTest.XKeysymToKeycode(display, XTest.LeftKeysym), 0, 0);
        if (f == 22)
        {
            int m = Raylib.GetCurrentMonitor();
            Monitor = new Vector2(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            XTest.XTestFakeKeyEvent(display, XTest.XKeysymToKeycode(display, XTest.F11Keysym), 1, 0);
        }
        if (f == 24) XTest.XTestFakeKeyEvent(display, XTest.XKeysymToKeycode(display, XTest.F11Keysym), 0, 0);
        XTest.XFlush(display);
    }

    protected override void OnDestroy()
    {
        if (display != 0) XTest.XCloseDisplay(display);
        display = 0;
    }
}

[Collection("Host")]
public class RealInputTests
{
    [WindowFact]
    public void Mouse_and_keys_from_the_display_reach_the_engine_with_the_origin_bottom_left_and_F11_goes_fullscreen()
    {
        var o = OptionParser.Parse(["--frames", "40", "--window", "400x300"]);
        GameEngine? seen = null;
        int code;
        using (var window = new RaylibWindow(o, audio: false))
            code = new GameRun(o, window, null, (engine, _) =>
            {
                seen = engine;
                engine.Scenes.SetBuildList([new SceneDefinition("Input", e =>
                {
                    new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Sudzmo.Engine.Render.Camera>().BackgroundColor = EngineColor.Black;
                    new GameObject("Input").AddComponent<InputRecorder>();
                    new GameObject("Driver").AddComponent<XInputDriver>().At = new Vector2(100, 50);
                })]);
                return engine.Scenes.LoadSceneNow("Input");
            }).Execute();
        // Escape is the back key, so the window stayed open for every frame.
        Assert.Equal(0, code);
        Assert.Equal(40, seen!.Time.FrameCount);

        seen.MakeCurrent();
        // F11 made the window cover the monitor, and the engine's screen followed.
        var monitor = GameObject.Find("Driver")!.GetComponent<XInputDriver>()!.Monitor;
        Assert.True(monitor.X > 400 && monitor.Y > 300, $"monitor {monitor}");
        Assert.Equal(monitor, seen.Input.ScreenSize);
        var events = GameObject.Find("Input")!.GetComponent<InputRecorder>()!.Events.Select(e => e.Event).ToList();
        var down = Assert.Single(events, e => e.Kind == InputEventKind.PointerDown);
        var up = Assert.Single(events, e => e.Kind == InputEventKind.PointerUp);
        Assert.Equal(new Vector2(100, 250), down.Position);
        Assert.Equal(new Vector2(100, 250), up.Position);
        Assert.Equal(0, down.PointerId);
        Assert.Contains(events, e => e.Kind == InputEventKind.PointerMove && e.Position == new Vector2(100, 250));
        Assert.Equal([(InputEventKind.KeyDown, Key.Escape), (InputEventKind.KeyUp, Key.Escape), (InputEventKind.KeyDown, Key.Left), (InputEventKind.KeyUp, Key.Left)],
            events.Where(e => e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp && e.Key != Key.F11).Select(e => (e.Kind, e.Key)));
    }
}
