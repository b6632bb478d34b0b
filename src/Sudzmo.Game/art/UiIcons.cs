using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// White icons that say what a button does without words, for children who cannot read yet:
/// again (a circular arrow), on (an arrow), play (a triangle), leave (a door) and home (a house).
/// Each paints around a centre with a half size; <see cref="Sprite"/> paints one into a picture.
/// </summary>
public static class UiIcons
{
    static readonly SKColor Ink = new(0x1D, 0x2B, 0x53, 90);

    /// <summary>A picture of an icon, white with a soft dark edge, 128 × 128 pixels.</summary>
    public static Sprite Sprite(string name, Action<Painter, float, float, float> icon) =>
        ArtCache.Sprite("icons/" + name, 128, 128, p => icon(p, 64, 64, 50));

    /// <summary>Paints the icons the race's buttons carry (for a scene's preparation).</summary>
    public static void PaintRaceIcons()
    {
        _ = Sprite("house", House);
        _ = Sprite("play", Play);
        _ = Sprite("again", Again);
        _ = Sprite("door", Door);
        _ = Sprite("next", Next);
    }

    /// <summary>A circular arrow: once more.</summary>
    public static void Again(Painter p, float cx, float cy, float r)
    {
        using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.32f, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.44f, StrokeCap = SKStrokeCap.Round, Color = Ink };
        var box = new SKRect(cx - r * 0.72f, cy - r * 0.72f, cx + r * 0.72f, cy + r * 0.72f);
        p.Canvas.DrawArc(box, -60, 290, false, edge);
        p.Canvas.DrawArc(box, -60, 290, false, arc);
        // The arrow head at the arc's open end, pointing on round the circle.
        float a = -60f * MathF.PI / 180f;
        var tip = new SKPoint(cx + MathF.Cos(a) * r * 0.72f, cy + MathF.Sin(a) * r * 0.72f);
        p.Polygon([new SKPoint(tip.X - r * 0.5f, tip.Y - r * 0.28f), new SKPoint(tip.X + r * 0.32f, tip.Y - r * 0.5f), new SKPoint(tip.X + r * 0.1f, tip.Y + r * 0.36f)], ShapeStyle.Solid(SKColors.White) with { Outline = Ink, OutlineWidth = 3 });
    }

    /// <summary>An arrow to the right: on to the next.</summary>
    public static void Next(Painter p, float cx, float cy, float r)
    {
        SKPoint[] arrow =
        [
            new(cx - r * 0.8f, cy - r * 0.22f), new(cx + r * 0.05f, cy - r * 0.22f), new(cx + r * 0.05f, cy - r * 0.62f),
            new(cx + r * 0.85f, cy), new(cx + r * 0.05f, cy + r * 0.62f), new(cx + r * 0.05f, cy + r * 0.22f), new(cx - r * 0.8f, cy + r * 0.22f),
        ];
        p.Polygon(arrow, ShapeStyle.Solid(SKColors.White) with { Outline = Ink, OutlineWidth = 4 });
    }

    /// <summary>A play triangle: go on playing.</summary>
    public static void Play(Painter p, float cx, float cy, float r) =>
        p.Polygon([new SKPoint(cx - r * 0.5f, cy - r * 0.75f), new SKPoint(cx + r * 0.8f, cy), new SKPoint(cx - r * 0.5f, cy + r * 0.75f)], ShapeStyle.Solid(SKColors.White) with { Outline = Ink, OutlineWidth = 4 });

    /// <summary>An open door: leave.</summary>
    public static void Door(Painter p, float cx, float cy, float r)
    {
        var white = ShapeStyle.Solid(SKColors.White) with { Outline = Ink, OutlineWidth = 4 };
        // The frame, then the door swung open towards the viewer.
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.14f, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        p.Canvas.DrawRect(new SKRect(cx - r * 0.55f, cy - r * 0.85f, cx + r * 0.55f, cy + r * 0.85f), frame);
        p.Polygon([new SKPoint(cx - r * 0.55f, cy - r * 0.85f), new SKPoint(cx + r * 0.2f, cy - r * 0.62f), new SKPoint(cx + r * 0.2f, cy + r * 0.98f), new SKPoint(cx - r * 0.55f, cy + r * 0.85f)], white);
        p.Circle(cx + r * 0.02f, cy + r * 0.1f, r * 0.09f, ShapeStyle.Solid(Ink));
    }

    /// <summary>A little house: back home, to the car wash.</summary>
    public static void House(Painter p, float cx, float cy, float r)
    {
        var white = ShapeStyle.Solid(SKColors.White) with { Outline = Ink, OutlineWidth = 4 };
        p.Polygon([new SKPoint(cx - r * 0.9f, cy - r * 0.05f), new SKPoint(cx, cy - r * 0.85f), new SKPoint(cx + r * 0.9f, cy - r * 0.05f)], white);
        p.RoundRect(new SKRect(cx - r * 0.62f, cy - r * 0.12f, cx + r * 0.62f, cy + r * 0.82f), r * 0.08f, white);
        p.RoundRect(new SKRect(cx - r * 0.18f, cy + r * 0.28f, cx + r * 0.18f, cy + r * 0.82f), r * 0.08f, ShapeStyle.Solid(new SKColor(0x3A, 0x86, 0xFF)));
    }
}
