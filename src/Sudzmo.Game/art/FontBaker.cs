using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// Bakes a TrueType file shipped under assets/fonts into an engine <see cref="Font"/>: white glyphs
/// with straight alpha in one atlas, measured at a large pixel size with padding so that text drawn
/// smaller stays smooth. Stars, hearts and a tick the face lacks are painted in; a missing or broken
/// file gives a stand-in font and one log line, never an exception.
/// </summary>
public static class FontBaker
{
    /// <summary>The pixel size fonts are baked at unless told otherwise.</summary>
    public const float DefaultSize = 72f;

    /// <summary>Empty pixels kept between glyphs in the atlas.</summary>
    public const int Padding = 6;

    const int AtlasWidth = 1024;

    /// <summary>The folder the shipped fonts are copied to, next to the program.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The characters baked when the face has them: Latin-1, common punctuation and a few symbols.</summary>
    public static IReadOnlyList<int> Characters { get; } = MakeCharacters();

    static int[] MakeCharacters()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713]);
        return list.ToArray();
    }

    /// <summary>Bakes a font file: a bare file name is looked up in <see cref="FontFolder"/>.</summary>
    public static Font Load(string file, float size = DefaultSize)
    {
        string path = Path.IsPathRooted(file) ? file : Path.Combine(FontFolder, file);
        string name = Path.GetFileNameWithoutExtension(file);
        if (!(size >= 8f && size <= 256f))
        {
            Log.Once(LogLevel.Warning, "font-size:" + size, $"Font size {size} is out of range; baking at {DefaultSize}");
            size = DefaultSize;
        }
        SKTypeface? face = null;
        try { if (File.Exists(path)) face = SKTypeface.FromFile(path); }
        catch (Exception e) { Log.Once(LogLevel.Error, "font-read:" + path, $"Reading font '{path}' failed: {e.Message}"); }
        if (face == null || face.GetGlyph('A') == 0)
        {
            face?.Dispose();
            Log.Once(LogLevel.Error, "font-missing:" + path, $"Font file '{path}' is missing or unreadable; using a stand-in font");
            return BakeStandIn(name, size);
        }
        using (face) return Bake(face, size, name, false);
    }

    /// <summary>A font for when no file can be read: Skia's default face when it has glyphs, else plain boxes.</summary>
    public static Font BakeStandIn(string name, float size = DefaultSize)
    {
        try
        {
            var face = SKTypeface.Default;
            if (face != null && face.GetGlyph('A') != 0) return Bake(face, size, name + " (stand-in)", true);
        }
        catch (Exception e) { Log.Once(LogLevel.Warning, "font-default", $"Skia's default face is unusable: {e.Message}"); }
        return Bake(null, size, name + " (boxes)", true);
    }

    // A glyph to place: its outline in pixels relative to the pen on the baseline (y down), and its advance.
    sealed class Item
    {
        public int Codepoint;
        public SKPath? Path;
        public float Advance;
        public SKRectI Box;   // integer pixel box of the outline plus one pixel of margin
        public SKPointI At;   // top-left in the atlas
    }

    /// <summary>Bakes a face (or plain boxes when <paramref name="face"/> is null) into a font.</summary>
    public static Font Bake(SKTypeface? face, float size, string name, bool isFallback)
    {
        using var font = face != null ? new SKFont(face, size) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true } : null;
        float ascent, descent, leading, cap;
        if (font != null)
        {
            var m = font.Metrics;
            ascent = -m.Ascent; descent = m.Descent; leading = MathF.Max(0, m.Leading);
            cap = m.CapHeight > 0 ? m.CapHeight : size * 0.7f;
        }
        else { ascent = size * 0.8f; descent = size * 0.2f; leading = 0; cap = size * 0.7f; }

        var items = new List<Item>();
        var gid = new ushort[1];
        var width = new float[1];
        foreach (int cp in Characters)
        {
            SKPath? path = null;
            float advance;
            ushort g = face?.GetGlyph(cp) ?? 0;
            if (font != null && g != 0)
            {
                gid[0] = g;
                font.GetGlyphWidths(gid, width, Span<SKRect>.Empty);
                advance = width[0];
                path = font.GetGlyphPath(g);
            }
            else if (TryPaintSymbol(cp, cap, out path, out advance)) { }
            else if (font == null && cp > 0x20 && cp < 0x7F) { path = BoxPath(cap); advance = cap * 0.9f; }
            else if (font == null && cp == 0x20) advance = cap * 0.4f;
            else continue;
            items.Add(new Item { Codepoint = cp, Path = path, Advance = advance });
        }
        var fallbackItem = new Item { Codepoint = -1, Path = BoxPath(cap), Advance = cap * 0.9f };
        items.Add(fallbackItem);

        foreach (var it in items)
        {
            if (it.Path == null || it.Path.IsEmpty) { it.Box = SKRectI.Empty; continue; }
            var b = it.Path.TightBounds;
            it.Box = new SKRectI((int)MathF.Floor(b.Left) - 1, (int)MathF.Floor(b.Top) - 1, (int)MathF.Ceiling(b.Right) + 1, (int)MathF.Ceiling(b.Bottom) + 1);
        }

        // Shelf packing, tallest first, so rows waste little height.
        var order = items.ToArray();
        Array.Sort(order, (a, b) => b.Box.Height != a.Box.Height ? b.Box.Height.CompareTo(a.Box.Height) : a.Codepoint.CompareTo(b.Codepoint));
        int x = Padding, y = Padding, rowH = 0;
        foreach (var it in order)
        {
            if (it.Box.Width <= 0) continue;
            if (x + it.Box.Width + Padding > AtlasWidth) { x = Padding; y += rowH + Padding; rowH = 0; }
            it.At = new SKPointI(x, y);
            x += it.Box.Width + Padding;
            rowH = Math.Max(rowH, it.Box.Height);
        }
        int atlasH = (y + rowH + Padding + 3) & ~3;

        var tex = new Texture2D(AtlasWidth, atlasH, null, "font:" + name) { Mipmaps = true };
        using (var painter = new Painter(AtlasWidth, atlasH))
        using (var white = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill })
        {
            var c = painter.Canvas;
            foreach (var it in items)
            {
                if (it.Path == null || it.Box.Width <= 0) continue;
                c.Save();
                c.Translate(it.At.X - it.Box.Left, it.At.Y - it.Box.Top);
                c.DrawPath(it.Path, white);
                c.Restore();
            }
            painter.ReadStraight(tex.Pixels);
        }
        // Every glyph is white: white colour under zero alpha keeps filtered edges from darkening.
        var px = tex.Pixels;
        for (int i = 0; i < px.Length; i += 4) { px[i] = 255; px[i + 1] = 255; px[i + 2] = 255; }
        // Only the coverage is kept to make the atlas again: a quarter of its size, so the atlas
        // itself may go once the window has its copy (or at once headless, where nothing draws it).
        var coverage = new byte[px.Length / 4];
        for (int i = 0; i < coverage.Length; i++) coverage[i] = px[i * 4 + 3];
        tex.SetRepaint(() => WhiteFromCoverage(coverage));
        if (!ArtCache.KeepPixels) tex.ReleasePixels();

        var glyphs = new Dictionary<int, Glyph>(items.Count);
        Glyph fallback = default;
        foreach (var it in items)
        {
            var rect = it.Box.Width > 0 ? new Rect(it.At.X, it.At.Y, it.Box.Width, it.Box.Height) : default;
            var glyph = new Glyph(rect, new Vector2(it.Box.Left, it.Box.Top), it.Advance);
            if (it == fallbackItem) fallback = glyph; else glyphs[it.Codepoint] = glyph;
            it.Path?.Dispose();
        }
        return new Font(name, tex, size, ascent + descent + leading, ascent, glyphs, fallback) { Descent = descent, IsFallback = isFallback };
    }

    static byte[] WhiteFromCoverage(byte[] coverage)
    {
        var px = new byte[coverage.Length * 4];
        for (int i = 0; i < coverage.Length; i++)
        {
            int j = i * 4;
            px[j] = px[j + 1] = px[j + 2] = 255;
            px[j + 3] = coverage[i];
        }
        return px;
    }

    // A hollow rounded box standing on the baseline, as tall as a capital.
    static SKPath BoxPath(float cap)
    {
        float w = cap * 0.62f, t = MathF.Max(2f, cap * 0.09f), left = cap * 0.14f;
        var p = new SKPath { FillType = SKPathFillType.EvenOdd };
        p.AddRoundRect(new SKRect(left, -cap, left + w, 0), t * 1.5f, t * 1.5f);
        p.AddRoundRect(new SKRect(left + t, -cap + t, left + w - t, -t), t * 0.5f, t * 0.5f);
        return p;
    }

    // Symbols the game's texts use, painted when the face lacks them.
    static bool TryPaintSymbol(int cp, float cap, out SKPath? path, out float advance)
    {
        float s = cap * 1.15f;
        advance = s * 1.1f;
        float cx = advance * 0.5f, cy = -cap * 0.5f;
        switch (cp)
        {
            case 0x2605:
                path = Painter.StarPath(cx, cy, s * 0.55f, s * 0.24f, 5);
                return true;
            case 0x2606:
                path = Painter.StarPath(cx, cy, s * 0.55f, s * 0.24f, 5);
                using (var inner = Painter.StarPath(cx, cy + s * 0.03f, s * 0.38f, s * 0.15f, 5)) path.AddPath(inner);
                path.FillType = SKPathFillType.EvenOdd;
                return true;
            case 0x2665:
                path = Painter.HeartPath(new SKRect(cx - s * 0.5f, cy - s * 0.45f, cx + s * 0.5f, cy + s * 0.5f));
                return true;
            case 0x2713:
                path = new SKPath();
                float u = s * 0.1f;
                path.MoveTo(cx - 4.5f * u, cy + 0.2f * u);
                path.LineTo(cx - 3.0f * u, cy - 1.3f * u);
                path.LineTo(cx - 1.2f * u, cy + 0.6f * u);
                path.LineTo(cx + 3.6f * u, cy - 4.6f * u);
                path.LineTo(cx + 5.0f * u, cy - 3.1f * u);
                path.LineTo(cx - 1.2f * u, cy + 3.6f * u);
                path.Close();
                return true;
            default:
                path = null;
                return false;
        }
    }
}
