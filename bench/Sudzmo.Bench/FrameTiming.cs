using System.Diagnostics;
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;

namespace Sudzmo.Bench;

/// <summary>The timing harness and the sprite field that several suites measure the engine's frames with.</summary>
static class FrameTiming
{
    /// <summary>
    /// The engine's mean frame time in microseconds over <paramref name="frames"/> frames of 1/60 s,
    /// after half a second of warm-up, with the bytes allocated per frame; <paramref name="perFrame"/>
    /// runs before each frame (and counts towards both figures).
    /// </summary>
    public static double Measure(GameEngine engine, int frames, Action? perFrame, out double allocPerFrame)
    {
        // Warm up for half a second so tiered compilation has finished before anything is measured.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500) { perFrame?.Invoke(); engine.Tick(1f / 60); }
        // The stopwatch is made before the allocation count starts, so it is not counted as a frame's.
        var sw = new Stopwatch();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < frames; i++) { perFrame?.Invoke(); engine.Tick(1f / 60); }
        sw.Stop();
        allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - a0) / (double)frames;
        return sw.Elapsed.TotalMilliseconds * 1000 / frames;
    }

    /// <summary>
    /// Mean and 99th-percentile frame times in milliseconds and the bytes allocated over
    /// <paramref name="frames"/> frames of 1/60 s, each with the mixer pulling its frame of sound.
    /// </summary>
    public static (double meanMs, double p99Ms, long bytes) MeasureWithSound(GameEngine engine, AudioMixer mixer, float[] audio, int frames)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            engine.Tick(1f / 60);
            mixer.Read(audio);
            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        double sum = 0;
        foreach (var t in times) sum += t;
        Array.Sort(times);
        return (sum / frames, times[(int)(frames * 0.99)], bytes);
    }

    /// <summary>Runs a suite's measurements in a new temporary data folder, removed afterwards.</summary>
    public static IEnumerable<Figure> InTempFolder(string suite, Func<string, IEnumerable<Figure>> measure)
    {
        var folder = Path.Combine(Path.GetTempPath(), "sudzmo-bench-" + suite + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var f in measure(folder)) yield return f;
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A main camera and <paramref name="count"/> rotated sprites over 8 textures of 48 px spread
    /// over its view, placed by <paramref name="rng"/>; returns the textures and the sprites.
    /// </summary>
    public static (Texture2D[] textures, SpriteRenderer[] sprites) SpriteField(GameEngine engine, int count, Random rng)
    {
        engine.Input.ScreenSize = new Vector2(1920, 1080);
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().OrthographicSize = 5;
        var textures = new Texture2D[8];
        for (int i = 0; i < textures.Length; i++) textures[i] = new Texture2D(48, 48, null, "t" + i);
        var sprites = new SpriteRenderer[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.Position = new Vector3(rng.NextSingle() * 17 - 8.5f, rng.NextSingle() * 9.6f - 4.8f, 0);
            go.Transform.LocalRotation = rng.NextSingle() * 360;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = Sprite.Whole(textures[i % textures.Length], 100);
            sr.SortingOrder = i % 4;
            sprites[i] = sr;
        }
        return (textures, sprites);
    }
}
