using System.Numerics;
using Raylib_cs;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;

namespace Sudzmo.Desktop.Window;

/// <summary>
/// The desktop window: a resizable Raylib window with vsync and a 60 FPS target that feeds mouse
/// (as pointer 0, origin bottom left), keys, focus, size and dpi into the engine's input and draws
/// the engine's draw list. F11 toggles fullscreen; closing the window ends the run.
/// </summary>
internal sealed class RaylibWindow : IHostBackend
{
    GameEngine? engine;
    DrawListRenderer? renderer;
    Vector2 lastMouse = new(float.NaN, float.NaN);
    bool focused = true, minimized;
    string? pendingScreenshot;
    int appliedTargetFps = 60;
    bool closed;

    readonly bool audio;
    readonly HostOptions options;

    // Creating the window and its GL context is a fifth of a second under a software GL. Where the
    // context can move between threads, a thread of its own does it while the main thread opens
    // the store and builds the first scene; the first call that needs the window waits for it.
    Thread? opener;
    Exception? openFailure;
    GlxContext.Current? handOver;
    bool open, attachPending;

    /// <summary>
    /// Opens the window (and, unless told not to, the sound device); the caller has checked that a
    /// display exists. On X11 the window opens on a thread of its own, and the first call that
    /// draws or reads it waits for it.
    /// </summary>
    public RaylibWindow(HostOptions o, bool audio = true)
    {
        this.audio = audio;
        options = o;
        if (GlxContext.CanHandOver)
        {
            opener = new Thread(OpenForHandOver) { IsBackground = true, Name = "window opener" };
            opener.Start();
        }
        else Open();
    }

    /// <summary>Why the window did not open, once a call that needed it found out; null while it is open or still opening.</summary>
    public string? OpenFailure => openFailure?.Message;

