using System.Diagnostics;
using System.Text.Json;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Desktop;

/// <summary>
/// Measures each engine tick (without the backend's drawing and vsync wait): time, managed bytes
/// allocated on the main thread after the first <see cref="WarmupFrames"/> frames of each scene,
/// collections and peak resident memory; and how long after the process started its first frame
/// was shown.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames of each scene that allocation figures leave out (first use of pools, caches, JIT).</summary>
    public const int WarmupFrames = 120;

    readonly List<double> frameMs = new(4096);
    readonly int gen0, gen1, gen2;
    long startTimestamp, startAlloc;
    long allocTotal;
    int allocFrames;
    int framesInScene;
    double firstFrameMs;

    public FrameStats(GameEngine engine)
    {
        gen0 = GC.CollectionCount(0);
        gen1 = GC.CollectionCount(1);
        gen2 = GC.CollectionCount(2);
        engine.Scenes.SceneLoaded += (_, mode) => { if (mode == LoadSceneMode.Single) framesInScene = 0; };
    }

    /// <summary>Frames measured.</summary>
    public int Frames => frameMs.Count;

    /// <summary>Call right before the tick.</summary>
    public void Begin()
    {
        startAlloc = GC.GetAllocatedBytesForCurrentThread();
        startTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Call right after the tick.</summary>
    public void End()
    {
        long ticks = Stopwatch.GetTimestamp() - startTimestamp;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startAlloc;
        frameMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
        // A scene load at the end of this frame resets the count, so this frame counts for the old scene.
        if (framesInScene++ >= WarmupFrames)
        {
            allocTotal += bytes;
            allocFrames++;
        }
    }

    /// <summary>
    /// Call once the first frame is on screen (headless: once it has run): notes the time since the
    /// process started, so a cold start is timed to its first frame and not to its end.
    /// </summary>
    public void FirstFrameShown()
    {
        if (firstFrameMs > 0) return;
        using var p = Process.GetCurrentProcess();
        firstFrameMs = Math.Max(0.1, (DateTime.UtcNow - p.StartTime.ToUniversalTime()).TotalMilliseconds);
    }

    /// <summary>Writes the figures as JSON; errors are logged, not thrown.</summary>
    public bool WriteFile(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = new FileStream(full, FileMode.Create, FileAccess.Write);
            Write(stream);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Cannot write the stats '{file}': {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the figures to a stream.</summary>
    public void Write(Stream stream)
    {
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", sorted.Length);
        w.WriteNumber("engineMsP50", Math.Round(Percentile(sorted, 0.50), 4));
        w.WriteNumber("engineMsP99", Math.Round(Percentile(sorted, 0.99), 4));
        w.WriteNumber("engineMsMax", Math.Round(sorted.Length == 0 ? 0 : sorted[^1], 4));
        w.WriteNumber("allocBytesPerFrame", allocFrames == 0 ? 0 : Math.Round((double)allocTotal / allocFrames, 1));
        w.WriteNumber("gen0", GC.CollectionCount(0) - gen0);
        w.WriteNumber("gen1", GC.CollectionCount(1) - gen1);
        w.WriteNumber("gen2", GC.CollectionCount(2) - gen2);
        w.WriteNumber("rssMB", Math.Round(PeakResidentBytes() / (1024.0 * 1024.0), 1));
        w.WriteNumber("firstFrameMs", Math.Round(firstFrameMs, 1));
        w.WriteEndObject();
    }

    /// <summary>The nearest-rank percentile of sorted values (0 when empty).</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>Peak resident set of the process (VmHWM), or the current working set when unknown.</summary>
    public static long PeakResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], out long kb)) return kb * 1024;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        using var p = Process.GetCurrentProcess();
        return Math.Max(p.PeakWorkingSet64, p.WorkingSet64);
    }
}
