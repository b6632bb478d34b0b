using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// The claw machines' pictures, painted once: the arcade room, the four cabinets in their colours
/// (glass with reflections, frame, header, chute, lights), the claw, the lever, the buttons, coins,
/// the coin slot machine, the target board, icons and the tutorial's dark and hands.
/// </summary>
public static class MachineArt
{
    static readonly SKColor Ink = new(0x1D, 0x2B, 0x53), White = SKColors.White, Gold = new(0xFF, 0xC9, 0x2B),
        Red = new(0xFF, 0x4D, 0x5E), Green = new(0x3C, 0xC8, 0x5A), Blue = new(0x3A, 0x86, 0xFF);

    /// <summary>The main colour of a machine's cabinet.</summary>
    public static SKColor Theme(int machine) => machine switch
    {
        3 => new SKColor(0x3A, 0x86, 0xFF),
        4 => new SKColor(0xFF, 0x8A, 0x1C),
        5 => new SKColor(0x8E, 0x5B, 0xFF),
        _ => new SKColor(0xFF, 0x4F, 0x9A),
    };

    static ShapeStyle Toy(SKColor c, float w = 6) => ShapeStyle.Toy(c, w);

    static Sprite S(string key, int w, int h, Action<Painter> paint, float ppu = 100f, Vector2? pivot = null) =>
        ArtCache.Sprite("machine-" + key, w, h, paint, ppu, pivot);

    /// <summary>The arcade room behind the cabinet: striped wall, a shelf line and a checked floor (24 × 13.5 units).</summary>
    public static Sprite Room(int machine) => S("room-" + machine, 960, 540, p =>
    {
        var t = Theme(machine);
        p.RoundRect(new SKRect(0, 0, 960, 540), 0, ShapeStyle.Vertical(Painter.Lighten(t, 0.78f), Painter.Lighten(t, 0.6f)));
        for (int x = 0; x < 960; x += 60) p.RoundRect(new SKRect(x, 0, x + 30, 380), 0, ShapeStyle.Solid(new SKColor(255, 255, 255, 50)));
        for (int i = 0; i < 14; i++)
            p.Star(30 + i * 70, 40 + (i % 3) * 34, 10, 4, 5, ShapeStyle.Solid(new SKColor(255, 255, 255, 120)));
        p.RoundRect(new SKRect(0, 380, 960, 540), 0, ShapeStyle.Vertical(Painter.Darken(t, 0.25f), Painter.Darken(t, 0.45f)));
        for (int x = 0; x < 960; x += 48)
            for (int y = 392; y < 540; y += 48)
                if (((x + y) / 48) % 2 == 0) p.RoundRect(new SKRect(x, y, x + 48, y + 48), 0, ShapeStyle.Solid(new SKColor(255, 255, 255, 28)));
        p.RoundRect(new SKRect(0, 372, 960, 392), 0, ShapeStyle.Solid(Painter.Darken(t, 0.55f)));
    }, 40f);

    /// <summary>The inside of the cabinet behind the prizes (7.2 × 6.2 units): a soft back wall, the floor and the chute's hole.</summary>
    public static Sprite Inside(int machine) => S("inside-" + machine, 720, 620, p =>
    {
        var t = Theme(machine);
        p.RoundRect(new SKRect(0, 0, 720, 620), 18, ShapeStyle.Vertical(Painter.Lighten(t, 0.85f), Painter.Lighten(t, 0.55f)));
        for (int i = 0; i < 9; i++) p.Circle(60 + i * 80, 70 + (i % 2) * 60, 26, ShapeStyle.Solid(new SKColor(255, 255, 255, 60)));
        // The prize floor (its top 0.85 units above the window's bottom) and the chute's dark well.
        p.RoundRect(new SKRect(195, 535, 720, 620), 6, ShapeStyle.Vertical(Painter.Darken(t, 0.2f), Painter.Darken(t, 0.4f)));
        p.RoundRect(new SKRect(0, 410, 175, 620), 10, ShapeStyle.Vertical(new SKColor(0x22, 0x1A, 0x3A), new SKColor(0x0E, 0x0A, 0x1C)));
        p.RoundRect(new SKRect(175, 500, 205, 620), 6, Toy(Painter.Darken(t, 0.1f), 4));
    });

