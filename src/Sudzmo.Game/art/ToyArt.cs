using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// The painted pictures of the toy screens and the daily reward: the big glossy bubble and the
/// racket of the bubble screen, the places' pictures, the squishy balls with their faces, the
/// roller, the drag toys, the sound toggle and the reward window's gift, tiles and coins.
/// </summary>
public static class ToyArt
{
    static readonly SKColor Navy = FlowArt.Navy, White = SKColors.White;

    /// <summary>The squishy balls' colours, one per ball.</summary>
    public static readonly SKColor[] BallColors =
    [
        new(0xFF, 0x6F, 0xA8), new(0x4F, 0xC3, 0xF7), new(0x8B, 0xE0, 0x5A), new(0xFF, 0xC1, 0x3B), new(0xB3, 0x8B, 0xFF),
    ];

    static Sprite S(string key, int w, int h, Action<Painter> paint, float ppu = 100f, Vector4 border = default) =>
        ArtCache.Sprite("toys/" + key, w, h, paint, ppu, border: border);

    static void BubbleRim(Painter p, float cx, float cy, float r)
    {
        p.Circle(cx, cy, r, ShapeStyle.Radial(new SKColor(255, 255, 255, 40), new SKColor(0x9F, 0xDC, 0xFF, 200)) with { Outline = new SKColor(255, 255, 255, 235), OutlineWidth = r * 0.07f });
        // Rainbow film and two highlights make it read as soap, not glass.
        using var film = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.06f };
        using var sweep = SKShader.CreateSweepGradient(new SKPoint(cx, cy), [new SKColor(0xFF, 0x7A, 0xC8, 150), new SKColor(0x7A, 0xE0, 0xFF, 150), new SKColor(0xFF, 0xF0, 0x7A, 150), new SKColor(0xFF, 0x7A, 0xC8, 150)]);
        film.Shader = sweep;
        p.Canvas.DrawCircle(cx, cy, r * 0.9f, film);
        p.Ellipse(new SKRect(cx - r * 0.62f, cy - r * 0.7f, cx - r * 0.12f, cy - r * 0.32f), ShapeStyle.Solid(new SKColor(255, 255, 255, 230)));
        p.Circle(cx + r * 0.45f, cy + r * 0.5f, r * 0.08f, ShapeStyle.Solid(new SKColor(255, 255, 255, 200)));
    }

    /// <summary>The big soap bubble a place's button sits in.</summary>
    public static Sprite BigBubble => S("big-bubble", 360, 360, p => BubbleRim(p, 180, 180, 168));

    /// <summary>A small rising bubble.</summary>
    public static Sprite SmallBubble => S("small-bubble", 120, 120, p => BubbleRim(p, 60, 60, 54));

    /// <summary>The racket: a round strung head on a striped handle, its pivot at the handle's end.</summary>
    public static Sprite Racket => S("racket", 240, 460, p =>
    {
        p.RoundRect(new SKRect(100, 250, 140, 450), 18, ShapeStyle.Toy(new SKColor(0xFF, 0x9F, 0x1C), 6));
        for (int i = 0; i < 4; i++) p.RoundRect(new SKRect(100, 300 + i * 38, 140, 316 + i * 38), 6, ShapeStyle.Solid(new SKColor(0xE2, 0x35, 0x6B)));
        p.Ellipse(new SKRect(20, 10, 220, 270), ShapeStyle.Solid(new SKColor(255, 255, 255, 70)) with { Outline = new SKColor(0xE2, 0x35, 0x6B), OutlineWidth = 18 });
        using var net = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(255, 255, 255, 220) };
        p.Canvas.Save();
        using (var clip = new SKPath()) { clip.AddOval(new SKRect(30, 20, 210, 260)); p.Canvas.ClipPath(clip, SKClipOperation.Intersect, true); }
        for (int x = 40; x < 210; x += 24) p.Canvas.DrawLine(x, 10, x, 270, net);
        for (int y = 30; y < 260; y += 24) p.Canvas.DrawLine(20, y, 220, y, net);
        p.Canvas.Restore();
    }, pivot: new Vector2(0.5f, 0.03f));

    static Sprite S(string key, int w, int h, Action<Painter> paint, Vector2 pivot) => ArtCache.Sprite("toys/" + key, w, h, paint, 100f, pivot);

    /// <summary>A squishy ball with a happy face (ball 0 … 4), as a world sprite of 100 px a unit.</summary>
    public static Sprite Ball(int n) => S("ball-" + n, 220, 220, p =>
    {
        var c = BallColors[((n % BallColors.Length) + BallColors.Length) % BallColors.Length];
        p.Circle(110, 112, 96, ShapeStyle.Radial(Painter.Lighten(c, 0.35f), Painter.Darken(c, 0.1f)) with { Outline = Navy, OutlineWidth = 8, Gloss = 0.5f });
        // Soft bumps make it look squeezable.
        for (int i = 0; i < 6; i++)
        {
            double a = i * Math.PI / 3 + n;
            p.Circle(110 + (float)Math.Cos(a) * 58, 118 + (float)Math.Sin(a) * 58, 12, ShapeStyle.Solid(new SKColor(255, 255, 255, 70)));
        }
        p.Circle(82, 100, 16, ShapeStyle.Solid(White) with { Outline = Navy, OutlineWidth = 4 });
        p.Circle(138, 100, 16, ShapeStyle.Solid(White) with { Outline = Navy, OutlineWidth = 4 });
        p.Circle(85, 103, 8, ShapeStyle.Solid(Navy));
        p.Circle(141, 103, 8, ShapeStyle.Solid(Navy));
        using var smile = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Color = Navy };
        p.Canvas.DrawArc(new SKRect(86, 112, 134, 150), 20, 140, false, smile);
        p.Circle(70, 130, 10, ShapeStyle.Solid(new SKColor(0xFF, 0x6F, 0x91, 140)));
        p.Circle(150, 130, 10, ShapeStyle.Solid(new SKColor(0xFF, 0x6F, 0x91, 140)));
    });

    /// <summary>The roller: a fat striped drum on a little cart (world sprite).</summary>
    public static Sprite Roller => S("roller", 520, 260, p =>
    {
        p.RoundRect(new SKRect(20, 150, 500, 220), 30, ShapeStyle.Toy(new SKColor(0x2F, 0x8C, 0xFF), 7));
        p.Circle(90, 222, 30, ShapeStyle.Toy(new SKColor(0x44, 0x48, 0x5A), 6));
        p.Circle(430, 222, 30, ShapeStyle.Toy(new SKColor(0x44, 0x48, 0x5A), 6));
        p.RoundRect(new SKRect(40, 40, 480, 160), 60, ShapeStyle.Vertical(new SKColor(0xFF, 0xE2, 0x7A), new SKColor(0xFF, 0xA8, 0x1C)) with { Outline = Navy, OutlineWidth = 7 });
        for (int i = 0; i < 6; i++) p.RoundRect(new SKRect(80 + i * 64, 48, 104 + i * 64, 152), 10, ShapeStyle.Solid(new SKColor(255, 255, 255, 110)));
    });

    /// <summary>A rubber duck (drag toy).</summary>
    public static Sprite Duck => S("duck", 240, 220, p =>
    {
        var yellow = new SKColor(0xFF, 0xD1, 0x3B);
        p.Ellipse(new SKRect(20, 90, 220, 210), ShapeStyle.Toy(yellow, 7) with { Gloss = 0.4f });
        p.Circle(150, 70, 58, ShapeStyle.Toy(yellow, 7) with { Gloss = 0.4f });
        SKPoint[] beak = [new(196, 60), new(236, 78), new(196, 94)];
        p.Polygon(beak, ShapeStyle.Toy(new SKColor(0xFF, 0x8A, 0x1C), 5));
        p.Circle(164, 56, 10, ShapeStyle.Solid(Navy));
        p.Ellipse(new SKRect(50, 120, 130, 170), ShapeStyle.Solid(Painter.Darken(yellow, 0.12f)));
    });

    /// <summary>A toy sail boat (drag toy).</summary>
    public static Sprite Boat => S("boat", 240, 240, p =>
    {
        using var hull = new SKPath();
        hull.MoveTo(16, 150); hull.LineTo(224, 150); hull.LineTo(190, 214); hull.LineTo(50, 214); hull.Close();
        p.Path(hull, ShapeStyle.Toy(new SKColor(0xFF, 0x4F, 0x9A), 7));
        p.RoundRect(new SKRect(112, 20, 124, 152), 5, ShapeStyle.Solid(Navy));
        SKPoint[] sail = [new(126, 26), new(206, 132), new(126, 132)];
        p.Polygon(sail, ShapeStyle.Toy(White, 6));
        SKPoint[] jib = [new(110, 50), new(110, 132), new(44, 132)];
        p.Polygon(jib, ShapeStyle.Toy(new SKColor(0x4F, 0xC3, 0xF7), 6));
    });

    /// <summary>The marker's idle and touched pictures: a grey ring, then a green tick.</summary>
    public static Sprite MarkerIcon(bool touched) => S(touched ? "marker-on" : "marker-off", 160, 160, p =>
    {
        if (!touched) { p.Circle(80, 80, 62, ShapeStyle.Solid(new SKColor(255, 255, 255, 90)) with { Outline = White, OutlineWidth = 10 }); return; }
        p.Circle(80, 80, 66, ShapeStyle.Toy(FlowArt.Green, 7));
        using var tick = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = White };
        using var path = new SKPath();
        path.MoveTo(48, 82); path.LineTo(72, 106); path.LineTo(114, 58);
        p.Canvas.DrawPath(path, tick);
    });

    /// <summary>The toys' place picture: three squishy balls in a heap.</summary>
    public static Sprite ToysPlace => S("place-toys", 240, 240, p =>
    {
        p.Circle(80, 160, 56, ShapeStyle.Toy(BallColors[1], 6) with { Gloss = 0.5f });
        p.Circle(164, 160, 56, ShapeStyle.Toy(BallColors[2], 6) with { Gloss = 0.5f });
        p.Circle(122, 86, 56, ShapeStyle.Toy(BallColors[0], 6) with { Gloss = 0.5f });
        p.Circle(106, 80, 8, ShapeStyle.Solid(Navy)); p.Circle(138, 80, 8, ShapeStyle.Solid(Navy));
    });

    /// <summary>The home screen's round button into the toy room: three squishy balls on a teal disc.</summary>
    public static Sprite ToysButton => S("btn-toys", 180, 180, p =>
    {
        p.Circle(90, 86, 76, ShapeStyle.Toy(FlowArt.Teal, 8));
        p.Circle(64, 104, 26, ShapeStyle.Toy(BallColors[1], 5) with { Gloss = 0.5f });
        p.Circle(116, 104, 26, ShapeStyle.Toy(BallColors[2], 5) with { Gloss = 0.5f });
        p.Circle(90, 62, 26, ShapeStyle.Toy(BallColors[0], 5) with { Gloss = 0.5f });
        p.Circle(82, 58, 4, ShapeStyle.Solid(Navy)); p.Circle(98, 58, 4, ShapeStyle.Solid(Navy));
    });

    /// <summary>The gift box of the daily reward (also its place picture).</summary>
    public static Sprite Gift => S("gift", 240, 240, p =>
    {
        var pink = new SKColor(0xFF, 0x4F, 0x9A);
        var yellow = new SKColor(0xFF, 0xD1, 0x3B);
        p.RoundRect(new SKRect(36, 100, 204, 220), 20, ShapeStyle.Toy(pink, 7));
        p.RoundRect(new SKRect(22, 70, 218, 116), 18, ShapeStyle.Toy(pink, 7));
        p.RoundRect(new SKRect(104, 70, 136, 220), 8, ShapeStyle.Toy(yellow, 5));
        p.Circle(92, 54, 28, ShapeStyle.Toy(yellow, 6));
        p.Circle(148, 54, 28, ShapeStyle.Toy(yellow, 6));
        p.Circle(120, 64, 16, ShapeStyle.Toy(FlowArt.Orange, 5));
    });

    /// <summary>A claw machine's place picture: a glass box with a claw over toys, tinted per machine.</summary>
    public static Sprite ClawPlace(int machine) => S("place-claw-" + machine, 240, 240, p =>
    {
        SKColor[] tints = [FlowArt.Purple, FlowArt.Teal, FlowArt.Orange, FlowArt.Blue];
        var tint = tints[((machine - 2) % 4 + 4) % 4];
        p.RoundRect(new SKRect(30, 20, 210, 226), 24, ShapeStyle.Toy(tint, 7));
        p.RoundRect(new SKRect(50, 40, 190, 160), 14, ShapeStyle.Solid(new SKColor(0xDD, 0xF4, 0xFF)) with { Outline = Navy, OutlineWidth = 5 });
        p.Line(new SKPoint(120, 42), new SKPoint(120, 84), 6, Navy);
        using var claw = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Color = Navy };
        p.Canvas.DrawArc(new SKRect(96, 78, 144, 118), 200, 140, false, claw);
        p.Circle(86, 140, 18, ShapeStyle.Toy(BallColors[0], 4));
        p.Circle(124, 144, 18, ShapeStyle.Toy(BallColors[3], 4));
        p.Circle(158, 140, 18, ShapeStyle.Toy(BallColors[2], 4));
        p.Circle(120, 196, 16, ShapeStyle.Toy(FlowArt.Yellow, 4));
        p.Text(machine.ToString(System.Globalization.CultureInfo.InvariantCulture), 176, 210, 40, White, centre: true, outline: Navy, outlineWidth: 6);
    });

    /// <summary>The sound toggle's pictures.</summary>
    public static Sprite SoundToggle(bool on) => S(on ? "sound-on" : "sound-off", 180, 180, p =>
    {
        var c = on ? FlowArt.Teal : new SKColor(0x9A, 0xA4, 0xB8);
        p.Circle(90, 86, 76, ShapeStyle.Toy(c, 8));
        var white = ShapeStyle.Solid(White) with { Outline = Painter.Darken(c, 0.55f), OutlineWidth = 4 };
        p.RoundRect(new SKRect(48, 70, 74, 102), 4, white);
        SKPoint[] cone = [new(68, 70), new(100, 46), new(100, 126), new(68, 102)];
        p.Polygon(cone, white);
        using var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, Color = White };
        if (on)
        {
            p.Canvas.DrawArc(new SKRect(96, 62, 124, 110), -50, 100, false, wave);
            p.Canvas.DrawArc(new SKRect(100, 48, 144, 124), -50, 100, false, wave);
        }
        else
        {
            wave.Color = new SKColor(0xE5, 0x2B, 0x3A);
            p.Canvas.DrawLine(110, 64, 140, 108, wave);
            p.Canvas.DrawLine(140, 64, 110, 108, wave);
        }
    });

    /// <summary>A reward coin: a gold disc with a star.</summary>
    public static Sprite Coin => S("coin", 96, 96, p =>
    {
        p.Circle(48, 48, 42, ShapeStyle.Radial(new SKColor(0xFF, 0xF1, 0x9A), new SKColor(0xF0, 0xA8, 0x10)) with { Outline = new SKColor(0xB0, 0x6A, 0x00), OutlineWidth = 5 });
        p.Star(48, 50, 24, 11, 5, ShapeStyle.Solid(new SKColor(0xFF, 0xF7, 0xD0)), 0.4f);
    });

    /// <summary>A day tile of the reward window (sliced, white; painted over by the tile's colour).</summary>
    public static Sprite Tile => S("tile", 160, 200, p =>
        p.RoundRect(new SKRect(8, 8, 152, 192), 34, ShapeStyle.Vertical(White, new SKColor(0xE6, 0xE6, 0xE6)) with { Outline = new SKColor(0x5A, 0x5A, 0x70), OutlineWidth = 6 }), border: new Vector4(50, 50, 50, 50));

    /// <summary>A tick over a claimed day.</summary>
    public static Sprite Tick => MarkerIcon(true);
}
