using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// Paints world-unit drawings (y up) into straight-alpha textures on one pixel grid, so that every
/// part of a vehicle lines up pixel for pixel with its body.
/// </summary>
internal static class VehicleRaster
{
    /// <summary>Texture pixels per world unit of every vehicle part.</summary>
    public const float PixelsPerUnit = 80f;

    /// <summary>A rectangle of whole grid pixels; y counts up like the world.</summary>
    public readonly record struct GridRect(int X0, int Y0, int X1, int Y1)
    {
        public int Width => X1 - X0;
        public int Height => Y1 - Y0;

        /// <summary>The smallest grid rectangle holding a world rectangle, plus a margin in pixels.</summary>
        public static GridRect Around(SKRect world, int margin)
        {
            float k = PixelsPerUnit;
            return new GridRect((int)MathF.Floor(world.Left * k) - margin, (int)MathF.Floor(world.Top * k) - margin,
                (int)MathF.Ceiling(world.Right * k) + margin, (int)MathF.Ceiling(world.Bottom * k) + margin);
        }

        /// <summary>The centre in world units.</summary>
        public Vector2 WorldCentre => new((X0 + X1) * 0.5f / PixelsPerUnit, (Y0 + Y1) * 0.5f / PixelsPerUnit);
    }

    /// <summary>
    /// A texture of <paramref name="draw"/> (world units, y up) over a grid rectangle, painted when
    /// its pixels are first needed and again after a release; <paramref name="draw"/> and what it
    /// holds must stay valid and give the same picture every time.
    /// </summary>
    public static Texture2D Paint(string name, GridRect r, Action<SKCanvas> draw)
    {
        int w = Math.Max(1, r.Width), h = Math.Max(1, r.Height);
        var serial = Serial ?? new Lock();
        return Texture2D.PaintedWhenRead(w, h, () => Render(w, h, r, draw, serial), name);
    }

    /// <summary>
    /// While one vehicle's textures are made, the lock they paint under: their paints share Skia
    /// paths and pictures, which two threads must not draw from at once.
    /// </summary>
    [ThreadStatic] internal static Lock? Serial;

    static byte[] Render(int w, int h, GridRect r, Action<SKCanvas> draw, Lock serial)
    {
        using var _ = serial.EnterScope();
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Translate(-r.X0, r.Y1);
            canvas.Scale(PixelsPerUnit, -PixelsPerUnit);
            draw(canvas);
        }
        var pixels = new byte[w * h * 4];
        var src = bitmap.GetPixelSpan();
        Unpremultiply(src, pixels);
        BleedEdges(pixels, w, h);
        ArtCache.CountPaint();
        return pixels;
    }

    /// <summary>A sprite over a whole texture painted on the grid, pivoted at a world point.</summary>
    public static Sprite SpriteAt(Texture2D tex, GridRect r, Vector2 pivotWorld, string name)
    {
        float k = PixelsPerUnit;
        var pivot = new Vector2((pivotWorld.X * k - r.X0) / r.Width, (pivotWorld.Y * k - r.Y0) / r.Height);
        return new Sprite(tex, new Rect(0, 0, tex.Width, tex.Height), pivot, k) { Name = name };
    }

    /// <summary>A sprite centred on its grid rectangle.</summary>
    public static Sprite Centred(Texture2D tex, string name) =>
        new(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), PixelsPerUnit) { Name = name };

    static void Unpremultiply(ReadOnlySpan<byte> src, byte[] dst)
    {
        for (int i = 0; i < dst.Length; i += 4)
        {
            byte a = src[i + 3];
            if (a == 0) continue;
            if (a == 255)
            {
                dst[i] = src[i]; dst[i + 1] = src[i + 1]; dst[i + 2] = src[i + 2]; dst[i + 3] = 255;
                continue;
            }
            int half = a / 2;
            dst[i] = (byte)Math.Min(255, (src[i] * 255 + half) / a);
            dst[i + 1] = (byte)Math.Min(255, (src[i + 1] * 255 + half) / a);
            dst[i + 2] = (byte)Math.Min(255, (src[i + 2] * 255 + half) / a);
            dst[i + 3] = a;
        }
    }

    // Transparent pixels next to visible ones take their neighbours' colour (alpha stays 0), so
    // bilinear sampling does not darken soft edges towards black. Only rows that have visible
    // pixels nearby are looked at.
    static void BleedEdges(byte[] px, int w, int h)
    {
        var rowUsed = new bool[h];
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++) if (px[row + x * 4 + 3] != 0) { rowUsed[y] = true; break; }
        }
        for (int y = 0; y < h; y++)
        {
            if (!rowUsed[y] && (y == 0 || !rowUsed[y - 1]) && (y == h - 1 || !rowUsed[y + 1])) continue;
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                int i = (row + x) * 4;
                if (px[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if ((uint)yy >= (uint)h || !rowUsed[yy]) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if ((uint)xx >= (uint)w) continue;
                        int j = (yy * w + xx) * 4;
                        if (px[j + 3] == 0) continue;
                        r += px[j]; g += px[j + 1]; b += px[j + 2]; n++;
                    }
                }
                if (n == 0) continue;
                px[i] = (byte)(r / n); px[i + 1] = (byte)(g / n); px[i + 2] = (byte)(b / n);
            }
        }
    }
}