    /// <summary>The glass in front of the prizes: mostly clear with two soft diagonal shines and a rim light.</summary>
    public static Sprite Glass => S("glass", 360, 310, p =>
    {
        p.RoundRect(new SKRect(0, 0, 360, 310), 10, ShapeStyle.Solid(new SKColor(200, 235, 255, 26)));
        var c = p.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(120, 0), [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        c.Save();
        c.Skew(-0.6f, 0);
        c.DrawRect(new SKRect(60, 0, 120, 310), paint);
        c.DrawRect(new SKRect(150, 0, 175, 310), paint);
        c.Restore();
        p.RoundRect(new SKRect(8, 8, 352, 24), 8, ShapeStyle.Solid(new SKColor(255, 255, 255, 60)));
    }, 50f);

    /// <summary>The cabinet's frame around the glass (8 × 7 units) with round corners and a bolt row.</summary>
    public static Sprite Frame(int machine) => S("frame-" + machine, 800, 700, p =>
    {
        var t = Theme(machine);
        using var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        path.AddRoundRect(new SKRect(6, 6, 794, 694), 46, 46);
        path.AddRoundRect(new SKRect(40, 40, 760, 660), 22, 22);
        p.Path(path, Toy(t, 8));
        for (int i = 0; i < 12; i++)
        {
            p.Circle(70 + i * 60, 22, 6, ShapeStyle.Solid(Painter.Lighten(t, 0.5f)));
            p.Circle(70 + i * 60, 678, 6, ShapeStyle.Solid(Painter.Lighten(t, 0.5f)));
        }
    });

    /// <summary>The sign on top of the cabinet (8 × 1.3 units) with the machine's prize picture in a star.</summary>
    public static Sprite Header(int machine) => S("header-" + machine, 800, 130, p =>
    {
        var t = Theme(machine);
        p.RoundRect(new SKRect(6, 10, 794, 124), 50, Toy(Painter.Darken(t, 0.1f), 7));
        p.RoundRect(new SKRect(40, 26, 760, 108), 36, ShapeStyle.Vertical(Painter.Lighten(t, 0.55f), Painter.Lighten(t, 0.25f)));
        for (int i = 0; i < 7; i++) p.Star(110 + i * 97, 67, 22, 10, 5, Toy(i % 2 == 0 ? Gold : White, 4), 0.4f);
    });

    /// <summary>A cabinet bulb, bright or dim.</summary>
    public static Sprite Bulb(bool bright) => S(bright ? "bulb-on" : "bulb-off", 64, 64, p =>
    {
        if (bright) p.Circle(32, 32, 30, ShapeStyle.Radial(new SKColor(255, 250, 200, 200), new SKColor(255, 220, 80, 0)));
        p.Circle(32, 32, 14, ShapeStyle.Radial(bright ? new SKColor(255, 255, 235) : new SKColor(0xC8, 0xB0, 0x70), bright ? Gold : new SKColor(0x90, 0x78, 0x40)) with { Outline = Ink, OutlineWidth = 3 });
    }, 100f);

    /// <summary>The front lip of the chute, drawn over prizes falling in (1.8 × 0.9 units) with a down arrow.</summary>
    public static Sprite ChuteLip(int machine) => S("chute-" + machine, 180, 90, p =>
    {
        var t = Theme(machine);
        p.RoundRect(new SKRect(4, 20, 176, 86), 16, Toy(Painter.Lighten(t, 0.1f), 5));
        SKPoint[] arrow = [new(74, 30), new(106, 30), new(106, 50), new(120, 50), new(90, 78), new(60, 50), new(74, 50)];
        p.Polygon(arrow, ShapeStyle.Solid(White) with { Outline = Ink, OutlineWidth = 4 });
    });

    /// <summary>The control desk under the glass (8.4 × 2.9 units) with the lever's groove.</summary>
    public static Sprite Desk(int machine) => S("desk-" + machine, 840, 290, p =>
    {
        var t = Theme(machine);
        p.RoundRect(new SKRect(6, 6, 834, 284), 40, Toy(Painter.Darken(t, 0.05f), 8));
        p.RoundRect(new SKRect(30, 30, 810, 90), 28, ShapeStyle.Solid(new SKColor(255, 255, 255, 50)));
        p.RoundRect(new SKRect(118, 150, 330, 190), 20, ShapeStyle.Vertical(new SKColor(0x2A, 0x22, 0x44), new SKColor(0x44, 0x3A, 0x66)));
    });

    /// <summary>The rail the carriage runs on (7.4 × 0.3 units).</summary>
    public static Sprite Rail => S("rail", 740, 30, p =>
    {
        p.RoundRect(new SKRect(2, 4, 738, 26), 11, ShapeStyle.Vertical(new SKColor(0xE0, 0xE6, 0xF0), new SKColor(0x8A, 0x94, 0xA8)) with { Outline = Ink, OutlineWidth = 3 });
    });

    /// <summary>The carriage (0.9 × 0.45 units).</summary>
    public static Sprite Carriage(int machine) => S("carriage-" + machine, 90, 45, p =>
    {
        p.RoundRect(new SKRect(4, 4, 86, 41), 12, Toy(Theme(machine), 4));
        p.Circle(24, 22, 6, ShapeStyle.Solid(White));
        p.Circle(66, 22, 6, ShapeStyle.Solid(White));
    });

    /// <summary>The claw's head: the cable from the carriage and the round motor (0.8 × 1.2 units, pivot at the top).</summary>
    public static Sprite Head => S("head", 80, 120, p =>
    {
        p.RoundRect(new SKRect(34, 0, 46, 80), 5, ShapeStyle.Vertical(new SKColor(0x7A, 0x84, 0x9A), new SKColor(0x4A, 0x54, 0x6A)));
        p.RoundRect(new SKRect(14, 66, 66, 82), 8, ShapeStyle.Solid(new SKColor(0xFF, 0xC9, 0x2B)) with { Outline = Ink, OutlineWidth = 3 });
        p.Ellipse(new SKRect(6, 74, 74, 118), ShapeStyle.Vertical(new SKColor(0xF4, 0xF6, 0xFA), new SKColor(0x9A, 0xA4, 0xB8)) with { Outline = Ink, OutlineWidth = 4, Gloss = 0.5f });
        p.Circle(40, 96, 8, ShapeStyle.Solid(new SKColor(0xFF, 0x4D, 0x5E)));
    }, 100f, new Vector2(0.5f, 1f));

    /// <summary>A claw finger (0.44 × 1.1 units, pivot at its top), curling inwards: the left one curls right.</summary>
    public static Sprite Finger(bool left) => S(left ? "finger-l" : "finger-r", 44, 110, p =>
    {
        using var path = new SKPath();
        if (left) { path.MoveTo(12, 3); path.LineTo(28, 3); path.QuadTo(26, 66, 42, 100); path.LineTo(31, 107); path.QuadTo(4, 74, 12, 3); }
        else { path.MoveTo(32, 3); path.LineTo(16, 3); path.QuadTo(18, 66, 2, 100); path.LineTo(13, 107); path.QuadTo(40, 74, 32, 3); }
        path.Close();
        p.Path(path, ShapeStyle.Vertical(new SKColor(0xF4, 0xF6, 0xFA), new SKColor(0x8A, 0x94, 0xA8)) with { Outline = Ink, OutlineWidth = 4, Gloss = 0.3f });
        p.Circle(left ? 20 : 24, 10, 6, ShapeStyle.Solid(new SKColor(0x5A, 0x64, 0x7A)));
    }, 100f, new Vector2(0.5f, 0.92f));

    /// <summary>The lever's stick with its ball (0.5 × 1.3 units, pivot at the bottom).</summary>
    public static Sprite LeverStick => S("lever-stick", 50, 130, p =>
    {
        p.RoundRect(new SKRect(19, 36, 31, 128), 6, ShapeStyle.Vertical(new SKColor(0xE0, 0xE6, 0xF0), new SKColor(0x8A, 0x94, 0xA8)) with { Outline = Ink, OutlineWidth = 3 });
        p.Circle(25, 24, 22, Toy(Red, 4));
    }, 100f, new Vector2(0.5f, 0.02f));

    /// <summary>The lever's round base (0.8 × 0.4 units).</summary>
    public static Sprite LeverBase => S("lever-base", 80, 40, p => p.Ellipse(new SKRect(4, 4, 76, 36), Toy(new SKColor(0x44, 0x3A, 0x66), 4)));

    /// <summary>A handle button with an arrow (0.9 units): right or left.</summary>
    public static Sprite HandleButton(bool right) => S(right ? "handle-r" : "handle-l", 90, 90, p =>
    {
        p.Circle(45, 43, 40, Toy(Blue, 5));
        SKPoint[] a = right ? [new(30, 24), new(66, 43), new(30, 62)] : [new(60, 24), new(24, 43), new(60, 62)];
        p.Polygon(a, ShapeStyle.Solid(White) with { Outline = Ink, OutlineWidth = 4 });
    });

    /// <summary>The visible handle between the two handle buttons: a chunky knob on a short stem (0.6 × 0.9 units, pivot at the bottom).</summary>
    public static Sprite HandleKnob => S("handle-knob", 60, 90, p =>
    {
        p.RoundRect(new SKRect(24, 30, 36, 88), 5, ShapeStyle.Solid(new SKColor(0x5A, 0x64, 0x7A)));
        p.Circle(30, 26, 22, Toy(Gold, 4));
    }, 100f, new Vector2(0.5f, 0.02f));

    /// <summary>The big round grab button with a claw on it (1.5 units).</summary>
    public static Sprite GrabButton => S("grab", 150, 150, p =>
    {
        p.Circle(75, 80, 66, ShapeStyle.Solid(new SKColor(0x8A, 0x10, 0x20)));
        p.Circle(75, 72, 64, Toy(Red, 6));
        ClawIcon(p, 75, 70, 34, White);
    });

    /// <summary>A claw drawn as an icon.</summary>
    static void ClawIcon(Painter p, float cx, float cy, float r, SKColor c)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.22f, StrokeCap = SKStrokeCap.Round, Color = c };
        var cv = p.Canvas;
        cv.DrawLine(cx, cy - r, cx, cy - r * 0.3f, paint);
        using var l = new SKPath();
        l.MoveTo(cx - r * 0.1f, cy - r * 0.25f); l.QuadTo(cx - r * 0.9f, cy + r * 0.2f, cx - r * 0.35f, cy + r * 0.9f);
        using var rr = new SKPath();
        rr.MoveTo(cx + r * 0.1f, cy - r * 0.25f); rr.QuadTo(cx + r * 0.9f, cy + r * 0.2f, cx + r * 0.35f, cy + r * 0.9f);
        cv.DrawPath(l, paint);
        cv.DrawPath(rr, paint);
        p.Circle(cx, cy - r * 0.25f, r * 0.22f, ShapeStyle.Solid(c));
    }

    /// <summary>The claw as a counter icon (UI).</summary>
    public static Sprite ClawCounterIcon => S("icon-claw", 120, 120, p =>
    {
        p.Circle(60, 60, 54, Toy(Red, 5));
        ClawIcon(p, 60, 58, 30, White);
    });

    /// <summary>Two curved arrows chasing each other: the shuffle icon, ready or busy.</summary>
    public static Sprite ShuffleIcon(bool ready) => S(ready ? "icon-shuffle" : "icon-shuffle-busy", 120, 120, p =>
    {
        p.Circle(60, 60, 54, Toy(ready ? Green : new SKColor(0x9A, 0xA4, 0xB8), 5));
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, Color = White };
        p.Canvas.DrawArc(new SKRect(30, 30, 90, 90), 200, 120, false, paint);
        p.Canvas.DrawArc(new SKRect(30, 30, 90, 90), 20, 120, false, paint);
        p.Polygon([new(86, 30), new(96, 52), new(74, 48)], ShapeStyle.Solid(White));
        p.Polygon([new(34, 90), new(24, 68), new(46, 72)], ShapeStyle.Solid(White));
    });

    /// <summary>A gold coin seen from the front, with a star (one unit across).</summary>
    public static Sprite Coin => S("coin", 100, 100, PaintCoin, 100f);

    /// <summary>The entry's big coin (two units across, shown at half size so a small hand finds it).</summary>
    public static Sprite BigCoin => S("coin-big", 200, 200, p => { p.Canvas.Scale(2f); PaintCoin(p); }, 100f);

    /// <summary>The big coin seen edge-on.</summary>
    public static Sprite BigCoinEdge => S("coin-big-edge", 200, 200, p => { p.Canvas.Scale(2f); PaintCoinEdge(p); }, 100f);

    static void PaintCoin(Painter p)
    {
        p.Circle(50, 50, 46, ShapeStyle.Radial(new SKColor(0xFF, 0xEA, 0x80), new SKColor(0xE8, 0x9A, 0x10)) with { Outline = new SKColor(0x9A, 0x5A, 0x00), OutlineWidth = 5 });
        p.Circle(50, 50, 32, ShapeStyle.Solid(SKColors.Transparent) with { Outline = new SKColor(0xC8, 0x7A, 0x00, 160), OutlineWidth = 4 });
        p.Star(50, 52, 22, 10, 5, ShapeStyle.Solid(new SKColor(0xFF, 0xF6, 0xC0)), 0.3f);
    }

    /// <summary>The same coin seen edge-on, as it slides into the slot.</summary>
    public static Sprite CoinEdge => S("coin-edge", 100, 100, PaintCoinEdge, 100f);

    static void PaintCoinEdge(Painter p) =>
        p.RoundRect(new SKRect(38, 4, 62, 96), 10, ShapeStyle.Vertical(new SKColor(0xFF, 0xE0, 0x60), new SKColor(0xC8, 0x7A, 0x00)) with { Outline = new SKColor(0x9A, 0x5A, 0x00), OutlineWidth = 4 });

    /// <summary>The coin machine of the entry (2.8 × 4.6 units) with its slot at the right side, 0.33 below its middle... drawn around the slot mouth.</summary>
    public static Sprite SlotMachine(int machine) => S("slot-" + machine, 280, 460, p =>
    {
        var t = Theme(machine);
        p.RoundRect(new SKRect(6, 6, 274, 454), 40, Toy(Painter.Darken(t, 0.05f), 8));
        p.RoundRect(new SKRect(40, 40, 240, 150), 24, ShapeStyle.Vertical(new SKColor(0x2A, 0x22, 0x44), new SKColor(0x44, 0x3A, 0x66)));
        for (int i = 0; i < 5; i++) p.Circle(64 + i * 38, 95, 14, ShapeStyle.Solid(new SKColor(0xFF, 0xD1, 0x3B, 90)) with { Outline = Gold, OutlineWidth = 3 });
        // The slot: a dark mouth on the right edge, level with y −0.33 in the scene.
        p.RoundRect(new SKRect(120, 248, 276, 278), 14, ShapeStyle.Solid(new SKColor(0x0E, 0x0A, 0x1C)) with { Outline = Gold, OutlineWidth = 5 });
        p.Star(140, 380, 40, 18, 5, Toy(Gold, 5), 0.4f);
    });

    /// <summary>A soft golden glow (1.2 units) round the coin slot's mouth.</summary>
    public static Sprite SlotGlow => S("slot-glow", 120, 120, p => p.Circle(60, 60, 58, ShapeStyle.Radial(new SKColor(255, 240, 150, 170), new SKColor(255, 200, 60, 0))));

    /// <summary>A pointing arrow hint (1 × 0.7 units), pointing left.</summary>
    public static Sprite ArrowHint => S("arrow-hint", 100, 70, p =>
        p.Polygon([new(6, 35), new(46, 6), new(46, 22), new(94, 22), new(94, 48), new(46, 48), new(46, 64)], Toy(Gold, 5)));

    /// <summary>A pointing hand (0.9 × 1.1 units), finger up.</summary>
    public static Sprite Hand => S("hand", 90, 110, p =>
    {
        var skin = new SKColor(0xFF, 0xD8, 0xB8);
        p.RoundRect(new SKRect(34, 4, 54, 60), 10, ShapeStyle.Solid(skin) with { Outline = Ink, OutlineWidth = 4 });
        p.RoundRect(new SKRect(16, 44, 76, 106), 20, ShapeStyle.Solid(skin) with { Outline = Ink, OutlineWidth = 4 });
        p.RoundRect(new SKRect(36, 10, 52, 20), 5, ShapeStyle.Solid(White));
    });

    /// <summary>The target board (2.6 × 3 units): a starry sign with four slot frames.</summary>
    public static Sprite Board(int machine) => S("board-" + machine, 260, 300, p =>
    {
        var t = Theme(machine);
        p.RoundRect(new SKRect(6, 6, 254, 294), 34, Toy(Painter.Darken(t, 0.1f), 7));
        p.RoundRect(new SKRect(24, 58, 236, 276), 22, ShapeStyle.Vertical(White, Painter.Lighten(t, 0.8f)));
        p.Star(130, 32, 22, 10, 5, Toy(Gold, 4), 0.4f);
        p.Star(60, 32, 13, 6, 5, Toy(Gold, 3), 0.4f);
        p.Star(200, 32, 13, 6, 5, Toy(Gold, 3), 0.4f);
        for (int i = 0; i < 4; i++)
        {
            float x = 80 + (i % 2) * 100, y = 114 + (i / 2) * 104;
            p.Circle(x, y, 44, ShapeStyle.Solid(Painter.Lighten(t, 0.7f)) with { Outline = Painter.Lighten(t, 0.3f), OutlineWidth = 4 });
        }
    });

    /// <summary>The home button (1 unit).</summary>
    public static Sprite HomeButton => FlowArt.RoundButton("home", FlowArt.Orange);

    /// <summary>The prize basket that opens the shelf (1.4 units): a woven basket with a bunny peeking out.</summary>
    public static Sprite Basket => S("basket", 140, 140, p =>
    {
        p.Ellipse(new SKRect(44, 10, 62, 56), Toy(White, 3));
        p.Ellipse(new SKRect(78, 10, 96, 56), Toy(White, 3));
        p.Circle(70, 58, 26, Toy(White, 4));
        p.Circle(61, 56, 4, ShapeStyle.Solid(Ink));
        p.Circle(79, 56, 4, ShapeStyle.Solid(Ink));
        using var basket = new SKPath();
        basket.MoveTo(14, 70); basket.LineTo(126, 70); basket.LineTo(110, 134); basket.LineTo(30, 134); basket.Close();
        p.Path(basket, Toy(new SKColor(0xD9, 0x94, 0x4A), 5));
        for (int i = 0; i < 4; i++) p.RoundRect(new SKRect(24 + i * 4, 84 + i * 12, 116 - i * 4, 90 + i * 12), 3, ShapeStyle.Solid(new SKColor(0xB0, 0x6A, 0x28)));
    });

    /// <summary>The tutorial's dark veil (one unit square, scaled up).</summary>
    public static Sprite Dark => S("dark", 8, 8, p => p.RoundRect(new SKRect(0, 0, 8, 8), 0, ShapeStyle.Solid(new SKColor(10, 8, 30, 170))), 8f);

    /// <summary>A round hole for a sprite mask (one unit across).</summary>
    public static Sprite Hole => S("hole", 100, 100, p => p.Circle(50, 50, 48, ShapeStyle.Solid(White)));

    /// <summary>A soft white veil for popups behind the coin entry (one unit square, scaled up).</summary>
    public static Sprite Veil => S("veil", 8, 8, p => p.RoundRect(new SKRect(0, 0, 8, 8), 0, ShapeStyle.Solid(new SKColor(20, 16, 50, 150))), 8f);

    /// <summary>The big "well done" burst behind the coin shower (6 × 4 units).</summary>
    public static Sprite WellDone => S("well-done", 600, 400, p =>
    {
        p.Star(300, 200, 190, 120, 12, Toy(Gold, 8), 0.3f);
        p.Star(300, 200, 120, 60, 5, Toy(new SKColor(0xFF, 0x8F, 0xC8), 6), 0.4f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            p.Circle(300 + MathF.Cos(a) * 250, 200 + MathF.Sin(a) * 170, 14, ShapeStyle.Solid(i % 2 == 0 ? Blue : Green));
        }
    });

    /// <summary>A sparkle for bursts.</summary>
    public static Sprite Sparkle => WashParticleArt.Sparkle;
}
