/*
 * Checks the lossless packing of RGBA pictures: exact round trips, packed size and the refusal of
 * damaged data. Make draws test pictures by kind name, Pack turns them into bytes, and Unpack
 * restores the whole picture while UnpackRows restores a few rows at a time. Band-wise unpacking
 * carries two things from call to call: the offset into the packed bytes and the last row already
 * restored.
 */
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Render;

public class PixelPackTests
{
    // Pictures that exercise each way a row is packed, at sizes on either side of a token's 128 pixels.
    public static TheoryData<string, int, int> Pictures => new()
    {
        { "empty", 300, 7 },
        { "flat", 129, 3 },
        { "down-gradient", 257, 40 },
        { "across-gradient", 200, 9 },
        { "noise", 131, 5 },
        { "pairs", 130, 4 },
        { "runs-of-three", 128, 2 },
        { "one-column", 1, 50 },
        { "one-pixel", 1, 1 },
        { "shapes", 333, 61 },
    };

    static byte[] Make(string kind, int w, int h)
    {
        var px = new byte[w * h * 4];
        // The fixed seed gives the same picture for the same kind and size within a run, so a
        // failure can be repeated.
        var rng = new Random(7);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Pixels lie row by row from the first, four bytes each. Casts to byte wrap, so a
                // gradient longer than 255 starts over instead of stopping at full value.
                int i = (y * w + x) * 4;
                (byte r, byte g, byte b, byte a) c = kind switch
                {
                    "empty" => (0, 0, 0, 0),
                    "flat" => (255, 93, 143, 255),
                    "down-gradient" => ((byte)y, (byte)(y * 3), 200, 255),
                    "across-gradient" => ((byte)x, 40, (byte)(255 - x), 255),
                    "noise" => ((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)),
                    "pairs" => ((byte)(x / 2), 0, 0, 255),
                    "runs-of-three" => ((byte)(x / 3), 0, 0, 255),
                    "shapes" => (x - 160) * (x - 160) + (y - 30) * (y - 30) < 900 ? ((byte)200, (byte)y, (byte)50, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)(y % 20 == 0 ? 90 : 0)),
                    _ => ((byte)rng.Next(256), (byte)x, (byte)y, (byte)255),
                };
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = c;
            }
        return px;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_unpack_to_the_same_bytes_whole_or_a_few_rows_at_a_time(string kind, int w, int h)
    {
        var px = Make(kind, w, h);
        var packed = PixelPack.Pack(px, w, h);

        var whole = new byte[px.Length];
        PixelPack.Unpack(packed, whole, w, h);
        Assert.Equal(px, whole);

        // As the window uploads: bands of three rows, each knowing the last row of the band before.
        var banded = new byte[px.Length];
        int at = 0;
        for (int y = 0; y < h; y += 3)
        {
            // The last band is shorter when h is not a multiple of 3: a height of 7 gives bands of
            // 3, 3 and 1.
            int n = Math.Min(3, h - y);
            // A row may be packed as a reference to the one above, so each band needs the row
            // restored just before it. The first band has none and passes an empty span.
            var above = y == 0 ? ReadOnlySpan<byte>.Empty : banded.AsSpan((y - 1) * w * 4, w * 4);
            var band = new byte[n * w * 4];
            // The returned offset is where the next band starts reading; after the last band it
            // must equal the packed length, or bytes were missed.
            at = PixelPack.UnpackRows(packed, at, band, w, n, above);
            band.CopyTo(banded, y * w * 4);
        }
        Assert.Equal(packed.Length, at);
        Assert.Equal(px, banded);
    }

    [Theory]
    [InlineData("empty", 1920, 1080, 40)]
    [InlineData("down-gradient", 1920, 200, 80)]
    [InlineData("across-gradient", 200, 1000, 300)]
    [InlineData("shapes", 333, 61, 6)]
    public void Flat_fills_gradients_and_empty_margins_pack_far_smaller(string kind, int w, int h, int atLeastTimesSmaller)
    {
        var px = Make(kind, w, h);
        var packed = PixelPack.Pack(px, w, h);
        // The across-gradient repeats one row 1000 times: 800,000 bytes must fit into 2,666, under
        // three bytes a row, which only works if repeated rows cost next to nothing.
        Assert.True(packed.Length * atLeastTimesSmaller <= px.Length, $"{px.Length} bytes packed to {packed.Length}");
    }

    [Fact]
    public void Noise_grows_by_at_most_a_byte_a_row_and_a_byte_every_128_pixels()
    {
        var px = Make("noise", 131, 5);
        var packed = PixelPack.Pack(px, 131, 5);
        // A row of 131 pixels needs one row mark and two tokens, for 128 and 3 pixels: three extra
        // bytes a row, 15 for the picture.
        Assert.True(packed.Length <= px.Length + 5 * (1 + 2), $"{px.Length} bytes packed to {packed.Length}");
    }

    [Fact]
    public void Broken_packed_bytes_are_refused_and_never_written_past_the_picture()
    {
        var px = Make("shapes", 333, 61);
        var packed = PixelPack.Pack(px, 333, 61);
        var into = new byte[px.Length];
        (string why, byte[] bytes)[] broken =
        [
            ("cut short", packed[..(packed.Length / 2)]),
            ("bytes left over", [.. packed, 0]),
            ("unknown row mark", [7, .. packed[1..]]),
            ("repeats a row above the first", [0, .. packed[1..]]),
            ("a run longer than the row", [1, 255, 1, 2, 3, 4, 255, 1, 2, 3, 4, 255, 1, 2, 3, 4]),
        ];
        foreach (var (why, bytes) in broken)
        {
            // Only InvalidDataException counts as a refusal. An index error from running off an
            // array fails the case, and so does no exception, which the message reports as "no
            // error".
            var e = Record.Exception(() => PixelPack.Unpack(bytes, into, 333, 61));
            Assert.True(e is InvalidDataException, $"{why}: {e?.GetType().Name ?? "no error"}");
        }
        // A buffer that does not fit the stated size is the caller's mistake, not bad data, hence
        // the different exception: 10 bytes against 333 × 61 × 4 = 81,252.
        Assert.Throws<ArgumentException>(() => PixelPack.Pack(new byte[10], 333, 61));
        Assert.Throws<ArgumentException>(() => PixelPack.Unpack(packed, new byte[10], 333, 61));
    }
}
