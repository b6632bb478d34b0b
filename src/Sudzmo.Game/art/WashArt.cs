using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// The wash's pictures, painted once per process: the two garages, the lift, the eleven tools, the
/// foam, the water, the buttons and star bars of the tool racks, and the pointing hand.
/// World pictures are 100 pixels per world unit unless a backdrop says otherwise.
/// </summary>
public static class WashArt
{
    static readonly SKColor Navy = new(0x1D, 0x2B, 0x53), Yellow = new(0xFF, 0xD1, 0x3B), Orange = new(0xFF, 0x9F, 0x1C),
        Red = new(0xFF, 0x4D, 0x4D), Green = new(0x4C, 0xC9, 0x5A), Blue = new(0x3A, 0x86, 0xFF), Pink = new(0xFF, 0x5D, 0x8F),
        Purple = new(0x9B, 0x5D, 0xE5), Teal = new(0x1F, 0xC8, 0xC8), Grey = new(0xB0, 0xB8, 0xC4), Steel = new(0x7C, 0x8A, 0x9E),
        Sky = new(0x8F, 0xD3, 0xFF), White = SKColors.White;

    /// <summary>Pixels per world unit of the garage backdrops (1280 × 720 pictures over 17.8 × 10 units).</summary>
    public const float BackdropPixelsPerUnit = 72f;

    static Sprite S(string key, int w, int h, Action<Painter> paint, float ppu = 100f, Vector2? pivot = null, Vector4 border = default) =>
        ArtCache.Sprite("wash/" + key, w, h, paint, ppu, pivot, border);

    static ShapeStyle Outlined(SKColor c, float w = 5) => ShapeStyle.Toy(c, w);

    // ---- Garages ----

    /// <summary>The salon, the first garage: a sunny tiled wash hall with bubbles painted on the wall and tool racks.</summary>
    public static Sprite Salon => S("salon", 1280, 720, SalonPaint, BackdropPixelsPerUnit);

