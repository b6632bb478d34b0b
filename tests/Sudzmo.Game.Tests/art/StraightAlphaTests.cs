/*
 * Checks the two pixel steps on small hand-made arrays: spreading colour into empty pixels around
 * a picture, and turning premultiplied colour back into straight colour. Set and Get address the
 * arrays by pixel, four bytes each.
 */
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Tests.Art;

public class StraightAlphaTests
{
    [Fact]
    public void Bleeding_fills_two_rings_across_word_boundaries_and_keeps_alpha()
    {
        // One row of 70 pixels: red at 0, blue at 4, green at 63 (the last bit of the first 64-bit word).
        const int w = 70;
        var px = new byte[w * 4];
        Set(px, 0, 255, 0, 0, 255);
        Set(px, 4, 0, 0, 255, 255);
        Set(px, 63, 0, 255, 0, 128);
        StraightAlpha.BleedEdges(px, w, 1);
        Assert.Equal((255, 0, 0, 0), Get(px, 1));
        Assert.Equal((0, 0, 255, 0), Get(px, 3));
        // Reached in the second ring from both sides: the average.
        Assert.Equal((127, 0, 127, 0), Get(px, 2));
        // Pixel 6 is two steps from the blue at 4 and gets its colour; pixel 7 is three steps away
        // and stays empty.
        Assert.Equal((0, 0, 255, 0), Get(px, 6));
        Assert.Equal((0, 0, 0, 0), Get(px, 7));
        Assert.Equal((0, 255, 0, 0), Get(px, 64));
        Assert.Equal((0, 255, 0, 0), Get(px, 65));
        Assert.Equal((0, 0, 0, 0), Get(px, 66));
        Assert.Equal((0, 255, 0, 0), Get(px, 61));
        Assert.Equal((0, 255, 0, 128), Get(px, 63));
    }

    [Theory]
    [InlineData(128, 128, 255)]
    [InlineData(64, 255, 64)]
    [InlineData(1, 1, 255)]
    [InlineData(25, 50, 128)]
    public void Unpremultiply_restores_the_colour(byte premul, byte alpha, byte straight)
    {
        var px = new byte[] { premul, 0, premul, alpha };
        StraightAlpha.Unpremultiply(px, 1);
        // For example 25 * 255 / 50 = 127.5, so either rounding is accepted. The bounds are
        // computed as int, so 255 + 1 does not wrap to 0.
        Assert.InRange(px[0], straight - 1, straight + 1);
        Assert.Equal(alpha, px[3]);
    }

    static void Set(byte[] px, int x, byte r, byte g, byte b, byte a) { px[x * 4] = r; px[x * 4 + 1] = g; px[x * 4 + 2] = b; px[x * 4 + 3] = a; }

    static (int, int, int, int) Get(byte[] px, int x) => (px[x * 4], px[x * 4 + 1], px[x * 4 + 2], px[x * 4 + 3]);
}
