using Raylib_cs;
using EngineTexture = Sudzmo.Engine.Render.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Sudzmo.Desktop.Window;

/// <summary>
/// The engine's textures on the GPU, keyed by id: each is uploaded once, re-uploaded when its
/// version changes, and released some frames after the engine let go of it, or once the screens
/// that drew it are left behind (<see cref="Evict"/>).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public required WeakReference<EngineTexture> Source;
        public GpuTexture Gpu;
        public int Version;
        public Engine.Render.TextureFilter Filter;
        public bool Repeat;
        public long LastDrawn;
    }

    const int SweepEveryFrames = 600;
    readonly Dictionary<int, Entry> entries = new();
    readonly List<int> dead = new();
    int frame;

    /// <summary>Textures currently on the GPU.</summary>
    public int Count => entries.Count;

    /// <summary>The GPU texture id for an engine texture, uploading or updating it first.</summary>
    public uint Get(EngineTexture t)
    {
        long now = Environment.TickCount64;
        if (entries.TryGetValue(t.Id, out var e))
        {
            e.LastDrawn = now;
            if (e.Version != t.Version)
            {
                fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = t.Version;
            }
            if (e.Filter != t.Filter || e.Repeat != t.Repeat) ApplySampling(e, t);
            return e.Gpu.Id;
        }
        // One whose copy was dropped before any preparation painted it again paints it now.
        var packed = t.Packed ?? (t.PaintOnce() ? t.Packed : null);
        GpuTexture gpu = packed != null ? UploadPacked(t, packed) : Upload(t);
        // The GPU holds the picture now; a painted one need not stay in managed memory as well.
        t.ReleasePixels();
        e = new Entry { Source = new WeakReference<EngineTexture>(t), Gpu = gpu, Version = t.Version, LastDrawn = now };
        ApplySampling(e, t);
        entries[t.Id] = e;
        return gpu.Id;
    }

    static GpuTexture Upload(EngineTexture t)
    {
        var image = new Image { Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        fixed (byte* p = t.Pixels)
        {
            image.Data = p;
            return Raylib.LoadTextureFromImage(image);
        }
    }

    // Packed pixels are unpacked a band of rows at a time into one small buffer, so a picture never
    // exists unpacked in memory beside its GPU copy.
    const int BandBytes = 256 * 1024;
    byte[] band = [];

    GpuTexture UploadPacked(EngineTexture t, byte[] packed)
    {
        int w = t.Width, h = t.Height, rowBytes = w * 4;
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint id = Rlgl.LoadTexture(null, w, h, format, 1);
        var gpu = new GpuTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = format };
        if (id == 0) return gpu;
        int rows = Math.Clamp(BandBytes / rowBytes, 1, h);
        // One row more in front: the last row of the band before, which a packed row may repeat.
        if (band.Length < (rows + 1) * rowBytes) band = new byte[(rows + 1) * rowBytes];
        int at = 0;
        for (int y = 0; y < h; y += rows)
        {
            int n = Math.Min(rows, h - y);
            var above = y == 0 ? Span<byte>.Empty : band.AsSpan(0, rowBytes);
            var rowsNow = band.AsSpan(rowBytes, n * rowBytes);
            at = Engine.Render.PixelPack.UnpackRows(packed, at, rowsNow, w, n, above);
            fixed (byte* p = rowsNow) Rlgl.UpdateTexture(id, 0, y, w, n, format, p);
            rowsNow.Slice((n - 1) * rowBytes, rowBytes).CopyTo(band);
        }
        return gpu;
    }

    static void ApplySampling(Entry e, EngineTexture t)
    {
        Raylib.SetTextureFilter(e.Gpu, t.Filter == Engine.Render.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.Gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Filter = t.Filter;
        e.Repeat = t.Repeat;
    }

    /// <summary>Once in a while, releases GPU copies of textures the engine no longer holds.</summary>
    public void EndFrame()
    {
        if (++frame % SweepEveryFrames != 0) return;
        dead.Clear();
        foreach (var (id, e) in entries)
            if (!e.Source.TryGetTarget(out _)) dead.Add(id);
        foreach (var id in dead)
        {
            Raylib.UnloadTexture(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    /// <summary>
    /// Lets go of the copies of pictures neither drawn nor asked for by the game since
    /// <paramref name="since"/> (<see cref="Environment.TickCount64"/>) that can be painted again:
    /// the pictures of screens left behind. A preparation paints such a picture again on a worker
    /// before its screen comes back; one drawn again without that is painted when uploaded.
    /// Returns the bytes let go.
    /// </summary>
    public long Evict(long since)
    {
        long bytes = 0;
        dead.Clear();
        foreach (var (id, e) in entries)
        {
            if (e.LastDrawn >= since || !e.Source.TryGetTarget(out var t)) continue;
            if (t.LastWanted >= since || !t.CanRepaint || t.IsPinned) continue;
            dead.Add(id);
        }
        foreach (var id in dead)
        {
            var e = entries[id];
            Raylib.UnloadTexture(e.Gpu);
            entries.Remove(id);
            bytes += (long)e.Gpu.Width * e.Gpu.Height * 4;
            if (e.Source.TryGetTarget(out var t)) t.BackendCopyDropped();
        }
        return bytes;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
