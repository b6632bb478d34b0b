/*
 * Checks TextLayout, which turns a string, font, size and box into glyph quads, and the Text
 * component that draws them. Most tests call Update directly on a fresh layout and read back
 * Quads, Extent, LineCount or SizeUsed. They use a made-up font with round metrics, so each
 * expected number can be worked out by hand. The last test goes through a full engine frame and
 * counts vertices in the draw list.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Engine.Tests.UI;

public class TextLayoutTests
{
    // A monospaced test font at base size 20: every letter 10 wide, glyph boxes 8 × 14 sitting on
    // the baseline 1 px right of the pen; lines 24 apart, ascent 18.
    static Font TestFont()
    {
        var glyphs = new Dictionary<int, Glyph>();
        // Each letter gets its own 8 px atlas cell, so C starts at x 16 and all 26 take 208 of the
        // 256 px.
        for (int c = 'A'; c <= 'Z'; c++) glyphs[c] = new Glyph(new Rect((c - 'A') * 8, 0, 8, 14), new Vector2(1, -14), 10);
        glyphs[' '] = new Glyph(new Rect(0, 0, 0, 0), Vector2.Zero, 10);
        return new Font("test", new Texture2D(256, 16, null, "atlas"), 20, 24, 18, glyphs, new Glyph(new Rect(0, 0, 8, 14), new Vector2(1, -14), 10));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 40f, 0f)]
    [InlineData(TextAnchor.UpperRight, 80f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 38f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 38f)]
    [InlineData(TextAnchor.MiddleRight, 80f, 38f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 76f)]
    [InlineData(TextAnchor.LowerCenter, 40f, 76f)]
    [InlineData(TextAnchor.LowerRight, 80f, 76f)]
    public void Nine_alignments_place_the_line_in_the_box(TextAnchor anchor, float left, float top)
    {
        var layout = new TextLayout();
        int a = (int)anchor;
        // Splits the anchor into column and row, each mapped to 0, 0.5 or 1. MiddleRight is 5: 5 %
        // 3 = 2 gives 1, and 5 / 3 = 1 gives 0.5. The division must stay in integers, or the row
        // would come out fractional. The free space is 100 - 20 across and 100 - 24 down, hence 80
        // and 38.
        layout.Update("AB", TestFont(), 20, new Vector2(100, 100), a % 3 * 0.5f, a / 3 * 0.5f, wrap: true, lineSpacing: 1);
        var q = layout.Quads;
        Assert.Equal(2, q.Length);
        // Pen at the line's left, baseline at top + ascent; the glyph box starts 1 right and 14 up.
        Assert.Equal(left + 1, q[0].Box.X, 3);
        Assert.Equal(top + 18 - 14, q[0].Box.Y, 3);
        Assert.Equal(left + 11, q[1].Box.X, 3);
        Assert.Equal(new Vector2(20, 24), layout.Extent);
    }

    /// <summary>
    /// The space at a break doesn't count towards the width: at 75 the first line is "AAA BBB", 70
    /// wide. Ten letters at 35 split 3 + 3 + 3 + 1. An empty line between two breaks counts as a
    /// line, and empty text still has one line, 24 high but 0 wide.
    /// </summary>
    [Theory]
    [InlineData("AAA BBB CCC", 75f, true, 2, 70f)]
    [InlineData("AAA BBB CCC", 35f, true, 3, 30f)]
    [InlineData("AAAAAAAAAA", 35f, true, 4, 30f)]
    [InlineData("AAA BBB CCC", 35f, false, 1, 110f)]
    [InlineData("AB\nCDE\n\nF", 500f, true, 4, 30f)]
    [InlineData("", 100f, true, 1, 0f)]
    public void Wrapping_breaks_at_spaces_then_inside_long_words(string text, float width, bool wrap, int lines, float widest)
    {
        var layout = new TextLayout();
        layout.Update(text, TestFont(), 20, new Vector2(width, 500), 0, 0, wrap, 1);
        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(widest, layout.Extent.X, 3);
        Assert.Equal(24 * lines, layout.Extent.Y, 3);
    }

    [Fact]
    public void Layout_is_cached_until_an_input_changes_and_scales_with_size_and_spacing()
    {
        var font = TestFont();
        var layout = new TextLayout();
        Assert.True(layout.Update("HELLO", font, 20, new Vector2(200, 50), 0, 0, true, 1));
        // A separate string object with the same characters must hit the cache, so text is
        // compared by content and not by reference.
        Assert.False(layout.Update(new string("HELLO".AsSpan()), font, 20, new Vector2(200, 50), 0, 0, true, 1));
        Assert.Equal(1, layout.Builds);
        Assert.True(layout.Update("HELLO", font, 40, new Vector2(200, 50), 0, 0, true, 1));
        // Size 40 is twice the font's base size, so five letters advance 20 each.
        Assert.Equal(100, layout.Extent.X, 3);
        Assert.True(layout.Update("A\nB", font, 20, new Vector2(200, 50), 0, 0, true, 1.5f));
        // The second line starts 1.5 line heights below the first.
        Assert.Equal(36, layout.Quads[1].Box.Y - layout.Quads[0].Box.Y, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var layout = new TextLayout();
        // 10 letters need 5 px each at most in a 50 px wide, one-line-high box: size 10 (line 12).
        layout.Update("ABCDEFGHIJ", TestFont(), 80, new Vector2(50, 12), 0, 0, wrap: false, 1, bestFit: true, minSize: 4, maxSize: 80);
        // Size 10 fills the box exactly both ways; at 11 the text would be 55 wide and 13.2 high.
        // The requested size of 80 doesn't win over the fit.
        Assert.Equal(10, layout.SizeUsed);
    }

    [Fact]
    public void Missing_characters_and_a_missing_font_still_draw_something()
    {
        var layout = new TextLayout();
        layout.Update("A?é", TestFont(), 20, new Vector2(200, 50), 0, 0, true, 1);
        // Neither ? nor é is in the glyph map, yet each still yields a quad.
        Assert.Equal(3, layout.Quads.Length);
        layout.Update("AB C", null, 20, new Vector2(200, 50), 0, 0, true, 1);
        // Without a font the three letters get quads and the space gets none.
        Assert.Equal(3, layout.Quads.Length);
        Assert.Null(layout.Texture);
    }

    [Fact]
    public void Text_component_draws_outline_shadow_and_main_glyphs_in_its_rect()
    {
        using var f = new UiFixture();
        var t = f.Ui("Label", Vector2.Zero, new Vector2(400, 100)).AddComponent<Text>();
        t.Font = TestFont();
        t.FontSize = 20;
        t.Content = "HI";
        t.Alignment = TextAnchor.MiddleCenter;
        f.Frame();
        var list = f.Engine.Module<RenderModule>().List;
        // Two glyphs of two triangles each; the canvas itself adds no vertices.
        Assert.Equal(2 * 6, list.VertexCount);
        // Centred in a 400 × 100 rect at the screen centre: the line spans x 950..970.
        Assert.Equal(951, list.Vertices[0].Position.X, 2);
        t.Outline = true;
        t.Shadow = true;
        f.Frame();
        // With both effects on, each glyph is drawn ten times. The same list object is refilled by
        // each frame, so it can be read again here.
        Assert.Equal(2 * 6 * 10, list.VertexCount);
        int builds = t.Layout.Builds;
        f.Frame();
        // A frame in which nothing changed must reuse the layout.
        Assert.Equal(builds, t.Layout.Builds);
    }
}
