using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>Composes painted vehicle art into one picture (for looking at the art and for the docs), outside the engine.</summary>
internal static class VehiclePreview
{
    /// <summary>Which layers a preview shows.</summary>
    [Flags]
    public enum Layers { Clean = 0, Mud = 1, Stains = 2, Leaves = 4, Branches = 8, WheelMud = 16, Wax = 32, Flat = 64, Fuel = 128, Dirty = Mud | Stains | Leaves | Branches | WheelMud | Flat | Fuel }

    static SKBitmap ToBitmap(Texture2D t)
    {
        var bmp = new SKBitmap(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var px = t.Pixels;
        System.Runtime.InteropServices.Marshal.Copy(px, 0, bmp.GetPixels(), px.Length);
        // Headless, nothing else draws the layer: the copy made here need not keep its pixels.
        if (!ArtCache.KeepPixels) t.ReleasePixels();
        return bmp;
    }

    static void Draw(SKCanvas c, Sprite s, float x, float y, float scale)
    {
        using var bmp = ToBitmap(s.Texture);
        float w = s.Rect.Width / s.PixelsPerUnit * scale, h = s.Rect.Height / s.PixelsPerUnit * scale;
        // Pivot y counts from the bottom; canvas y grows downwards.
        float left = x - s.Pivot.X * w, top = y - (1 - s.Pivot.Y) * h;
        using var paint = new SKPaint { IsAntialias = true };
        using var img = SKImage.FromBitmap(bmp);
        c.DrawImage(img, new SKRect(left, top, left + w, top + h), new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    /// <summary>Draws a vehicle with its ground point at (x, y) of the canvas (y down), at <paramref name="scale"/> pixels per world unit.</summary>
    public static void DrawVehicle(SKCanvas c, VehicleArt a, float x, float y, float scale, Layers layers)
    {
        SKPoint P(System.Numerics.Vector2 v) => new(x + v.X * scale, y - v.Y * scale);
        Draw(c, a.Shadow, x, y, scale);
        Draw(c, a.Body, x, y, scale);
        if (layers.HasFlag(Layers.Mud)) foreach (var p in a.Dirt) Draw(c, p.Sprite, P(p.Position).X, P(p.Position).Y, scale);
        if (layers.HasFlag(Layers.Stains)) foreach (var p in a.Stains) Draw(c, p.Sprite, P(p.Position).X, P(p.Position).Y, scale);
        if (layers.HasFlag(Layers.Wax)) foreach (var p in a.Wax) Draw(c, p.Sprite, P(p.Position).X, P(p.Position).Y, scale);
        if (layers.HasFlag(Layers.Fuel)) Draw(c, a.FuelTank.Sprite, P(a.FuelTank.Position).X, P(a.FuelTank.Position).Y, scale);
        foreach (var w in a.Wheels)
        {
            var centre = P(w.Centre);
            float sink = layers.HasFlag(Layers.Flat) ? VehicleModels.WheelOffsetYScale * 8 * scale : 0;
            if (layers.HasFlag(Layers.Flat)) Draw(c, w.FlatTire, centre.X, centre.Y + w.Radius * scale, scale);
            Draw(c, w.Wheel, centre.X, centre.Y + sink, scale);
            Draw(c, w.Valve, centre.X + w.ValveOffset.X * scale, centre.Y + sink - w.ValveOffset.Y * scale, scale);
            if (layers.HasFlag(Layers.WheelMud)) Draw(c, w.Dirt, centre.X, centre.Y, scale);
        }
        if (layers.HasFlag(Layers.Branches)) foreach (var p in a.Branches) Draw(c, p.Sprite, P(p.Position).X, P(p.Position).Y, scale);
        if (layers.HasFlag(Layers.Leaves)) foreach (var p in a.Leaves) Draw(c, p.Sprite, P(p.Position).X, P(p.Position).Y, scale);
    }

    /// <summary>Writes a PNG sheet: one row per vehicle, clean and dirty side by side.</summary>
    public static void WriteSheet(string path, IReadOnlyList<int> items, float scale = 60f)
    {
        int cellW = (int)(10.5f * scale), cellH = (int)(5.6f * scale);
        int cols = 2, rows = items.Count;
        using var bmp = new SKBitmap(cellW * cols, cellH * rows);
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(0xFFEFF6FF));
        for (int i = 0; i < items.Count; i++)
        {
            var a = VehicleModels.Art(items[i]);
            float gy = i * cellH + cellH - 0.4f * scale;
            using var floor = new SKPaint { Color = new SKColor(0xFFD6E4F5) };
            c.DrawRect(0, gy, cellW * cols, 0.4f * scale, floor);
            DrawVehicle(c, a, cellW * 0.5f, gy, scale, Layers.Clean);
            DrawVehicle(c, a, cellW * 1.5f, gy, scale, Layers.Dirty);
        }
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 90);
        using var f = File.Create(path);
        data.SaveTo(f);
    }
}
