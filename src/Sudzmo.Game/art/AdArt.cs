using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Render;
using static Sudzmo.Game.Art.FlowArt;

namespace Sudzmo.Game.Art;

/// <summary>
/// The house network's pictures: the card backdrop, the three topics of its interstitial cards
/// (the claw machines, the daily reward, a vehicle to unlock), the car and sponge of the rewarded
/// clip, the countdown ring, the banner strip and the close button. Painted once through <see cref="ArtCache"/>.
/// </summary>
public static class AdArt
{
    /// <summary>Paints the pictures of the banners, which most screens show, giving way to each frame between pictures (run on a background worker).</summary>
    public static void PaintBanners()
    {
        foreach (var p in BannerPictures) { _ = p(); WorkerPool.YieldToFrame(); }
    }

    /// <summary>What the banner strips and the big banner show.</summary>
    public static readonly Func<Sprite>[] BannerPictures =
        [() => Strip, () => FlowArt.Mascot(1), () => FlowArt.StarIcon, () => FlowArt.Panel, () => ClawTopic];

    /// <summary>What every interstitial and welcome card shows around its own picture.</summary>
    public static readonly Func<Sprite>[] CardFrame = [() => CardBackdrop, () => CloseButton, () => FlowArt.Panel];

    /// <summary>What the rewarded clip shows.</summary>
    public static readonly Func<Sprite>[] ClipPictures =
        [() => ClipBackdrop, () => ClipCar, () => Mud, () => Sponge, () => RingTrack, () => RingFill, () => CloseButton, () => FlowArt.Mascot(5), () => FlowArt.Bubble];

