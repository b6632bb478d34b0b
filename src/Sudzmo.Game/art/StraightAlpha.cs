using System.Numerics;

namespace Sudzmo.Game.Art;

/// <summary>Straight-alpha pixel fixes for textures that are sampled bilinearly.</summary>
public static class StraightAlpha
{
    // 255·2^16 / a, so c·255/a is (c·k + 2^15) >> 16 without a division per pixel.
    static readonly int[] unpremulScale = MakeScale();

    static int[] MakeScale()
    {
        var t = new int[256];
        for (int a = 1; a < 256; a++) t[a] = (int)Math.Round(255.0 * 65536.0 / a);
        return t;
    }

    /// <summary>Turns premultiplied RGBA bytes into straight alpha in place.</summary>
    public static void Unpremultiply(Span<byte> px, int count)
    {
        var scale = unpremulScale;
        for (int i = 0; i < count * 4; i += 4)
        {
            int a = px[i + 3];
            if (a == 255) continue;
            if (a == 0) { px[i] = 0; px[i + 1] = 0; px[i + 2] = 0; continue; }
            int k = scale[a];
            px[i] = (byte)Math.Min(255, (px[i] * k + 32768) >> 16);
            px[i + 1] = (byte)Math.Min(255, (px[i + 1] * k + 32768) >> 16);
            px[i + 2] = (byte)Math.Min(255, (px[i + 2] * k + 32768) >> 16);
        }
    }

    /// <summary>
    /// Gives fully transparent pixels next to visible ones the average colour of those neighbours
    /// (alpha stays 0), two rings deep. Without it bilinear filtering blends edges with the black of
    /// empty pixels and outlines turn dark. Only pixels on the rim are visited, found with bit rows.
    /// </summary>
    public static void BleedEdges(Span<byte> px, int width, int height)
    {
        int words = (width + 63) >> 6;
        var has = new ulong[words * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (px[(y * width + x) * 4 + 3] != 0) has[y * words + (x >> 6)] |= 1UL << (x & 63);
        var added = new ulong[words * height];
        var column = new ulong[words];
        ulong lastMask = (width & 63) == 0 ? ulong.MaxValue : (1UL << (width & 63)) - 1;
        for (int ring = 0; ring < 2; ring++)
        {
            Array.Clear(added);
            for (int y = 0; y < height; y++)
            {
                int row = y * words;
                for (int k = 0; k < words; k++)
                {
                    ulong v = has[row + k];
                    if (y > 0) v |= has[row - words + k];
                    if (y < height - 1) v |= has[row + words + k];
                    column[k] = v;
                }
                for (int k = 0; k < words; k++)
                {
                    ulong v = column[k];
                    ulong near = v | (v << 1) | (v >> 1);
                    if (k > 0) near |= column[k - 1] >> 63;
                    if (k < words - 1) near |= column[k + 1] << 63;
                    ulong rim = near & ~has[row + k];
                    if (k == words - 1) rim &= lastMask;
                    while (rim != 0)
                    {
                        int x = (k << 6) + BitOperations.TrailingZeroCount(rim);
                        rim &= rim - 1;
                        Fill(px, has, words, width, height, x, y);
                        added[row + k] |= 1UL << (x & 63);
                    }
                }
            }
            for (int i = 0; i < has.Length; i++) has[i] |= added[i];
        }
    }

    static void Fill(Span<byte> px, ulong[] has, int words, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, count = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            int yy = y + dy;
            if ((uint)yy >= (uint)height) continue;
            for (int dx = -1; dx <= 1; dx++)
            {
                int xx = x + dx;
                if ((uint)xx >= (uint)width) continue;
                if ((has[yy * words + (xx >> 6)] & (1UL << (xx & 63))) == 0) continue;
                int j = (yy * width + xx) * 4;
                r += px[j]; g += px[j + 1]; b += px[j + 2];
                count++;
            }
        }
        if (count == 0) return;
        int i = (y * width + x) * 4;
        px[i] = (byte)(r / count);
        px[i + 1] = (byte)(g / count);
        px[i + 2] = (byte)(b / count);
    }
}
