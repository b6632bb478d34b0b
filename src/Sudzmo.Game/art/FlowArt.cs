/*
 * Draws the flow screens' sprites in code, with sizes and positions in pixels and y growing
 * downwards. Properties and methods hand a key and a paint lambda to S, which passes them to
 * ArtCache; the lambda runs on the first request for the key and again when released pixels are
 * needed. Prewarm and PaintMenuPieces only make such requests ahead of time, the first on several
 * threads at once, so a lambda must not touch shared changing state. Within a lambda the order of
 * calls is the layering, back to front. Cloud, Bubbles, BubbleAt and Outlined are the helpers the
 * pictures share.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// The painted pictures of the start-up, home, selection and placeholder screens: the studio logo's
/// pieces, backdrops, the curtain, the preloader, buttons, star labels, the showroom stand, the
/// padlock and the mascot's poses. Each is painted once per process through <see cref="ArtCache"/>.
/// </summary>
public static class FlowArt
{
    /// <summary>The game's palette.</summary>
    public static readonly SKColor Pink = new(0xFF, 0x4F, 0x9A), Blue = new(0x2F, 0x8C, 0xFF), Yellow = new(0xFF, 0xD1, 0x3B),
        Green = new(0x4C, 0xC9, 0x5A), Orange = new(0xFF, 0x9F, 0x1C), Purple = new(0x9B, 0x5D, 0xE5), Teal = new(0x1F, 0xC8, 0xC8),
        Navy = new(0x1D, 0x2B, 0x53), Sky = new(0x8F, 0xD3, 0xFF), White = SKColors.White;

    /// <summary>Paints every picture of the flow's screens on worker threads (a no-op for those painted already).</summary>
    public static void Prewarm() => Parallel.ForEach(Jobs, j => j());

    /// <summary>
    /// Paints the pieces both menu screens (home and the bubble screen) show from this collection:
    /// the splash backdrop, the play button, bubble, padlock, hand, bar, their round buttons and the
    /// mascot's poses.
    /// </summary>
    public static void PaintMenuPieces()
    {
        // Reading the property is what paints it; the result is dropped because the cache keeps
        // it. Unlike Prewarm, this runs one picture after another on the calling thread.
        _ = SplashBackdrop;
        _ = PlayButton;
        _ = Bubble;
        _ = Padlock;
        _ = TapHand;
        _ = BarBack;
        _ = BarFill;
        // The colour is part of the button's key, so these pairs help only screens that ask for
        // the same icon in the same colour. A gear in Orange would be a separate picture, painted
        // when first asked for.
        _ = RoundButton("gear", Purple);
        _ = RoundButton("home", Orange);
        _ = RoundButton("next", Green);
        for (int i = 0; i < 6; i++) _ = Mascot(i);
    }

    /// <summary>
    /// Names that Jobs combines with six colours, which makes 48 buttons. They have to match the
    /// cases in RoundButton, since a name without a case gives the bare disc.
    /// </summary>
    static readonly string[] Icons = ["gear", "home", "next", "prev", "back", "video", "shield", "games"];

    /// <summary>The screens' colours, in which pills and popup panels come.</summary>
    public static readonly SKColor[] Palette = [Pink, Blue, Yellow, Green, Orange, Purple, Teal, Navy, White];

    /// <summary>
    /// Prewarm's work list. An entry is one unit of parallel work, so the loops over poses, buttons
    /// and pills each stay on one thread. The lambdas read Icons and Palette when they run, not
    /// when this array is built. LogoArrow, LogoAngular, LogoStraight, LogoWord and RoadBackdrop
    /// have no entry, so they are painted at their first request.
    /// </summary>
    static readonly Action[] Jobs =
    [
            () => _ = SplashBackdrop, () => _ = HomeBackdrop, () => _ = ShowroomBackdrop, () => _ = SalonBackdrop,
            () => _ = Curtain, () => _ = Stand, () => _ = Padlock, () => _ = PriceTag, () => _ = StarPill, () => _ = StarIcon,
            () => _ = Panel, () => _ = BarBack, () => _ = BarFill, () => _ = LoaderWheel, () => _ = TapHand, () => _ = Bubble,
            () => _ = PlayButton, () => _ = LogoFace, () => _ = LogoEye,
            () => { for (int i = 0; i < 6; i++) _ = Mascot(i); },
            () => { foreach (var c in new[] { Orange, Purple, Pink, Teal, Blue, Green }) foreach (var icon in Icons) _ = RoundButton(icon, c); },
            () => { foreach (var c in Palette) _ = Pill(c); },
        ];

    /// <summary>
    /// The "flow/" prefix keeps these keys apart from those of other collections such as "ads/" and
    /// "break/". ArtCache looks at the key alone: a second request under a used key returns the
    /// first picture, whatever size or paint it brings. The border is left at zero unless the
    /// caller wants a sliced sprite; the pivot is the centre and the scale 100 pixels a unit.
    /// </summary>
    static Sprite S(string key, int w, int h, Action<Painter> paint, Vector4 border = default) => ArtCache.Sprite("flow/" + key, w, h, paint, border: border);

    /// <summary>
    /// Gives the toy look one default outline width. Callers pass a width to suit the shape, from 4
    /// for small parts to 10 for the play button.
    /// </summary>
    static ShapeStyle Outlined(SKColor c, float w = 8) => ShapeStyle.Toy(c, w);

    // ---- Logo ----

    /// <summary>A fat rounded arrow pointing right (or left when <paramref name="left"/>).</summary>
    public static Sprite LogoArrow(bool pink) => S(pink ? "logo-arrow-pink" : "logo-arrow-blue", 240, 200, p =>
    {
        // The flag picks direction as well as colour: pink points right, blue points left. The
        // blue points are the pink ones mirrored by x to 240 - x, so the tip at 224 becomes 16;
        // change both lists together.
        var c = pink ? Pink : Blue;
        SKPoint[] pts = pink
            ? [new(16, 62), new(120, 62), new(120, 16), new(224, 100), new(120, 184), new(120, 138), new(16, 138)]
            : [new(224, 62), new(120, 62), new(120, 16), new(16, 100), new(120, 184), new(120, 138), new(224, 138)];
        using var path = new SKPath();
        path.AddPoly(pts, true);
        using var round = new SKPath();
        // The corner effect belongs to a paint, while Painter.Path takes plain geometry.
        // GetFillPath therefore writes the rounded shape into a second path, and both the fill and
        // the outline then follow the rounded corners.
        using var effect = SKPathEffect.CreateCorner(18);
        using var paint = new SKPaint { PathEffect = effect };
        paint.GetFillPath(path, round);
        p.Path(round, Outlined(c, 8));
    });

    /// <summary>A slanted bar of the logo; its image is filled in from one end.</summary>
    public static Sprite LogoAngular(bool pink) => S(pink ? "logo-angular-pink" : "logo-angular-blue", 120, 260, p =>
    {
        var c = pink ? Painter.Lighten(Pink, 0.1f) : Painter.Lighten(Blue, 0.1f);
        // The two bars mirror each other by x to 120 - x. Either one is 38 px wide and leans 58 px
        // over its height, pink to the left going down and blue to the right.
        SKPoint[] pts = pink ? [new(70, 12), new(108, 12), new(50, 248), new(12, 248)] : [new(12, 12), new(50, 12), new(108, 248), new(70, 248)];
        p.Polygon(pts, Outlined(c, 6));
    });

    /// <summary>An upright bar of the logo.</summary>
    public static Sprite LogoStraight(bool pink) => S(pink ? "logo-straight-pink" : "logo-straight-blue", 70, 240, p =>
        p.RoundRect(new SKRect(10, 10, 60, 230), 25, Outlined(pink ? Pink : Blue, 6)));

    /// <summary>The round, smiling face of the logo (without its open eye).</summary>
    public static Sprite LogoFace => S("logo-face", 300, 300, p =>
    {
        p.Circle(150, 150, 130, ShapeStyle.Radial(new SKColor(0xFF, 0xF4, 0x9C), Yellow) with { Outline = new SKColor(0xC7, 0x7A, 0x00), OutlineWidth = 10, Shadow = new SKColor(0, 0, 0, 60), ShadowBlur = 10 });
        // A winking eye on the left, the open eye is its own piece on the right.
        using var wink = new SKPath();
        wink.MoveTo(72, 118); wink.QuadTo(100, 96, 128, 118);
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round, Color = Navy };
        p.Canvas.DrawPath(wink, ink);
        using var smile = new SKPath();
        // Two curves between the same corners make the open mouth. The lower one dips to y 220 and
        // the upper one to 196, half way to their control points, so the mouth is 24 px deep in
        // the middle.
        smile.MoveTo(80, 178); smile.QuadTo(150, 262, 220, 178); smile.QuadTo(150, 214, 80, 178); smile.Close();
        p.Path(smile, ShapeStyle.Solid(new SKColor(0xE8, 0x3A, 0x5C)) with { Outline = Navy, OutlineWidth = 8 });
        p.Circle(62, 172, 20, ShapeStyle.Solid(new SKColor(0xFF, 0x8F, 0xAE, 150)));
        p.Circle(238, 172, 20, ShapeStyle.Solid(new SKColor(0xFF, 0x8F, 0xAE, 150)));
    });

    /// <summary>The face's open eye, which bobs.</summary>
    public static Sprite LogoEye => S("logo-eye", 90, 110, p =>
    {
        p.Ellipse(new SKRect(8, 8, 82, 102), ShapeStyle.Solid(White) with { Outline = Navy, OutlineWidth = 8 });
        // The pupil sits 5 px right of and 7 px below the oval's middle, which gives the eye its
        // gaze. The glint that follows lies wholly inside the pupil, so it has to be drawn after
        // it.
        p.Circle(50, 62, 22, ShapeStyle.Solid(Navy));
        p.Circle(58, 52, 8, ShapeStyle.Solid(White));
    });

    /// <summary>One word of the studio's name in big bouncy letters.</summary>
    public static Sprite LogoWord(string word, SKColor color, int width = 520) => S("logo-word-" + word + "-" + width, width, 170, p =>
    {
        float x = width / 2f;
        // Four passes build the letters from back to front: a faint shadow 6 px lower, a wide
        // white outline, a narrower navy one and the plain letters. With the two outlines swapped,
        // the white would cover the navy; the last pass clears ink from the letters' faces.
        p.Text(word, x + 2, 134, 128, new SKColor(0, 0, 0, 60), centre: true);
        p.Text(word, x, 128, 128, color, centre: true, outline: White, outlineWidth: 22);
        p.Text(word, x, 128, 128, color, centre: true, outline: Navy, outlineWidth: 8);
        p.Text(word, x, 128, 128, color, centre: true);
    });

    /// <summary>The splash progress bar's rounded trough.</summary>
    public static Sprite BarBack => S("bar-back", 128, 64, p => p.RoundRect(new SKRect(4, 4, 124, 60), 28, ShapeStyle.Vertical(new SKColor(0x2A, 0x3D, 0x70), new SKColor(0x1D, 0x2B, 0x53)) with { Outline = White, OutlineWidth = 6 }), new Vector4(32, 30, 32, 30));

    /// <summary>The bar's candy-striped fill (a filled image).</summary>
    public static Sprite BarFill => S("bar-fill", 1000, 44, p =>
    {
        using var clip = new SKPath();
        clip.AddRoundRect(new SKRect(2, 2, 998, 42), 20, 20);
        // The clip holds the stripes inside the bar's rounded ends, which they overrun on both
        // sides. Save and Restore bracket it so that the clip ends with this drawing.
        p.Canvas.Save();
        p.Canvas.ClipPath(clip, antialias: true);
        p.RoundRect(new SKRect(2, 2, 998, 42), 20, ShapeStyle.Vertical(new SKColor(0x9C, 0xF5, 0x7E), Green));
        for (int x = -40; x < 1040; x += 56)
        {
            // A band is 24 px wide and leans 24 px to the right over the bar's height. With a step
            // of 56 px that leaves gaps of 32, and starting at -40 lets a partly visible band fill
            // the left end.
            SKPoint[] band = [new(x, 44), new(x + 24, 44), new(x + 48, 0), new(x + 24, 0)];
            p.Polygon(band, ShapeStyle.Solid(new SKColor(255, 255, 255, 70)));
        }
        p.RoundRect(new SKRect(14, 6, 986, 16), 5, ShapeStyle.Solid(new SKColor(255, 255, 255, 110)));
        p.Canvas.Restore();
    });

    // ---- Backdrops ----

    /// <summary>A bright radial backdrop with soft rays, for the logo screen.</summary>
    public static Sprite SplashBackdrop => S("bg-splash", 960, 540, p =>
    {
        p.Canvas.Clear(new SKColor(0xFF, 0xF6, 0xE0));
        // Null positions space the three colours evenly, at 0, 310 and 620 px from the centre. The
        // farthest corner is about 561 px away, so the gradient covers the whole picture before
        // its last stop.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(480, 250), 620, [White, new SKColor(0xFF, 0xE9, 0xB8), new SKColor(0xFF, 0xC9, 0xD9)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        p.Canvas.DrawRect(0, 0, 960, 540, paint);
        for (int i = 0; i < 16; i++)
        {
            // Rays start every 22.5 degrees and are 11.25 degrees wide, so light and gap are
            // equal. Their length of 900 px passes the farthest corner, at about 561 px, and keeps
            // their outer ends out of sight.
            double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 16;
            SKPoint[] ray = [new(480, 250), new(480 + (float)Math.Cos(a0) * 900, 250 + (float)Math.Sin(a0) * 900), new(480 + (float)Math.Cos(a1) * 900, 250 + (float)Math.Sin(a1) * 900)];
            p.Polygon(ray, ShapeStyle.Solid(new SKColor(255, 255, 255, 60)));
        }
        Bubbles(p, 960, 540, 22, 7);
    });

    /// <summary>The home screen's backdrop: a blue sky, a sun, clouds, green hills and a little car-wash house.</summary>
    public static Sprite HomeBackdrop => S("bg-home", 960, 540, p =>
    {
        using var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 540), [new SKColor(0x5C, 0xC4, 0xFF), new SKColor(0xC8, 0xEE, 0xFF)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = sky };
        p.Canvas.DrawRect(0, 0, 960, 540, paint);
        p.Circle(820, 90, 56, ShapeStyle.Radial(new SKColor(0xFF, 0xF8, 0xB0), Yellow) with { Outline = new SKColor(0xF0, 0xA8, 0x00), OutlineWidth = 5 });
        Cloud(p, 140, 90, 1f); Cloud(p, 520, 60, 0.75f); Cloud(p, 700, 170, 0.6f);
        using var hills = new SKPath();
        // The curves draw just the skyline; the lines down to y 540 and back close the shape so
        // that it fills to the picture's bottom. The road below is built the same way and covers
        // the hills' lower part.
        hills.MoveTo(0, 400); hills.QuadTo(180, 300, 380, 390); hills.QuadTo(600, 300, 960, 380); hills.LineTo(960, 540); hills.LineTo(0, 540); hills.Close();
        p.Path(hills, ShapeStyle.Vertical(new SKColor(0x8E, 0xE0, 0x6A), new SKColor(0x3F, 0xA9, 0x4B)) with { Outline = new SKColor(0x2E, 0x7D, 0x32), OutlineWidth = 5 });
        using var road = new SKPath();
        road.MoveTo(0, 470); road.QuadTo(480, 440, 960, 470); road.LineTo(960, 540); road.LineTo(0, 540); road.Close();
        p.Path(road, ShapeStyle.Vertical(new SKColor(0x8A, 0x93, 0xA8), new SKColor(0x5E, 0x66, 0x7A)));
        // Nine dashes of 60 px with gaps of 50. The last starts at x 910 and is cut by the right
        // edge, so the marking seems to run on.
        for (int x = 30; x < 960; x += 110) p.RoundRect(new SKRect(x, 494, x + 60, 504), 5, ShapeStyle.Solid(new SKColor(255, 255, 255, 200)));
        // The little car-wash house on the left hill.
        p.RoundRect(new SKRect(40, 268, 250, 400), 14, Outlined(new SKColor(0xFF, 0xF1, 0xF6), 5));
        SKPoint[] roof = [new(24, 276), new(145, 196), new(266, 276)];
        p.Polygon(roof, Outlined(Pink, 5));
        p.RoundRect(new SKRect(86, 310, 204, 400), 10, ShapeStyle.Vertical(new SKColor(0x7F, 0xD8, 0xFF), Blue) with { Outline = Navy, OutlineWidth = 4 });
        for (int i = 0; i < 4; i++) p.Line(new SKPoint(100 + i * 30, 314), new SKPoint(100 + i * 30, 396), 6, new SKColor(255, 255, 255, 150));
        // A height of 360 instead of 540 keeps the bubbles' centres above the road. With a radius
        // of up to 30 they reach y 390 at most.
        Bubbles(p, 960, 360, 14, 3);
    });

    /// <summary>The selection screen's showroom: a lilac wall with spotlights and a chequered floor.</summary>
    public static Sprite ShowroomBackdrop => S("bg-showroom", 960, 540, p =>
    {
        // The wall's gradient ends at y 380, where the floor starts; the rectangle, the beams'
        // lower ends and the floor tiles share that number and have to move together.
        using var wall = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 380), [new SKColor(0x7B, 0x5C, 0xFF), new SKColor(0xC9, 0xB8, 0xFF)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = wall };
        p.Canvas.DrawRect(0, 0, 960, 380, paint);
        for (int i = 0; i < 5; i++)
        {
            // Lamps stand in the middle of five columns of 192 px, from x 96 to 864. A beam widens
            // from 28 to 180 px, which leaves 12 px between neighbours at the floor. The lamp is
            // drawn after its beam to cover the beam's start.
            float x = 96 + i * 192;
            SKPoint[] beam = [new(x - 14, 0), new(x + 14, 0), new(x + 90, 380), new(x - 90, 380)];
            p.Polygon(beam, ShapeStyle.Vertical(new SKColor(255, 255, 240, 90), new SKColor(255, 255, 240, 10)));
            p.RoundRect(new SKRect(x - 26, -10, x + 26, 22), 10, Outlined(new SKColor(0x4A, 0x4E, 0x69), 4));
        }
        // Pennant garland across the top.
        SKColor[] flags = [Pink, Yellow, Teal, Orange, Green, Blue];
        for (int i = 0; i < 20; i++)
        {
            // Flags are 40 px wide with gaps of 10. The twentieth starts at x 955 and is cut by
            // the edge, so the garland has no visible end; the colours repeat after six.
            float x = i * 50 + 5;
            SKPoint[] f = [new(x, 34), new(x + 40, 34), new(x + 20, 70)];
            p.Polygon(f, ShapeStyle.Solid(flags[i % flags.Length]) with { Outline = new SKColor(0, 0, 0, 60), OutlineWidth = 2 });
        }
        p.Line(new SKPoint(0, 34), new SKPoint(960, 34), 3, new SKColor(0xFF, 0xFF, 0xFF, 200));
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 16; c++)
            {
                // The lowest bit of row plus column alternates in both directions: tile (0,0) is
                // white, (0,1) and (1,0) are grey, (1,1) is white again. Sixteen tiles of 60 px
                // and four rows of 40 fill the area below y 380 exactly.
                var col = ((r + c) & 1) == 0 ? new SKColor(0xFF, 0xFF, 0xFF) : new SKColor(0xE3, 0xE8, 0xF5);
                p.Canvas.DrawRect(c * 60, 380 + r * 40, 60, 40, new SKPaint { Color = col });
            }
        // The skirting comes after wall and floor because it covers the seam between them, from 8
        // px above to 2 px below.
        p.Canvas.DrawRect(0, 372, 960, 10, new SKPaint { Color = new SKColor(0x5A, 0x3F, 0xC8) });
        Bubbles(p, 960, 360, 10, 5);
    });

    /// <summary>The wash salon backdrop of the placeholder wash screen: tiled walls, a garage door and bubbles.</summary>
    public static Sprite SalonBackdrop => S("bg-salon", 960, 540, p =>
    {
        // This colour remains visible as the grout: the tiles are inset by 2 px in cells of 48 by
        // 40, which leaves lines of 4 px between them. Twenty by ten cells cover the wall down to
        // y 400.
        p.Canvas.Clear(new SKColor(0xDD, 0xF6, 0xFF));
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 20; c++)
                p.RoundRect(new SKRect(c * 48 + 2, r * 40 + 2, c * 48 + 46, r * 40 + 38), 6, ShapeStyle.Vertical(new SKColor(0xF4, 0xFD, 0xFF), new SKColor(0xCB, 0xEE, 0xFA)));
        p.RoundRect(new SKRect(240, 60, 720, 400), 24, Outlined(new SKColor(0xFF, 0xB0, 0x3B), 6));
        // Seven slats of 34 px at a step of 44 run from y 84 to 382, inside the door's frame of 60
        // to 400.
        for (int i = 0; i < 7; i++) p.RoundRect(new SKRect(262, 84 + i * 44, 698, 118 + i * 44), 8, ShapeStyle.Vertical(new SKColor(0xFF, 0xF4, 0xD6), new SKColor(0xFF, 0xDA, 0x8A)));
        p.Canvas.DrawRect(0, 400, 960, 140, new SKPaint { Color = new SKColor(0x7C, 0x86, 0xA0) });
        for (int x = 0; x < 960; x += 80) p.RoundRect(new SKRect(x + 10, 430, x + 60, 440), 5, ShapeStyle.Solid(Yellow));
        p.Canvas.DrawRect(0, 396, 960, 8, new SKPaint { Color = new SKColor(0x4A, 0x52, 0x6B) });
        Bubbles(p, 960, 400, 18, 11);
    });

    /// <summary>A road with hills for the test-drive placeholder screens.</summary>
    public static Sprite RoadBackdrop(bool snow) => S(snow ? "bg-road-snow" : "bg-road-forest", 960, 540, p =>
    {
        // One flag chooses the colours while the shapes stay the same, and the key differs by it,
        // so both versions can be cached side by side. Null positions spread the two sky colours
        // evenly from top to bottom.
        using var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 540), snow ? new[] { new SKColor(0x9F, 0xC8, 0xF0), new SKColor(0xEE, 0xF6, 0xFF) } : new[] { new SKColor(0x6C, 0xCB, 0xFF), new SKColor(0xD9, 0xF4, 0xFF) }, (float[]?)null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = sky };
        p.Canvas.DrawRect(0, 0, 960, 540, paint);
        Cloud(p, 200, 100, 0.9f); Cloud(p, 700, 80, 0.7f);
        var hill = snow ? new SKColor(0xFF, 0xFF, 0xFF) : new SKColor(0x6C, 0xC8, 0x4F);
        for (int i = 0; i < 5; i++)
        {
            float x = i * 240 - 60;
            // Hills are 240 px wide at a step of 240, so their feet meet. Starting at -60 they run
            // past both sides of the picture, and every second peak is 40 px lower, at y 280
            // instead of 240.
            SKPoint[] m = [new(x, 420), new(x + 120, 240 + (i % 2) * 40), new(x + 240, 420)];
            p.Polygon(m, ShapeStyle.Vertical(Painter.Lighten(hill, 0.2f), Painter.Darken(hill, 0.2f)) with { Outline = Painter.Darken(hill, 0.45f), OutlineWidth = 4 });
        }
        using var road = new SKPath();
        road.MoveTo(0, 440); road.QuadTo(300, 400, 560, 440); road.QuadTo(780, 470, 960, 430); road.LineTo(960, 540); road.LineTo(0, 540); road.Close();
        p.Path(road, ShapeStyle.Vertical(snow ? new SKColor(0xB8, 0xC8, 0xDC) : new SKColor(0xB0, 0x7A, 0x4A), snow ? new SKColor(0x8A, 0x9C, 0xB8) : new SKColor(0x7A, 0x52, 0x30)) with { Outline = Navy, OutlineWidth = 4 });
    });

    /// <summary>
    /// Draws a cloud around (x, y), where s scales the shape but not its outline of 4 px. At s = 1
    /// it reaches 84 px to either side. Cloud relies on Simplify to merge the circles and the base
    /// into one contour; without it the outline would also run through the inside where they
    /// overlap. If that gives null, a copy of the unmerged path is drawn.
    /// </summary>
    static void Cloud(Painter p, float x, float y, float s)
    {
        using var path = new SKPath();
        path.AddCircle(x - 50 * s, y + 10 * s, 34 * s); path.AddCircle(x, y - 10 * s, 46 * s); path.AddCircle(x + 52 * s, y + 8 * s, 32 * s);
        path.AddRoundRect(new SKRect(x - 84 * s, y, x + 84 * s, y + 40 * s), 20 * s, 20 * s);
        using var merged = path.Simplify() ?? new SKPath(path);
        p.Path(merged, ShapeStyle.Vertical(White, new SKColor(0xE2, 0xF1, 0xFF)) with { Outline = new SKColor(0xA8, 0xCB, 0xEA), OutlineWidth = 4 });
    }

    /// <summary>
    /// Scatters n bubbles with centres inside w by h and radii from 8 to 30; those near an edge are
    /// cut off. The fixed seed makes a repaint give the same bubbles. A bubble takes three random
    /// numbers in the order x, y, radius, so another draw inside the loop would move the bubbles
    /// after it.
    /// </summary>
    static void Bubbles(Painter p, int w, int h, int n, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < n; i++)
        {
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h, r = 8 + (float)rng.NextDouble() * 22;
            BubbleAt(p, x, y, r, 150);
        }
    }

    /// <summary>
    /// Draws one bubble whose middle has a fifth of the given alpha, so what lies behind shows
    /// through: 150 gives 30 in the middle and 150 at the rim. The outline is 12% of the radius but
    /// at least 2 px, so small bubbles keep a visible edge: radius 10 would give 1.2 and gets 2.
    /// </summary>
    static void BubbleAt(Painter p, float x, float y, float r, byte alpha)
    {
        p.Circle(x, y, r, ShapeStyle.Radial(new SKColor(255, 255, 255, (byte)(alpha / 5)), new SKColor(0xB5, 0xE6, 0xFF, alpha)) with { Outline = new SKColor(255, 255, 255, alpha), OutlineWidth = Math.Max(2, r * 0.12f) });
        // The cap matters for strong bubbles: the curtain's alpha of 235 plus 60 is 295, which a
        // plain cast to byte would wrap to 39, a faint highlight instead of a full one.
        p.Ellipse(new SKRect(x - r * 0.55f, y - r * 0.6f, x - r * 0.1f, y - r * 0.25f), ShapeStyle.Solid(new SKColor(255, 255, 255, (byte)Math.Min(255, alpha + 60))));
    }

    /// <summary>A single soap bubble.</summary>
    public static Sprite Bubble => S("bubble", 96, 96, p => BubbleAt(p, 48, 48, 42, 220));

    // ---- Curtain ----

    /// <summary>
    /// The car-wash curtain: hanging soft strips in blue and teal under a rail, with a foamy,
    /// bubbly leading edge on its left side (it sweeps in from the right).
    /// </summary>
    public static Sprite Curtain => S("curtain", 1200, 600, p =>
    {
        // Where the cloth begins, roughly. The picture left of it stays transparent except for the
        // foam, and the strips, the rail and the bubbles are placed from this value, so they move
        // with it.
        const float edge = 160;
        SKColor[] strips = [new(0x2F, 0x8C, 0xFF), new(0x1F, 0xC8, 0xC8), new(0x5A, 0xA9, 0xFF), new(0x29, 0xB6, 0xE8)];
        int n = 0;
        // Strips are 74 px wide at a step of 76, starting at x 140. Fourteen fit, and the last
        // ends at 1202, just past the right edge, so no gap shows there. The four colours repeat
        // through n.
        for (float x = edge - 20; x < 1200; x += 76, n++)
        {
            var c = strips[n % strips.Length];
            using var strip = new SKPath();
            strip.MoveTo(x, 30); strip.LineTo(x + 74, 30); strip.LineTo(x + 74, 560);
            strip.QuadTo(x + 37, 600, x, 560); strip.Close();
            // Vertical supplies the two colours, then the gradient is turned to run across the
            // strip, light on the left and darker on the right, which makes the cloth look
            // rounded.
            p.Path(strip, ShapeStyle.Vertical(Painter.Lighten(c, 0.3f), Painter.Darken(c, 0.1f)) with { Gradient = GradientKind.Horizontal, Outline = Painter.Darken(c, 0.5f), OutlineWidth = 4 });
            p.Line(new SKPoint(x + 22, 50), new SKPoint(x + 22, 540), 6, new SKColor(255, 255, 255, 90));
        }
        // The rail follows the strips because it hides their straight tops: they start at y 30 and
        // it reaches down to 40.
        p.RoundRect(new SKRect(edge - 40, 0, 1200, 40), 18, Outlined(new SKColor(0xFF, 0xB0, 0x3B), 5));
        // Foam edge: a column of bubbles, big and small.
        var rng = new Random(3);
        for (int i = 0; i < 70; i++)
        {
            // The radius, 16 to 50, is drawn before x because x uses it: bigger bubbles shift
            // further left, by 0.3 of their radius. Centres fall between x 135 and 216, so the
            // foam covers the first strip's straight edge, and the leftmost bubble stays inside
            // the picture at about x 85.
            float y = (float)rng.NextDouble() * 600, r = 16 + (float)rng.NextDouble() * 34;
            float x = edge - 10 + (float)rng.NextDouble() * 70 - r * 0.3f;
            BubbleAt(p, x, y, r, 235);
        }
    });

    // ---- Buttons, labels, stands ----

    /// <summary>The big round play button: a green disc with a white triangle.</summary>
    public static Sprite PlayButton => S("btn-play", 300, 300, p =>
    {
        p.Circle(150, 146, 130, Outlined(Green, 10) with { ShadowBlur = 10 });
        p.Circle(150, 146, 100, ShapeStyle.Solid(new SKColor(255, 255, 255, 40)));
        using var tri = new SKPath();
        // The triangle's corners average to x 149, near the disc's middle of 150. Centring its
        // bounding box instead would make the triangle look shifted to the left.
        tri.MoveTo(118, 88); tri.LineTo(212, 146); tri.LineTo(118, 204); tri.Close();
        using var effect = SKPathEffect.CreateCorner(14);
        using var paint = new SKPaint { PathEffect = effect };
        using var round = new SKPath();
        // As in LogoArrow, the rounding is written into a path of its own, so that the outline
        // follows the softened corners.
        paint.GetFillPath(tri, round);
        p.Path(round, ShapeStyle.Solid(White) with { Outline = new SKColor(0x1E, 0x7B, 0x2E), OutlineWidth = 6 });
    });

    /// <summary>A round button with an icon: "gear", "home", "next", "prev", "back", "video", "lock", "shield", "games".</summary>
    public static Sprite RoundButton(string icon, SKColor color) => S("btn-" + icon + "-" + color, 180, 180, p =>
    {
        // The disc is common to every icon, and its middle at (90, 86) is what the icons are
        // placed around. Their outlines use a darkened form of the button's own colour, so a new
        // colour needs no further setting.
        p.Circle(90, 86, 76, Outlined(color, 8));
        var ink = White;
        var outline = Painter.Darken(color, 0.55f);
        switch (icon)
        {
            case "gear":
                p.Star(90, 86, 48, 36, 8, ShapeStyle.Solid(ink) with { Outline = outline, OutlineWidth = 5 }, 0.2f);
                // The hub is a disc in the button's colour on top of the white cog, so it looks
                // like a hole without cutting the shape. The door of "home" does the same.
                p.Circle(90, 86, 16, ShapeStyle.Solid(color) with { Outline = outline, OutlineWidth = 5 });
                break;
            case "home":
                SKPoint[] roof = [new(44, 88), new(90, 44), new(136, 88)];
                p.Polygon(roof, ShapeStyle.Solid(ink) with { Outline = outline, OutlineWidth = 5 });
                p.RoundRect(new SKRect(58, 84, 122, 130), 6, ShapeStyle.Solid(ink) with { Outline = outline, OutlineWidth = 5 });
                p.RoundRect(new SKRect(80, 100, 100, 130), 4, ShapeStyle.Solid(color));
                break;
            case "next":
            case "prev":
                bool next = icon == "next";
                // The two arrows mirror each other by x to 180 - x: the tip at 134 becomes 46.
                // Edit both lists together to keep the pair matched.
                SKPoint[] arrow = next
                    ? [new(62, 68), new(94, 68), new(94, 46), new(134, 86), new(94, 126), new(94, 104), new(62, 104)]
                    : [new(118, 68), new(86, 68), new(86, 46), new(46, 86), new(86, 126), new(86, 104), new(118, 104)];
                p.Polygon(arrow, ShapeStyle.Solid(ink) with { Outline = outline, OutlineWidth = 5 });
                break;
            case "back":
                // Points left like "prev" but is 4 px longer, with its tip at x 44 and its tail at
                // 120. It has its own key and so its own picture.
                SKPoint[] back = [new(120, 68), new(84, 68), new(84, 46), new(44, 86), new(84, 126), new(84, 104), new(120, 104)];
                p.Polygon(back, ShapeStyle.Solid(ink) with { Outline = outline, OutlineWidth = 5 });
                break;
            case "video":
                p.RoundRect(new SKRect(44, 60, 114, 112), 12, ShapeStyle.Solid(ink) with { Outline = outline, OutlineWidth = 5 });
                SKPoint[] cam = [new(114, 76), new(140, 62), new(140, 110), new(114, 96)];
                p.Polygon(cam, ShapeStyle.Solid(ink) with { Outline = outline, OutlineWidth = 5 });
                break;
            case "shield":
                // The using statement has its own block because C# does not allow a using
                // declaration directly in a switch section.
                using (var sh = new SKPath())
                {
                    sh.MoveTo(90, 40); sh.LineTo(130, 56); sh.QuadTo(128, 110, 90, 134); sh.QuadTo(52, 110, 50, 56); sh.Close();
                    p.Path(sh, ShapeStyle.Solid(ink) with { Outline = outline, OutlineWidth = 5 });
                }
                break;
            case "games":
                // The remainder gives the column and the quotient the row: i = 3 lands in column
                // 1, row 1, at x 94 to 130 and y 90 to 126. Tiles of 36 px at a step of 42 leave
                // gaps of 6.
                for (int i = 0; i < 4; i++)
                    p.RoundRect(new SKRect(52 + (i % 2) * 42, 48 + (i / 2) * 42, 88 + (i % 2) * 42, 84 + (i / 2) * 42), 9, ShapeStyle.Solid(ink) with { Outline = outline, OutlineWidth = 4 });
                break;
        }
    });

    /// <summary>A five-pointed golden star.</summary>
    public static Sprite StarIcon => S("star", 128, 128, p => p.Star(64, 66, 58, 26, 5, Outlined(Yellow, 6), 0.45f));

    /// <summary>The rounded pill behind a star label (sliced).</summary>
    public static Sprite StarPill => S("star-pill", 160, 96, p => p.RoundRect(new SKRect(6, 6, 154, 90), 42, ShapeStyle.Vertical(new SKColor(0x3A, 0x2A, 0x8C), new SKColor(0x23, 0x18, 0x5E)) with { Outline = Yellow, OutlineWidth = 6, Shadow = new SKColor(0, 0, 0, 70) }), new Vector4(48, 44, 48, 44));

    /// <summary>A wide white panel with a soft blue rim (sliced).</summary>
    public static Sprite Panel => S("panel", 160, 160, p => p.RoundRect(new SKRect(8, 8, 152, 152), 44, ShapeStyle.Vertical(White, new SKColor(0xE4, 0xF1, 0xFF)) with { Outline = Blue, OutlineWidth = 8, Shadow = new SKColor(0, 0, 0, 80), ShadowBlur = 8 }), new Vector4(60, 60, 60, 60));

    /// <summary>A pill button in a colour (sliced).</summary>
    public static Sprite Pill(SKColor color) => S("pill-" + color, 160, 110, p => p.RoundRect(new SKRect(8, 8, 152, 100), 44, Outlined(color, 7)), new Vector4(56, 52, 56, 52));

    /// <summary>The showroom turntable a vehicle stands on (world sprite, 100 px a unit).</summary>
    public static Sprite Stand => S("stand", 620, 220, p =>
    {
        p.Ellipse(new SKRect(20, 120, 600, 210), ShapeStyle.Solid(new SKColor(0, 0, 0, 50)));
        p.RoundRect(new SKRect(40, 80, 580, 170), 44, ShapeStyle.Vertical(new SKColor(0xFF, 0x7A, 0xB8), new SKColor(0xC2, 0x2E, 0x7A)) with { Outline = Navy, OutlineWidth = 7 });
        // The top plate follows the pink base so that its front edge overlaps it, which gives the
        // stand its depth.
        p.Ellipse(new SKRect(40, 40, 580, 130), ShapeStyle.Radial(White, new SKColor(0xD7, 0xE4, 0xFF)) with { Outline = Navy, OutlineWidth = 7 });
        // The fill's alpha is 0, so just the outline appears, as a ring on the plate.
        p.Ellipse(new SKRect(120, 58, 500, 112), ShapeStyle.Solid(new SKColor(0xFF, 0xFF, 0xFF, 0)) with { Outline = new SKColor(0xA8, 0xB8, 0xE0), OutlineWidth = 4 });
        // Nine studs from x 100 to 520 at a step of 52.5, centred on x 310, the middle of the
        // picture.
        for (int i = 0; i < 9; i++) p.Circle(100 + i * 52.5f, 136, 7, ShapeStyle.Solid(Yellow) with { Outline = new SKColor(0xB0, 0x70, 0x00), OutlineWidth = 2 });
    });

    /// <summary>A golden padlock.</summary>
    public static Sprite Padlock => S("padlock", 160, 190, p =>
    {
        using var shackle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x9A, 0xA4, 0xB8) };
        using var arc = new SKPath();
        // The arc starts at the left side of its box and sweeps over the top to the right. Passing
        // false joins it to the line before, so both legs and the bow form one stroke with no
        // break.
        arc.MoveTo(44, 92); arc.LineTo(44, 62); arc.ArcTo(new SKRect(44, 22, 116, 94), 180, 180, false); arc.LineTo(116, 92);
        using var dark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 32, StrokeCap = SKStrokeCap.Round, Color = Navy };
        // The same path is stroked twice, 32 px navy and then 22 px grey, which leaves a navy rim
        // of 5 px on both sides. The body comes next and hides the shackle's open ends.
        p.Canvas.DrawPath(arc, dark);
        p.Canvas.DrawPath(arc, shackle);
        p.RoundRect(new SKRect(18, 82, 142, 178), 22, Outlined(Yellow, 7));
        p.Circle(80, 120, 13, ShapeStyle.Solid(Navy));
        p.RoundRect(new SKRect(73, 122, 87, 152), 5, ShapeStyle.Solid(Navy));
    });

    /// <summary>The dark pill behind a locked vehicle's "balance/price" label (world sprite).</summary>
    public static Sprite PriceTag => S("price-tag", 360, 110, p =>
    {
        p.RoundRect(new SKRect(8, 8, 352, 102), 46, ShapeStyle.Vertical(new SKColor(0x3A, 0x2A, 0x8C), new SKColor(0x23, 0x18, 0x5E)) with { Outline = Yellow, OutlineWidth = 7, Shadow = new SKColor(0, 0, 0, 80) });
        // The star takes the left end, up to about x 94, and leaves the rest of the tag free for
        // the label.
        p.Star(60, 56, 34, 15, 5, Outlined(Yellow, 4), 0.45f);
    });

    /// <summary>The preloader's round spinning wheel (a tyre with a bright rim).</summary>
    public static Sprite LoaderWheel => S("loader-wheel", 200, 200, p =>
    {
        // The wheel is centred on the picture's middle, which is also the sprite's default pivot,
        // so turning it about the pivot does not make it wobble.
        p.Circle(100, 100, 88, ShapeStyle.Radial(new SKColor(0x55, 0x5A, 0x70), new SKColor(0x2A, 0x2D, 0x3A)) with { Outline = Navy, OutlineWidth = 8 });
        p.Circle(100, 100, 50, ShapeStyle.Radial(White, new SKColor(0xB8, 0xC4, 0xDA)) with { Outline = Navy, OutlineWidth = 6 });
        for (int i = 0; i < 5; i++)
        {
            // Spokes stand 72 degrees apart, the first pointing right. They end at 44 px, inside
            // the rim's radius of 50, and the yellow hub drawn afterwards covers the point where
            // they meet.
            double a = i * Math.PI * 2 / 5;
            p.Line(new SKPoint(100, 100), new SKPoint(100 + (float)Math.Cos(a) * 44, 100 + (float)Math.Sin(a) * 44), 10, Pink);
        }
        p.Circle(100, 100, 14, ShapeStyle.Solid(Yellow) with { Outline = Navy, OutlineWidth = 4 });
    });

    /// <summary>A tapping finger icon for the preloader's continue invitation.</summary>
    public static Sprite TapHand => S("tap-hand", 160, 200, p =>
    {
        // A ring for the tap, with a fill of alpha 0. It shares x 70 with the finger, which is
        // drawn over it; the palm then covers the finger's lower end.
        p.Circle(70, 48, 30, ShapeStyle.Solid(new SKColor(255, 255, 255, 0)) with { Outline = new SKColor(255, 255, 255, 200), OutlineWidth = 6 });
        p.RoundRect(new SKRect(54, 40, 86, 140), 16, Outlined(new SKColor(0xFF, 0xD9, 0xB8), 6));
        p.RoundRect(new SKRect(40, 100, 140, 190), 34, Outlined(new SKColor(0xFF, 0xD9, 0xB8), 6));
    });

    // ---- Mascot ----

    /// <summary>
    /// One pose of the mascot, a round sponge-bubble with big eyes: 0 normal, 1 happy, 2 waving,
    /// 3 winking, 4 surprised, 5 cheering.
    /// </summary>
    public static Sprite Mascot(int pose) => S("mascot-" + pose, 360, 400, p =>
    {
        var body = new SKColor(0x4F, 0xC3, 0xF7);
        // Poses 1 and 5 take the same branches for arms, eyes and mouth. A number outside 0 to 5
        // matches no special case and gives the normal pose, stored under its own key.
        bool armsUp = pose == 1 || pose == 5, wave = pose == 2;
        // Arms behind the body.
        var arm = ShapeStyle.Solid(Painter.Lighten(body, 0.1f)) with { Outline = Navy, OutlineWidth = 7 };
        if (armsUp)
        {
            p.RoundRect(new SKRect(30, 90, 80, 230), 25, arm);
            p.RoundRect(new SKRect(280, 90, 330, 230), 25, arm);
            p.Circle(55, 92, 30, Outlined(White, 6)); p.Circle(305, 92, 30, Outlined(White, 6));
        }
        else
        {
            p.RoundRect(new SKRect(22, 210, 82, 320), 28, arm);
            if (wave) { p.RoundRect(new SKRect(280, 90, 330, 230), 25, arm); p.Circle(305, 92, 30, Outlined(White, 6)); }
            else { p.RoundRect(new SKRect(278, 210, 338, 320), 28, arm); p.Circle(308, 320, 28, Outlined(White, 6)); }
            p.Circle(52, 320, 28, Outlined(White, 6));
        }
        p.RoundRect(new SKRect(110, 330, 160, 392), 20, Outlined(Navy, 4));
        p.RoundRect(new SKRect(200, 330, 250, 392), 20, Outlined(Navy, 4));
        // The body covers the inner ends of the arms and the tops of the legs, which start at y
        // 330 while the body reaches 350. The foam, eyes and mouth must come after it.
        p.Ellipse(new SKRect(60, 70, 300, 350), ShapeStyle.Toy(body, 9) with { Gloss = 0.55f });
        // A foam crown of bubbles.
        for (int i = 0; i < 5; i++) BubbleAt(p, 110 + i * 35, 78 - (i % 2) * 16, 24, 255);
        // Eyes.
        float ey = 170;
        if (pose == 3)
        {
            // Only the left eye is open here; a flat line at nearly the same height stands for the
            // closed one.
            p.Circle(140, ey, 30, ShapeStyle.Solid(White) with { Outline = Navy, OutlineWidth = 6 });
            p.Circle(146, ey + 4, 14, ShapeStyle.Solid(Navy));
            p.Line(new SKPoint(196, ey + 2), new SKPoint(242, ey + 2), 10, Navy);
        }
        else if (pose == 1 || pose == 5)
        {
            using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11, StrokeCap = SKStrokeCap.Round, Color = Navy };
            // The control point is above the ends, so the eyes arch upwards to about y 163, a
            // laughing look. BreakArt's sleeping eyes curve the other way.
            using var l = new SKPath(); l.MoveTo(112, ey + 10); l.QuadTo(140, ey - 24, 168, ey + 10);
            using var r = new SKPath(); r.MoveTo(192, ey + 10); r.QuadTo(220, ey - 24, 248, ey + 10);
            p.Canvas.DrawPath(l, ink); p.Canvas.DrawPath(r, ink);
        }
        else
        {
            // Surprise comes from contrast: the whites grow from 30 to 36 px while the pupils
            // shrink from 15 to 11. Both pupils are shifted by the same 6 and 4 px, so the eyes
            // look in one direction.
            float er = pose == 4 ? 36 : 30;
            p.Circle(140, ey, er, ShapeStyle.Solid(White) with { Outline = Navy, OutlineWidth = 6 });
            p.Circle(220, ey, er, ShapeStyle.Solid(White) with { Outline = Navy, OutlineWidth = 6 });
            p.Circle(146, ey + 4, pose == 4 ? 11 : 15, ShapeStyle.Solid(Navy)); p.Circle(226, ey + 4, pose == 4 ? 11 : 15, ShapeStyle.Solid(Navy));
            p.Circle(151, ey - 3, 5, ShapeStyle.Solid(White)); p.Circle(231, ey - 3, 5, ShapeStyle.Solid(White));
        }
        p.Circle(104, 232, 18, ShapeStyle.Solid(new SKColor(0xFF, 0x8F, 0xAE, 170)));
        p.Circle(256, 232, 18, ShapeStyle.Solid(new SKColor(0xFF, 0x8F, 0xAE, 170)));
        // Mouth.
        if (pose == 4) p.Ellipse(new SKRect(160, 236, 200, 284), ShapeStyle.Solid(new SKColor(0xC2, 0x2E, 0x4F)) with { Outline = Navy, OutlineWidth = 6 });
        else
        {
            using var m = new SKPath();
            bool big = pose == 1 || pose == 5;
            // Both curves share the corners at y 232. The upper one dips to 243 and the lower one
            // to 271 for the big smile or 256 otherwise, so the mouth opens 28 or 13 px in the
            // middle.
            m.MoveTo(140, 232); m.QuadTo(180, big ? 310 : 280, 220, 232); m.QuadTo(180, 254, 140, 232); m.Close();
            p.Path(m, ShapeStyle.Solid(new SKColor(0xC2, 0x2E, 0x4F)) with { Outline = Navy, OutlineWidth = 6 });
        }
    });
}
