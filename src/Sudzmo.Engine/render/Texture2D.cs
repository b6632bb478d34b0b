using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Render;

/// <summary>
/// A picture in straight-alpha RGBA bytes, row 0 at the top. The headless engine keeps the pixels;
/// a backend uploads them once and again whenever <see cref="Version"/> changes. A picture that can
/// be painted again (<see cref="SetRepaint"/>) may let its pixels go once nobody needs them in
/// memory (<see cref="ReleasePixels"/>); reading them afterwards paints them again. One made from a
/// paint alone is painted when first read (or by <see cref="PaintOnce"/> on a worker), and the game
/// keeps the pixels it reads itself with <see cref="Pin"/>. A picture made packed
/// (<see cref="PaintedPacked"/>) waits in memory as <see cref="PixelPack"/> bytes until it is drawn
/// or read.
/// </summary>
public sealed class Texture2D
{
    static int nextId;

    /// <summary>A process-unique id the backend keys its uploads by (never 0).</summary>
    public int Id { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>
    /// RGBA bytes, Width × Height × 4, row 0 at the top (painted again first if they were released,
    /// unpacked and kept so from then on if they waited packed).
    /// </summary>
    public byte[] Pixels => pixels ?? Restore();

    /// <summary>Whether the pixels are in memory now, packed or not (false between <see cref="ReleasePixels"/> and the next read).</summary>
    public bool HoldsPixels => pixels != null || packed != null;

    /// <summary>The pixels as <see cref="PixelPack"/> bytes while they wait packed, else null (a backend unpacks them as it uploads).</summary>
    public byte[]? Packed => packed;

    volatile byte[]? pixels;
    // Held instead of the pixels by a picture made packed, until they are read unpacked.
    volatile byte[]? packed;
    int HeldBytes => (pixels?.Length ?? 0) + (packed?.Length ?? 0);
    Func<byte[]>? repaint;
    // Whether the repaint gives packed bytes.
    bool repaintPacks;
    readonly Lock gate = new();
    int pins;
    // Set once whoever draws the picture has said it does not need the pixels in memory.
    bool released;

    /// <summary>A name for logs and dumps.</summary>
    public string Name { get; set; }

    /// <summary>Sampling when scaled.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Whether the texture repeats outside 0–1 (scrolling quads).</summary>
    public bool Repeat { get; set; }

    /// <summary>Whether the backend should build mipmaps, so the texture stays smooth when drawn much smaller (font atlases).</summary>
    public bool Mipmaps { get; set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the backend re-uploads when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>Makes a texture from pixels (a copy is not taken).</summary>
    public Texture2D(int width, int height, byte[]? pixels = null, string name = "") : this(width, height, name)
    {
        if (pixels != null && pixels.Length != width * height * 4) throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {pixels.Length}");
        this.pixels = pixels ?? new byte[width * height * 4];
    }

    /// <summary>
    /// Makes a texture painted by <paramref name="paint"/> when its pixels are first read, or by
    /// <see cref="PaintOnce"/>; the same paint gives them again after a release.
    /// </summary>
    public static Texture2D PaintedWhenRead(int width, int height, Func<byte[]> paint, string name)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var t = new Texture2D(width, height, name);
        t.repaint = paint;
        return t;
    }

    /// <summary>
    /// Makes a texture holding packed pixels (<see cref="PixelPack"/>) whose
    /// <paramref name="paintPacked"/> gives the same packed bytes again after a release.
    /// </summary>
    public static Texture2D PaintedPacked(int width, int height, byte[] packedPixels, Func<byte[]> paintPacked, string name)
    {
        ArgumentNullException.ThrowIfNull(packedPixels);
        ArgumentNullException.ThrowIfNull(paintPacked);
        var t = new Texture2D(width, height, name);
        t.packed = packedPixels;
        t.repaint = paintPacked;
        t.repaintPacks = true;
        return t;
    }

    Texture2D(int width, int height, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture '{name}' needs a positive size, got {width}×{height}");
        Id = Interlocked.Increment(ref nextId);
        Width = width;
        Height = height;
        Name = name;
    }

    /// <summary>
    /// Paints the pixels now if they have never been in memory (a texture made from a paint), so a
    /// worker can do it before a frame needs them; returns whether it painted. One released since
    /// is left as it is: whoever draws it has its own copy or none is needed.
    /// </summary>
    public bool PaintOnce()
    {
        if (HoldsPixels) return false;
        lock (gate)
        {
            if (HoldsPixels || released || repaint == null) return false;
            if (repaintPacks) packed = repaint();
            else Restore();
            return true;
        }
    }

    /// <summary>
    /// Keeps the pixels in memory (painting them now if they are not) until as many
    /// <see cref="Unpin"/> calls: for pictures the game reads itself, such as hit tests, so that no
    /// frame has to paint them again.
    /// </summary>
    public void Pin()
    {
        lock (gate)
        {
            pins++;
            if (pixels == null && repaint != null) Restore();
        }
    }

    /// <summary>Ends one <see cref="Pin"/>; a release asked for meanwhile takes effect with the last one.</summary>
    public void Unpin()
    {
        lock (gate)
        {
            if (pins == 0) throw new InvalidOperationException($"Texture '{Name}' is not pinned");
            if (--pins == 0 && released && repaint != null && Version == 0) pixels = null;
        }
    }

    /// <summary>Whether <see cref="Pin"/> holds the pixels in memory now.</summary>
    public bool IsPinned { get { lock (gate) return pins > 0; } }

    /// <summary>Whether the pixels can be painted again (an unedited picture with a repaint), so a copy of them may be let go.</summary>
    public bool CanRepaint { get { lock (gate) return repaint != null && Version == 0; } }

    /// <summary>
    /// Tells the picture a backend let its own copy go (nothing drew it for a while): from now on
    /// <see cref="PaintOnce"/> paints the pixels again, so a preparation can have them ready before
    /// the picture shows again.
    /// </summary>
    public void BackendCopyDropped()
    {
        lock (gate) released = false;
    }

    /// <summary>
    /// Drops pixels that nothing has drawn yet from memory, when they can be painted again, are not
    /// pinned and the game has not asked for them since <paramref name="unlessWantedSince"/> (a
    /// picture made for a screen that was left); they are painted again when read, or by
    /// <see cref="PaintOnce"/>. Returns the bytes let go.
    /// </summary>
    public int ForgetPixels(long unlessWantedSince = long.MaxValue)
    {
        lock (gate)
        {
            if (!HoldsPixels || repaint == null || Version != 0 || pins > 0 || LastWanted >= unlessWantedSince) return 0;
            int bytes = HeldBytes;
            pixels = null;
            packed = null;
            released = false;
            DroppedMemory.Note(bytes);
            return bytes;
        }
    }

    long lastWanted;

    /// <summary>When the game last asked for the picture (<see cref="Environment.TickCount64"/>), for a backend choosing which copies to keep.</summary>
    public long LastWanted => Volatile.Read(ref lastWanted);

    /// <summary>Notes that the game asked for the picture now (a scene's build or preparation).</summary>
    public void MarkWanted() => Volatile.Write(ref lastWanted, Environment.TickCount64);

    /// <summary>Tells the backend the pixels changed (edited pixels cannot be painted again, so they are kept from now on).</summary>
    public void MarkChanged()
    {
        repaint = null;
        Version++;
    }

    /// <summary>Gives the way to paint these same pixels again, which lets <see cref="ReleasePixels"/> drop them.</summary>
    public void SetRepaint(Func<byte[]> paint)
    {
        if (Version != 0) return;
        repaint = paint;
        repaintPacks = false;
    }

    /// <summary>
    /// Drops the pixels from memory when they can be painted again (an unedited picture with a
    /// repaint); returns whether it did. A backend calls it once its own copy is made. While the
    /// picture is pinned the pixels stay, and go with the last <see cref="Unpin"/>.
    /// </summary>
    public bool ReleasePixels()
    {
        lock (gate)
        {
            if (repaint == null || Version != 0) return false;
            released = true;
            if (pins > 0) return false;
            DroppedMemory.Note(HeldBytes);
            pixels = null;
            packed = null;
            return true;
        }
    }

    byte[] Restore()
    {
        lock (gate)
        {
            if (pixels is { } held) return held;
            var waiting = packed ?? (repaintPacks ? repaint!() : null);
            byte[] made;
            if (waiting != null)
            {
                made = new byte[Width * Height * 4];
                PixelPack.Unpack(waiting, made, Width, Height);
            }
            else made = repaint!();
            if (made.Length != Width * Height * 4) throw new InvalidOperationException($"Texture '{Name}' was painted again at the wrong size ({made.Length} bytes)");
            pixels = made;
            packed = null;
            return made;
        }
    }

    /// <summary>Reads one pixel's alpha (0–255); outside the picture it is 0.</summary>
    public byte AlphaAt(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? Pixels[(y * Width + x) * 4 + 3] : (byte)0;

    /// <summary>A 1×1 opaque white texture for plain-colour quads.</summary>
    public static Texture2D White { get; } = new(1, 1, [255, 255, 255, 255], "white");

    /// <summary>A magenta and black checker drawn in place of a missing or broken texture, so the fault is visible.</summary>
    public static Texture2D Missing { get; } = MakeChecker();

    static Texture2D MakeChecker()
    {
        const int n = 8;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool on = ((x >> 1) + (y >> 1)) % 2 == 0;
                int i = (y * n + x) * 4;
                px[i] = on ? (byte)255 : (byte)0;
                px[i + 1] = 0;
                px[i + 2] = on ? (byte)255 : (byte)0;
                px[i + 3] = 255;
            }
        return new Texture2D(n, n, px, "missing") { Filter = TextureFilter.Point, Repeat = true };
    }
}
