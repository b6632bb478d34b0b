using System.Security.Cryptography;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Tests.Art;

public class ArtCachePixelsTests
{
    [Fact]
    public void Headless_pictures_let_their_pixels_go_and_paint_the_same_ones_again()
    {
        var held = ArtCache.Texture("test/pixels-kept", 96, 64, FlowArtSample);
        Assert.True(held.HoldsPixels);
        var expected = SHA256.HashData(held.Pixels);

        bool keep = ArtCache.KeepPixels;
        try
        {
            ArtCache.KeepPixels = false;
            var released = ArtCache.Texture("test/pixels-released", 96, 64, FlowArtSample);
            Assert.False(released.HoldsPixels);
            Assert.Equal(expected, SHA256.HashData(released.Pixels));
            Assert.True(released.HoldsPixels);
        }
        finally { ArtCache.KeepPixels = keep; }
    }

    static void FlowArtSample(Painter p)
    {
        p.Circle(40, 30, 22, ShapeStyle.Solid(new SkiaSharp.SKColor(240, 120, 30)));
        p.RoundRect(new SkiaSharp.SKRect(4, 4, 30, 20), 5, ShapeStyle.Solid(new SkiaSharp.SKColor(30, 140, 240, 160)));
    }
}
