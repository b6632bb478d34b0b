using System.Numerics;
using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Render;

/// <summary>One character of a font atlas, measured at the atlas's <see cref="Font.BaseSize"/>.</summary>
public readonly record struct Glyph(Rect AtlasRect, Vector2 Offset, float Advance);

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

    /// <summary>The font used when a text has none (set by the game at start-up).</summary>
    public static Font? Default { get; set; }
}
