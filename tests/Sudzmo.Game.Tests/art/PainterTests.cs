/*
 * Checks the painter and the art cache by painting small pictures and reading single pixels back.
 * The painter tests draw on a Painter, turn it into a texture with ToTexture and compare alpha and
 * colour at spots chosen from the shape's geometry, mostly through Px. The cache tests go through
 * the static ArtCache, whose entries outlive a test, so they build a fresh key from a Guid each
 * time.
 */
using SkiaSharp;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Tests.Art;

public class PainterTests
{
    [Fact]
    public void Edges_are_antialiased_and_alpha_is_straight()
    {
        using var p = new Painter(64, 64);
        p.Circle(32, 32, 20, ShapeStyle.Solid(new SKColor(230, 40, 40)));
        p.RoundRect(new SKRect(2, 2, 12, 12), 2, ShapeStyle.Solid(new SKColor(255, 255, 255, 128)));
        var t = p.ToTexture("t");
        Assert.Equal(255, t.AlphaAt(32, 32));
        Assert.Equal(0, t.AlphaAt(32, 58));

        // Along the circle's rim there are partly covered pixels, and they keep the full colour.
        int partial = 0;
        // The scan starts at x = 16 because the half-transparent square reaches x = 12, and its
        // alpha of 128 would otherwise be counted as rim.
        for (int y = 0; y < 64; y++)
            for (int x = 16; x < 64; x++)
            {
                var (r, g, b, a) = Px(t, x, y);
                // Faint pixels are left out because eight bits hold their colour too coarsely. At
                // alpha 24 a rounding error of half a step grows to about 5 when divided back,
                // still inside the tolerance of 8 around 230 and 40.
                if (a is >= 24 and < 255)
                {
                    partial++;
                    Assert.InRange(r, 222, 238);
                    Assert.InRange(g, 32, 48);
                }
            }
        Assert.True(partial > 40, $"{partial} antialiased pixels");

        // A half-transparent white pixel stays white instead of turning grey.
        var (wr, wg, wb, wa) = Px(t, 7, 7);
        Assert.InRange(wa, 126, 130);
        Assert.True(wr == 255 && wg == 255 && wb == 255, $"got {wr},{wg},{wb}");

        // Empty pixels right outside the rim carry the rim's colour, so filtering does not darken it.
        var (er, eg, _, ea) = Px(t, 32, 32 + 21);
        // The circle ends at y = 32 + 20 = 52, so the pixel at y = 53 is not covered at all and
        // its colour can only have been filled in.
        Assert.Equal(0, ea);
        Assert.InRange(er, 200, 255);
        Assert.InRange(eg, 20, 60);
    }

    [Fact]
    public void Styles_add_outline_shadow_gloss_and_gradient()
    {
        using var p = new Painter(128, 128);
        p.RoundRect(new SKRect(20, 20, 100, 100), 20, ShapeStyle.Toy(new SKColor(60, 140, 255)));
        var t = p.ToTexture("toy");
        // Outline darker than the body; a shadow below the shape; gloss lightens the top.
        var edge = Px(t, 60, 20);
        var body = Px(t, 60, 80);
        var top = Px(t, 60, 30);
        // Blue is the body's strongest channel (255), so darkening shows best there; the gloss is
        // checked on red, the weakest (60), which has the most room to rise.
        Assert.True(edge.b < body.b - 40, $"outline {edge} vs body {body}");
        Assert.True(top.r > body.r + 30, $"top {top} vs body {body}");
        // The shape ends at y = 100: five pixels lower the shadow is partly transparent, and at
        // 125 it has run out.
        Assert.InRange(Px(t, 60, 105).a, 10, 200);
        Assert.Equal(0, Px(t, 60, 125).a);
    }

    [Fact]
    public void Text_and_rounded_stars_paint_inside_their_area()
    {
        using var p = new Painter(200, 100);
        p.Text("Hi", 100, 70, 60, SKColors.White, centre: true);
        var t = p.ToTexture("label");
        int left = 0, right = 0;
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 200; x++)
                if (t.AlphaAt(x, y) > 128) { if (x < 100) left++; else right++; }
        // Centred on x = 100: ink on both sides, nothing below the baseline for these letters.
        Assert.True(left > 100 && right > 50, $"{left} / {right}");
        for (int x = 0; x < 200; x++) Assert.Equal(0, t.AlphaAt(x, 80));

        using var sharp = Painter.StarPath(50, 50, 40, 18, 5);
        using var round = Painter.StarPath(50, 50, 40, 18, 5, 1f);
        // Rounding pulls the tips in but keeps the notches' depth close.
        Assert.True(round.TightBounds.Top > sharp.TightBounds.Top + 2);
        // The point (50, 11) lies 39 above the centre, inside the outer radius of 40, so only a
        // shortened tip leaves it out.
        Assert.True(round.Contains(50, 50) && !round.Contains(50, 11));
    }

    [Fact]
    public void Out_of_range_sizes_are_clamped()
    {
        using var p = new Painter(0, 100000);
        Assert.Equal(1, p.Width);
        Assert.Equal(Painter.MaxSize, p.Height);
    }

    [Fact]
    public void Cache_paints_each_key_once_even_when_asked_from_many_threads()
    {
        int calls = 0;
        string key = "test-cache-" + Guid.NewGuid();
        var results = new Texture2D[32];
        Parallel.For(0, results.Length, i => results[i] = ArtCache.Texture(key, 32, 32, p =>
        {
            Interlocked.Increment(ref calls);
            // The pause keeps the first painting unfinished while other threads ask for the same
            // key, which is when a second painting could start.
            Thread.Sleep(20);
            p.Circle(16, 16, 10, ShapeStyle.Solid(SKColors.Yellow));
        }));
        Assert.Equal(1, calls);
        Assert.All(results, r => Assert.Same(results[0], r));
        Assert.True(ArtCache.Contains(key));

        var sprite = ArtCache.Sprite(key + "-s", 50, 20, p => { }, pixelsPerUnit: 10);
        // This call leaves out pixelsPerUnit and still gets the first sprite, so the key alone
        // decides. The size checked next is 50 / 10 by 20 / 10 units.
        Assert.Same(sprite, ArtCache.Sprite(key + "-s", 50, 20, p => throw new InvalidOperationException()));
        Assert.Equal(new System.Numerics.Vector2(5, 2), sprite.WorldSize);
    }

    [Fact]
    public void A_failing_painting_shows_the_missing_checker()
    {
        // The exception does not reach the caller, who gets the shared Missing texture instead.
        var t = ArtCache.Texture("test-broken-" + Guid.NewGuid(), 16, 16, _ => throw new InvalidOperationException("boom"));
        Assert.Same(Texture2D.Missing, t);
    }

    /// <summary>
    /// Reads four bytes per pixel in the order red, green, blue, alpha, row after row. In a texture
    /// 64 wide, (7, 7) starts at byte (7 * 64 + 7) * 4 = 1820.
    /// </summary>
    static (int r, int g, int b, int a) Px(Texture2D t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }
}
