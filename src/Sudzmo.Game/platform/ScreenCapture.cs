using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Game.Platform;

/// <summary>One captured frame: straight RGBA bytes, top row first.</summary>
public sealed record CapturedFrame(int Width, int Height, byte[] Rgba);

/// <summary>
/// Reading the picture on the screen. A host with a window sets <see cref="Requester"/>, which
/// reads the finished frame at its next present and answers on the main loop; a run without a
/// window has no frame, and says so.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Takes a callback and answers it with the next drawn frame (null when it could not be read).</summary>
    public static Action<Action<CapturedFrame?>>? Requester { get; set; }

    /// <summary>Asks for the next frame; without a window the answer is null at once, with a log line.</summary>
    public static void Request(Action<CapturedFrame?> done)
    {
        if (Requester is { } r) { r(done); return; }
        Log.Warning("Screenshot not taken: this run draws no frame (no window)");
        done(null);
    }
}
