using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Render;

/// <summary>
/// Lays a string out into glyph quads from a font's glyph metrics: lines broken at newlines and,
/// when wrapping, at spaces (or inside words longer than the box), each line aligned in the box,
/// the block aligned vertically. Coordinates are relative to the box's top-left corner, y down.
/// The result is kept until the text, font, size, box or settings change, so an unchanged text
/// costs a comparison per frame. Without a font, characters are laid out as plain boxes so the
/// text stays visible; characters the font lacks use its fallback glyph (logged once).
/// </summary>
public sealed class TextLayout
{
    /// <summary>One laid-out glyph: its box (y down from the layout's top left) and atlas UVs.</summary>
    public struct Quad
    {
        /// <summary>The glyph's box, y down from the layout's top left.</summary>
        public Rect Box;
        /// <summary>The glyph's corners in the font atlas.</summary>
        public Vector2 UvMin, UvMax;
    }

    struct Line { public int Start, End; public float Width; }

    Quad[] quads = new Quad[64];
    Line[] lines = new Line[8];
    int quadCount, lineCount;

    // Inputs of the current result.
    string? lastText;
    Font? lastFont;
    bool lastNoFont;
    float lastSize, lastSpacing, lastAlignX, lastAlignY;
    Vector2 lastBox;
    bool lastWrap, lastBestFit, valid;
    int lastMin, lastMax;

