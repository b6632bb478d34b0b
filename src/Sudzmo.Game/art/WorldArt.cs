using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// The pictures of the machine world around the claws, painted once: the machines as big friendly
/// cabinets, the balloon sky with its balloons, the bunny shop's fair ground with the cotton-candy
/// stand, the candies and the ticket house, tickets, the shelf and the race loader's wheel.
/// </summary>
public static class WorldArt
{
    static readonly SKColor Ink = new(0x1D, 0x2B, 0x53), White = SKColors.White, Gold = new(0xFF, 0xC9, 0x2B),
        Pink = new(0xFF, 0x6F, 0xB0), Sky = new(0x7F, 0xD0, 0xFF), Grass = new(0x6B, 0xD0, 0x5A);

    /// <summary>The balloons' colours.</summary>
    public static readonly SKColor[] BalloonColours =
        [new(0xFF, 0x4F, 0x6D), new(0xFF, 0xB3, 0x1F), new(0x3A, 0x9B, 0xFF), new(0x5C, 0xD0, 0x6A), new(0xB0, 0x6B, 0xFF), new(0xFF, 0x7F, 0xC8)];

    /// <summary>Kinds of cotton candy at the stand.</summary>
    public const int Candies = 3;

    static Sprite S(string key, int w, int h, Action<Painter> paint, float ppu = 100f) => ArtCache.Sprite("world/" + key, w, h, paint, ppu);

    static ShapeStyle Toy(SKColor c, float w = 6) => ShapeStyle.Toy(c, w);

