using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Render;

public class TexturePixelsTests
{
    static byte[] Paint(byte shade) => [shade, shade, shade, 255, 0, 0, 0, 0];

    [Fact]
    public void Released_pixels_are_painted_again_when_read()
    {
        int paints = 0;
        var t = new Texture2D(2, 1, Paint(200), "t");
        t.SetRepaint(() => { paints++; return Paint(200); });

        Assert.True(t.ReleasePixels());
        Assert.False(t.HoldsPixels);
        Assert.Equal(0, paints);

        Assert.Equal(255, t.AlphaAt(0, 0));
        Assert.Equal(200, t.Pixels[0]);
        Assert.True(t.HoldsPixels);
        Assert.Equal(1, paints);
        Assert.Equal(0, t.Version);
    }

    [Fact]
    public void Pixels_that_cannot_be_painted_again_are_kept()
    {
        var plain = new Texture2D(2, 1, Paint(9), "plain");
        Assert.False(plain.ReleasePixels());
        Assert.True(plain.HoldsPixels);

        // Edited pixels (the mud under the hose) would be lost by a repaint.
        var edited = new Texture2D(2, 1, Paint(9), "edited");
        edited.SetRepaint(() => Paint(9));
        edited.Pixels[0] = 1;
        edited.MarkChanged();
        Assert.False(edited.ReleasePixels());
        Assert.Equal(1, edited.Pixels[0]);

        edited.SetRepaint(() => Paint(9));
        Assert.False(edited.ReleasePixels());
    }

    [Fact]
    public void A_repaint_of_the_wrong_size_is_refused()
    {
        var t = new Texture2D(2, 1, Paint(9), "t");
        t.SetRepaint(() => new byte[4]);
        t.ReleasePixels();
        var e = Assert.Throws<InvalidOperationException>(() => t.Pixels);
        Assert.Contains("'t'", e.Message);
    }
}