    /// <summary>The glyph quads.</summary>
    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, quadCount);

    /// <summary>Number of lines.</summary>
    public int LineCount => lineCount;

    /// <summary>The widest line and the block height, at the size used.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>The pixel size used (differs from the asked size with best fit).</summary>
    public float SizeUsed { get; private set; }

    /// <summary>The atlas the quads sample, or null for plain boxes.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>How many times the layout was computed (tests check the cache with it).</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// Lays the text out unless the same inputs were laid out last time; returns true when it
    /// recomputed. <paramref name="alignX"/> and <paramref name="alignY"/> are 0 (left/top), 0.5 or 1
    /// (right/bottom). With best fit the size is the largest of <paramref name="minSize"/> to
    /// <paramref name="maxSize"/> that fits the box.
    /// </summary>
    public bool Update(string? text, Font? font, float size, Vector2 box, float alignX, float alignY, bool wrap, float lineSpacing,
        bool bestFit = false, int minSize = 10, int maxSize = 40)
    {
        text ??= "";
        if (!float.IsFinite(size) || size < 0) size = 0;
        if (!float.IsFinite(lineSpacing)) lineSpacing = 1;
        if (!Mathf.IsFinite(box)) box = Vector2.Zero;
        bool noFont = font == null;
        if (valid && ReferenceEquals(font, lastFont) && noFont == lastNoFont && size == lastSize && box == lastBox && alignX == lastAlignX && alignY == lastAlignY
            && wrap == lastWrap && lineSpacing == lastSpacing && bestFit == lastBestFit && minSize == lastMin && maxSize == lastMax
            && (ReferenceEquals(text, lastText) || string.Equals(text, lastText, StringComparison.Ordinal)))
            return false;
        lastText = text; lastFont = font; lastNoFont = noFont; lastSize = size; lastBox = box; lastAlignX = alignX; lastAlignY = alignY;
        lastWrap = wrap; lastSpacing = lineSpacing; lastBestFit = bestFit; lastMin = minSize; lastMax = maxSize; valid = true;
        Builds++;
        float used = size;
        if (bestFit) used = FitSize(text, font, box, wrap, lineSpacing, Math.Max(1, Math.Min(minSize, maxSize)), Math.Max(1, Math.Max(minSize, maxSize)));
        Build(text, font, used, box, alignX, alignY, wrap, lineSpacing);
        return true;
    }

    /// <summary>Forgets the cached result.</summary>
    public void Invalidate() => valid = false;

    float FitSize(string text, Font? font, Vector2 box, bool wrap, float spacing, int min, int max)
    {
        int lo = min, hi = max, best = min;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var ext = Measure(text, font, mid, box.X, wrap, spacing);
            if (ext.X <= box.X + 0.01f && ext.Y <= box.Y + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    // Metrics of a font at a size, or of the plain-box stand-in without one.
    static void Metrics(Font? font, float size, out float scale, out float lineHeight, out float ascent)
    {
        if (font == null) { scale = size; lineHeight = 1.25f * size; ascent = 0.95f * size; return; }
        scale = size / font.BaseSize;
        lineHeight = font.LineHeight * scale;
        ascent = font.Ascent * scale;
    }

    static float Advance(Font? font, int cp, float scale)
    {
        if (font == null) return cp == ' ' ? 0.3f * scale : 0.55f * scale;
        if (!font.TryGetGlyph(cp, out var g))
        {
            WarnMissing(font, cp);
            g = font.Fallback;
        }
        return g.Advance * scale;
    }

    static readonly HashSet<(Font, int)> warned = new();

    // Once per font and character, without building a key string on every layout.
    static void WarnMissing(Font font, int cp)
    {
        lock (warned)
            if (!warned.Add((font, cp))) return;
        Log.Warning($"Font '{font.Name}' has no character U+{cp:X4}; drawn as its fallback");
    }

    static int CodepointAt(string s, int i, out int length)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { length = 2; return char.ConvertToUtf32(c, s[i + 1]); }
        length = 1;
        return c;
    }

    Vector2 Measure(string text, Font? font, float size, float maxWidth, bool wrap, float spacing)
    {
        BreakLines(text, font, size, maxWidth, wrap);
        Metrics(font, size, out _, out float lh, out _);
        float w = 0;
        for (int i = 0; i < lineCount; i++) w = MathF.Max(w, lines[i].Width);
        return new Vector2(w, BlockHeight(lh, spacing));
    }

    float BlockHeight(float lineHeight, float spacing) => lineCount == 0 ? 0 : lineHeight + (lineCount - 1) * lineHeight * spacing;

    void BreakLines(string text, Font? font, float size, float maxWidth, bool wrap)
    {
        Metrics(font, size, out float scale, out _, out _);
        lineCount = 0;
        int n = text.Length, i = 0, lineStart = 0, lastSpace = -1;
        float width = 0, widthAtSpace = 0;
        wrap = wrap && maxWidth > 0;
        while (i < n)
        {
            int cp = CodepointAt(text, i, out int len);
            if (cp == '\n')
            {
                AddLine(lineStart, i, width);
                i += len; lineStart = i; width = 0; lastSpace = -1;
                continue;
            }
            if (cp == '\r') { i += len; continue; }
            float adv = Advance(font, cp, scale);
            if (wrap && cp != ' ' && i > lineStart && width + adv > maxWidth)
            {
                if (lastSpace >= lineStart) { AddLine(lineStart, lastSpace, widthAtSpace); i = lastSpace + 1; }
                else AddLine(lineStart, i, width);
                lineStart = i; width = 0; lastSpace = -1;
                continue;
            }
            if (cp == ' ') { lastSpace = i; widthAtSpace = width; }
            width += adv;
            i += len;
        }
        AddLine(lineStart, n, width);
    }

    void AddLine(int start, int end, float width)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = new Line { Start = start, End = end, Width = width };
    }

    void Build(string text, Font? font, float size, Vector2 box, float alignX, float alignY, bool wrap, float spacing)
    {
        SizeUsed = size;
        Texture = font?.Atlas;
        quadCount = 0;
        BreakLines(text, font, size, box.X, wrap);
        Metrics(font, size, out float scale, out float lh, out float ascent);
        float maxW = 0;
        for (int i = 0; i < lineCount; i++) maxW = MathF.Max(maxW, lines[i].Width);
        float blockH = BlockHeight(lh, spacing);
        Extent = new Vector2(maxW, blockH);
        float top = (box.Y - blockH) * alignY;
        float tw = font?.Atlas.Width ?? 1, th = font?.Atlas.Height ?? 1;
        for (int li = 0; li < lineCount; li++)
        {
            ref var line = ref lines[li];
            float pen = (box.X - line.Width) * alignX;
            float baseline = top + li * lh * spacing + ascent;
            for (int i = line.Start; i < line.End;)
            {
                int cp = CodepointAt(text, i, out int len);
                i += len;
                if (cp == '\r') continue;
                if (font == null)
                {
                    if (cp != ' ' && cp != '\t')
                        AddQuad(new Rect(pen + 0.08f * scale, baseline - 0.7f * scale, 0.4f * scale, 0.7f * scale), Vector2.Zero, Vector2.One);
                    pen += Advance(null, cp, scale);
                    continue;
                }
                var g = font.TryGetGlyph(cp, out var found) ? found : font.Fallback;
                if (g.AtlasRect.Width > 0 && g.AtlasRect.Height > 0)
                {
                    var r = new Rect(pen + g.Offset.X * scale, baseline + g.Offset.Y * scale, g.AtlasRect.Width * scale, g.AtlasRect.Height * scale);
                    AddQuad(r, new Vector2(g.AtlasRect.X / tw, g.AtlasRect.Y / th), new Vector2(g.AtlasRect.XMax / tw, g.AtlasRect.YMax / th));
                }
                pen += g.Advance * scale;
            }
        }
    }

    void AddQuad(Rect box, Vector2 uvMin, Vector2 uvMax)
    {
        if (quadCount == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        quads[quadCount++] = new Quad { Box = box, UvMin = uvMin, UvMax = uvMax };
    }
}
