/*
 * Paints the hazard pictures from vector shapes in code, without image files. Each member passes
 * ArtCache a key, a canvas size in pixels, a paint callback and a pixels-per-unit figure, and
 * returns the sprite it gets back; 144 pixels at 120 per unit make 1.2 units. Inside a callback
 * coordinates are canvas pixels with y growing downwards, and shapes go on back to front, so
 * reordering the calls changes what covers what. Where an argument picks a variant, it is also
 * part of the key, which keeps the variants apart in the cache.
 */
using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// The track hazards' pictures, painted once per process: a fuel can, rainbow soap bubbles, wooden
/// crates with their cracks and splinters, stones and a boulder with dust, a trip wire, a low rock,
/// and a cartoon parked car with its squashed twin and smoke.
/// </summary>
public static class HazardArt
{
    /// <summary>
    /// Several pictures share these colours: Wood paints the crate, the splinter and the trip
    /// wire's posts, and Yellow the fuel drop, the wire's flags and the car's stars. Changing one
    /// recolours them together.
    /// </summary>
    static readonly SKColor Navy = new(0x1D, 0x2B, 0x53), White = SKColors.White, Red = new(0xFF, 0x5A, 0x5F),
        Wood = new(0xC8, 0x84, 0x3E), WoodDark = new(0x8A, 0x52, 0x22), Stone = new(0x9A, 0xA3, 0xAE),
        Yellow = new(0xFF, 0xD1, 0x3B), Grey = new(0xB0, 0xB8, 0xC4);

    /// <summary>A red fuel can with a yellow drop on it, 1.2 units tall.</summary>
    public static Sprite FuelCan => ArtCache.Sprite("hazard/fuel", 128, 144, p =>
    {
        p.RoundRect(new SKRect(18, 30, 110, 138), 18, ShapeStyle.Toy(Red, 6));
        p.RoundRect(new SKRect(72, 8, 104, 34), 8, ShapeStyle.Toy(Grey, 4));
        p.RoundRect(new SKRect(30, 14, 66, 30), 7, ShapeStyle.Toy(Grey, 4));
        // The outline starts and ends at the tip (64, 52) and mirrors around x = 64, the middle of
        // the can's body. The control points at (90, 104) and (38, 104) lie straight above and
        // below, and those at (64, 128) level with it, so the curve bends smoothly there and only
        // the tip is sharp.
        using var drop = new SKPath();
        drop.MoveTo(64, 52);
        drop.CubicTo(84, 80, 90, 94, 90, 104);
        drop.CubicTo(90, 120, 78, 128, 64, 128);
        drop.CubicTo(50, 128, 38, 120, 38, 104);
        drop.CubicTo(38, 94, 44, 80, 64, 52);
        drop.Close();
        p.Path(drop, ShapeStyle.Toy(Yellow, 5));
    }, 120f);