    static void SalonPaint(Painter p)
    {
        var c = p.Canvas;
        p.RoundRect(new SKRect(0, 0, 1280, 720), 0, ShapeStyle.Vertical(new SKColor(0x9F, 0xE2, 0xFF), new SKColor(0xD8, 0xF3, 0xFF)));
        // Tiles on the wall.
        using (var tile = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 70), Style = SKPaintStyle.Stroke, StrokeWidth = 3 })
        {
            for (int x = 0; x <= 1280; x += 64) c.DrawLine(x, 120, x, 520, tile);
            for (int y = 120; y <= 520; y += 64) c.DrawLine(0, y, 1280, y, tile);
        }
        // Big round windows with the sky outside.
        foreach (var x in new[] { 230f, 1050f })
        {
            p.Circle(x, 250, 96, new ShapeStyle { Fill = new SKColor(0xEA, 0xF8, 0xFF), Outline = Navy, OutlineWidth = 8 });
            p.Circle(x, 250, 80, ShapeStyle.Vertical(Sky, new SKColor(0xC9, 0xF0, 0xFF)));
            p.Circle(x - 26, 268, 26, ShapeStyle.Solid(White)); p.Circle(x + 8, 256, 32, ShapeStyle.Solid(White)); p.Circle(x + 40, 270, 22, ShapeStyle.Solid(White));
        }
        // The sign.
        p.RoundRect(new SKRect(440, 120, 840, 212), 44, Outlined(Pink, 7));
        p.Text("SUDZMO WASH", 640, 182, 50, White, bold: true, centre: true, outline: new SKColor(0x8A, 0x1F, 0x4A), outlineWidth: 6);
        // Painted bubbles.
        var rnd = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            float x = rnd.Next(0, 1280), y = rnd.Next(130, 470), r = rnd.Next(10, 34);
            p.Circle(x, y, r, new ShapeStyle { Fill = new SKColor(255, 255, 255, 60), Outline = new SKColor(255, 255, 255, 170), OutlineWidth = 3 });
            p.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.22f, ShapeStyle.Solid(new SKColor(255, 255, 255, 200)));
        }
        // Tool racks on both walls.
        Rack(p, 40, 380); Rack(p, 1010, 380);
        // The floor, with a drain and a water line.
        p.RoundRect(new SKRect(-20, 520, 1300, 740), 0, ShapeStyle.Vertical(new SKColor(0x5E, 0x6E, 0x8C), new SKColor(0x3D, 0x4A, 0x66)));
        p.RoundRect(new SKRect(-20, 512, 1300, 530), 0, ShapeStyle.Solid(new SKColor(0xFF, 0xD1, 0x3B)));
        using (var stripe = new SKPaint { IsAntialias = true, Color = Navy })
            for (int x = -20; x < 1300; x += 60) c.DrawRect(x, 512, 26, 18, stripe);
    }

    static void Rack(Painter p, float x, float y)
    {
        p.RoundRect(new SKRect(x, y, x + 230, y + 24), 10, Outlined(new SKColor(0xC0, 0x7A, 0x3A), 4));
        p.RoundRect(new SKRect(x, y + 84, x + 230, y + 108), 10, Outlined(new SKColor(0xC0, 0x7A, 0x3A), 4));
        // Bottles and buckets on the shelves.
        SKColor[] cols = [Pink, Teal, Yellow, Purple];
        for (int i = 0; i < 4; i++)
        {
            float bx = x + 18 + i * 54;
            p.RoundRect(new SKRect(bx, y - 56, bx + 34, y), 10, Outlined(cols[i], 4));
            p.RoundRect(new SKRect(bx + 10, y - 70, bx + 24, y - 52), 4, Outlined(White, 3));
        }
        p.RoundRect(new SKRect(x + 20, y + 34, x + 92, y + 84), 12, Outlined(Blue, 4));
        p.RoundRect(new SKRect(x + 120, y + 40, x + 210, y + 84), 20, Outlined(Orange, 4));
    }

    /// <summary>The salon seen with its door rolled up (shown once the vehicle is in).</summary>
    public static Sprite SalonOpen => Salon;

    /// <summary>The salon's front: a bubbly arch framing the hall.</summary>
    public static Sprite SalonFront => S("salon-front", 1280, 720, p =>
    {
        var arch = Outlined(new SKColor(0x3A, 0x86, 0xFF), 8);
        p.RoundRect(new SKRect(-30, -40, 70, 760), 30, arch);
        p.RoundRect(new SKRect(1210, -40, 1310, 760), 30, arch);
        p.RoundRect(new SKRect(-30, -40, 1310, 40), 30, arch);
        for (int i = 0; i < 14; i++)
        {
            float x = 30 + i * 94;
            p.Circle(x, 44, 34 + (i % 3) * 6, new ShapeStyle { Fill = new SKColor(255, 255, 255, 210), Outline = new SKColor(0x9D, 0xC3, 0xE6), OutlineWidth = 4 });
        }
    }, BackdropPixelsPerUnit);

    /// <summary>The second garage, below the salon: a workshop with tyres, a pegboard and the fuel corner.</summary>
    public static Sprite Workshop => S("workshop", 1280, 720, WorkshopPaint, BackdropPixelsPerUnit);

    static void WorkshopPaint(Painter p)
    {
        var c = p.Canvas;
        p.RoundRect(new SKRect(0, 0, 1280, 720), 0, ShapeStyle.Vertical(new SKColor(0xFF, 0xE0, 0x9E), new SKColor(0xFF, 0xC9, 0x7A)));
        // Pegboard.
        p.RoundRect(new SKRect(360, 110, 920, 420), 26, Outlined(new SKColor(0xD9, 0x9A, 0x5B), 6));
        using (var hole = new SKPaint { IsAntialias = true, Color = new SKColor(0x8A, 0x56, 0x2A, 140) })
            for (int y = 140; y < 400; y += 36) for (int x = 390; x < 900; x += 36) c.DrawCircle(x, y, 5, hole);
        // Wrench, spanner and gauge on the board.
        p.RoundRect(new SKRect(420, 170, 440, 330), 10, Outlined(Steel, 4));
        p.Circle(430, 165, 26, Outlined(Steel, 4));
        p.RoundRect(new SKRect(500, 180, 620, 200), 10, Outlined(Red, 4));
        p.Circle(760, 260, 70, Outlined(White, 6));
        p.Line(new SKPoint(760, 260), new SKPoint(800, 220), 8, Red);
        p.Text("WORKSHOP", 520, 80, 56, White, bold: true, centre: true, outline: new SKColor(0x9A, 0x55, 0x10), outlineWidth: 7);
        // Stacked tyres.
        for (int i = 0; i < 3; i++) Tyre(p, 150, 470 - i * 70);
        for (int i = 0; i < 2; i++) Tyre(p, 1130, 470 - i * 70);
        // Floor.
        p.RoundRect(new SKRect(-20, 520, 1300, 740), 0, ShapeStyle.Vertical(new SKColor(0x6B, 0x5B, 0x7B), new SKColor(0x47, 0x3B, 0x57)));
        p.RoundRect(new SKRect(-20, 512, 1300, 530), 0, ShapeStyle.Solid(Yellow));
        using (var stripe = new SKPaint { IsAntialias = true, Color = Navy })
            for (int x = -20; x < 1300; x += 60) c.DrawRect(x, 512, 26, 18, stripe);
    }

    static void Tyre(Painter p, float cx, float cy)
    {
        p.Ellipse(new SKRect(cx - 90, cy - 34, cx + 90, cy + 34), Outlined(new SKColor(0x33, 0x33, 0x44), 5));
        p.Ellipse(new SKRect(cx - 40, cy - 14, cx + 40, cy + 14), ShapeStyle.Solid(new SKColor(0x1C, 0x1C, 0x26)));
    }

    /// <summary>The salon floor in front of the lift shaft (from the vehicles' ground down), so the lift lowers the vehicle through the floor.</summary>
    public static Sprite SalonFloorFront => S("salon-floor-front", 1280, 150, p =>
    {
        // The same gradient as the salon's floor at these rows (580 … 720 of 520 … 740).
        p.RoundRect(new SKRect(-20, 0, 1300, 170), 0, ShapeStyle.Vertical(Painter.Mix(new SKColor(0x5E, 0x6E, 0x8C), new SKColor(0x3D, 0x4A, 0x66), 0.27f), new SKColor(0x3F, 0x4C, 0x68)));
        p.RoundRect(new SKRect(300, 0, 980, 10), 5, ShapeStyle.Solid(new SKColor(0x2A, 0x33, 0x48)));
    }, BackdropPixelsPerUnit, new Vector2(0.5f, 1f));

    /// <summary>The lift plate the vehicle stands on, yellow and black.</summary>
    public static Sprite LiftPlate => S("lift", 900, 80, p =>
    {
        p.RoundRect(new SKRect(6, 6, 894, 74), 20, Outlined(Yellow, 6));
        using var stripe = new SKPaint { IsAntialias = true, Color = new SKColor(0x1D, 0x2B, 0x53, 200) };
        for (int x = 40; x < 860; x += 70)
        {
            using var path = new SKPath();
            path.MoveTo(x, 62); path.LineTo(x + 26, 18); path.LineTo(x + 50, 18); path.LineTo(x + 24, 62); path.Close();
            p.Canvas.DrawPath(path, stripe);
        }
    }, 100f, new Vector2(0.5f, 1f));

    /// <summary>The scissor jack under the lift plate.</summary>
    public static Sprite Jack => S("jack", 600, 400, p =>
    {
        var arm = Outlined(Steel, 5);
        for (int i = 0; i < 3; i++)
        {
            float y = 20 + i * 120;
            using var a = new SKPath(); a.MoveTo(60, y); a.LineTo(540, y + 120); a.LineTo(540, y + 150); a.LineTo(60, y + 30); a.Close(); p.Path(a, arm);
            using var b = new SKPath(); b.MoveTo(540, y); b.LineTo(60, y + 120); b.LineTo(60, y + 150); b.LineTo(540, y + 30); b.Close(); p.Path(b, arm);
        }
    }, 100f, new Vector2(0.5f, 1f));

    /// <summary>The floor cover that hides the lift shaft.</summary>
    public static Sprite FloorCover => S("floor-cover", 1280, 200, p =>
    {
        p.RoundRect(new SKRect(-20, 0, 1300, 220), 0, ShapeStyle.Vertical(new SKColor(0x6B, 0x5B, 0x7B), new SKColor(0x47, 0x3B, 0x57)));
        p.RoundRect(new SKRect(-20, 0, 1300, 18), 0, ShapeStyle.Solid(Yellow));
    }, BackdropPixelsPerUnit, new Vector2(0.5f, 1f));

    // ---- Tools ----

    /// <summary>The leaf blower: an orange blower with a long tube, nozzle to the left.</summary>
    public static Sprite LeafBlower => S("leafblower", 300, 180, p =>
    {
        p.RoundRect(new SKRect(10, 70, 190, 100), 14, Outlined(Grey, 5));
        p.RoundRect(new SKRect(150, 30, 290, 150), 40, Outlined(Orange, 6));
        p.Circle(220, 90, 34, Outlined(new SKColor(0x44, 0x44, 0x55), 5));
        p.RoundRect(new SKRect(190, 134, 250, 176), 14, Outlined(new SKColor(0x44, 0x44, 0x55), 5));
        p.RoundRect(new SKRect(4, 60, 40, 110), 10, Outlined(Orange, 5));
    });

    /// <summary>Puffs of air from the blower's nozzle.</summary>
    public static Sprite AirJet => S("air", 220, 120, p =>
    {
        for (int i = 0; i < 5; i++)
        {
            float x = 200 - i * 42, r = 14 + i * 7;
            p.Circle(x, 60 + (i % 2 == 0 ? -10 : 10), r, new ShapeStyle { Fill = new SKColor(0xE8, 0xF7, 0xFF, (byte)(230 - i * 25)), Outline = new SKColor(0x3A, 0x86, 0xFF, 220), OutlineWidth = 5 });
        }
    }, 100f, new Vector2(1f, 0.5f));

    /// <summary>One blade of the shears with its handle ring (pivot at the screw).</summary>
    public static Sprite ShearsBlade(bool top) => S(top ? "shears-top" : "shears-bottom", 320, 100, p =>
    {
        float y = top ? 40 : 60;
        using var blade = new SKPath();
        blade.MoveTo(160, y - 14); blade.LineTo(6, y); blade.LineTo(160, y + 14); blade.Close();
        p.Path(blade, Outlined(new SKColor(0xD6, 0xE0, 0xEA), 4));
        p.RoundRect(new SKRect(150, y - 10, 240, y + 10), 8, Outlined(top ? Red : Blue, 4));
        p.Circle(268, y, 26, new ShapeStyle { Fill = SKColors.Transparent, Outline = top ? new SKColor(0xB0, 0x20, 0x20) : new SKColor(0x1D, 0x4B, 0xA0), OutlineWidth = 12 });
        p.Circle(160, 50, 9, Outlined(Grey, 3));
    }, 100f, new Vector2(0.5f, 0.5f));

    /// <summary>The shears' button icon: open scissors, two crossed blades over two finger rings.</summary>
    public static Sprite ShearsIcon => S("shears-icon", 240, 240, p =>
    {
        var steel = Outlined(new SKColor(0xE2, 0xEA, 0xF2), 5);
        // The blades cross at the screw and open towards the top.
        using var left = new SKPath();
        left.MoveTo(122, 138); left.LineTo(52, 18); left.QuadTo(44, 14, 46, 26); left.LineTo(106, 142); left.Close();
        using var right = new SKPath();
        right.MoveTo(118, 138); right.LineTo(188, 18); right.QuadTo(196, 14, 194, 26); right.LineTo(134, 142); right.Close();
        p.Path(left, steel);
        p.Path(right, steel);
        // The handles run down from the screw to the rings.
        p.Line(new SKPoint(120, 136), new SKPoint(84, 176), 18, new SKColor(0xB0, 0x20, 0x20));
        p.Line(new SKPoint(120, 136), new SKPoint(156, 176), 18, new SKColor(0x1D, 0x4B, 0xA0));
        p.Circle(76, 196, 30, new ShapeStyle { Fill = SKColors.Transparent, Outline = Red, OutlineWidth = 14 });
        p.Circle(164, 196, 30, new ShapeStyle { Fill = SKColors.Transparent, Outline = Blue, OutlineWidth = 14 });
        p.Circle(120, 134, 10, Outlined(Grey, 3));
    });

    /// <summary>The hose's nozzle: a green spray pistol pointing down.</summary>
    public static Sprite HoseNozzle => S("nozzle", 140, 200, p =>
    {
        p.RoundRect(new SKRect(40, 10, 100, 120), 24, Outlined(Green, 5));
        p.RoundRect(new SKRect(52, 110, 88, 190), 12, Outlined(new SKColor(0x44, 0x44, 0x55), 5));
        p.RoundRect(new SKRect(96, 40, 126, 96), 12, Outlined(Yellow, 4));
    });

    /// <summary>The hose reel on the floor.</summary>
    public static Sprite HoseReel => S("reel", 240, 240, p =>
    {
        p.Circle(120, 120, 100, Outlined(Red, 7));
        p.Circle(120, 120, 70, new ShapeStyle { Fill = new SKColor(0x2E, 0x9E, 0x44), Outline = new SKColor(0x1A, 0x60, 0x28), OutlineWidth = 6 });
        for (int i = 0; i < 4; i++) p.Circle(120, 120, 60 - i * 12, new ShapeStyle { Fill = SKColors.Transparent, Outline = new SKColor(0x1A, 0x60, 0x28), OutlineWidth = 3 });
        p.Circle(120, 120, 18, Outlined(Yellow, 4));
    });

    /// <summary>A stream of water, tapering as it falls (pivot at the top).</summary>
    public static Sprite WaterStream => S("stream", 80, 260, p =>
    {
        using var path = new SKPath();
        path.MoveTo(30, 0); path.LineTo(50, 0); path.LineTo(74, 250); path.QuadTo(40, 262, 6, 250); path.Close();
        p.Path(path, new ShapeStyle { Fill = new SKColor(0xC8, 0xF0, 0xFF, 230), FillTo = new SKColor(0x5C, 0xB8, 0xFF, 150), Gradient = GradientKind.Vertical, Outline = new SKColor(255, 255, 255, 200), OutlineWidth = 3 });
        using var line = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 170), StrokeWidth = 5, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        p.Canvas.DrawLine(38, 20, 44, 200, line);
    }, 100f, new Vector2(0.5f, 1f));

    /// <summary>A drop of water.</summary>
    public static Sprite WaterDrop => S("drop", 40, 40, p =>
    {
        p.Circle(20, 22, 14, new ShapeStyle { Fill = new SKColor(0xE0, 0xF7, 0xFF, 240), FillTo = new SKColor(0x5C, 0xB8, 0xFF, 230), Gradient = GradientKind.Radial, Outline = new SKColor(0x3A, 0x86, 0xFF, 200), OutlineWidth = 2 });
        p.Circle(15, 17, 4, ShapeStyle.Solid(White));
    });

    /// <summary>The water gun: a chunky yellow pressure gun, muzzle down.</summary>
    public static Sprite WaterGun => S("watergun", 180, 220, p =>
    {
        p.RoundRect(new SKRect(50, 20, 130, 130), 26, Outlined(Yellow, 6));
        p.RoundRect(new SKRect(72, 120, 108, 214), 12, Outlined(Blue, 5));
        p.RoundRect(new SKRect(122, 50, 172, 90), 16, Outlined(new SKColor(0x44, 0x44, 0x55), 5));
        p.Circle(90, 60, 18, Outlined(Red, 4));
    });

    /// <summary>The compressor the water gun is plugged into: a red box on wheels with a gauge.</summary>
    public static Sprite Compressor => S("compressor", 260, 240, p =>
    {
        p.RoundRect(new SKRect(14, 30, 246, 190), 30, Outlined(Red, 7));
        p.Circle(90, 104, 40, Outlined(White, 5));
        p.Line(new SKPoint(90, 104), new SKPoint(112, 80), 6, Navy);
        p.RoundRect(new SKRect(150, 70, 226, 140), 14, Outlined(Grey, 4));
        p.Circle(60, 204, 28, Outlined(new SKColor(0x33, 0x33, 0x44), 5));
        p.Circle(200, 204, 28, Outlined(new SKColor(0x33, 0x33, 0x44), 5));
    });

    /// <summary>The wheel brush: a round bristly brush on a handle.</summary>
    public static Sprite WheelBrush => S("wheelbrush", 220, 220, p =>
    {
        p.RoundRect(new SKRect(96, 110, 124, 216), 12, Outlined(Purple, 5));
        p.Circle(110, 80, 74, Outlined(new SKColor(0x2F, 0xB3, 0xA0), 6));
        var rnd = new Random(3);
        using var bristle = new SKPaint { IsAntialias = true, Color = new SKColor(0x17, 0x6E, 0x62), StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 40; i++)
        {
            double a = rnd.NextDouble() * Math.PI * 2, r = rnd.NextDouble() * 58;
            float x = 110 + (float)(Math.Cos(a) * r), y = 80 + (float)(Math.Sin(a) * r);
            p.Canvas.DrawLine(x, y, x + 4, y - 6, bristle);
        }
    });

    /// <summary>The sponge: a soft yellow block with holes.</summary>
    public static Sprite Sponge => S("sponge", 220, 150, p =>
    {
        p.RoundRect(new SKRect(10, 14, 210, 136), 44, Outlined(Yellow, 6));
        var rnd = new Random(5);
        for (int i = 0; i < 14; i++) p.Circle(30 + rnd.Next(160), 34 + rnd.Next(84), 4 + rnd.Next(7), ShapeStyle.Solid(new SKColor(0xE0, 0xA8, 0x10, 160)));
        p.RoundRect(new SKRect(20, 96, 200, 136), 30, ShapeStyle.Solid(new SKColor(0x4C, 0xC9, 0x5A, 200)));
    });

    /// <summary>A cluster of soap bubbles (three looks).</summary>
    public static Sprite Foam(int look) => S("foam" + look, 180, 150, p =>
    {
        var rnd = new Random(11 + look);
        for (int i = 0; i < 9; i++)
        {
            float x = 35 + rnd.Next(110), y = 35 + rnd.Next(80), r = 18 + rnd.Next(20);
            p.Circle(x, y, r, new ShapeStyle { Fill = new SKColor(255, 255, 255, 235), FillTo = new SKColor(0xD6, 0xEE, 0xFF, 235), Gradient = GradientKind.Radial, Outline = new SKColor(0x9D, 0xC3, 0xE6), OutlineWidth = 3 });
            p.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.22f, ShapeStyle.Solid(White));
        }
    });

    /// <summary>One small bubble (particles).</summary>
    public static Sprite Bubble => S("bubble", 48, 48, p =>
    {
        p.Circle(24, 24, 18, new ShapeStyle { Fill = new SKColor(255, 255, 255, 90), Outline = new SKColor(0x9D, 0xC3, 0xE6, 230), OutlineWidth = 3 });
        p.Circle(17, 17, 5, ShapeStyle.Solid(White));
    });

    /// <summary>The rotating brush's frame (a tall gantry, pivot at the floor).</summary>
    public static Sprite BrushFrame => S("brush-frame", 200, 700, p =>
    {
        p.RoundRect(new SKRect(70, 10, 130, 690), 24, Outlined(Blue, 6));
        p.RoundRect(new SKRect(20, 10, 180, 70), 26, Outlined(Yellow, 6));
        p.RoundRect(new SKRect(30, 640, 170, 692), 20, Outlined(Steel, 5));
    }, 100f, new Vector2(0.5f, 0f));

    /// <summary>The rotating brush's bristle roller, seen end on as a fluffy wheel.</summary>
    public static Sprite BrushRoller => S("brush-roller", 300, 300, p =>
    {
        SKColor[] cols = [Pink, Teal, Yellow, Purple, Orange, Green];
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            float x = 150 + (float)Math.Cos(a) * 92, y = 150 + (float)Math.Sin(a) * 92;
            p.Circle(x, y, 56, Outlined(cols[i % cols.Length], 4));
        }
        p.Circle(150, 150, 58, Outlined(White, 5));
        p.Circle(150, 150, 18, Outlined(Steel, 4));
    });

    /// <summary>The waxing cloth: a soft pink folded cloth.</summary>
    public static Sprite Cloth => S("cloth", 220, 160, p =>
    {
        using var path = new SKPath();
        path.MoveTo(20, 40); path.QuadTo(110, 0, 200, 36); path.LineTo(190, 130); path.QuadTo(110, 160, 30, 126); path.Close();
        p.Path(path, Outlined(Pink, 6));
        using var fold = new SKPaint { IsAntialias = true, Color = new SKColor(0xC0, 0x30, 0x60, 150), StrokeWidth = 5, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        p.Canvas.DrawLine(60, 60, 160, 56, fold);
        p.Canvas.DrawLine(56, 96, 170, 92, fold);
    });

    /// <summary>The polisher: a machine with a big round pad underneath.</summary>
    public static Sprite PolisherBody => S("polisher", 260, 180, p =>
    {
        p.RoundRect(new SKRect(40, 20, 220, 110), 40, Outlined(Teal, 6));
        p.RoundRect(new SKRect(200, 44, 256, 80), 16, Outlined(new SKColor(0x44, 0x44, 0x55), 5));
        p.Circle(90, 64, 16, Outlined(Yellow, 4));
    });

    /// <summary>The polisher's fluffy pad.</summary>
    public static Sprite PolisherPad => S("polisher-pad", 200, 200, p =>
    {
        for (int i = 0; i < 10; i++)
        {
            double a = i * Math.PI / 5;
            p.Circle(100 + (float)Math.Cos(a) * 60, 100 + (float)Math.Sin(a) * 60, 34, new ShapeStyle { Fill = new SKColor(0xFF, 0xF6, 0xE0), Outline = new SKColor(0xD9, 0xB8, 0x7A), OutlineWidth = 4 });
        }
        p.Circle(100, 100, 64, new ShapeStyle { Fill = new SKColor(0xFF, 0xF6, 0xE0), Outline = new SKColor(0xD9, 0xB8, 0x7A), OutlineWidth = 4 });
        p.Circle(100, 100, 14, Outlined(Steel, 3));
    });

    /// <summary>The tyre pump: a red barrel with a gauge and a hose ending in the tip at the bottom left.</summary>
    public static Sprite PumpBody => S("pump", 220, 300, p =>
    {
        p.RoundRect(new SKRect(70, 60, 170, 270), 30, Outlined(Red, 6));
        p.RoundRect(new SKRect(40, 260, 200, 296), 16, Outlined(new SKColor(0x44, 0x44, 0x55), 5));
        p.Circle(120, 140, 30, Outlined(White, 4));
        p.Line(new SKPoint(120, 140), new SKPoint(136, 124), 5, Navy);
        using var hose = new SKPaint { IsAntialias = true, Color = new SKColor(0x33, 0x33, 0x44), StrokeWidth = 12, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var path = new SKPath(); path.MoveTo(80, 240); path.QuadTo(10, 230, 14, 290); p.Canvas.DrawPath(path, hose);
    });

    /// <summary>The tyre pump's handle (strokes up and down).</summary>
    public static Sprite PumpHandle => S("pump-handle", 200, 120, p =>
    {
        p.RoundRect(new SKRect(110, 30, 130, 120), 8, Outlined(Steel, 4));
        p.RoundRect(new SKRect(20, 10, 220 - 20, 44), 16, Outlined(new SKColor(0x44, 0x44, 0x55), 5));
    });

    /// <summary>The fuel pump's nozzle handle with its spout to the left.</summary>
    public static Sprite FuelNozzle => S("fuel-nozzle", 260, 160, p =>
    {
        p.RoundRect(new SKRect(90, 30, 240, 90), 24, Outlined(Green, 6));
        p.RoundRect(new SKRect(150, 80, 200, 150), 18, Outlined(new SKColor(0x44, 0x44, 0x55), 5));
        p.RoundRect(new SKRect(6, 46, 110, 70), 10, Outlined(Steel, 4));
    });

    /// <summary>The fuel nozzle's handle and trigger, the part the child holds (same canvas as <see cref="FuelNozzle"/>).</summary>
    public static Sprite FuelHandle => S("fuel-handle", 260, 160, p =>
    {
        p.RoundRect(new SKRect(90, 30, 240, 90), 24, Outlined(Green, 6));
        p.RoundRect(new SKRect(150, 80, 200, 150), 18, Outlined(new SKColor(0x44, 0x44, 0x55), 5));
    });

    /// <summary>The fuel nozzle's steel spout, which slides into the filler (same canvas as <see cref="FuelNozzle"/>).</summary>
    public static Sprite FuelSpout => S("fuel-spout", 260, 160, p =>
    {
        p.RoundRect(new SKRect(6, 46, 110, 70), 10, Outlined(Steel, 4));
    });

    /// <summary>The fuel pump column standing on the floor.</summary>
    public static Sprite FuelColumn => S("fuel-column", 240, 460, p =>
    {
        p.RoundRect(new SKRect(20, 20, 220, 440), 36, Outlined(Green, 7));
        p.RoundRect(new SKRect(50, 60, 190, 170), 18, Outlined(White, 5));
        p.Text("FUEL", 120, 132, 44, Navy, bold: true, centre: true);
        p.RoundRect(new SKRect(10, 420, 230, 456), 14, Outlined(new SKColor(0x44, 0x44, 0x55), 5));
    }, 100f, new Vector2(0.5f, 0f));

    /// <summary>The fuel gauge that fills on the vehicle's filler: the frame.</summary>
    public static Sprite GaugeFrame => S("gauge", 110, 200, p =>
    {
        p.RoundRect(new SKRect(10, 10, 100, 190), 24, new ShapeStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 200), Outline = Navy, OutlineWidth = 6 });
        p.Text("F", 55, 44, 28, Navy, bold: true, centre: true);
    });

    /// <summary>The fuel gauge's fill (pivot at the bottom, scaled up as the fuel runs in).</summary>
    public static Sprite GaugeFill => S("gauge-fill", 70, 150, p =>
    {
        p.RoundRect(new SKRect(4, 4, 66, 146), 18, ShapeStyle.Vertical(Green, new SKColor(0x2A, 0x8A, 0x34)));
    }, 100f, new Vector2(0.5f, 0f));

    // ---- Interface ----

    /// <summary>A round tool button of the racks, in one of the tool colours.</summary>
    public static Sprite ToolButton(int tool) => S("btn" + tool, 200, 200, p =>
    {
        SKColor[] cols = [Green, Red, Blue, Teal, Purple, Yellow, Pink, Pink, Teal, Red, Green];
        var c = cols[(tool - 1) % cols.Length];
        p.Circle(100, 100, 88, new ShapeStyle { Fill = Painter.Lighten(c, 0.55f), FillTo = Painter.Lighten(c, 0.15f), Gradient = GradientKind.Radial, Outline = Painter.Darken(c, 0.5f), OutlineWidth = 8, Shadow = new SKColor(0, 0, 0, 80), Gloss = 0.4f });
    });

    /// <summary>The icon of a tool for its button.</summary>
    public static Sprite ToolIcon(int tool) => tool switch
    {
        1 => LeafBlower, 2 => ShearsIcon, 3 => HoseNozzle, 4 => WaterGun, 5 => WheelBrush, 6 => Sponge, 7 => BrushRoller,
        8 => Cloth, 9 => PolisherBody, 10 => PumpBody, _ => FuelNozzle,
    };

    /// <summary>A star (the button's and the bar's).</summary>
    public static Sprite Star => S("star", 128, 128, p => p.Star(64, 66, 58, 26, 5, Outlined(Yellow, 6)));

    /// <summary>The star bar's back.</summary>
    public static Sprite BarBack => S("bar-back", 128, 64, p => p.RoundRect(new SKRect(4, 4, 124, 60), 28, new ShapeStyle { Fill = new SKColor(0x1D, 0x2B, 0x53, 210), Outline = White, OutlineWidth = 5 }),
        border: new Vector4(30, 30, 30, 30));

    /// <summary>The star bar's fill.</summary>
    public static Sprite BarFill => S("bar-fill", 600, 44, p => p.RoundRect(new SKRect(2, 2, 598, 42), 20, ShapeStyle.Vertical(new SKColor(0xFF, 0xF0, 0x8A), Orange)));

    /// <summary>The big green "next" button with an arrow.</summary>
    public static Sprite NextButton => S("next", 260, 260, p =>
    {
        p.Circle(130, 130, 116, Outlined(Green, 9));
        using var arrow = new SKPath();
        arrow.MoveTo(80, 96); arrow.LineTo(140, 96); arrow.LineTo(140, 60); arrow.LineTo(200, 130); arrow.LineTo(140, 200); arrow.LineTo(140, 164); arrow.LineTo(80, 164); arrow.Close();
        p.Path(arrow, new ShapeStyle { Fill = White, Outline = new SKColor(0x1E, 0x6B, 0x28), OutlineWidth = 6 });
    });

    /// <summary>The home button with a little house.</summary>
    public static Sprite HomeButton => S("home", 200, 200, p =>
    {
        p.Circle(100, 100, 88, Outlined(Orange, 8));
        using var house = new SKPath();
        house.MoveTo(100, 46); house.LineTo(152, 96); house.LineTo(138, 96); house.LineTo(138, 148); house.LineTo(62, 148); house.LineTo(62, 96); house.LineTo(48, 96); house.Close();
        p.Path(house, new ShapeStyle { Fill = White, Outline = new SKColor(0x8A, 0x4A, 0x00), OutlineWidth = 6 });
    });

    /// <summary>A pointing hand, finger tip at the top left (pivot at the tip).</summary>
    public static Sprite Hand => S("hand", 200, 240, p =>
    {
        var skin = new ShapeStyle { Fill = new SKColor(0xFF, 0xE0, 0xC4), FillTo = new SKColor(0xF5, 0xBE, 0x96), Gradient = GradientKind.Vertical, Outline = new SKColor(0x8A, 0x52, 0x30), OutlineWidth = 6, Shadow = new SKColor(0, 0, 0, 70) };
        p.RoundRect(new SKRect(30, 10, 78, 140), 24, skin);
        p.RoundRect(new SKRect(40, 100, 180, 230), 50, skin);
        p.RoundRect(new SKRect(70, 110, 112, 160), 20, skin);
        p.RoundRect(new SKRect(108, 116, 148, 166), 20, skin);
        p.RoundRect(new SKRect(144, 124, 182, 172), 18, skin);
    }, 100f, new Vector2(0.27f, 0.96f));

    /// <summary>A bouncing arrow hint.</summary>
    public static Sprite Arrow => S("arrow", 120, 140, p =>
    {
        using var a = new SKPath();
        a.MoveTo(35, 10); a.LineTo(85, 10); a.LineTo(85, 70); a.LineTo(112, 70); a.LineTo(60, 132); a.LineTo(8, 70); a.LineTo(35, 70); a.Close();
        p.Path(a, Outlined(Orange, 6));
    });

    /// <summary>A sparkling ring that marks a stain for the water gun.</summary>
    public static Sprite StainRing => S("stainring", 140, 140, p =>
    {
        p.Circle(70, 70, 56, new ShapeStyle { Fill = new SKColor(255, 255, 255, 0), Outline = Yellow, OutlineWidth = 9 });
        p.Circle(70, 70, 56, new ShapeStyle { Fill = new SKColor(255, 255, 255, 0), Outline = new SKColor(255, 255, 255, 150), OutlineWidth = 3 });
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            p.Circle(70 + 56 * MathF.Cos(a), 70 + 56 * MathF.Sin(a), 9, new ShapeStyle { Fill = White, Outline = Orange, OutlineWidth = 3 });
        }
    });

    /// <summary>A soft round glow for celebrations.</summary>
    public static Sprite Confetti(int look) => S("confetti" + look, 40, 40, p =>
    {
        SKColor[] cols = [Pink, Yellow, Teal, Purple, Orange, Green];
        p.RoundRect(new SKRect(6, 10, 34, 30), 6, ShapeStyle.Solid(cols[look % cols.Length]));
    });

    /// <summary>A loading card for leaving the wash.</summary>
    public static Sprite Panel => S("panel", 128, 128, p => p.RoundRect(new SKRect(8, 8, 120, 120), 36, ShapeStyle.Vertical(White, new SKColor(0xE4, 0xF1, 0xFF)) with { Outline = new SKColor(0x6C, 0x8E, 0xC8), OutlineWidth = 6 }),
        border: new Vector4(56, 56, 56, 56));
}
