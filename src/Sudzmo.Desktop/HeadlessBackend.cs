/*
 * Runs frames without a window: BeginFrame returns the same fixed step on each call, however long
 * the frame really took, and the display steps do nothing.
 */
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop;

/// <summary>No window and no audio device: frames run back to back with a fixed frame time.</summary>
internal sealed class HeadlessBackend(float frameSeconds, System.Numerics.Vector2? screenSize = null) : IHostBackend
{
    public bool HasWindow => false;
    public bool CloseRequested => false;

    public void Attach(GameEngine engine)
    {
        // A null size leaves the engine's own ScreenSize as it is; HostApp passes one only when
        // WindowSizeSet is true.
        if (screenSize is { } size) engine.Input.ScreenSize = size;
    }

    public void Detach() { }

    public float BeginFrame() => frameSeconds;

    public void Present() { }

    public void RequestScreenshot(string file) =>
        Log.Once(LogLevel.Warning, "headless-screenshot", $"Screenshot '{file}' skipped: screenshots need a window (run without --headless)");

    public bool WriteFinalScreenshot(string file) => false;

    public void Dispose() { }
}