    /// <summary>A soap bubble with a rainbow sheen and a window highlight; tinted per bubble.</summary>
    public static Sprite Bubble => ArtCache.Sprite("hazard/bubble", 160, 160, p =>
    {
        // The sweep's last colour repeats its first, so no seam shows where the circle closes.
        using var sheen = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateSweepGradient(new SKPoint(80, 80),
                [new SKColor(255, 120, 200, 150), new SKColor(120, 200, 255, 150), new SKColor(140, 255, 170, 150), new SKColor(255, 240, 120, 150), new SKColor(255, 120, 200, 150)]),
        };
        p.Canvas.DrawCircle(80, 80, 74, sheen);
        // Opacity rises from 10 at the centre to 90 at the edge, so the bubble looks hollow.
        using var inner = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(80, 80), 70, [new SKColor(255, 255, 255, 10), new SKColor(255, 255, 255, 90)], SKShaderTileMode.Clamp) };
        p.Canvas.DrawCircle(80, 80, 70, inner);
        // The 5 pixel stroke at radius 72 covers 69.5 to 74.5, hiding the edges of both the sheen
        // (74) and the inner shade (70).
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(255, 255, 255, 220) };
        p.Canvas.DrawCircle(80, 80, 72, rim);
        p.Ellipse(new SKRect(38, 32, 70, 52), ShapeStyle.Solid(new SKColor(255, 255, 255, 230)));
        p.Circle(104, 112, 7, ShapeStyle.Solid(new SKColor(255, 255, 255, 200)));
    }, 100f);

    /// <summary>A small round droplet for bubble bursts.</summary>
    public static Sprite Droplet => ArtCache.Sprite("hazard/droplet", 48, 48, p =>
    {
        p.Circle(24, 24, 20, ShapeStyle.Solid(new SKColor(255, 255, 255, 230)));
        p.Circle(18, 18, 6, ShapeStyle.Solid(White));
    }, 80f);

    /// <summary>A wooden crate with planks, cross braces and nails, 1.4 units square.</summary>
    public static Sprite Crate => ArtCache.Sprite("hazard/crate", 160, 160, p =>
    {
        p.RoundRect(new SKRect(8, 8, 152, 152), 10, ShapeStyle.Toy(Wood, 6));
        // Gaps between the planks, at y = 44, 80 and 116.
        for (int i = 1; i < 4; i++) p.Line(new SKPoint(16, 8 + i * 36), new SKPoint(144, 8 + i * 36), 4, WoodDark);
        // The brace is one diagonal drawn twice: 8 pixels of light wood over 14 of dark leave a 3
        // pixel dark edge on each side.
        p.Line(new SKPoint(22, 22), new SKPoint(138, 138), 14, WoodDark);
        p.Line(new SKPoint(22, 22), new SKPoint(138, 138), 8, Painter.Lighten(Wood, 0.15f));
        // The top and bottom boards come after the brace so that they cover its ends; the nails
        // then sit on the boards' centre lines, y = 18 and 142.
        p.RoundRect(new SKRect(8, 8, 152, 28), 8, ShapeStyle.Toy(Painter.Darken(Wood, 0.05f), 4));
        p.RoundRect(new SKRect(8, 132, 152, 152), 8, ShapeStyle.Toy(Painter.Darken(Wood, 0.05f), 4));
        foreach (var (x, y) in new[] { (20f, 18f), (140f, 18f), (20f, 142f), (140f, 142f) }) p.Circle(x, y, 4, ShapeStyle.Solid(Navy));
    }, 115f);

    /// <summary>Cracks drawn over a crate once it has been knocked hard.</summary>
    public static Sprite CrateCracks => ArtCache.Sprite("hazard/crate-cracks", 160, 160, p =>
    {
        // Each row is one crack as a chain of points. The coordinates are the crate's own, and
        // canvas size and scale match the crate's, so the overlay lines up when drawn at the same
        // place.
        SKPoint[][] cracks =
        [
            [new(60, 10), new(70, 40), new(56, 62), new(74, 90)],
            [new(150, 70), new(118, 78), new(104, 104), new(86, 112)],
            [new(20, 120), new(44, 110), new(58, 128), new(82, 124)],
        ];
        // Starts at 1 because each segment joins a point to the one before it: four points give
        // three lines.
        foreach (var c in cracks)
            for (int i = 1; i < c.Length; i++) p.Line(c[i - 1], c[i], 6, new SKColor(0x3B, 0x1F, 0x0A));
    }, 115f);

    /// <summary>A flying splinter of a burst crate.</summary>
    public static Sprite Splinter => ArtCache.Sprite("hazard/splinter", 64, 24, p =>
        p.Polygon([new SKPoint(2, 14), new SKPoint(20, 4), new SKPoint(62, 8), new SKPoint(48, 20), new SKPoint(10, 22)], ShapeStyle.Toy(Wood, 3)), 90f);

    /// <summary>One of three lumpy grey stones.</summary>
    public static Sprite StoneLump(int i) => ArtCache.Sprite("hazard/stone" + i, 96, 96, p =>
    {
        using var path = new SKPath();
        // The seed depends only on the index, so a given stone keeps its shape however often it is
        // painted.
        var r = new Random(30 + i);
        const int n = 9;
        for (int k = 0; k < n; k++)
        {
            // Nine corners, 40 degrees apart, each 36 to 44 pixels from the centre, since the
            // upper bound of Next is exclusive. The furthest reaches 92 on the 96 pixel canvas,
            // which leaves little room for bigger lumps.
            float a = k * MathF.PI * 2 / n;
            float rad = 36 + r.Next(0, 9);
            var pt = new SKPoint(48 + rad * MathF.Cos(a), 48 + rad * MathF.Sin(a));
            if (k == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        // The corner effect works on the closed outline, and GetFillPath writes the rounded result
        // into the second path. Painting the first path instead would show a hard-edged polygon.
        using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(14) };
        using var soft = new SKPath();
        round.GetFillPath(path, soft);
        // The index also shifts the tint towards brown: 0, 0.25 and 0.5 for stones 0, 1 and 2.
        p.Path(soft, ShapeStyle.Toy(Painter.Mix(Stone, new SKColor(0x8D, 0x7B, 0x68), i * 0.25f), 5));
        p.Circle(36, 40, 5, ShapeStyle.Solid(Painter.Darken(Stone, 0.2f)));
        p.Circle(58, 60, 4, ShapeStyle.Solid(Painter.Darken(Stone, 0.2f)));
    }, 120f);

    /// <summary>A big round boulder with cracks and moss, 2.4 units across.</summary>
    public static Sprite Boulder => ArtCache.Sprite("hazard/boulder", 240, 240, p =>
    {
        p.Circle(120, 120, 112, ShapeStyle.Toy(new SKColor(0x8E, 0x96, 0xA3), 7));
        // The first two lines share the point (100, 96) and so read as one bent crack.
        p.Line(new SKPoint(70, 60), new SKPoint(100, 96), 6, new SKColor(0x5A, 0x61, 0x6C));
        p.Line(new SKPoint(100, 96), new SKPoint(90, 130), 6, new SKColor(0x5A, 0x61, 0x6C));
        p.Line(new SKPoint(160, 150), new SKPoint(186, 176), 6, new SKColor(0x5A, 0x61, 0x6C));
        p.Ellipse(new SKRect(130, 40, 190, 70), ShapeStyle.Solid(new SKColor(0x6C, 0xB8, 0x4C, 200)));
        p.Circle(80, 170, 10, ShapeStyle.Solid(new SKColor(0x6F, 0x77, 0x82)));
    }, 100f);

    /// <summary>A soft puff of dust or smoke (tinted by the particles).</summary>
    public static Sprite Puff => ArtCache.Sprite("hazard/puff", 96, 96, p =>
    {
        // The fade reaches zero at radius 46, the radius of the circle itself, so the puff has no
        // visible rim.
        using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(48, 48), 46, [new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp) };
        p.Canvas.DrawCircle(48, 48, 46, paint);
    }, 60f);

    /// <summary>A trip wire between two little posts, 3 units wide.</summary>
    public static Sprite TripWire => ArtCache.Sprite("hazard/tripwire", 300, 100, p =>
    {
        p.RoundRect(new SKRect(10, 20, 30, 98), 6, ShapeStyle.Toy(Wood, 4));
        p.RoundRect(new SKRect(270, 20, 290, 98), 6, ShapeStyle.Toy(Wood, 4));
        using var wire = new SKPath();
        wire.MoveTo(20, 40);
        // The curve passes only halfway to its control point, so the wire sags to y = 50 in the
        // middle, not 60.
        wire.QuadTo(150, 60, 280, 40);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Red };
        p.Canvas.DrawPath(wire, stroke);
        // Four flags centred at x = 72, 124, 176 and 228. Their tops alternate between y = 50 and
        // 46, while the points all end at 62.
        for (int i = 1; i < 5; i++) p.Polygon([new SKPoint(20 + i * 52 - 10, 46 + i % 2 * 4), new SKPoint(20 + i * 52, 62), new SKPoint(20 + i * 52 + 10, 46 + i % 2 * 4)], ShapeStyle.Solid(Yellow));
    }, 100f);

    /// <summary>A parked cartoon car, or its squashed twin: flattened, bent, with a loose wheel and stars.</summary>
    public static Sprite ParkedCar(bool squashed) => ArtCache.Sprite(squashed ? "hazard/car-squashed" : "hazard/car", 320, 200, p =>
    {
        // Both variants share this colour, the canvas and the scale, so swapping one for the other
        // keeps the sprite's size.
        var body = new SKColor(0x3A, 0x86, 0xFF);
        if (!squashed)
        {
            p.RoundRect(new SKRect(20, 86, 300, 156), 26, ShapeStyle.Toy(body, 6));
            p.RoundRect(new SKRect(80, 30, 236, 100), 30, ShapeStyle.Toy(body, 6));
            p.RoundRect(new SKRect(96, 44, 152, 90), 12, ShapeStyle.Vertical(new SKColor(0xD8, 0xF1, 0xFF), new SKColor(0x8F, 0xCF, 0xF5)) with { Outline = Navy, OutlineWidth = 4 });
            p.RoundRect(new SKRect(164, 44, 220, 90), 12, ShapeStyle.Vertical(new SKColor(0xD8, 0xF1, 0xFF), new SKColor(0x8F, 0xCF, 0xF5)) with { Outline = Navy, OutlineWidth = 4 });
            p.Circle(290, 110, 10, ShapeStyle.Toy(Yellow, 3));
            // The wheels come after the body to overlap its lower edge, which lies at y = 156, and
            // reach down to 192.
            foreach (var x in new[] { 84f, 236f })
            {
                p.Circle(x, 160, 32, ShapeStyle.Toy(Navy, 5));
                p.Circle(x, 160, 14, ShapeStyle.Toy(Grey, 3));
            }
        }
        else
        {
            // The crushed body is only 66 pixels high, from y = 118 to 184, against 126 for the
            // upright one with its cabin.
            using var flat = new SKPath();
            flat.MoveTo(14, 184); flat.LineTo(30, 150); flat.LineTo(90, 140); flat.LineTo(120, 120); flat.LineTo(200, 118);
            flat.LineTo(230, 134); flat.LineTo(300, 142); flat.LineTo(310, 184); flat.Close();
            p.Path(flat, ShapeStyle.Toy(body, 6));
            p.Polygon([new SKPoint(128, 128), new SKPoint(196, 126), new SKPoint(188, 140), new SKPoint(136, 142)], ShapeStyle.Solid(new SKColor(0x8F, 0xCF, 0xF5)) with { Outline = Navy, OutlineWidth = 3 });
            p.Line(new SKPoint(60, 160), new SKPoint(100, 170), 5, Navy);
            p.Line(new SKPoint(220, 160), new SKPoint(260, 152), 5, Navy);
            // The flattened wheels stay close to the upright car's axles, centred at x = 84 and
            // 238, but are just 20 pixels high.
            p.Ellipse(new SKRect(50, 176, 118, 196), ShapeStyle.Toy(Navy, 4));
            p.Ellipse(new SKRect(204, 176, 272, 196), ShapeStyle.Toy(Navy, 4));
            p.Circle(286, 92, 22, ShapeStyle.Toy(Navy, 4));
            p.Circle(286, 92, 9, ShapeStyle.Toy(Grey, 3));
            // Stars at x = 130, 166 and 202, the middle one 18 pixels higher to form an arc.
            for (int i = 0; i < 3; i++) p.Star(130 + i * 36, 70 - (i % 2) * 18, 16, 7, 5, ShapeStyle.Toy(Yellow, 3));
        }
    }, 100f);
}
