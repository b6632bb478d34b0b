/*
 * Turns a machine number and a prize kind into a sprite by drawing simple shapes on a Painter.
 * Prize brings both numbers into range, builds a key from them and hands ArtCache a callback,
 * which picks the drawing method for the machine; that method then switches on the kind.
 * Coordinates are fixed pixels on a 160 × 160 canvas with the origin at the top left, so changing
 * Size would not rescale the drawings. Later shapes cover earlier ones, so the order of calls is
 * the depth order, back to front. The colour tables have one row per kind and are read at kind -
 * 1, which relies on the clamping done in Prize.
 */
using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// The claw machines' prizes, ten kinds per machine, painted once: bunnies in colours and costumes
/// (machine 2), gift boxes (3), sweets (4) and plush toys (5). Each picture is 160 px square and
/// about 0.94 world units across.
/// </summary>
public static class PrizeArt
{
    /// <summary>Pixels of a prize picture.</summary>
    public const int Size = 160;

    /// <summary>Pixels per world unit of a prize picture.</summary>
    public const float PixelsPerUnit = 170f;

    /// <summary>Prize kinds per machine.</summary>
    public const int Kinds = 10;

    /// <summary>
    /// Ink is the shared dark line colour: Out uses it for outlines, and faces, glasses and the
    /// candy cane use it directly.
    /// </summary>
    static readonly SKColor Ink = new(0x2A, 0x22, 0x44), White = SKColors.White, Pink = new(0xFF, 0x8F, 0xB8);

    /// <summary>Whether the prize kind is boxy (it gets a box collider) rather than round.</summary>
    public static bool IsBoxy(int machine, int kind) => machine == 3 && kind != 7;

    /// <summary>The picture of prize kind 1–10 of a machine (machines outside 2–5 use machine 2's).</summary>
    public static Sprite Prize(int machine, int kind)
    {
        // Both numbers are corrected before the key is built, so out-of-range requests share a key
        // with the prize they fall back to: Prize(9, 0) becomes "prize-2-1".
        if (machine < 2 || machine > 5) machine = 2;
        // This also keeps kind - 1 within 0–9 for the furs and gifts tables. Raising Kinds needs
        // new rows in both, or the added kinds would index past their ends.
        kind = Math.Clamp(kind, 1, Kinds);
        // The key holds everything the callback's drawing depends on. Anything new that alters the
        // picture must go into the key too, or different pictures would share one name.
        return ArtCache.Sprite($"prize-{machine}-{kind}", Size, Size, p =>
        {
            switch (machine)
            {
                case 2: Bunny(p, kind); break;
                case 3: Gift(p, kind); break;
                case 4: Sweet(p, kind); break;
                // Only machine 5 arrives here, since the number is already limited to 2–5.
                default: Plush(p, kind); break;
            }
        }, PixelsPerUnit);
    }

    /// <summary>The tick that marks a won target on the board.</summary>
    public static Sprite Tick => ArtCache.Sprite("prize-tick", 96, 96, p =>
    {
        // The disc goes down first, then the tick over it. At 120 pixels per unit the 96 px
        // picture is 0.8 world units across.
        p.Circle(48, 48, 40, ShapeStyle.Toy(new SKColor(0x3C, 0xC8, 0x5A), 5));
        using var path = new SKPath();
        path.MoveTo(28, 50); path.LineTo(43, 64); path.LineTo(70, 34);
        // The tick is stroked straight on the canvas because Painter.Path fills a path before
        // outlining it, which would turn the open tick into a solid triangle. Keeping both strokes
        // in one path gives the corner at (43, 64) a round join.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = White };
        p.Canvas.DrawPath(path, paint);
    }, 120f);

    /// <summary>
    /// The outlined style for main shapes: the toy style with an ink outline and a fully
    /// transparent shadow, which makes Painter.Path skip its shadow pass. Small parts pass a w
    /// below the default 5 so the line does not swamp them.
    /// </summary>
    static ShapeStyle Out(SKColor c, float w = 5) => ShapeStyle.Toy(c, w) with { Outline = Ink, Shadow = SKColors.Transparent };

