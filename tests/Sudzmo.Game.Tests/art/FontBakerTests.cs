using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Tests.Art;

/// <summary>
/// Uses the real shipped font files, apart from the test that feeds in missing and broken ones.
/// </summary>
public class FontBakerTests
{
    [Fact]
    public void The_atlas_may_let_its_pixels_go_and_is_made_again_byte_for_byte()
    {
        var atlas = FontBaker.Load(GameArt.RegularFontFile).Atlas;
        var before = System.Security.Cryptography.SHA256.HashData(atlas.Pixels);
        Assert.True(atlas.ReleasePixels());
        Assert.False(atlas.HoldsPixels);
        // Reading Pixels after the release makes the atlas again, so equal hashes mean the baking
        // is repeatable.
        Assert.Equal(before, System.Security.Cryptography.SHA256.HashData(atlas.Pixels));
    }

    [Fact]
    public void Shipped_font_bakes_into_a_white_atlas_with_sane_metrics()
    {
        var font = FontBaker.Load(GameArt.BoldFontFile);
        Assert.False(font.IsFallback);
        Assert.Equal(FontBaker.DefaultSize, font.BaseSize);
        Assert.True(font.GlyphCount > 190, $"only {font.GlyphCount} glyphs");
        Assert.InRange(font.Ascent, font.BaseSize * 0.6f, font.BaseSize * 1.2f);
        Assert.True(font.Descent > 0 && font.LineHeight >= font.Ascent + font.Descent);

        var atlas = font.Atlas;
        Assert.True(atlas.Mipmaps);
        // Walks pixel by pixel, four bytes at a time, and skips the fourth, alpha, which alone
        // carries the glyph's shape. Were empty pixels not white, filtering would mix a dark edge
        // into the letters.
        for (int i = 0; i < atlas.Pixels.Length; i += 4)
            Assert.True(atlas.Pixels[i] == 255 && atlas.Pixels[i + 1] == 255 && atlas.Pixels[i + 2] == 255, "atlas colour must be white everywhere");

        foreach (char c in "AgWi0?é")
        {
            Assert.True(font.TryGetGlyph(c, out var g), $"'{c}' missing");
            Assert.True(g.Advance > 0 && g.Advance < font.BaseSize * 1.5f, $"'{c}' advance {g.Advance}");
            Assert.True(g.AtlasRect.X >= 0 && g.AtlasRect.Y >= 0 && g.AtlasRect.XMax <= atlas.Width && g.AtlasRect.YMax <= atlas.Height);
            // Ink sits above the baseline (negative y offset), a capital about cap height tall.
            Assert.True(g.Offset.Y < 0);
            var (full, partial) = Coverage(atlas, g.AtlasRect);
            Assert.True(full > 0 && partial > 0, $"'{c}' needs solid and antialiased pixels");
        }
        var a = font.GetGlyph('A');
        // With a base size of 100, the A would have to be 60 to 85 pixels tall.
        Assert.InRange(a.AtlasRect.Height, font.BaseSize * 0.6f, font.BaseSize * 0.85f);
        // Offset.Y is the top of the glyph relative to the baseline and y grows downwards, so top
        // plus height is the lower edge. For a capital it lies on the baseline, give or take 2
        // pixels.
        Assert.InRange(a.Offset.Y + a.AtlasRect.Height, -2f, 2f);
        var g2 = font.GetGlyph('g');
        Assert.True(g2.Offset.Y + g2.AtlasRect.Height > font.BaseSize * 0.1f, "a descender reaches below the baseline");
        // A space has no ink but must still move the pen.
        Assert.Equal(0, font.GetGlyph(' ').AtlasRect.Width);
        Assert.True(font.GetGlyph(' ').Advance > 0);

        // Glyphs do not overlap in the atlas.
        var rects = new List<Rect>();
        // Glyphs without ink are left out, as their empty rectangles take no room. The loops below
        // then compare each pair once.
        foreach (int cp in FontBaker.Characters)
            if (font.TryGetGlyph(cp, out var gl) && gl.AtlasRect.Width > 0) rects.Add(gl.AtlasRect);
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} overlaps {rects[j]}");
    }

    [Fact]
    public void Symbols_are_painted_in_and_unknown_characters_fall_back()
    {
        var font = FontBaker.Load(GameArt.RegularFontFile);
        // A star, a heart and a check mark; more than 50 solid pixels rules out an empty or barely
        // drawn glyph.
        foreach (int cp in new[] { 0x2605, 0x2665, 0x2713 })
        {
            Assert.True(font.TryGetGlyph(cp, out var g));
            Assert.True(Coverage(font.Atlas, g.AtlasRect).full > 50);
        }
        Assert.False(font.TryGetGlyph('中', out _));
        // TryGetGlyph reports the missing character, while GetGlyph hands out the fallback
        // instead.
        Assert.Equal(font.Fallback, font.GetGlyph('中'));
        Assert.True(font.Fallback.AtlasRect.Width > 0 && font.Fallback.Advance > 0);
        // Width adds advances, the fallback included, scaled from the baked size.
        float expected = (font.GetGlyph('H').Advance * 2 + font.Fallback.Advance) * 36 / font.BaseSize;
        Assert.Equal(expected, font.MeasureWidth("H中H", 36), 3);
        // The emoji takes two chars in the string but must be measured as one character, so one
        // advance and not two.
        Assert.Equal(font.GetGlyph(0x1F600).Advance * 10 / font.BaseSize, font.MeasureWidth("\U0001F600", 10), 3);
    }

    [Fact]
    public void Missing_or_broken_font_file_gives_a_stand_in_and_one_log_line()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // The random name lets the log check below count only lines about this file.
            string missing = Path.Combine(Path.GetTempPath(), "sudzmo-no-such-font-" + Guid.NewGuid() + ".ttf");
            var a = FontBaker.Load(missing);
            var b = FontBaker.Load(missing);
            Assert.True(a.IsFallback && b.IsFallback);
            // Two loads of the same missing file, but one line in the log.
            Assert.Equal(1, sink.Entries.Count(e => e.Message.Contains(missing, StringComparison.Ordinal)));
            Assert.True(a.TryGetGlyph('A', out var g) && g.AtlasRect.Width > 0 && g.Advance > 0);

            string broken = Path.Combine(Path.GetTempPath(), "sudzmo-broken-font-" + Guid.NewGuid() + ".ttf");
            // The file exists but its eight bytes are no font, so this takes the failing parse and
            // not the missing file.
            File.WriteAllBytes(broken, [1, 2, 3, 4, 5, 6, 7, 8]);
            try { Assert.True(FontBaker.Load(broken).IsFallback); }
            finally { File.Delete(broken); }

            // With no usable face at all the stand-in is made of boxes, still one per character.
            var boxes = FontBaker.Bake(null, 32, "boxes", true);
            Assert.True(boxes.TryGetGlyph('x', out var bx) && bx.AtlasRect.Width > 0);
            // A box for a known character is as large as the fallback's box.
            Assert.Equal(boxes.Fallback.AtlasRect.Size, bx.AtlasRect.Size);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Init_sets_the_default_font_once()
    {
        GameArt.Init();
        var f = Font.Default;
        Assert.NotNull(f);
        Assert.False(f!.IsFallback);
        // A second call must keep the same font object, as text may already hold it.
        GameArt.Init();
        Assert.Same(f, Font.Default);
    }

    /// <summary>
    /// Counts the solid (255) and partly covered (1 to 254) pixels of a rectangle; empty ones count
    /// in neither. The right and lower edges are excluded, so a rectangle from 4 to 7 covers
    /// columns 4, 5 and 6.
    /// </summary>
    static (int full, int partial) Coverage(Texture2D t, Rect r)
    {
        int full = 0, partial = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                byte a = t.AlphaAt(x, y);
                if (a == 255) full++;
                else if (a > 0) partial++;
            }
        return (full, partial);
    }
}