    /// <summary>A machine as a big friendly cabinet: top sign with bulbs, a glass window (its prize shows in front), a desk with a lever and a red button.</summary>
    public static Sprite Cabinet(int machine) => S("cabinet-" + machine, 360, 480, p =>
    {
        var t = MachineArt.Theme(machine);
        p.Ellipse(new SKRect(30, 440, 330, 478), ShapeStyle.Solid(new SKColor(0, 0, 0, 50)));
        p.RoundRect(new SKRect(24, 60, 336, 460), 40, Toy(t, 8) with { Gloss = 0.25f });
        p.RoundRect(new SKRect(44, 8, 316, 92), 36, Toy(Painter.Darken(t, 0.15f), 7));
        for (int i = 0; i < 6; i++) p.Circle(72 + i * 43, 50, 11, Toy(i % 2 == 0 ? Gold : White, 3));
        p.RoundRect(new SKRect(52, 110, 308, 320), 22, ShapeStyle.Vertical(new SKColor(0xE6, 0xF6, 0xFF), new SKColor(0xB4, 0xDF, 0xFF)) with { Outline = Ink, OutlineWidth = 6 });
        p.Line(new SKPoint(70, 128), new SKPoint(290, 128), 6, Painter.Darken(t, 0.3f));
        p.Line(new SKPoint(180, 128), new SKPoint(180, 170), 5, new SKColor(0x9A, 0xA4, 0xB8));
        p.RoundRect(new SKRect(160, 166, 200, 186), 8, Toy(new SKColor(0x9A, 0xA4, 0xB8), 4));
        using (var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 110) })
        {
            p.Canvas.Save();
            p.Canvas.Skew(-0.5f, 0);
            p.Canvas.DrawRect(new SKRect(200, 120, 222, 310), shine);
            p.Canvas.Restore();
        }
        p.RoundRect(new SKRect(40, 336, 320, 440), 26, Toy(Painter.Lighten(t, 0.35f), 6));
        p.Circle(110, 388, 22, Toy(new SKColor(0x44, 0x3A, 0x66), 4));
        p.Line(new SKPoint(110, 388), new SKPoint(110, 350), 10, Ink);
        p.Circle(110, 346, 14, Toy(new SKColor(0xFF, 0x4D, 0x5E), 4));
        p.Circle(240, 388, 30, Toy(new SKColor(0xFF, 0x4D, 0x5E), 5) with { Gloss = 0.4f });
    });

    /// <summary>The round button that leads into the machine world: a small claw cabinet on pink.</summary>
    public static Sprite MachinesButton => S("btn-machines", 180, 180, p =>
    {
        p.Circle(90, 92, 82, Toy(Pink, 7) with { Gloss = 0.3f });
        p.RoundRect(new SKRect(54, 36, 126, 146), 14, Toy(MachineArt.Theme(3), 5));
        p.RoundRect(new SKRect(62, 48, 118, 100), 8, ShapeStyle.Solid(new SKColor(0xE6, 0xF6, 0xFF)));
        p.Line(new SKPoint(90, 50), new SKPoint(90, 66), 4, Ink);
        p.Circle(90, 84, 11, Toy(White, 3));
        p.Circle(76, 122, 8, Toy(new SKColor(0xFF, 0x4D, 0x5E), 3));
        p.Circle(104, 122, 8, Toy(Gold, 3));
    });

    /// <summary>The dark pill behind a coin price, with a coin on its left.</summary>
    public static Sprite CoinPill => S("coin-pill", 300, 110, p =>
    {
        p.RoundRect(new SKRect(8, 8, 292, 102), 46, ShapeStyle.Vertical(new SKColor(0x3A, 0x2A, 0x8C), new SKColor(0x23, 0x18, 0x5E)) with { Outline = Gold, OutlineWidth = 7, Shadow = new SKColor(0, 0, 0, 80) });
        p.Circle(58, 55, 32, Toy(Gold, 5));
        p.Circle(58, 55, 18, ShapeStyle.Solid(new SKColor(0xFF, 0xE4, 0x7A)));
    });

    /// <summary>The shop's sign board (its words are a label on top).</summary>
    public static Sprite ShopSign => S("shop-sign", 900, 170, p =>
    {
        p.RoundRect(new SKRect(10, 10, 890, 160), 70, Toy(Pink, 8) with { Gloss = 0.3f });
        for (int i = 0; i < 12; i++) p.Circle(70 + i * 69, 24, 8, ShapeStyle.Solid(i % 2 == 0 ? Gold : White));
    });

    /// <summary>The balloon screen's sky: soft blue, sun, clouds and a green hill at the bottom (24 × 13.5 units).</summary>
    public static Sprite SkyBackdrop => S("sky", 960, 540, p =>
    {
        p.RoundRect(new SKRect(0, 0, 960, 540), 0, ShapeStyle.Vertical(new SKColor(0x5C, 0xB8, 0xFF), new SKColor(0xC8, 0xEC, 0xFF)));
        p.Circle(820, 90, 90, ShapeStyle.Radial(new SKColor(255, 248, 200, 160), new SKColor(255, 230, 120, 0)));
        p.Circle(820, 90, 52, Toy(Gold, 5));
        foreach (var (x, y, s) in new[] { (120f, 90f, 1f), (380f, 60f, 0.8f), (600f, 150f, 1.1f), (240f, 230f, 0.7f) }) CloudAt(p, x, y, s);
        p.Ellipse(new SKRect(-200, 430, 600, 700), ShapeStyle.Vertical(Grass, new SKColor(0x3E, 0xA8, 0x3A)) with { Outline = Ink, OutlineWidth = 4 });
        p.Ellipse(new SKRect(380, 450, 1160, 720), ShapeStyle.Vertical(new SKColor(0x82, 0xDC, 0x66), new SKColor(0x4B, 0xB0, 0x40)) with { Outline = Ink, OutlineWidth = 4 });
        for (int i = 0; i < 16; i++) p.Circle(30 + i * 60, 500 + (i % 3) * 12, 6, ShapeStyle.Solid(i % 2 == 0 ? White : Gold));
    }, 40f);

    /// <summary>A loose cloud that drifts across the sky.</summary>
    public static Sprite Cloud => S("cloud", 240, 130, p => CloudAt(p, 120, 70, 1.4f));

    static void CloudAt(Painter p, float x, float y, float s)
    {
        var style = ShapeStyle.Solid(new SKColor(255, 255, 255, 235));
        p.Circle(x - 34 * s, y + 8 * s, 26 * s, style);
        p.Circle(x, y - 6 * s, 36 * s, style);
        p.Circle(x + 36 * s, y + 8 * s, 26 * s, style);
        p.RoundRect(new SKRect(x - 58 * s, y + 4 * s, x + 60 * s, y + 34 * s), 15 * s, style);
    }

    /// <summary>The floor the dropped bunnies bounce on.</summary>
    public static Sprite Ground => S("ground", 480, 60, p =>
        p.RoundRect(new SKRect(0, 6, 480, 60), 24, ShapeStyle.Vertical(new SKColor(0x8B, 0xE0, 0x6E), new SKColor(0x4B, 0xB0, 0x40)) with { Outline = Ink, OutlineWidth = 4 }));

    /// <summary>A shiny balloon with a knot and a curly string (1.2 × 1.9 units, pivot at the centre).</summary>
    public static Sprite Balloon(int colour) => S("balloon-" + colour, 120, 190, p =>
    {
        var c = BalloonColours[((colour % BalloonColours.Length) + BalloonColours.Length) % BalloonColours.Length];
        using var str = new SKPath();
        str.MoveTo(60, 120);
        str.CubicTo(40, 140, 80, 160, 60, 188);
        using var sp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0x55, 0x55, 0x70) };
        p.Canvas.DrawPath(str, sp);
        p.Ellipse(new SKRect(8, 6, 112, 122), ShapeStyle.Radial(Painter.Lighten(c, 0.35f), c) with { Outline = Painter.Darken(c, 0.35f), OutlineWidth = 4 });
        p.Ellipse(new SKRect(28, 22, 50, 52), ShapeStyle.Solid(new SKColor(255, 255, 255, 170)));
        p.Polygon([new SKPoint(52, 128), new SKPoint(68, 128), new SKPoint(60, 118)], ShapeStyle.Solid(Painter.Darken(c, 0.2f)));
    });

    /// <summary>The bunny shop's fair ground, twice the screen wide: sky, bunting, hills and a path.</summary>
    public static Sprite FairBackdrop => S("fair", 1920, 540, p =>
    {
        p.RoundRect(new SKRect(0, 0, 1920, 540), 0, ShapeStyle.Vertical(new SKColor(0x9B, 0xDB, 0xFF), new SKColor(0xE8, 0xF8, 0xFF)));
        for (int i = 0; i < 7; i++) CloudAt(p, 120 + i * 280, 70 + (i % 2) * 50, 0.9f);
        p.Ellipse(new SKRect(-300, 300, 900, 700), ShapeStyle.Vertical(new SKColor(0x8B, 0xE0, 0x6E), new SKColor(0x5B, 0xC0, 0x4A)));
        p.Ellipse(new SKRect(700, 320, 2200, 720), ShapeStyle.Vertical(new SKColor(0x7C, 0xD8, 0x62), new SKColor(0x4B, 0xB0, 0x40)));
        p.RoundRect(new SKRect(0, 430, 1920, 540), 0, ShapeStyle.Vertical(new SKColor(0xFF, 0xE0, 0xA8), new SKColor(0xF2, 0xC2, 0x7A)));
        for (int x = 0; x < 1920; x += 80) p.RoundRect(new SKRect(x + 10, 470, x + 50, 478), 4, ShapeStyle.Solid(new SKColor(255, 255, 255, 120)));
        // Bunting across the top.
        for (int i = 0; i < 40; i++)
        {
            float x = i * 48 + 10, y = 20 + MathF.Sin(i * 0.5f) * 8;
            p.Polygon([new SKPoint(x, y), new SKPoint(x + 40, y), new SKPoint(x + 20, y + 40)], Toy(BalloonColours[i % BalloonColours.Length], 2));
        }
    }, 40f);

    /// <summary>The cotton-candy stand: a cart with a striped roof, a pink candy sign and wheels.</summary>
    public static Sprite CandyStand => S("candy-stand", 420, 520, p =>
    {
        p.Ellipse(new SKRect(40, 480, 380, 516), ShapeStyle.Solid(new SKColor(0, 0, 0, 50)));
        p.RoundRect(new SKRect(70, 120, 90, 330), 6, Toy(White, 4));
        p.RoundRect(new SKRect(330, 120, 350, 330), 6, Toy(White, 4));
        for (int i = 0; i < 6; i++)
        {
            float x = 20 + i * 63.3f;
            p.Polygon([new SKPoint(x, 130), new SKPoint(x + 63, 130), new SKPoint(x + 52, 40), new SKPoint(x + 12, 40)], Toy(i % 2 == 0 ? Pink : White, 4));
        }
        p.RoundRect(new SKRect(30, 320, 390, 460), 26, Toy(new SKColor(0x5E, 0xC8, 0xFF), 6) with { Gloss = 0.3f });
        p.Circle(210, 390, 44, Toy(Pink, 5));
        p.Circle(195, 378, 22, ShapeStyle.Solid(Painter.Lighten(Pink, 0.5f)));
        p.Circle(110, 470, 32, Toy(new SKColor(0x44, 0x3A, 0x66), 5));
        p.Circle(310, 470, 32, Toy(new SKColor(0x44, 0x3A, 0x66), 5));
        p.Circle(110, 470, 12, ShapeStyle.Solid(Gold));
        p.Circle(310, 470, 12, ShapeStyle.Solid(Gold));
    });

    /// <summary>Cotton candy n (1–3): a fluffy cloud of sugar on a paper cone.</summary>
    public static Sprite Candy(int n) => S("candy-" + n, 220, 320, p =>
    {
        SKColor[] tints = [new(0xFF, 0x8F, 0xC8), new(0x8F, 0xD4, 0xFF), new(0xC8, 0x9B, 0xFF)];
        var c = tints[Math.Clamp(n, 1, Candies) - 1];
        p.Polygon([new SKPoint(80, 180), new SKPoint(140, 180), new SKPoint(110, 312)], Toy(new SKColor(0xFF, 0xF2, 0xD8), 5));
        p.Line(new SKPoint(92, 210), new SKPoint(128, 210), 5, new SKColor(0xFF, 0x8A, 0x1C));
        var fluff = ShapeStyle.Radial(Painter.Lighten(c, 0.5f), c) with { Outline = Painter.Darken(c, 0.25f), OutlineWidth = 4 };
        foreach (var (x, y, r) in new[] { (70f, 120f, 50f), (150f, 120f, 50f), (110f, 80f, 60f), (110f, 150f, 50f) }) p.Circle(x, y, r, fluff);
        p.Circle(95, 70, 14, ShapeStyle.Solid(new SKColor(255, 255, 255, 170)));
    });

    /// <summary>The ticket house: a little booth with a round window, a star roof and a ticket sign.</summary>
    public static Sprite TicketHouse => S("ticket-house", 380, 460, p =>
    {
        var red = new SKColor(0xFF, 0x4D, 0x5E);
        p.Ellipse(new SKRect(30, 420, 350, 456), ShapeStyle.Solid(new SKColor(0, 0, 0, 50)));
        p.RoundRect(new SKRect(50, 150, 330, 440), 24, Toy(new SKColor(0xFF, 0xE0, 0x8A), 6));
        for (int x = 60; x < 330; x += 40) p.RoundRect(new SKRect(x, 160, x + 18, 430), 6, ShapeStyle.Solid(new SKColor(255, 255, 255, 80)));
        p.Polygon([new SKPoint(20, 170), new SKPoint(360, 170), new SKPoint(190, 30)], Toy(red, 6));
        p.Star(190, 40, 30, 13, 5, Toy(Gold, 4), 0.4f);
        p.Circle(190, 250, 56, ShapeStyle.Vertical(new SKColor(0x2A, 0x3D, 0x70), new SKColor(0x4A, 0x6D, 0xB0)) with { Outline = Ink, OutlineWidth = 6 });
        p.RoundRect(new SKRect(110, 330, 270, 400), 14, Toy(red, 5));
        TicketAt(p, 190, 365, 0.9f);
    });

    /// <summary>The light that glows behind the ticket house when it opens.</summary>
    public static Sprite Shine => S("shine", 400, 400, p =>
    {
        p.Circle(200, 200, 196, ShapeStyle.Radial(new SKColor(255, 250, 190, 220), new SKColor(255, 220, 80, 0)));
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            p.Line(new SKPoint(200, 200), new SKPoint(200 + (float)Math.Cos(a) * 190, 200 + (float)Math.Sin(a) * 190), 14, new SKColor(255, 240, 150, 90));
        }
    });

    /// <summary>A golden ticket.</summary>
    public static Sprite Ticket => S("ticket", 120, 70, p => TicketAt(p, 60, 35, 1f));

    static void TicketAt(Painter p, float cx, float cy, float s)
    {
        p.RoundRect(new SKRect(cx - 55 * s, cy - 30 * s, cx + 55 * s, cy + 30 * s), 10 * s, Toy(Gold, 4));
        p.Circle(cx - 55 * s, cy, 10 * s, ShapeStyle.Solid(new SKColor(0xFF, 0xE0, 0x8A)));
        p.Circle(cx + 55 * s, cy, 10 * s, ShapeStyle.Solid(new SKColor(0xFF, 0xE0, 0x8A)));
        p.Star(cx, cy, 18 * s, 8 * s, 5, ShapeStyle.Solid(new SKColor(0xFF, 0x6F, 0x3A)), 0.4f);
    }

    /// <summary>A wooden shelf board with a lip (for one row of places).</summary>
    public static Sprite ShelfBoard => S("shelf", 1200, 60, p =>
    {
        p.RoundRect(new SKRect(0, 8, 1200, 52), 14, Toy(new SKColor(0xC8, 0x86, 0x4A), 5));
        for (int x = 40; x < 1200; x += 160) p.Line(new SKPoint(x, 20), new SKPoint(x + 70, 20), 3, new SKColor(0xE6, 0xA8, 0x6E));
    });

    /// <summary>The race loading screen's backdrop: a sunset race track with a chequered start line.</summary>
    public static Sprite RaceBackdrop => S("race", 960, 540, p =>
    {
        p.RoundRect(new SKRect(0, 0, 960, 540), 0, ShapeStyle.Vertical(new SKColor(0xFF, 0x9E, 0x5E), new SKColor(0xFF, 0xD8, 0x8A)));
        p.Circle(480, 300, 120, ShapeStyle.Radial(new SKColor(255, 250, 200, 255), new SKColor(255, 200, 90, 255)));
        p.Ellipse(new SKRect(-100, 260, 500, 480), ShapeStyle.Solid(new SKColor(0x9A, 0x5C, 0xB8)));
        p.Ellipse(new SKRect(420, 240, 1080, 480), ShapeStyle.Solid(new SKColor(0x7C, 0x48, 0xA0)));
        p.RoundRect(new SKRect(0, 380, 960, 540), 0, ShapeStyle.Vertical(new SKColor(0x55, 0x5A, 0x70), new SKColor(0x35, 0x38, 0x48)));
        for (int x = 0; x < 960; x += 80) p.RoundRect(new SKRect(x + 10, 454, x + 50, 464), 4, ShapeStyle.Solid(White));
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 2; j++)
                p.RoundRect(new SKRect(720 + j * 20, 380 + i * 27, 740 + j * 20, 407 + i * 27), 0, ShapeStyle.Solid((i + j) % 2 == 0 ? White : Ink));
    }, 40f);

    /// <summary>A big racing wheel: a tyre with tread, a rim and five spokes.</summary>
    public static Sprite Wheel => S("wheel", 300, 300, p =>
    {
        p.Circle(150, 150, 140, ShapeStyle.Radial(new SKColor(0x4A, 0x4E, 0x60), new SKColor(0x22, 0x24, 0x30)) with { Outline = Ink, OutlineWidth = 8 });
        for (int i = 0; i < 16; i++)
        {
            double a = i * Math.PI / 8;
            p.Line(new SKPoint(150 + (float)Math.Cos(a) * 118, 150 + (float)Math.Sin(a) * 118), new SKPoint(150 + (float)Math.Cos(a) * 136, 150 + (float)Math.Sin(a) * 136), 10, new SKColor(0x60, 0x64, 0x78));
        }
        p.Circle(150, 150, 84, ShapeStyle.Radial(White, new SKColor(0xB8, 0xC4, 0xDA)) with { Outline = Ink, OutlineWidth = 6 });
        for (int i = 0; i < 5; i++)
        {
            double a = i * Math.PI * 2 / 5;
            p.Line(new SKPoint(150, 150), new SKPoint(150 + (float)Math.Cos(a) * 76, 150 + (float)Math.Sin(a) * 76), 16, new SKColor(0xFF, 0x4F, 0x9A));
        }
        p.Circle(150, 150, 22, Toy(Gold, 5));
    });
}