    /// <summary>
    /// The plain style for details laid on top of an outlined shape, such as eyes, bellies, ribbons
    /// and patterns.
    /// </summary>
    static ShapeStyle Flat(SKColor c) => ShapeStyle.Solid(c);

    // ---- Bunnies ----

    static readonly (SKColor Fur, SKColor Belly)[] furs =
    [
        (new(0xFF, 0xFF, 0xFF), new(0xFF, 0xE4, 0xEE)), (new(0xFF, 0xB6, 0xD3), new(0xFF, 0xE8, 0xF1)),
        (new(0x9F, 0xD8, 0xFF), new(0xE6, 0xF5, 0xFF)), (new(0xFF, 0xE0, 0x7A), new(0xFF, 0xF6, 0xD6)),
        (new(0xC9, 0xA7, 0xFF), new(0xF0, 0xE6, 0xFF)), (new(0xA8, 0xF0, 0xB4), new(0xE8, 0xFF, 0xEC)),
        (new(0xD9, 0xA0, 0x6C), new(0xF6, 0xE0, 0xC8)), (new(0xB8, 0xBE, 0xCC), new(0xEE, 0xF0, 0xF5)),
        (new(0xFF, 0xB0, 0x7A), new(0xFF, 0xEA, 0xD8)), (new(0x7E, 0xE3, 0xE0), new(0xE0, 0xFB, 0xFA)),
    ];

    /// <summary>
    /// Draws the body shared by all bunnies, then the costume for the kind. Costume positions are
    /// tied to the head (centre 80, 80, radius 40) and the belly, so moving either means moving the
    /// costumes as well.
    /// </summary>
    static void Bunny(Painter p, int kind)
    {
        // Kind 1 reads row 0 and kind 10 reads row 9.
        var (fur, belly) = furs[kind - 1];
        var furStyle = Out(fur);
        // Ears, then the body and the head in front.
        p.Ellipse(new SKRect(46, 8, 72, 70), furStyle);
        p.Ellipse(new SKRect(88, 8, 114, 70), furStyle);
        p.Ellipse(new SKRect(53, 18, 65, 60), Flat(Pink));
        p.Ellipse(new SKRect(95, 18, 107, 60), Flat(Pink));
        // The body comes after the ears and before the head. The head spans y 40–120, so it hides
        // the ears' lower ends (down to y 70) and the top of the body (from y 92).
        p.Ellipse(new SKRect(40, 92, 120, 154), furStyle);
        p.Ellipse(new SKRect(58, 106, 102, 148), Flat(belly));
        p.Circle(80, 80, 40, furStyle);
        Face(p, 80, 82);
        switch (kind)
        {
            case 1: Bow(p, 80, 42, new SKColor(0xFF, 0x4F, 0x9A)); break;
            case 2: p.Circle(58, 122, 9, Flat(White)); p.Circle(102, 122, 9, Flat(White)); Bow(p, 80, 120, new SKColor(0xE9, 0x3E, 0x7A)); break;
            case 3: Crown(p, 80, 40); break;
            case 4: Hat(p, 80, 40, new SKColor(0x3A, 0x86, 0xFF)); break;
            case 5: Scarf(p, 80, 112, new SKColor(0xFF, 0x5A, 0x5F)); break;
            case 6: p.Star(80, 128, 16, 7, 5, Out(new SKColor(0xFF, 0xD1, 0x3B), 3)); Flower(p, 60, 44, new SKColor(0xFF, 0x7A, 0xC8)); break;
            case 7: Glasses(p, 80, 76); break;
            // Cape paints the body and head again over the cape, which wipes out the face drawn
            // above, so the face has to be drawn a second time.
            case 8: Cape(p, new SKColor(0xE6, 0x3B, 0x3B)); Face(p, 80, 82); break;
            case 9: Scarf(p, 80, 112, new SKColor(0x3C, 0xC8, 0x5A)); Hat(p, 80, 40, new SKColor(0xFF, 0x9F, 0x1C)); break;
            default: Flower(p, 100, 46, new SKColor(0xFF, 0xD1, 0x3B)); Bow(p, 80, 120, new SKColor(0x8E, 0x5B, 0xFF)); break;
        }
    }

