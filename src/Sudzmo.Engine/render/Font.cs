namespace Sudzmo.Engine.Render;

/// <summary>
/// A font baked into an atlas texture (by the game's art code from a shipped font file). Text is
/// drawn as textured quads, so layout is the same headless and in the window. Characters the atlas
/// lacks draw as <see cref="Fallback"/>.
/// </summary>
public sealed class Font
{
    readonly Dictionary<int, Glyph> glyphs;

    /// <summary>The font's name.</summary>
    public string Name { get; }

    /// <summary>The atlas (white glyphs on transparent).</summary>
    public Texture2D Atlas { get; }

    /// <summary>Pixel size the atlas was baked at.</summary>
    public float BaseSize { get; }

    /// <summary>Distance between baselines at <see cref="BaseSize"/>.</summary>
    public float LineHeight { get; }

    /// <summary>Height above the baseline at <see cref="BaseSize"/>.</summary>
    public float Ascent { get; }

    /// <summary>The glyph used for missing characters.</summary>
    public Glyph Fallback { get; }

    /// <summary>Depth below the baseline at <see cref="BaseSize"/> (positive).</summary>
    public float Descent { get; init; }

    /// <summary>Whether the font came from its intended file (false for a stand-in made after a load failure).</summary>
    public bool IsFallback { get; init; }

    /// <summary>Number of characters in the atlas.</summary>
    public int GlyphCount => glyphs.Count;

    /// <summary>Makes a font from its atlas and glyph table.</summary>
    public Font(string name, Texture2D atlas, float baseSize, float lineHeight, float ascent, Dictionary<int, Glyph> glyphs, Glyph fallback)
    {
        Name = name; Atlas = atlas; BaseSize = baseSize; LineHeight = lineHeight; Ascent = ascent;
        this.glyphs = glyphs; Fallback = fallback;
    }

    /// <summary>The glyph of a character, or false when the atlas lacks it.</summary>
    public bool TryGetGlyph(int codepoint, out Glyph g) => glyphs.TryGetValue(codepoint, out g);

    /// <summary>The glyph of a character, or the fallback.</summary>
    public Glyph GetGlyph(int codepoint) => glyphs.TryGetValue(codepoint, out var g) ? g : Fallback;

    /// <summary>Width in pixels of a single-line text drawn at a pixel size (characters missing from the atlas count as the fallback).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            w += GetGlyph(cp).Advance;
        }
        return w * size / BaseSize;
    }

    /// <summary>The font used when a text has none (set by the game at start-up).</summary>
    public static Font? Default { get; set; }
}
