/*
 * Runs the game in a real window on an X display and checks that outside input and a close request
 * get through to the engine. XTest holds the native calls, while XInputDriver and Closer are
 * components that a test puts in its scene to act at fixed frame numbers. GameRun executes the
 * scene to its end, and only then does the test look at the exit code, the frame count, the
 * recorded events or the stored preference. The frame limits must therefore leave room for the
 * last scheduled step.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sudzmo.Desktop;
using Sudzmo.Desktop.Window;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Input;
using EngineColor = Sudzmo.Engine.Core.Maths.Color;

namespace Sudzmo.Desktop.Tests;

/// <summary>Fakes mouse and keyboard input on the X server, as a person at the display would give it.</summary>
internal static class XTest
{
    /// <summary>
    /// Passing 0 is a null name, which makes Xlib use the DISPLAY environment variable. A result of
    /// 0 means no connection could be opened.
    /// </summary>
    [DllImport("libX11.so.6")] public static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] public static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] public static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] public static extern byte XKeysymToKeycode(nint display, nuint keysym);
    /// <summary>
    /// Coordinates count from the screen's top-left corner, not the window's. A screen of -1 means
    /// the one the pointer is on, and a delay of 0 sends the event at once.
    /// </summary>
    [DllImport("libXtst.so.6")] public static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] public static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
    [DllImport("libXtst.so.6")] public static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [DllImport("libX11.so.6")] public static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] public static extern int XQueryTree(nint display, nint w, out nint root, out nint parent, out nint children, out uint count);
    [DllImport("libX11.so.6")] public static extern int XFetchName(nint display, nint w, out nint name);
    [DllImport("libX11.so.6")] public static extern int XFree(nint data);
    [DllImport("libX11.so.6")] public static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport("libX11.so.6")] public static extern int XSendEvent(nint display, nint w, int propagate, nint mask, byte[] xevent);

    /// <summary>Asks the top-level window of that title to close, as a window manager's close button does.</summary>
    public static bool RequestClose(nint display, string title)
    {
        // Only direct children of the root window are listed, so the title must be set on one of
        // those.
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count);
        // The finally block frees the child list that Xlib allocated, also when a match returns
        // early.
        try
        {
            for (int i = 0; i < count; i++)
            {
                var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, w, out var name) == 0 || name == 0) continue;
                // The title is copied into a managed string first, because the native buffer is
                // freed on the next line.
                string? found = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (found != title) continue;
                // An XClientMessageEvent in the 192-byte XEvent union (64-bit layout).
                var ev = new byte[192];
                // The offsets include padding: the 4-byte type is padded to 8, then serial,
                // send_event and display fill bytes 8 to 31, so the window starts at 32. The
                // fields not written stay zero.
                BitConverter.TryWriteBytes(ev.AsSpan(0), 33); // ClientMessage
                BitConverter.TryWriteBytes(ev.AsSpan(32), (long)w);
                BitConverter.TryWriteBytes(ev.AsSpan(40), (long)XInternAtom(display, "WM_PROTOCOLS", 0));
                // Format 32 says the data is in 32-bit units, but Xlib holds each one in a C long,
                // so the atom at offset 56 is written as 8 bytes.
                BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
                BitConverter.TryWriteBytes(ev.AsSpan(56), (long)XInternAtom(display, "WM_DELETE_WINDOW", 0));
                // With an empty event mask the message goes to the client that created the window.
                XSendEvent(display, w, 0, 0, ev);
                // Xlib buffers requests, so without a flush the message could sit unsent.
                XFlush(display);
                return true;
            }
        }
        finally { if (children != 0) XFree(children); }
        return false;
    }

    /// <summary>
    /// Keysyms name a key regardless of keyboard. The fake key call wants a keycode, which depends
    /// on the server's mapping, so callers convert with XKeysymToKeycode first.
    /// </summary>
    public const nuint EscapeKeysym = 0xff1b;
    public const nuint LeftKeysym = 0xff51;
    public const nuint F11Keysym = 0xffc8;
}

/// <summary>Gives real X input at set frames: a move, a press and release, then the Escape and Left keys.</summary>
public sealed class XInputDriver : Behaviour
{
    /// <summary>
    /// The pointer target inside the window, in pixels from its top-left corner with y pointing
    /// down.
    /// </summary>
    public Vector2 At;
    /// <summary>
    /// Stays zero until frame 22, when the monitor's size is stored for the test to compare with.
    /// </summary>
    public Vector2 Monitor;
    nint display;

    protected override void Update()
    {
        int f = Engine.Time.FrameCount;
        // The connection is opened on the first update and kept until OnDestroy. If it cannot be
        // opened, no input is sent.
        if (display == 0) display = XTest.XOpenDisplay(0);
        if (display == 0) return;
        var pos = Raylib.GetWindowPosition();
        // The window's position is added to get screen coordinates: a window at (200, 100) with At
        // (100, 50) gives (300, 150). Each press and its release are then sent two or three frames
        // apart, so that the engine can see them in separate frames.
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
        // Sends whatever this frame has queued, so that the events arrive near the frame they were
        // meant for.
        XTest.XFlush(display);
    }

    protected override void OnDestroy()
    {
        if (display != 0) XTest.XCloseDisplay(display);
        display = 0;
    }
}

/// <summary>Stores a preference, then closes the window the way its close button would.</summary>
public sealed class Closer : Behaviour
{
    public bool Sent;

    protected override void Update()
    {
        int f = Engine.Time.FrameCount;
        // Stored before the close request at frame 10 and not saved explicitly here, so the test
        // relies on the closing run to write it out.
        if (f == 5) Sudzmo.Engine.Storage.PlayerPrefs.SetString("closed", "by the window");
        if (f == 10)
        {
            var d = XTest.XOpenDisplay(0);
            Sent = XTest.RequestClose(d, "Sudzmo");
            XTest.XCloseDisplay(d);
        }
    }
}

/// <summary>
/// Tests in one xunit collection do not run in parallel. That matters here because raylib has one
/// window per process and the faked input goes to the whole display.
/// </summary>
[Collection("Host")]
public class RealInputTests
{
    [WindowFact]
    public void Closing_the_window_ends_the_run_cleanly_with_preferences_saved()
    {
        var dir = TestScenes.TempDir();
        // The limit of 600 frames only stops a run whose close request had no effect.
        var o = OptionParser.Parse(["--frames", "600", "--window", "320x240"]);
        GameEngine? seen = null;
        int code;
        using (var window = new RaylibWindow(o, audio: false))
            code = new GameRun(o, window, null, (engine, _) =>
            {
                seen = engine;
                engine.Scenes.SetBuildList([new SceneDefinition("Close", e => new GameObject("Closer").AddComponent<Closer>())]);
                return engine.Scenes.LoadSceneNow("Close");
            }, dataDir: dir).Execute();
        Assert.Equal(0, code);
        // The request goes out at frame 10, so the run cannot end earlier. The upper bound of 30
        // leaves time for delivery yet is far below 600, which shows that the close ended the run.
        Assert.InRange(seen!.Time.FrameCount, 10, 30);

        // What the closed run stored is there for the next one.
        var h = OptionParser.Parse(["--headless", "--frames", "1"]);
        string stored = "";
        new GameRun(h, new HeadlessBackend(h.FixedDt), null, (e, s) =>
        {
            // Read while the second run loads its scene, from the same data directory. The
            // fallback "nothing" would fail the comparison.
            stored = Sudzmo.Engine.Storage.PlayerPrefs.GetString("closed", "nothing");
            return TestScenes.Small(e, s);
        }, dataDir: dir).Execute();
        Assert.Equal("by the window", stored);
    }

    [WindowFact]
    public void Mouse_and_keys_from_the_display_reach_the_engine_with_the_origin_bottom_left_and_F11_goes_fullscreen()
    {
        // The driver's last step is at frame 24, so 40 frames leave time for the switch to
        // fullscreen to take effect.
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

        // GameObject.Find takes no engine, so the finished run's engine is made current before the
        // lookups.
        seen.MakeCurrent();
        // F11 made the window cover the monitor, and the engine's screen followed.
        var monitor = GameObject.Find("Driver")!.GetComponent<XInputDriver>()!.Monitor;
        // If the monitor were no larger than the window, the next check could not show that F11
        // changed anything. This also fails if the driver never stored a size.
        Assert.True(monitor.X > 400 && monitor.Y > 300, $"monitor {monitor}");
        Assert.Equal(monitor, seen.Input.ScreenSize);
        var events = GameObject.Find("Input")!.GetComponent<InputRecorder>()!.Events.Select(e => e.Event).ToList();
        var down = Assert.Single(events, e => e.Kind == InputEventKind.PointerDown);
        var up = Assert.Single(events, e => e.Kind == InputEventKind.PointerUp);
        // The driver aimed 50 pixels below the top of a window 300 high, and the engine counts y
        // from the bottom: 300 - 50 = 250.
        Assert.Equal(new Vector2(100, 250), down.Position);
        Assert.Equal(new Vector2(100, 250), up.Position);
        Assert.Equal(0, down.PointerId);
        Assert.Contains(events, e => e.Kind == InputEventKind.PointerMove && e.Position == new Vector2(100, 250));
        // The "or" belongs to the pattern and binds before the &&, so F11 is left out for both
        // presses and releases.
        Assert.Equal([(InputEventKind.KeyDown, Key.Escape), (InputEventKind.KeyUp, Key.Escape), (InputEventKind.KeyDown, Key.Left), (InputEventKind.KeyUp, Key.Left)],
            events.Where(e => e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp && e.Key != Key.F11).Select(e => (e.Kind, e.Key)));
    }
}
