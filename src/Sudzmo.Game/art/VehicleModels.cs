
namespace Sudzmo.Game.Art;

/// <summary>
/// The 22 vehicle models of the catalogue, drawn in code: their art (made once per process on first
/// use, each texture painted when first needed or ahead by a scene's preparation).
/// </summary>
public static partial class VehicleModels
{
    /// <summary>How far a wheel's picture sinks per missing pump stroke (8 strokes fill a flat tyre), in world units.</summary>
    public const float WheelOffsetYScale = 0.025f;

    /// <summary>Number of vehicle models, one per catalogue entry.</summary>
    public const int Count = 22;

    static readonly Lazy<VehicleArt>[] art = MakeLazies();

    static Lazy<VehicleArt>[] MakeLazies()
    {
        var a = new Lazy<VehicleArt>[Count];
        for (int i = 0; i < Count; i++)
        {
            int itemNo = i + 1;
            a[i] = new Lazy<VehicleArt>(() => VehiclePainter.Paint(itemNo, VehicleDesigns.For(itemNo)), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return a;
    }

    /// <summary>The painted art of a 1-based catalogue position (1 … 22), painted on first use.</summary>
    public static VehicleArt Art(int itemNo)
    {
        if (itemNo < 1 || itemNo > Count) throw new ArgumentOutOfRangeException(nameof(itemNo), itemNo, $"vehicle models run from 1 to {Count}");
        return art[itemNo - 1].Value;
    }

    /// <summary>Whether a model's art has been made already.</summary>
    public static bool IsPainted(int itemNo) => itemNo >= 1 && itemNo <= Count && art[itemNo - 1].IsValueCreated;

    /// <summary>Paints every model's art on worker threads (a no-op for those already painted); safe to call from any thread.</summary>
    public static void Prewarm() => Parallel.For(1, Count + 1, i => Art(i).PaintAll());

    static VehicleArt? washing;
    static readonly Lock washGate = new();

    /// <summary>
    /// Keeps in memory the pictures the wash of a model reads (painting them now where needed), so
    /// no frame of the wash paints them: the wash's preparation calls it on a worker and its build
    /// again. One model is washed at a time; the one held before lets its pictures go.
    /// </summary>
    public static void HoldForWash(int itemNo)
    {
        var a = Art(itemNo);
        lock (washGate)
        {
            if (washing == a) return;
            foreach (var t in a.WashReads) t.Pin();
            var before = washing;
            washing = a;
            if (before == null) return;
            foreach (var t in before.WashReads)
            {
                t.Unpin();
                if (!ArtCache.KeepPixels) t.ReleasePixels();
            }
        }
    }

    /// <summary>Lets go of the pixels of vehicle pictures not asked for since <paramref name="since"/> (see <see cref="ArtCache.ForgetUnwanted"/>); returns the bytes.</summary>
    public static long ForgetUnwanted(long since)
    {
        long bytes = 0;
        foreach (var lazy in art)
        {
            if (!lazy.IsValueCreated) continue;
            foreach (var t in lazy.Value.Textures) bytes += t.ForgetPixels(since);
        }
        return bytes;
    }

    /// <summary>The model whose wash pictures are held, or 0.</summary>
    internal static int HeldForWash { get { lock (washGate) return washing?.ItemNo ?? 0; } }
}
