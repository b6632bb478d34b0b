using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Render;

/// <summary>
/// Text drawn in the world with a baked <see cref="Render.Font"/> (the default font when none is
/// set): lines split at '\n', the block placed by <see cref="Pivot"/> and each line aligned the same
/// way (pivot x 0 left, 0.5 centred, 1 right). Characters the font lacks draw as its fallback glyph
/// and are logged once per text.
/// </summary>
public sealed class TextRenderer : Renderer, IInspectable
{
    string text = "";
    Font? font;
    float fontSize = 0.5f;
    float lineSpacing = 1f;
    [NonSerialized] bool measured;
    [NonSerialized] float blockWidth;
    [NonSerialized] int lineCount;
    [NonSerialized] Font? measuredWith;

    /// <summary>The text; null reads as empty.</summary>
    public string Text { get => text; set { value ??= ""; if (value != text) { text = value; measured = false; } } }

    /// <summary>The font; null uses <see cref="Font.Default"/>.</summary>
    public Font? Font { get => font; set { font = value; measured = false; } }

    /// <summary>The font's size in world units (its baked pixel size maps to this); non-positive or non-finite values are ignored.</summary>
    public float FontSize { get => fontSize; set { if (value > 0 && float.IsFinite(value)) { fontSize = value; measured = false; } } }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get => lineSpacing; set { if (float.IsFinite(value)) { lineSpacing = value; measured = false; } } }

    /// <summary>Tint of the glyphs.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the transform sits in the text block, 0–1 from the bottom left; x also aligns the lines.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    Font? Current => font ?? Font.Default;

    /// <summary>Width and height of the text block in world units.</summary>
    public Vector2 Size
    {
        get
        {
            var f = Current;
            if (f == null) return Vector2.Zero;
            Measure(f);
            float s = fontSize / f.BaseSize;
            return new Vector2(blockWidth * s, BlockHeight(f) * s);
        }
    }

    float BlockHeight(Font f) => lineCount == 0 ? 0 : f.LineHeight * (1 + (lineCount - 1) * lineSpacing);

    void Measure(Font f)
    {
        if (measured && ReferenceEquals(f, measuredWith)) return;
        measured = true;
        measuredWith = f;
        blockWidth = 0;
        lineCount = text.Length == 0 ? 0 : 1;
        float w = 0;
        bool missing = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Next(text, ref i);
            if (cp == '\n') { blockWidth = MathF.Max(blockWidth, w); w = 0; lineCount++; continue; }
            if (cp == '\r') continue;
            if (!f.TryGetGlyph(cp, out var g)) { g = f.Fallback; missing = true; }
            w += g.Advance;
        }
        blockWidth = MathF.Max(blockWidth, w);
        if (missing)
            Log.Once(LogLevel.Warning, "glyphs:" + f.Name + ":" + text, $"Text \"{text}\" on '{(IsAttached ? GameObject.Path : "?")}' has characters font '{f.Name}' lacks; they show as boxes");
    }

    static int Next(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return char.ConvertToUtf32(c, s[++i]);
        return c;
    }

    float LineWidth(Font f, int start)
    {
        float w = 0;
        for (int i = start; i < text.Length; i++)
        {
            int cp = Next(text, ref i);
            if (cp == '\n') break;
            if (cp == '\r') continue;
            w += f.GetGlyph(cp).Advance;
        }
        return w;
    }

    /// <inheritdoc />
    public override Rect WorldBounds
    {
        get
        {
            var size = Size;
            float x0 = -Pivot.X * size.X, y0 = -Pivot.Y * size.Y;
            return LocalToWorldBounds(x0, y0, x0 + size.X, y0 + size.Y);
        }
    }

    /// <inheritdoc />
    public override void Draw(RenderContext ctx)
    {
        var f = Current;
        if (f == null || text.Length == 0 || Color.A <= 0) return;
        Measure(f);
        float s = fontSize / f.BaseSize;
        float blockW = blockWidth * s, blockH = BlockHeight(f) * s;
        float left = -Pivot.X * blockW, top = (1 - Pivot.Y) * blockH;
        var m = Transform.WorldMatrix * ctx.WorldToScreen;
        uint rgba = Color.ToRgba32();
        var atlas = f.Atlas;
        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        float baseline = top - f.Ascent * s;
        float pen = left + (blockW - LineWidth(f, 0) * s) * Pivot.X;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Next(text, ref i);
            if (cp == '\n')
            {
                baseline -= f.LineHeight * lineSpacing * s;
                pen = left + (blockW - LineWidth(f, i + 1) * s) * Pivot.X;
                continue;
            }
            if (cp == '\r') continue;
            var g = f.GetGlyph(cp);
            var r = g.AtlasRect;
            if (r.Width > 0 && r.Height > 0)
            {
                float x0 = pen + g.Offset.X * s, yTop = baseline - g.Offset.Y * s;
                SpriteQuads.Emit(ctx.List, atlas, m, x0, yTop - r.Height * s, x0 + r.Width * s, yTop,
                    r.X * iw, r.Y * ih, r.XMax * iw, r.YMax * ih, rgba, null);
            }
            pen += g.Advance * s;
        }
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["text"] = text;
        fields["color"] = Color.ToString();
    }
}