    /// <summary>
    /// Draws eyes, cheeks, nose and smile around a point between the eyes and the mouth, which need
    /// not be the centre of the head. The size is fixed at about 50 px across, so the shape behind
    /// must be at least that wide there. Call it after the head, or the head will cover it.
    /// </summary>
    static void Face(Painter p, float cx, float cy)
    {
        p.Circle(cx - 14, cy - 4, 5.5f, Flat(Ink));
        p.Circle(cx + 14, cy - 4, 5.5f, Flat(Ink));
        // Both glints sit 1.5 px right of and 2 px above their eye's centre, so the light seems to
        // come from one side. They are not mirrored.
        p.Circle(cx - 12.5f, cy - 6, 1.8f, Flat(White));
        p.Circle(cx + 15.5f, cy - 6, 1.8f, Flat(White));
        // The cheeks are translucent (alpha 0xC0), so the colour underneath tints them.
        p.Ellipse(new SKRect(cx - 25, cy + 4, cx - 15, cy + 11), Flat(new SKColor(0xFF, 0x9C, 0xB8, 0xC0)));
        p.Ellipse(new SKRect(cx + 15, cy + 4, cx + 25, cy + 11), Flat(new SKColor(0xFF, 0x9C, 0xB8, 0xC0)));
        p.Heart(new SKRect(cx - 5, cy + 2, cx + 5, cy + 10), Flat(new SKColor(0xFF, 0x5A, 0x8A)));
        using var smile = new SKPath();
        // The control point is pulled down to cy + 18, but a quadratic curve only goes halfway to
        // it: the smile's lowest point is cy + 15.
        smile.MoveTo(cx - 7, cy + 12); smile.QuadTo(cx, cy + 18, cx + 7, cy + 12);
        // Stroked on the canvas directly, as Painter.Path would also fill the area between the
        // curve and its ends.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round, Color = Ink };
        p.Canvas.DrawPath(smile, paint);
    }

    static void Bow(Painter p, float cx, float cy, SKColor c)
    {
        // The loops are two mirrored triangles whose tips meet at (cx, cy). The knot is drawn last
        // to hide where they meet.
        SKPoint[] l = [new(cx, cy), new(cx - 20, cy - 11), new(cx - 20, cy + 11)];
        SKPoint[] r = [new(cx, cy), new(cx + 20, cy - 11), new(cx + 20, cy + 11)];
        p.Polygon(l, Out(c, 3));
        p.Polygon(r, Out(c, 3));
        p.Circle(cx, cy, 6, Out(c, 3));
    }

    static void Crown(Painter p, float cx, float cy)
    {
        // The outline runs from the lower left over three peaks to the lower right, and Polygon
        // closes the base. With cy = 40 the base lies at y 48, where the head is 48 px wide, so
        // the 44 px crown rests within it.
        SKPoint[] pts = [new(cx - 22, cy + 8), new(cx - 22, cy - 10), new(cx - 11, cy), new(cx, cy - 16), new(cx + 11, cy), new(cx + 22, cy - 10), new(cx + 22, cy + 8)];
        p.Polygon(pts, Out(new SKColor(0xFF, 0xD1, 0x3B), 3));
        p.Circle(cx, cy + 1, 3.5f, Flat(new SKColor(0xFF, 0x4F, 0x9A)));
    }

    static void Hat(Painter p, float cx, float cy, SKColor c)
    {
        // Brim first, then the tall part over its middle, then the white band across the front.
        p.Ellipse(new SKRect(cx - 30, cy + 2, cx + 30, cy + 14), Out(c, 3));
        p.RoundRect(new SKRect(cx - 18, cy - 22, cx + 18, cy + 8), 6, Out(c, 3));
        p.RoundRect(new SKRect(cx - 18, cy - 2, cx + 18, cy + 4), 2, Flat(White));
    }

    static void Scarf(Painter p, float cx, float cy, SKColor c)
    {
        // The band goes round the neck and the tail hangs from it, right of centre. With cy = 112
        // the band covers y 104–118, over the chin, so it must be drawn after the head.
        p.RoundRect(new SKRect(cx - 30, cy - 8, cx + 30, cy + 6), 7, Out(c, 3));
        p.RoundRect(new SKRect(cx + 8, cy - 2, cx + 22, cy + 28), 5, Out(c, 3));
    }

