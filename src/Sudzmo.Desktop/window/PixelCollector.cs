using System.Diagnostics;
using System.Runtime;
using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Desktop.Window;

/// <summary>
/// Gives back the memory of pixels the window has let go. A picture's pixels are dropped once the
/// GPU has its copy (or once its screen is left before it was drawn), but the arrays sit in the
/// large-object heap until a full collection, which the runtime may not run for several screens:
/// until then a screen's pictures are held twice. Once enough has been let go, the next frame that
/// has time to spare collects; so does one soon after a screen is left, whose objects (the mud a
/// wash edited, its vehicle's layers) were let go with it.
/// </summary>
internal sealed class PixelCollector
{
    /// <summary>Bytes let go that make a collection worth its pause (a few full-screen pictures).</summary>
    public const long ThresholdBytes = 8L << 20;

    /// <summary>A frame whose work so far took longer than this waits for a later one.</summary>
    public const double SpareFrameMs = 6;

    /// <summary>Frames between two collections at least, so a burst of uploads is collected once.</summary>
    public const int MinFramesApart = 20;

    long collectedAt = DroppedMemory.Bytes;
    int framesSince = MinFramesApart;
    bool asked;

    /// <summary>Has the next frame with time to spare collect, however little was noted as let go.</summary>
    public void CollectSoon() => asked = true;

    /// <summary>Collections made so far.</summary>
    public int Collections { get; private set; }

    /// <summary>The longest of their pauses, in milliseconds.</summary>
    public double LongestPauseMs { get; private set; }

    /// <summary>Called once a frame, before drawing, with the time the frame has taken so far.</summary>
    public void Frame(double frameMsSoFar)
    {
        framesSince++;
        if (framesSince < MinFramesApart || frameMsSoFar > SpareFrameMs) return;
        long letGo = DroppedMemory.Bytes;
        if (letGo - collectedAt < ThresholdBytes && !asked) return;
        collectedAt = letGo;
        asked = false;
        framesSince = 0;
        long start = Stopwatch.GetTimestamp();
        // The arrays are large and were released between live ones: without compaction the holes
        // stay committed until arrays of the same size come along.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Collections++;
        LongestPauseMs = Math.Max(LongestPauseMs, ms);
    }
}