    /// <summary>
    /// Has a full-screen ad's pictures in memory before it shows. They are not kept between ads (a
    /// long session would hold them on every screen), so they are painted side by side while the
    /// caller waits: the card's first frame then takes one picture's time, not all of them in turn.
    /// </summary>
    public static void Ready(Func<Sprite>[] pictures)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = WorkerPool.Workers + 1 };
        Parallel.ForEach(pictures, options, p => p().Texture.PaintOnce());
    }

    static Sprite S(string key, int w, int h, Action<Painter> paint, Vector4 border = default) => ArtCache.Sprite("ads/" + key, w, h, paint, border: border);

    /// <summary>A sunny card backdrop with soft bubbles.</summary>
    public static Sprite CardBackdrop => S("card-bg", 960, 540, p =>
    {
        p.RoundRect(new SKRect(0, 0, 960, 540), 0, ShapeStyle.Vertical(new SKColor(0xFF, 0xF6, 0xD8), new SKColor(0xFF, 0xD8, 0xEC)));
        var rng = new Random(11);
        for (int i = 0; i < 26; i++)
        {
            float x = (float)rng.NextDouble() * 960, y = (float)rng.NextDouble() * 540, r = 10 + (float)rng.NextDouble() * 36;
            p.Circle(x, y, r, ShapeStyle.Solid(new SKColor(255, 255, 255, 120)) with { Outline = new SKColor(0x8F, 0xD3, 0xFF, 160), OutlineWidth = 3 });
        }
    });

    /// <summary>A sky-and-garage backdrop for the rewarded clip.</summary>
    public static Sprite ClipBackdrop => S("clip-bg", 960, 540, p =>
    {
        p.RoundRect(new SKRect(0, 0, 960, 540), 0, ShapeStyle.Vertical(new SKColor(0x8F, 0xD3, 0xFF), new SKColor(0xD9, 0xF2, 0xFF)));
        p.Circle(230, 80, 50, ShapeStyle.Solid(Yellow) with { Outline = Orange, OutlineWidth = 5 });
        p.RoundRect(new SKRect(0, 400, 960, 540), 0, ShapeStyle.Vertical(new SKColor(0x7E, 0xD9, 0x6F), new SKColor(0x4C, 0xB0, 0x4A)));
        p.RoundRect(new SKRect(120, 420, 840, 470), 20, ShapeStyle.Solid(new SKColor(0x9A, 0xA6, 0xB8)) with { Outline = Navy, OutlineWidth = 4 });
        for (int i = 0; i < 7; i++) p.Circle(60 + i * 140, 60 + (i % 3) * 40, 18, ShapeStyle.Solid(new SKColor(255, 255, 255, 150)));
    });

    /// <summary>The claw machine topic: a glass cabinet with a claw over heaped toys.</summary>
    public static Sprite ClawTopic => S("topic-claw", 420, 480, p =>
    {
        p.RoundRect(new SKRect(40, 20, 380, 470), 36, ShapeStyle.Toy(Pink, 8));
        p.RoundRect(new SKRect(70, 60, 350, 330), 22, ShapeStyle.Vertical(new SKColor(0xE8, 0xF8, 0xFF), new SKColor(0xB8, 0xE6, 0xFF)) with { Outline = Navy, OutlineWidth = 6 });
        p.Line(new SKPoint(210, 62), new SKPoint(210, 150), 8, Navy);
        p.RoundRect(new SKRect(180, 140, 240, 172), 10, ShapeStyle.Toy(Yellow, 5));
        p.Line(new SKPoint(188, 170), new SKPoint(166, 214), 8, Navy);
        p.Line(new SKPoint(232, 170), new SKPoint(254, 214), 8, Navy);
        SKColor[] toys = [Yellow, Green, Blue, Orange, Purple, Teal];
        for (int i = 0; i < 6; i++) p.Circle(110 + i * 40, 300 - (i % 2) * 26, 30, ShapeStyle.Toy(toys[i], 5));
        p.RoundRect(new SKRect(90, 360, 330, 440), 20, ShapeStyle.Toy(Purple, 6));
        p.Circle(160, 400, 22, ShapeStyle.Toy(Green, 5));
        p.Circle(260, 400, 22, ShapeStyle.Toy(Orange, 5));
    });

    /// <summary>The daily reward topic: a ribboned gift box with a star on top.</summary>
    public static Sprite GiftTopic => S("topic-gift", 420, 480, p =>
    {
        p.RoundRect(new SKRect(50, 210, 370, 450), 24, ShapeStyle.Toy(Purple, 8));
        p.RoundRect(new SKRect(30, 160, 390, 230), 20, ShapeStyle.Toy(Pink, 8));
        p.RoundRect(new SKRect(185, 160, 235, 450), 8, ShapeStyle.Toy(Yellow, 6));
        p.Ellipse(new SKRect(110, 100, 210, 170), ShapeStyle.Toy(Yellow, 6));
        p.Ellipse(new SKRect(210, 100, 310, 170), ShapeStyle.Toy(Yellow, 6));
        p.Star(210, 70, 60, 26, 5, ShapeStyle.Toy(Yellow, 6), 0.45f);
    });

    /// <summary>The vehicle topic: a bright little car with a padlock badge.</summary>
    public static Sprite CarTopic => S("topic-car", 480, 420, p =>
    {
        PaintCar(p, 20, 90, 440, Orange);
        p.Circle(400, 80, 62, ShapeStyle.Toy(Yellow, 7));
        p.RoundRect(new SKRect(370, 70, 430, 120), 10, ShapeStyle.Solid(Navy));
        using var arc = new SKPath();
        arc.AddArc(new SKRect(380, 36, 420, 90), 180, 180);
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, Color = Navy };
        p.Canvas.DrawPath(arc, ink);
    });

    /// <summary>The clip's car, a cheerful round hatchback.</summary>
    public static Sprite ClipCar => S("clip-car", 640, 360, p => PaintCar(p, 20, 40, 600, Blue));

    /// <summary>Mud spots for the clip's car; they fade as the mascot scrubs.</summary>
    public static Sprite Mud => S("clip-mud", 640, 360, p =>
    {
        var mud = new SKColor(0x8B, 0x5A, 0x2B, 210);
        var rng = new Random(5);
        for (int i = 0; i < 14; i++)
        {
            float x = 90 + (float)rng.NextDouble() * 460, y = 110 + (float)rng.NextDouble() * 140, r = 16 + (float)rng.NextDouble() * 26;
            p.Ellipse(new SKRect(x - r, y - r * 0.7f, x + r, y + r * 0.7f), ShapeStyle.Solid(mud));
        }
    });

    /// <summary>A yellow sponge.</summary>
    public static Sprite Sponge => S("clip-sponge", 200, 140, p =>
    {
        p.RoundRect(new SKRect(14, 14, 186, 126), 30, ShapeStyle.Toy(Yellow, 7));
        var hole = ShapeStyle.Solid(new SKColor(0xE0, 0xA8, 0x10, 200));
        p.Circle(60, 60, 10, hole); p.Circle(110, 50, 8, hole); p.Circle(140, 86, 11, hole); p.Circle(80, 96, 7, hole);
    });

    /// <summary>The countdown ring's track.</summary>
    public static Sprite RingTrack => S("ring-track", 240, 240, p =>
    {
        p.Circle(120, 120, 108, ShapeStyle.Solid(new SKColor(255, 255, 255, 230)) with { Outline = Navy, OutlineWidth = 8 });
    });

    /// <summary>The countdown ring's fill, a fat green band shown by a radial fill.</summary>
    public static Sprite RingFill => S("ring-fill", 240, 240, p =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26, Color = Green };
        p.Canvas.DrawCircle(120, 120, 88, paint);
    });

    /// <summary>The banner strip, sliced so it spans any width.</summary>
    public static Sprite Strip => S("strip", 240, 120, p =>
        p.RoundRect(new SKRect(4, 4, 236, 116), 40, ShapeStyle.Vertical(new SKColor(0x5A, 0xA9, 0xFF), new SKColor(0x2F, 0x6C, 0xE0)) with { Outline = Navy, OutlineWidth = 6 }),
        new Vector4(50, 50, 50, 50));

    /// <summary>The card's big close button: a red disc with a white cross.</summary>
    public static Sprite CloseButton => S("close", 200, 200, p =>
    {
        p.Circle(100, 96, 84, ShapeStyle.Toy(new SKColor(0xFF, 0x5A, 0x5F), 9));
        p.Line(new SKPoint(66, 62), new SKPoint(134, 130), 22, White);
        p.Line(new SKPoint(134, 62), new SKPoint(66, 130), 22, White);
    });

    static void PaintCar(Painter p, float x, float y, float w, SKColor body)
    {
        float s = w / 600f;
        SKRect R(float l, float t, float r, float b) => new(x + l * s, y + t * s, x + r * s, y + b * s);
        using var top = new SKPath();
        top.MoveTo(x + 150 * s, y + 120 * s); top.QuadTo(x + 190 * s, y + 20 * s, x + 300 * s, y + 20 * s);
        top.QuadTo(x + 420 * s, y + 20 * s, x + 460 * s, y + 120 * s); top.Close();
        p.Path(top, ShapeStyle.Toy(body, 8 * s));
        p.RoundRect(R(190, 50, 290, 118), 18 * s, ShapeStyle.Vertical(new SKColor(0xE8, 0xF8, 0xFF), new SKColor(0x9F, 0xD8, 0xFF)) with { Outline = Navy, OutlineWidth = 6 * s });
        p.RoundRect(R(310, 50, 420, 118), 18 * s, ShapeStyle.Vertical(new SKColor(0xE8, 0xF8, 0xFF), new SKColor(0x9F, 0xD8, 0xFF)) with { Outline = Navy, OutlineWidth = 6 * s });
        p.RoundRect(R(30, 110, 570, 240), 60 * s, ShapeStyle.Toy(body, 8 * s) with { Gloss = 0.5f });
        p.Circle(x + 555 * s, y + 160 * s, 16 * s, ShapeStyle.Solid(Yellow) with { Outline = Navy, OutlineWidth = 4 * s });
        foreach (float wx in new[] { 150f, 450f })
        {
            p.Circle(x + wx * s, y + 240 * s, 62 * s, ShapeStyle.Solid(new SKColor(0x2B, 0x2B, 0x3A)) with { Outline = Navy, OutlineWidth = 6 * s });
            p.Circle(x + wx * s, y + 240 * s, 28 * s, ShapeStyle.Solid(new SKColor(0xD0, 0xD8, 0xE8)) with { Outline = Navy, OutlineWidth = 4 * s });
        }
    }
}
