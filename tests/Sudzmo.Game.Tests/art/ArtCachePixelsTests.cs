/*
 * Checks that ArtCache can drop a picture's pixels and paint them again without a visible
 * difference. Hashes of the pixels are compared, and since reading Pixels itself unpacks or
 * repaints, HoldsPixels and Packed are checked before or after that read on purpose.
 */
using System.Security.Cryptography;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Tests.Art;

// Shares the process-wide picture cache and its pixel setting with the scene tests.
[Collection(GameStatics.Name)]
public class ArtCachePixelsTests
{
    [Fact]
    public void Pictures_wait_packed_for_the_window_and_headless_ones_let_their_pixels_go_and_both_give_the_same_pixels()
    {
        var held = ArtCache.Texture("test/pixels-kept", 96, 64, FlowArtSample);
        Assert.True(held.HoldsPixels);
        // The packed form must be under a quarter of the raw size: 96 x 64 x 4 is 24,576 bytes, so
        // less than 6,144.
        Assert.True(held.Packed!.Length * 4 < 96 * 64 * 4, $"packed to {held.Packed.Length} bytes");
        var expected = SHA256.HashData(held.Pixels);
        // Reading Pixels for the hash unpacked the picture and dropped the packed copy.
        Assert.Null(held.Packed);

        bool keep = ArtCache.KeepPixels;
        try
        {
            ArtCache.KeepPixels = false;
            var released = ArtCache.Texture("test/pixels-released", 96, 64, FlowArtSample);
            Assert.False(released.HoldsPixels);
            // This read paints the picture again, which is why HoldsPixels is true after it.
            Assert.Equal(expected, SHA256.HashData(released.Pixels));
            Assert.True(released.HoldsPixels);
        }
        finally { ArtCache.KeepPixels = keep; }
    }

    [Fact]
    public void Pictures_not_asked_for_since_a_moment_let_their_pixels_go_and_a_worker_paints_them_again()
    {
        var old = ArtCache.Texture("test/unwanted-old", 64, 32, FlowArtSample);
        var expected = SHA256.HashData(old.Pixels);
        // The tick count moves in steps of several milliseconds; the pause puts the old picture's
        // last use clearly before the limit.
        Thread.Sleep(20);
        long since = Environment.TickCount64;
        var recent = ArtCache.Texture("test/unwanted-recent", 64, 32, FlowArtSample);
        Assert.True(recent.HoldsPixels);

        Assert.True(ArtCache.ForgetUnwanted(since) > 0);
        Assert.False(old.HoldsPixels);
        Assert.True(recent.HoldsPixels);

        // A preparation asks for it on a worker: it is painted there, ready before it shows.
        var painted = new TaskCompletionSource<bool>();
        // Asks the cache by name from a worker; the pixels must be there before anyone reads them.
        Sudzmo.Engine.Core.Frame.WorkerPool.Run(() => painted.SetResult(ArtCache.Texture("test/unwanted-old", 64, 32, FlowArtSample).HoldsPixels));
        Assert.True(painted.Task.Wait(5000) && painted.Task.Result);
        Assert.Equal(expected, SHA256.HashData(old.Pixels));
    }

    static void FlowArtSample(Painter p)
    {
        p.Circle(40, 30, 22, ShapeStyle.Solid(new SkiaSharp.SKColor(240, 120, 30)));
        p.RoundRect(new SkiaSharp.SKRect(4, 4, 30, 20), 5, ShapeStyle.Solid(new SkiaSharp.SKColor(30, 140, 240, 160)));
    }
}