    void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // A display server that is busy (a compositor starting, many clients at once) can refuse the
        // first context; a short pause and a second try is what a user would otherwise do by hand.
        for (int attempt = 1; ; attempt++)
        {
            Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Sudzmo");
            if (Raylib.IsWindowReady()) break;
            if (attempt == 3) throw new InvalidOperationException("the window could not be created");
            Log.Warning($"The window could not be created (try {attempt} of 3); trying again");
            Thread.Sleep(300);
        }
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(60);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        renderer = new DrawListRenderer();
        open = true;
    }

    void OpenForHandOver()
    {
        try
        {
            Open();
            handOver = GlxContext.Release();
            if (handOver != null) return;
            // Not a context that can move (not GLX after all): the drawing thread opens its own.
            Log.Warning("The window's drawing context cannot move to the main thread; opening the window there");
            CloseNow();
        }
        catch (Exception e) { openFailure = e; }
    }

    // Waits for the window opening on its own thread and takes its context; throws when it did not open.
    void EnsureOpen()
    {
        if (opener != null)
        {
            opener.Join();
            opener = null;
            if (openFailure == null && handOver is { } context && !GlxContext.Take(context))
            {
                Log.Warning("The window's drawing context could not be taken over; opening the window again");
                CloseNow();
            }
            if (openFailure == null && !open)
            {
                try { Open(); }
                catch (Exception e) { openFailure = e; }
            }
            if (open && attachPending && engine != null) AttachToWindow(engine);
        }
        if (openFailure != null) throw new InvalidOperationException(openFailure.Message, openFailure);
    }

    void CloseNow()
    {
        renderer?.Dispose();
        renderer = null;
        Raylib.CloseWindow();
        open = false;
    }

    readonly List<int> quickKeys = new(32);

    public bool HasWindow => true;

    /// <summary>
    /// Whether the window is still opening on its own thread. It has no events yet: the first frame
    /// is updated meanwhile, and its Present waits for the window.
    /// </summary>
    internal bool IsOpening => opener is { IsAlive: true };

    public bool CloseRequested
    {
        get
        {
            if (IsOpening) return false;
            EnsureOpen();
            return !closed && Raylib.WindowShouldClose();
        }
    }

    public void Attach(GameEngine e)
    {
        engine = e;
        Sudzmo.Game.Platform.ScreenCapture.Requester = done => captures.Add(done);
        // Without a sound card this logs once and the mixer runs silent on frame time.
        if (audio) RaylibAudio.TryStart(e.Module<AudioMixer>());
        if (open && opener == null) AttachToWindow(e);
        else
        {
            // The size asked for until the window tells its own.
            e.Input.ScreenSize = new Vector2(options.WindowWidth, options.WindowHeight);
            attachPending = true;
        }
    }

    void AttachToWindow(GameEngine e)
    {
        attachPending = false;
        UpdateScreen();
        e.Input.Dpi = ProbeDpi();
    }

    public void Detach()
    {
        opener?.Join();
        Sudzmo.Game.Platform.ScreenCapture.Requester = null;
        if (audio) RaylibAudio.Stop();
    }

    public float BeginFrame()
    {
        var e = engine ?? throw new InvalidOperationException("Attach first");
        frameStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        if (IsOpening) return 1f / appliedTargetFps;
        EnsureOpen();
        var input = e.Input;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        // The game may ask for another frame rate; 0 or less means the default.
        int fps = e.Time.TargetFrameRate > 0 ? e.Time.TargetFrameRate : 60;
        if (fps != appliedTargetFps)
        {
            appliedTargetFps = fps;
            Raylib.SetTargetFPS(fps);
        }
        UpdateScreen();

        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            input.Push(new InputEvent(focused ? InputEventKind.FocusGained : InputEventKind.FocusLost));
        }
        bool nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            e.SetApplicationPaused(minimized);
        }

        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, input.ScreenSize.Y - m.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Push(InputEvent.Down(p));
        else if (p != lastMouse) input.Push(InputEvent.Move(p));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Push(InputEvent.Up(p));
        lastMouse = p;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Push(new InputEvent(InputEventKind.Scroll, p, Amount: wheel));

        // NOTE: a key pressed and released between two frames never reads as down; Raylib's queue
        // of pressed keys still has it, so a quick tap of the back key is not lost.
        quickKeys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0 && quickKeys.Count < 32; k = Raylib.GetKeyPressed()) quickKeys.Add(k);
        var keys = KeyMap.Pairs;
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i].Raylib;
            bool pressed = Raylib.IsKeyPressed(key) || quickKeys.Contains((int)key);
            if (pressed) input.Push(InputEvent.KeyPress(keys[i].Engine));
            if (Raylib.IsKeyReleased(key) || (pressed && !Raylib.IsKeyDown(key))) input.Push(InputEvent.KeyRelease(keys[i].Engine));
        }
        return Raylib.GetFrameTime();
    }

    void UpdateScreen()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // A minimized window reports no size; keep the last one.
        if (w > 0 && h > 0 && engine != null) engine.Input.ScreenSize = new Vector2(w, h);
    }

    static float ProbeDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int px = Raylib.GetMonitorWidth(monitor), mm = Raylib.GetMonitorPhysicalWidth(monitor);
        if (px <= 0 || mm <= 0) return 96f;
        float dpi = px / (mm / 25.4f);
        // Virtual displays report made-up sizes; trust only plausible figures.
        return dpi is >= 60f and <= 400f ? dpi : 96f;
    }

    // At a switch the window lets go of two things. GPU copies at once: of pictures neither drawn
    // nor asked for since the screen just left showed, so a long session holds those of the screen
    // on show and the one before it (a way back), not of every screen visited. Pixels not drawn
    // yet, a few frames in (once the new screen's first updates have started its preparations): of
    // pictures not asked for since it showed, so what the screen before painted ahead for ways the
    // child did not take goes, while this screen's own and its preparations' stay. A switch that
    // comes sooner does what is still due.
    const int ForgetPixelsFramesAfterSwitch = 10;
    object? shownScene;
    long lastSwitch;
    int framesSinceSwitch = -1;
    long frameStarted, presentedTick;
    readonly PixelCollector pixelCollector = new();

    /// <summary>How many collections the window ran for pixels it let go, and the longest pause.</summary>
    public (int Count, double LongestMs) PixelCollections => (pixelCollector.Collections, pixelCollector.LongestPauseMs);

    void EvictAfterSwitches()
    {
        var scene = engine?.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, shownScene))
        {
            if (framesSinceSwitch >= 0) ForgetPixels(lastSwitch);
            shownScene = scene;
            EvictCopies(lastSwitch);
            // The end of the last frame drawn before it, not now: the new screen's build asked for its
            // pictures since then (none before the first frame).
            lastSwitch = presentedTick;
            framesSinceSwitch = 0;
            return;
        }
        if (framesSinceSwitch < 0) return;
        if (++framesSinceSwitch < ForgetPixelsFramesAfterSwitch) return;
        framesSinceSwitch = -1;
        ForgetPixels(lastSwitch);
        // The screen left is garbage by now, with what was just forgotten.
        pixelCollector.CollectSoon();
    }

    // While a preloader or loading screen leads to the next screen, the one on show needs none of
    // the pictures it has not drawn: once the next screen's preparation has asked for its own, the
    // rest of what is not drawn goes, and is collected before the next screen's pictures upload.
    string? loadingTo;
    bool forgotForLoad;

    void ForgetWhileLoading()
    {
        var scenes = engine?.Scenes;
        string? target = scenes?.PendingSceneName;
        if (target != loadingTo)
        {
            loadingTo = target;
            forgotForLoad = false;
        }
        if (target == null || forgotForLoad || !scenes!.IsPrepared(target)) return;
        forgotForLoad = true;
        ForgetPixels(scenes.PreparationStarted(target));
    }

    void EvictCopies(long since)
    {
        if (since <= 0) return;
        renderer?.EvictTextures(since);
    }

    void ForgetPixels(long since)
    {
        if (since <= 0) return;
        WorkerPool.Run(() =>
        {
            Sudzmo.Game.Art.ArtCache.ForgetUnwanted(since);
            Sudzmo.Game.Art.VehicleModels.ForgetUnwanted(since);
        });
    }

    public void Present()
    {
        EnsureOpen();
        EvictAfterSwitches();
        ForgetWhileLoading();
        pixelCollector.Frame(System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted).TotalMilliseconds);
        Raylib.BeginDrawing();
        DrawEngineList();
        if (captures.Count > 0) CaptureForGame();
        if (pendingScreenshot != null)
        {
            Capture(pendingScreenshot);
            pendingScreenshot = null;
        }
        Raylib.EndDrawing();
        presentedTick = Environment.TickCount64;
    }

    void DrawEngineList()
    {
        var list = engine?.FindModule<RenderModule>()?.List;
        if (list != null) renderer!.Draw(list);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public void RequestScreenshot(string file) => pendingScreenshot = file;

    readonly List<Action<Sudzmo.Game.Platform.CapturedFrame?>> captures = new();

    // The game's own screenshots: the finished frame read back before it is swapped away.
    unsafe void CaptureForGame()
    {
        Sudzmo.Game.Platform.CapturedFrame? frame = null;
        try
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            // The screen holds no transparency; the picture must not either.
            for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            frame = new(image.Width, image.Height, bytes);
            Raylib.UnloadImage(image);
        }
        catch (Exception e) { Log.Error("Cannot read the screen for a screenshot: " + e.Message); }
        var waiting = captures.ToArray();
        captures.Clear();
        foreach (var done in waiting) done(frame);
    }

    public bool WriteFinalScreenshot(string file)
    {
        try { EnsureOpen(); }
        catch (InvalidOperationException) { return false; }
        Raylib.BeginDrawing();
        DrawEngineList();
        bool ok = Capture(file);
        Raylib.EndDrawing();
        return ok;
    }

    static bool Capture(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Read the back buffer before it is swapped away.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) Log.Error($"Cannot write the screenshot '{file}'");
            else Log.Info($"Screenshot written to {full}");
            return ok;
        }
        catch (Exception e)
        {
            Log.Error($"Cannot write the screenshot '{file}': {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        try { EnsureOpen(); }
        catch (InvalidOperationException) { return; }
        CloseNow();
    }
}