    static void Flower(Painter p, float cx, float cy, SKColor c)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five petals stand 72° apart, starting on the right. Their centres are 8 px out with
            // a radius of 6.5, so neighbours overlap and a 1.5 px gap remains in the middle, which
            // the yellow disc covers.
            float a = i * MathF.PI * 2 / 5;
            p.Circle(cx + MathF.Cos(a) * 8, cy + MathF.Sin(a) * 8, 6.5f, Out(c, 2));
        }
        p.Circle(cx, cy, 5, Flat(new SKColor(0xFF, 0xE0, 0x6A)));
    }

    static void Glasses(Painter p, float cx, float cy)
    {
        // Only the rims are stroked, so the eyes stay visible inside them. The offset of 14
        // matches the eye spacing in Face, and the bridge from cx - 4 to cx + 4 ends exactly on
        // the two 10 px rims.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, Color = Ink };
        p.Canvas.DrawCircle(cx - 14, cy, 10, paint);
        p.Canvas.DrawCircle(cx + 14, cy, 10, paint);
        p.Canvas.DrawLine(cx - 4, cy, cx + 4, cy, paint);
        // With cy = 76 this blue ellipse lies across the top of the head, at y 42–54.
        p.Ellipse(new SKRect(cx - 34, cy - 34, cx + 34, cy - 22), Out(new SKColor(0x3A, 0x86, 0xFF), 3));
    }

    /// <summary>
    /// Used for bunny kind 8 only, which is why the fur colour is read from row 7. The bunny is
    /// already painted by then, so the cape goes over it and the body and head are repeated on top,
    /// leaving the cape showing at the sides. Their rectangles and radius must match those in
    /// Bunny. The belly patch is not repeated; the star takes its place.
    /// </summary>
    static void Cape(Painter p, SKColor c)
    {
        SKPoint[] pts = [new(52, 104), new(108, 104), new(128, 156), new(32, 156)];
        p.Polygon(pts, Out(c, 3));
        p.Ellipse(new SKRect(40, 92, 120, 154), Out(furs[7].Fur));
        p.Circle(80, 80, 40, Out(furs[7].Fur));
        p.Star(80, 126, 12, 5, 5, Out(new SKColor(0xFF, 0xD1, 0x3B), 2));
    }

    // ---- Gift boxes ----

    static readonly (SKColor Box, SKColor Ribbon)[] gifts =
    [
        (new(0xFF, 0x5A, 0x5F), new(0xFF, 0xD1, 0x3B)), (new(0x3A, 0x86, 0xFF), new(0xFF, 0xFF, 0xFF)),
        (new(0x3C, 0xC8, 0x5A), new(0xFF, 0x4F, 0x9A)), (new(0xFF, 0xD1, 0x3B), new(0x8E, 0x5B, 0xFF)),
        (new(0x8E, 0x5B, 0xFF), new(0xFF, 0xD1, 0x3B)), (new(0xFF, 0x9F, 0x1C), new(0x3A, 0x86, 0xFF)),
        (new(0xFF, 0x7A, 0xC8), new(0xFF, 0xFF, 0xFF)), (new(0x2E, 0xC4, 0xB6), new(0xFF, 0x5A, 0x5F)),
        (new(0xFF, 0xFF, 0xFF), new(0xFF, 0x4F, 0x9A)), (new(0x1F, 0x4E, 0x9E), new(0xFF, 0xD1, 0x3B)),
    ];

    static void Gift(Painter p, int kind)
    {
        var (box, ribbon) = gifts[kind - 1];
        // The one gift that is not a box, matching IsBoxy, which excludes kind 7 from box
        // colliders. Change the two together.
        if (kind == 7)
        {
            // A heart-shaped box.
            p.Heart(new SKRect(16, 30, 144, 150), Out(box, 6));
            // The ribbon starts at y 40, above the heart's notch at y 56.4 (30 + 120 × 0.22), so
            // it bridges the notch up to the bow.
            p.RoundRect(new SKRect(74, 40, 86, 146), 4, Flat(ribbon));
            Bow(p, 80, 40, ribbon);
            return;
        }
        // All sizes are centred on x = 80. The lid adds 6 px on each side and the bow rises 19 px
        // above body.Top, so the widest box (kind 5) reaches x 8–152 and the tallest (kind 10) has
        // its bow top at y 11. Larger boxes would soon run off the canvas.
        SKRect body = kind switch
        {
            2 => new SKRect(30, 44, 130, 152),
            5 => new SKRect(14, 70, 146, 150),
            10 => new SKRect(34, 30, 126, 152),
            _ => new SKRect(22, 56, 138, 152),
        };
        p.RoundRect(body, 10, Out(box, 6));
        // Patterns on the wrapping.
        switch (kind)
        {
            // A grid of 4 × 3 dots. On the default box, which all patterned kinds use, the centres
            // run from (38, 82) to (122, 134).
            case 3:
            case 8:
                for (int y = 0; y < 3; y++)
                    for (int x = 0; x < 4; x++)
                        p.Circle(body.Left + 16 + x * 28, body.Top + 26 + y * 26, 5, Flat(Painter.Lighten(box, 0.55f)));
                break;
            // Four stars 28 px apart, alternating above and below the middle: y 88, 122, 88, 122
            // on the default box.
            case 4:
            case 9:
                for (int i = 0; i < 4; i++)
                    p.Star(body.Left + 18 + i * 28, body.MidY + (i % 2 == 0 ? -16 : 18), 8, 3.5f, 5, Flat(Painter.Lighten(ribbon, 0.2f)));
                break;
            case 6:
                for (int i = 0; i < 5; i++)
                    p.RoundRect(new SKRect(body.Left + 6 + i * 26, body.Top + 4, body.Left + 16 + i * 26, body.Bottom - 4), 3, Flat(Painter.Lighten(box, 0.45f)));
                break;
        }
        // The lid is drawn after the pattern so that it covers the pattern's top edge.
        var lid = new SKRect(body.Left - 6, body.Top - 4, body.Right + 6, body.Top + 20);
        p.RoundRect(lid, 8, Out(Painter.Darken(box, 0.08f), 5));
        // Starts at the lid's top and is drawn after it, so the ribbon runs over lid and box in
        // one strip.
        p.RoundRect(new SKRect(body.MidX - 8, lid.Top, body.MidX + 8, body.Bottom - 2), 3, Flat(ribbon));
        // Even kinds get a second ribbon across the box, below the middle and clear of the lid.
        if (kind % 2 == 0) p.RoundRect(new SKRect(body.Left + 2, body.MidY + 4, body.Right - 2, body.MidY + 18), 3, Flat(ribbon));
        Bow(p, body.MidX, lid.Top - 4, ribbon);
    }

    // ---- Sweets ----

    static void Sweet(Painter p, int kind)
    {
        var red = new SKColor(0xFF, 0x4F, 0x6A);
        switch (kind)
        {
            case 1: // A wrapped candy.
                SKPoint[] lw = [new(50, 80), new(14, 56), new(14, 104)];
                SKPoint[] rw = [new(110, 80), new(146, 56), new(146, 104)];
                // The wrapper ends come first: their inner tips at x 50 and 110 lie under the
                // candy, which spans x 40–120.
                p.Polygon(lw, Out(new SKColor(0xFF, 0x9F, 0x1C), 4));
                p.Polygon(rw, Out(new SKColor(0xFF, 0x9F, 0x1C), 4));
                p.Ellipse(new SKRect(40, 50, 120, 110), Out(new SKColor(0xFF, 0xD1, 0x3B)));
                p.Ellipse(new SKRect(56, 64, 80, 76), Flat(new SKColor(255, 255, 255, 150)));
                break;
            case 2: // A swirl lollipop.
                p.RoundRect(new SKRect(74, 96, 86, 156), 5, Out(White, 4));
                p.Circle(80, 62, 50, Out(new SKColor(0xFF, 0x7A, 0xC8)));
                // Rings of radius 38, 26 and 14. The transparent fill lets the pink disc show
                // between them.
                for (int i = 0; i < 3; i++) p.Circle(80, 62, 38 - i * 12, ShapeStyle.Solid(SKColors.Transparent) with { Outline = White, OutlineWidth = 5 });
                break;
            case 3: // A cupcake.
                SKPoint[] cup = [new(34, 86), new(126, 86), new(112, 150), new(48, 150)];
                // The cup goes first so the icing hangs over its rim at y 86, and the cherry goes
                // last on top.
                p.Polygon(cup, Out(new SKColor(0x3A, 0x86, 0xFF)));
                p.Circle(60, 78, 26, Out(new SKColor(0xFF, 0xE4, 0xEE)));
                p.Circle(100, 78, 26, Out(new SKColor(0xFF, 0xE4, 0xEE)));
                p.Circle(80, 58, 28, Out(new SKColor(0xFF, 0xE4, 0xEE)));
                p.Circle(80, 30, 10, Out(red, 3));
                break;
            case 4: // A doughnut with sprinkles.
                p.Circle(80, 84, 62, Out(new SKColor(0xE0, 0xA0, 0x60)));
                // The icing sits 4 px higher than the dough, leaving a 6 px rim above and 14 px
                // below. The hole is a dough-coloured disc painted on top, not a transparent
                // opening.
                p.Circle(80, 80, 52, Flat(new SKColor(0xFF, 0x8F, 0xC8)));
                p.Circle(80, 82, 18, Out(new SKColor(0xE0, 0xA0, 0x60), 4));
                for (int i = 0; i < 10; i++)
                {
                    // A step of 0.63 radians is close to a tenth of a full turn, so ten sprinkles
                    // go round once. At radius 34 they lie between the hole (18) and the icing's
                    // edge (52).
                    float a = i * 0.63f;
                    p.RoundRect(new SKRect(80 + MathF.Cos(a) * 34 - 5, 80 + MathF.Sin(a) * 34 - 2, 80 + MathF.Cos(a) * 34 + 5, 80 + MathF.Sin(a) * 34 + 2), 2,
                        Flat(i % 3 == 0 ? White : i % 3 == 1 ? new SKColor(0xFF, 0xD1, 0x3B) : new SKColor(0x3A, 0x86, 0xFF)));
                }
                break;
            case 5: // An ice cream cone.
                SKPoint[] cone = [new(50, 80), new(110, 80), new(80, 156)];
                p.Polygon(cone, Out(new SKColor(0xF0, 0xB0, 0x5A)));
                p.Circle(80, 60, 34, Out(new SKColor(0xA8, 0xF0, 0xB4)));
                p.Circle(80, 30, 10, Out(red, 3));
                break;
            case 6: // A candy cane.
                // A using block, since C# does not allow a using declaration directly in a switch
                // section.
                using (var cane = new SKPath())
                {
                    // Up the stem, then a half circle over the top. The negative sweep runs
                    // anticlockwise from the oval's right side (96, 50) to its left side (44, 50),
                    // and false joins the arc to the stem by a line.
                    cane.MoveTo(96, 150); cane.LineTo(96, 56); cane.ArcTo(new SKRect(44, 24, 96, 76), 0, -180, false);
                    // The same path is stroked three times: ink 26 wide, white 18 wide, then red
                    // dashes. The difference in width leaves a 4 px border on each side.
                    using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26, StrokeCap = SKStrokeCap.Round, Color = Ink };
                    p.Canvas.DrawPath(cane, stroke);
                    stroke.StrokeWidth = 18; stroke.Color = White;
                    p.Canvas.DrawPath(cane, stroke);
                    using var dash = SKPathEffect.CreateDash([12, 12], 0);
                    // Flat caps keep the stripes apart. Round caps would add 9 px to both ends of
                    // each dash and close the 12 px gaps.
                    stroke.PathEffect = dash; stroke.Color = red; stroke.StrokeCap = SKStrokeCap.Butt;
                    p.Canvas.DrawPath(cane, stroke);
                }
                break;
            case 7: // A gumdrop.
                using (var drop = new SKPath())
                {
                    drop.MoveTo(28, 140); drop.QuadTo(30, 30, 80, 28); drop.QuadTo(130, 30, 132, 140); drop.Close();
                    p.Path(drop, Out(new SKColor(0x8E, 0x5B, 0xFF)));
                }
                // The remainders scatter the dots without a random source, so the picture is the
                // same each time it is painted: (46, 60), (59, 83), (72, 106) and so on, with x
                // wrapping at i = 6 to 54.
                for (int i = 0; i < 7; i++) p.Circle(46 + (i * 13) % 70, 60 + (i * 23) % 70, 3.5f, Flat(new SKColor(255, 255, 255, 200)));
                break;
            case 8: // A chocolate bar.
                p.RoundRect(new SKRect(30, 20, 130, 150), 10, Out(new SKColor(0x8B, 0x52, 0x2E)));
                for (int y = 0; y < 3; y++)
                    for (int x = 0; x < 2; x++)
                        p.RoundRect(new SKRect(40 + x * 44, 30 + y * 38, 76 + x * 44, 62 + y * 38), 5, Flat(new SKColor(0xA8, 0x6A, 0x40)));
                // The wrapper is drawn last and is 4 px wider than the bar on each side. It begins
                // at y 96, over the lower end of the second row of squares (y 68–100).
                p.RoundRect(new SKRect(26, 96, 134, 154), 8, Out(red));
                break;
            case 9: // A macaron.
                // Built from the bottom up: each layer overlaps the one below, so the upper shell
                // rests on the filling.
                p.Ellipse(new SKRect(24, 90, 136, 140), Out(new SKColor(0x7E, 0xE3, 0xE0)));
                p.RoundRect(new SKRect(30, 76, 130, 98), 10, Out(White, 4));
                p.Ellipse(new SKRect(24, 30, 136, 86), Out(new SKColor(0x7E, 0xE3, 0xE0)));
                break;
            default: // A round lollipop with a rainbow.
                p.RoundRect(new SKRect(74, 96, 86, 156), 5, Out(White, 4));
                // Discs from large to small, each 12 px less in radius, so each leaves a 12 px
                // band of the one before. The reverse order would show only the red.
                p.Circle(80, 62, 50, Out(new SKColor(0xFF, 0x5A, 0x5F)));
                p.Circle(80, 62, 38, Flat(new SKColor(0xFF, 0x9F, 0x1C)));
                p.Circle(80, 62, 26, Flat(new SKColor(0xFF, 0xD1, 0x3B)));
                p.Circle(80, 62, 14, Flat(new SKColor(0x3C, 0xC8, 0x5A)));
                break;
        }
    }

    // ---- Plush toys ----

    static void Plush(Painter p, int kind)
    {
        switch (kind)
        {
            case 1: // A duck.
                p.Ellipse(new SKRect(24, 74, 140, 150), Out(new SKColor(0xFF, 0xD1, 0x3B)));
                p.Circle(70, 62, 36, Out(new SKColor(0xFF, 0xD1, 0x3B)));
                p.Ellipse(new SKRect(94, 58, 130, 76), Out(new SKColor(0xFF, 0x9F, 0x1C), 4));
                p.Circle(76, 54, 5, Flat(Ink));
                break;
            case 2: // A bouncy ball.
                p.Circle(80, 80, 66, Out(new SKColor(0xFF, 0x5A, 0x5F)));
                // The band is exactly as wide as the ball (x 14–146), so its ends meet the ball's
                // sides.
                p.Ellipse(new SKRect(14, 66, 146, 94), Flat(White));
                p.Star(80, 80, 20, 9, 5, Out(new SKColor(0x3A, 0x86, 0xFF), 3));
                break;
            case 3: // A star plush.
                p.Star(80, 84, 70, 34, 5, Out(new SKColor(0xFF, 0xD1, 0x3B)), 0.5f);
                // The face is centred on the star, where even the notches are 34 px out, enough
                // for the 25 px it needs to either side.
                Face(p, 80, 84);
                break;
            case 4: // A teddy bear.
                p.Circle(46, 36, 18, Out(new SKColor(0xC8, 0x8A, 0x50)));
                p.Circle(114, 36, 18, Out(new SKColor(0xC8, 0x8A, 0x50)));
                p.Ellipse(new SKRect(36, 92, 124, 154), Out(new SKColor(0xC8, 0x8A, 0x50)));
                p.Circle(80, 70, 44, Out(new SKColor(0xC8, 0x8A, 0x50)));
                // The muzzle goes between head and face, so the smile and most of the nose land on
                // the lighter patch.
                p.Ellipse(new SKRect(62, 76, 98, 100), Flat(new SKColor(0xF0, 0xD0, 0xA8)));
                Face(p, 80, 72);
                break;
            case 5: // A little dinosaur.
                p.Ellipse(new SKRect(30, 70, 130, 150), Out(new SKColor(0x3C, 0xC8, 0x5A)));
                p.Circle(110, 58, 30, Out(new SKColor(0x3C, 0xC8, 0x5A)));
                // Each spine is 18 px wide and they step by 18, so their bases touch from x 46 to
                // 118. They come after the head and overlap its left part.
                for (int i = 0; i < 4; i++) p.Polygon([new(46 + i * 18, 76), new(55 + i * 18, 56), new(64 + i * 18, 76)], Out(new SKColor(0xFF, 0x9F, 0x1C), 3));
                p.Circle(116, 52, 5, Flat(Ink));
                break;
            case 6: // A robot.
                p.RoundRect(new SKRect(34, 70, 126, 150), 14, Out(new SKColor(0xB8, 0xBE, 0xCC)));
                p.RoundRect(new SKRect(44, 20, 116, 74), 12, Out(new SKColor(0x9F, 0xD8, 0xFF)));
                p.Circle(64, 46, 8, Flat(Ink)); p.Circle(96, 46, 8, Flat(Ink));
                p.Circle(80, 110, 12, Out(new SKColor(0xFF, 0x5A, 0x5F), 3));
                break;
            case 7: // A rocket.
                using (var body = new SKPath())
                {
                    body.MoveTo(80, 8); body.QuadTo(124, 50, 110, 130); body.LineTo(50, 130); body.QuadTo(36, 50, 80, 8); body.Close();
                    p.Path(body, Out(White));
                }
                // The fins mirror each other about x = 80 and go over the hull, so their outlines
                // stay whole.
                p.Polygon([new(50, 100), new(26, 146), new(56, 130)], Out(new SKColor(0xFF, 0x5A, 0x5F), 4));
                p.Polygon([new(110, 100), new(134, 146), new(104, 130)], Out(new SKColor(0xFF, 0x5A, 0x5F), 4));
                p.Circle(80, 62, 16, Out(new SKColor(0x3A, 0x86, 0xFF), 4));
                p.Polygon([new(62, 132), new(80, 156), new(98, 132)], Flat(new SKColor(0xFF, 0x9F, 0x1C)));
                break;
            case 8: // A fish.
                p.Polygon([new(110, 80), new(150, 50), new(150, 110)], Out(new SKColor(0xFF, 0x9F, 0x1C), 4));
                // The body follows the tail and hides its tip at (110, 80).
                p.Ellipse(new SKRect(14, 44, 124, 116), Out(new SKColor(0xFF, 0x9F, 0x1C)));
                p.Circle(42, 72, 7, Flat(Ink));
                p.RoundRect(new SKRect(60, 48, 72, 112), 5, Flat(White));
                break;
            case 9: // A kitten.
                p.Polygon([new(40, 52), new(48, 12), new(72, 42)], Out(new SKColor(0xB8, 0xBE, 0xCC), 4));
                p.Polygon([new(120, 52), new(112, 12), new(88, 42)], Out(new SKColor(0xB8, 0xBE, 0xCC), 4));
                // Body and head come after the ears, so the head covers the ears' inner corners.
                p.Ellipse(new SKRect(38, 94, 122, 154), Out(new SKColor(0xB8, 0xBE, 0xCC)));
                p.Circle(80, 70, 42, Out(new SKColor(0xB8, 0xBE, 0xCC)));
                Face(p, 80, 72);
                break;
            default: // A rainbow cloud.
                p.Circle(52, 84, 30, Out(White)); p.Circle(108, 84, 30, Out(White)); p.Circle(80, 64, 36, Out(White));
                // The base goes over the three puffs and hides their lower outlines, so they read
                // as one cloud. The face must follow it, as the smile falls within the base.
                p.RoundRect(new SKRect(30, 90, 130, 120), 14, Out(White));
                Face(p, 80, 86);
                break;
        }
    }
}
