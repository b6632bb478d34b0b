using System.Collections.Concurrent;
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// Painted art by name: each key is made once per process, on first use, even when several threads
/// ask at the same time. A painting that fails gives the engine's magenta checker and one error line.
/// </summary>
public static class ArtCache
{
    static readonly ConcurrentDictionary<string, Lazy<object>> entries = new(StringComparer.Ordinal);

    /// <summary>Number of keys made or being made.</summary>
    public static int Count => entries.Count;

    /// <summary>Whether the key has been asked for.</summary>
    public static bool Contains(string key) => entries.ContainsKey(key);

    /// <summary>Pictures painted on the calling thread so far (tests tell a prepared build from a slow one by it).</summary>
    public static int PaintedOnThisThread => paintedHere;

    [ThreadStatic] static int paintedHere;

    /// <summary>Counts a picture painted outside the cache on the calling thread (vehicle layers).</summary>
    internal static void CountPaint() => paintedHere++;

    /// <summary>The thing stored under a key, made by <paramref name="make"/> the first time.</summary>
    public static T Get<T>(string key, Func<T> make) where T : class
    {
        if (!entries.TryGetValue(key, out var lazy))
            lazy = entries.GetOrAdd(key, _ => new Lazy<object>(() => make(), LazyThreadSafetyMode.ExecutionAndPublication));
        object value;
        try { value = lazy.Value; }
        catch (Exception) when (!WorkerPool.IsWorkerThread)
        {
            // A painting that failed on a worker is not kept: the main thread paints it again itself.
            entries.TryRemove(new KeyValuePair<string, Lazy<object>>(key, lazy));
            lazy = entries.GetOrAdd(key, _ => new Lazy<object>(() => make(), LazyThreadSafetyMode.ExecutionAndPublication));
            value = lazy.Value;
        }
        catch (Exception)
        {
            entries.TryRemove(new KeyValuePair<string, Lazy<object>>(key, lazy));
            throw;
        }
        if (value is T t)
        {
            Wanted(value);
            return t;
        }
        throw new InvalidOperationException($"Art '{key}' is a {value.GetType().Name}, not a {typeof(T).Name}");
    }

    // A picture asked for again is kept by the window, and a preparation paints one whose copy the
    // window let go, so it is ready before it shows.
    static void Wanted(object value)
    {
        var tex = value as Texture2D ?? (value as Sprite)?.Texture;
        if (tex == null) return;
        tex.MarkWanted();
        if (WorkerPool.IsWorkerThread) tex.PaintOnce();
    }

    /// <summary>
    /// Makes every picture that a static property of <paramref name="holder"/> gives (public,
    /// static, no parameters, a sprite or a texture): how a scene's preparation names the art of a
    /// whole collection. Between pictures a worker steps aside for the main thread's frame.
    /// </summary>
    public static void PaintAll(Type holder)
    {
        foreach (var prop in holder.GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (prop.GetIndexParameters().Length != 0) continue;
            if (prop.PropertyType != typeof(Sprite) && prop.PropertyType != typeof(Texture2D)) continue;
            prop.GetValue(null);
            WorkerPool.YieldToFrame();
        }
    }

    /// <summary>
    /// Whether painted pictures keep their pixels in managed memory (packed until they are drawn or
    /// read). Headless, nothing draws them, so the host turns it off and a picture whose pixels are
    /// read after all is painted again.
    /// </summary>
    public static bool KeepPixels { get; set; } = true;

    /// <summary>
    /// Lets go of the pixels in memory of every picture the game has not asked for since
    /// <paramref name="since"/> (<see cref="Environment.TickCount64"/>): the window's pictures of
    /// screens left behind that were never drawn. A preparation paints them again. Returns the bytes.
    /// </summary>
    public static long ForgetUnwanted(long since)
    {
        long bytes = 0;
        foreach (var (_, lazy) in entries)
        {
            if (!lazy.IsValueCreated) continue;
            var tex = lazy.Value as Texture2D ?? (lazy.Value as Sprite)?.Texture;
            if (tex != null) bytes += tex.ForgetPixels(since);
        }
        return bytes;
    }

    /// <summary>Forgets every picture (tests that compare a prepared build with one painted from nothing).</summary>
    internal static void Clear() => entries.Clear();

    /// <summary>The keys made or being made.</summary>
    internal static ICollection<string> Keys => entries.Keys;

    /// <summary>A texture painted once by <paramref name="paint"/> on a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public static Texture2D Texture(string key, int width, int height, Action<Painter> paint) =>
        Get(key, () => PaintTexture(key, width, height, paint));

    /// <summary>A whole-texture sprite painted once (pivot 0–1 from the bottom left, centre by default).</summary>
    public static Sprite Sprite(string key, int width, int height, Action<Painter> paint, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default) =>
        Get(key, () =>
        {
            var tex = PaintTexture(key, width, height, paint);
            return new Sprite(tex, new Rect(0, 0, tex.Width, tex.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit) { Name = key, Border = border };
        });

    static Texture2D PaintTexture(string key, int width, int height, Action<Painter> paint)
    {
        try
        {
            using var p = new Painter(width, height);
            paint(p);
            paintedHere++;
            if (KeepPixels)
            {
                // Most pictures wait a while to be drawn (a screen painted ahead, a popup not opened
                // yet): packed they take a seventh of the memory, and the upload unpacks them.
                return Texture2D.PaintedPacked(p.Width, p.Height, p.PackStraight(), () =>
                {
                    using var again = new Painter(width, height);
                    paint(again);
                    return again.PackStraight();
                }, key);
            }
            var tex = p.ToTexture(key);
            tex.SetRepaint(() =>
            {
                using var again = new Painter(width, height);
                paint(again);
                var px = new byte[width * height * 4];
                again.ReadStraight(px);
                return px;
            });
            tex.ReleasePixels();
            return tex;
        }
        catch (Exception e) when (!WorkerPool.IsWorkerThread)
        {
            Log.Once(LogLevel.Error, "art:" + key, $"Painting art '{key}' failed ({e.GetType().Name}: {e.Message}); showing the missing-texture checker");
            return Texture2D.Missing;
        }
    }
}
