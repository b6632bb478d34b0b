/*
 * Paints the race's pictures in code: each getter hands ArtCache a key, a pixel size and a
 * callback that draws with Painter or straight on its Skia canvas, and returns the resulting
 * sprite or texture. The key stands for the finished picture, so whatever changes the drawing
 * (theme, kind, frame, colour) has to show in it, or two pictures would share one entry. Themed
 * art starts its key with RaceTheme.Key and takes its colours from that theme; the rest uses fixed
 * race/ keys. Coordinates are pixels from the top left with y growing downwards, and later shapes
 * cover earlier ones.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>The race scenes' pictures, painted once per process: sky, hills, ground, scenery, finish, pedals and panels.</summary>
internal static class RaceArt
{
    /// <summary>
    /// One palette shared by scenery and interface: a change to Navy, for example, shows in the
    /// flag's squares, the lettering's outlines, the snowman's hat and the dial.
    /// </summary>
    static readonly SKColor Navy = new(0x1D, 0x2B, 0x53), White = SKColors.White, Yellow = new(0xFF, 0xD1, 0x3B),
        Green = new(0x4C, 0xC9, 0x5A), Red = new(0xFF, 0x5A, 0x5F), Blue = new(0x3A, 0x86, 0xFF), Orange = new(0xFF, 0x9F, 0x1C),
        Purple = new(0x9B, 0x5D, 0xE5), Grey = new(0xB0, 0xB8, 0xC4);

    /// <summary>The sky gradient, wide enough to be scaled uniformly over any view.</summary>
    public static Sprite Sky(RaceTheme t) => ArtCache.Sprite(t.Key + "/sky", 512, 256, p =>
    {
        using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), [t.SkyTop, t.SkyBottom], SKShaderTileMode.Clamp) };
        p.Canvas.DrawRect(0, 0, 512, 256, paint);
    }, 16f);

    /// <summary>A far backdrop tile (one of the three themes): soft mountains with snow caps or round hills.</summary>
    public static Sprite Far(RaceTheme t, int theme) => ArtCache.Sprite($"{t.Key}/far{theme}", 768, 256, p =>
    {
        // The theme number indexes FarHills directly, so it must be 0 to 2 for the two tracks
        // defined in RaceTheme; anything else throws when the tile is painted.
        var c = t.FarHills[theme];
        using var path = new SKPath();
        // The path starts and ends on the bottom edge, so closing it fills the area below the
        // ridge.
        path.MoveTo(0, 256);
        // Peaks that meet the tile's edges at the same height, so tiles join.
        float[] xs = [0, 110, 230, 330, 470, 600, 768];
        // Smaller is higher: the odd entries (70, 50, 80) are the peaks, the even ones the valleys
        // and the two ends. First and last must stay equal.
        float[] ys = [150, 70, 140, 50, 120, 80, 150];
        path.LineTo(xs[0], ys[0]);
        for (int i = 1; i < xs.Length; i++)
        {
            // Each stretch is two curves meeting halfway, which pass exactly through the listed
            // points. From (0, 150) to (110, 70) they meet at (55, 110), with control points
            // (27.5, 140) and (82.5, 60).
            float mx = (xs[i - 1] + xs[i]) / 2;
            path.QuadTo(xs[i - 1] + (xs[i] - xs[i - 1]) * 0.25f, ys[i - 1] - 10, mx, (ys[i - 1] + ys[i]) / 2);
            path.QuadTo(xs[i] - (xs[i] - xs[i - 1]) * 0.25f, ys[i] - 10, xs[i], ys[i]);
        }
        path.LineTo(768, 256);
        path.Close();
        p.Path(path, ShapeStyle.Vertical(Painter.Lighten(c, 0.2f), c) with { Outline = Painter.Darken(c, 0.25f), OutlineWidth = 4 });
        // Starting at 1 and stepping by 2 visits just the peaks. The cap on the peak at (110, 70)
        // runs from (76, 96) up to (110, 66) and down to (144, 96).
        if (t.Snow || theme == 1)
            for (int i = 1; i < xs.Length - 1; i += 2)
                p.Polygon([new SKPoint(xs[i] - 34, ys[i] + 26), new SKPoint(xs[i], ys[i] - 4), new SKPoint(xs[i] + 34, ys[i] + 26)], ShapeStyle.Solid(new SKColor(255, 255, 255, 230)));
    }, 32f);

    /// <summary>The middle hills band that scrolls with the car (repeats across).</summary>
    public static Sprite Mid(RaceTheme t)
    {
        // Kept in a local because the texture still has to be set to repeat before the sprite is
        // returned.
        var sprite = ArtCache.Sprite(t.Key + "/mid", 1024, 256, p =>
        {
            var c = t.MidHills;
            using var path = new SKPath();
            // NOTE: the texture repeats, so its bottom rows stay clear: filtering at the quad's top
            // edge would otherwise pull them in as a seam across the sky.
            path.MoveTo(0, 252);
            // The waves make 3 and 7 whole turns over 1024 pixels, so the ridge has the same
            // height at both edges and the tiles join; a fractional count would leave a step.
            // Heights stay between 94 and 206, well above the base at 252.
            for (int x = 0; x <= 1024; x += 8)
                path.LineTo(x, 150 - 40 * MathF.Sin(x * MathF.PI * 2 / 1024f * 3) - 16 * MathF.Sin(x * MathF.PI * 2 / 1024f * 7 + 1));
            path.LineTo(1024, 252);
            path.Close();
            p.Path(path, ShapeStyle.Vertical(Painter.Lighten(c, 0.15f), Painter.Darken(c, 0.1f)));
            // The fixed seed gives the same tree layout whenever this is painted.
            var r = new Random(7);
            for (int i = 0; i < 14; i++)
            {
                // The upper bound of Next is exclusive, so x runs from 18 to 977. With a half
                // width of 18 the trees stay within 0 to 995, and none is cut at the tile's edge.
                float x = 30 + i * 72 + r.Next(-12, 12);
                // This must match the ridge formula above, or the trees would float or sink. Their
                // base goes 10 pixels below the ridge to hide the join on slopes.
                float y = 150 - 40 * MathF.Sin(x * MathF.PI * 2 / 1024f * 3) - 16 * MathF.Sin(x * MathF.PI * 2 / 1024f * 7 + 1);
                var tree = t.Snow ? new SKColor(0x6F, 0x95, 0xB8) : new SKColor(0x3F, 0x8F, 0x45);
                p.Polygon([new SKPoint(x - 18, y + 10), new SKPoint(x, y - 46), new SKPoint(x + 18, y + 10)], ShapeStyle.Solid(tree));
                // The cap shares the tree's tip and covers its top 24 of 56 pixels, slightly wider
                // than the tree is there.
                if (t.Snow) p.Polygon([new SKPoint(x - 8, y - 22), new SKPoint(x, y - 46), new SKPoint(x + 8, y - 22)], ShapeStyle.Solid(White));
            }
        }, 40f);
        sprite.Texture.Repeat = true;
        return sprite;
    }

    public static Texture2D Earth(RaceTheme t)
    {
        var tex = ArtCache.Texture(t.Key + "/earth", 256, 256, p =>
        {
            // Fills the whole tile first, so no transparent pixels are left between the specks.
            p.Canvas.Clear(t.Earth);
            var r = new Random(3);
            for (int i = 0; i < 26; i++)
            {
                // Here s is half the width, 6 to 15 pixels. A speck at x = 250 with s = 10 reaches
                // 260; its copy shifted by -256 supplies the missing 0 to 4 at the left edge.
                float x = r.Next(0, 256), y = r.Next(0, 256), s = r.Next(6, 16);
                // Specks near an edge are drawn on the other side too, so the texture repeats seamlessly.
                for (int dx = -256; dx <= 256; dx += 256)
                    for (int dy = -256; dy <= 256; dy += 256)
                        p.Ellipse(new SKRect(x + dx - s, y + dy - s * 0.7f, x + dx + s, y + dy + s * 0.7f), ShapeStyle.Solid(t.EarthSpeck));
            }
        });
        tex.Repeat = true;
        return tex;
    }

    public static Texture2D Band(RaceTheme t)
    {
        var tex = ArtCache.Texture(t.Key + "/band", 256, 64, p =>
        {
            p.Canvas.DrawRect(0, 0, 256, 64, new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64), [t.Top, t.TopDark], SKShaderTileMode.Clamp) });
            // A wavy lower edge (grass tufts or snow drips) over the earth colour.
            using var path = new SKPath();
            path.MoveTo(0, 64);
            // One wave is 32 pixels, so exactly 8 fit in 256 and both ends sit at 46. The edge
            // swings between 38 and 54; another tile width or wavelength must keep the count
            // whole.
            for (int x = 0; x <= 256; x += 4) path.LineTo(x, 46 + 8 * MathF.Sin(x * MathF.PI * 2 / 32f));
            path.LineTo(256, 64);
            path.Close();
            // Uses the same colour that fills the Earth texture, so the band's lower part runs
            // into the ground without a visible border.
            using var paint = new SKPaint { IsAntialias = true, Color = t.Earth };
            p.Canvas.DrawPath(path, paint);
            // A 3 pixel stroke centred on 1.5 covers exactly the top three rows; centred on 0,
            // half of it would fall outside the picture.
            using var line = new SKPaint { IsAntialias = true, Color = Painter.Darken(t.TopDark, 0.25f), StrokeWidth = 3, Style = SKPaintStyle.Stroke };
            p.Canvas.DrawLine(0, 1.5f, 256, 1.5f, line);
        });
        tex.Repeat = true;
        return tex;
    }

    public static Sprite Cloud => ArtCache.Sprite("race/cloud", 320, 180, p =>
    {
        using var path = new SKPath();
        path.AddCircle(100, 110, 55); path.AddCircle(170, 80, 68); path.AddCircle(240, 112, 50); path.AddRoundRect(new SKRect(55, 100, 285, 160), 30, 30);
        // Merges the overlapping shapes into one contour; otherwise the outline would also be
        // drawn along the arcs inside the cloud. Simplify returns null on failure, and the
        // fallback is a copy so that each using disposes its own path.
        using var merged = path.Simplify() ?? new SKPath(path);
        p.Path(merged, ShapeStyle.Vertical(White, new SKColor(0xE3, 0xF0, 0xFF)) with { Outline = new SKColor(0xA9, 0xC8, 0xE8), OutlineWidth = 5 });
    }, 60f);

    public static Sprite Bush(RaceTheme t) => ArtCache.Sprite(t.Key + "/bush", 256, 140, p =>
    {
        var c = t.Snow ? new SKColor(0x9C, 0xC2, 0xD8) : new SKColor(0x3F, 0xB0, 0x4E);
        using var path = new SKPath();
        path.AddCircle(70, 95, 45); path.AddCircle(128, 70, 58); path.AddCircle(190, 98, 42); path.AddRect(new SKRect(40, 95, 220, 138));
        using var merged = path.Simplify() ?? new SKPath(path);
        p.Path(merged, ShapeStyle.Toy(c, 5));
        // Lies just under the top of the middle circle, which reaches up to y = 12, and so reads
        // as snow on the crown.
        if (t.Snow) p.Ellipse(new SKRect(85, 16, 170, 44), ShapeStyle.Solid(White));
    }, 60f, new Vector2(0.5f, 0f));

    /// <summary>A round leafy tree (forest) or a snowy pine (snow), standing on its pivot.</summary>
    public static Sprite Tree(RaceTheme t, int kind) => ArtCache.Sprite($"{t.Key}/tree{kind}", 220, 360, p =>
    {
        // Drawn first for both kinds of tree, so the foliage hides the trunk's upper end.
        p.RoundRect(new SKRect(96, 210, 124, 356), 10, ShapeStyle.Toy(new SKColor(0x9A, 0x60, 0x36), 4));
        if (!t.Snow)
        {
            // Kinds other than 0 and 1 get the light green, but only kind 2 also gets the red
            // fruit below.
            var leaf = kind == 0 ? new SKColor(0x4C, 0xC0, 0x4A) : kind == 1 ? new SKColor(0x2E, 0xA0, 0x5A) : new SKColor(0x8A, 0xD0, 0x3A);
            using var path = new SKPath();
            path.AddCircle(110, 110, 80); path.AddCircle(60, 170, 50); path.AddCircle(160, 170, 50);
            using var merged = path.Simplify() ?? new SKPath(path);
            p.Path(merged, ShapeStyle.Toy(leaf, 6));
            if (kind == 2) for (int i = 0; i < 5; i++) p.Circle(70 + i * 20, 100 + (i % 2) * 50, 9, ShapeStyle.Toy(Red, 3));
        }
        else
        {
            var pine = new SKColor(0x2F, 0x7D, 0x62);
            for (int i = 0; i < 3; i++)
            {
                // The tiers span 20 to 150, 90 to 220 and 160 to 290, so each lower, wider one
                // covers the bottom 60 pixels of the one above. The widest reaches from 14 to 206
                // of the 220 pixels.
                float top = 20 + i * 70, bottom = 150 + i * 70, half = 60 + i * 18;
                p.Polygon([new SKPoint(110 - half, bottom), new SKPoint(110, top), new SKPoint(110 + half, bottom)], ShapeStyle.Toy(pine, 5));
                // Scaling width and height by the same 0.45 keeps the snow's sides parallel to the
                // tier's: the first cap is 27 pixels to each side at y = 78.5.
                p.Polygon([new SKPoint(110 - half * 0.45f, top + (bottom - top) * 0.45f), new SKPoint(110, top + 4), new SKPoint(110 + half * 0.45f, top + (bottom - top) * 0.45f)], ShapeStyle.Solid(White));
            }
        }
    }, 60f, new Vector2(0.5f, 0.02f));

    public static Sprite Snowman => ArtCache.Sprite("race/snowman", 200, 300, p =>
    {
        var snow = ShapeStyle.Vertical(White, new SKColor(0xDD, 0xE8, 0xF8)) with { Outline = new SKColor(0x8F, 0xA8, 0xCC), OutlineWidth = 5 };
        p.Circle(100, 220, 72, snow);
        p.Circle(100, 110, 52, snow);
        p.Circle(82, 100, 6, ShapeStyle.Solid(Navy)); p.Circle(118, 100, 6, ShapeStyle.Solid(Navy));
        p.Polygon([new SKPoint(98, 112), new SKPoint(140, 122), new SKPoint(98, 124)], ShapeStyle.Solid(Orange));
        // The scarf, 146 to 164, hides the overlap of the balls, where the body starts at 148 and
        // the head ends at 162.
        p.RoundRect(new SKRect(52, 146, 148, 164), 8, ShapeStyle.Toy(Red, 4));
        p.RoundRect(new SKRect(66, 20, 134, 66), 6, ShapeStyle.Toy(Navy, 4));
        // The brim comes after the crown to cover its lower edge.
        p.RoundRect(new SKRect(50, 58, 150, 72), 6, ShapeStyle.Toy(Navy, 4));
    }, 60f, new Vector2(0.5f, 0.02f));

    public static Sprite Pole => ArtCache.Sprite("race/pole", 40, 400, p => p.RoundRect(new SKRect(6, 4, 34, 396), 12, ShapeStyle.Toy(new SKColor(0xE6, 0xE9, 0xF0), 4)), 50f, new Vector2(0.5f, 0f));

    /// <summary>
    /// Shares its key with frame 0, so the still flag and the wave's first frame are one picture.
    /// </summary>
    public static Sprite Flag => FlagFrame(0);

    /// <summary>The chequered finish flag in one of two frames of its wave.</summary>
    public static Sprite FlagFrame(int frame) => ArtCache.Sprite(frame == 0 ? "race/flag" : "race/flag-wave", 300, 200, p =>
    {
        using var path = new SKPath();
        // The second frame bends the cloth the other way, so the two take turns like a flag in the wind.
        float a = frame == 0 ? -10 : 50, b = frame == 0 ? 50 : -10;
        // The lower edge is the upper one moved down by 150 and walked backwards, hence the
        // swapped control points; the cloth keeps its height along the wave.
        path.MoveTo(6, 20); path.CubicTo(90, a, 180, b, 294, 20); path.LineTo(294, 170); path.CubicTo(180, b + 150, 90, a + 150, 6, 170); path.Close();
        p.Canvas.Save();
        p.Canvas.ClipPath(path, antialias: true);
        // Ten by seven squares of 30 cover x from 0 to 300 and y from -10 to 200, more than the
        // cloth needs in either frame; the clip trims the rest.
        for (int i = 0; i < 10; i++)
            for (int j = 0; j < 7; j++)
                if ((i + j) % 2 == 0) p.Canvas.DrawRect(i * 30, j * 30 - 10, 30, 30, new SKPaint { Color = Navy });
                else p.Canvas.DrawRect(i * 30, j * 30 - 10, 30, 30, new SKPaint { Color = White });
        // The clip has to be lifted before the outline is drawn, or the outer half of the stroke
        // would be cut away.
        p.Canvas.Restore();
        p.Path(path, new ShapeStyle { Fill = SKColors.Transparent, Outline = Navy, OutlineWidth = 6 });
    }, 50f, new Vector2(0f, 1f));

    public static Sprite Banner => ArtCache.Sprite("race/banner", 600, 120, p =>
    {
        p.RoundRect(new SKRect(6, 6, 594, 114), 30, ShapeStyle.Toy(Orange, 6));
        p.Text("FINISH", 300, 86, 72, White, centre: true, outline: Navy, outlineWidth: 8);
    }, 50f);

    public static Sprite StartSign => ArtCache.Sprite("race/start", 300, 120, p =>
    {
        p.RoundRect(new SKRect(6, 6, 294, 114), 30, ShapeStyle.Toy(Green, 6));
        p.Text("GO!", 150, 86, 76, White, centre: true, outline: Navy, outlineWidth: 8);
    }, 60f);

    /// <summary>
    /// Both colours are white and only the alpha falls, so the rim fades out without darkening.
    /// </summary>
    public static Sprite Soft => ArtCache.Sprite("race/soft", 64, 64, p => p.Circle(32, 32, 30, ShapeStyle.Radial(new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 0))), 64f);

    public static Sprite Spark => ArtCache.Sprite("race/spark", 64, 64, p => p.Star(32, 32, 30, 12, 5, ShapeStyle.Solid(White)), 64f);

    // ---- Interface ----

    public static Sprite Pedal(bool gas) => ArtCache.Sprite(gas ? "race/ui/gas" : "race/ui/brake", 260, 340, p =>
    {
        var c = gas ? Green : Red;
        p.RoundRect(new SKRect(10, 10, 250, 330), 46, ShapeStyle.Toy(c, 8));
        for (int i = 0; i < 4; i++) p.RoundRect(new SKRect(48, 60 + i * 62, 212, 92 + i * 62), 16, ShapeStyle.Solid(Painter.Darken(c, 0.3f)));
        // The arrows mirror each other about the pedal's middle, x = 130: gas points right, brake
        // left.
        if (gas) p.Polygon([new SKPoint(95, 120), new SKPoint(185, 170), new SKPoint(95, 220)], ShapeStyle.Toy(White, 4));
        else p.Polygon([new SKPoint(165, 120), new SKPoint(75, 170), new SKPoint(165, 220)], ShapeStyle.Toy(White, 4));
    });

    /// <summary>
    /// Only the key tells buttons apart, so a key must go with one colour and one icon. The icon is
    /// drawn over a disc of radius 90 centred on (100, 100) and should stay inside it.
    /// </summary>
    public static Sprite RoundButton(string key, SKColor c, Action<Painter> icon) => ArtCache.Sprite("race/ui/" + key, 200, 200, p =>
    {
        p.Circle(100, 100, 90, ShapeStyle.Toy(c, 8));
        icon(p);
    });

    public static Sprite JumpButton => RoundButton("jump", Blue, p =>
    {
        p.Polygon([new SKPoint(100, 42), new SKPoint(152, 104), new SKPoint(122, 104), new SKPoint(122, 156), new SKPoint(78, 156), new SKPoint(78, 104), new SKPoint(48, 104)], ShapeStyle.Toy(White, 4));
    });

    public static Sprite PauseButton => RoundButton("pause", Orange, p =>
    {
        p.RoundRect(new SKRect(66, 56, 90, 144), 8, ShapeStyle.Solid(White));
        p.RoundRect(new SKRect(110, 56, 134, 144), 8, ShapeStyle.Solid(White));
    });

    public static Sprite HomeButton => RoundButton("home", Purple, p =>
    {
        p.Polygon([new SKPoint(100, 44), new SKPoint(156, 98), new SKPoint(140, 98), new SKPoint(140, 150), new SKPoint(60, 150), new SKPoint(60, 98), new SKPoint(44, 98)], ShapeStyle.Toy(White, 4));
    });

    /// <summary>
    /// The corner arcs end 56 pixels in (8 + 48), inside the 64 pixel border, so stretching the
    /// middle leaves them undistorted. A larger radius needs a larger border.
    /// </summary>
    public static Sprite Panel => ArtCache.Sprite("race/ui/panel", 160, 160, p =>
        p.RoundRect(new SKRect(8, 8, 152, 152), 48, ShapeStyle.Vertical(White, new SKColor(0xE2, 0xF0, 0xFF)) with { Outline = new SKColor(0x4A, 0x6F, 0xB8), OutlineWidth = 8, Shadow = new SKColor(0, 0, 0, 80), ShadowBlur = 8 }),
        border: new Vector4(64, 64, 64, 64));

    /// <summary>
    /// The colour's text is part of the key, which gives each colour its own picture.
    /// </summary>
    public static Sprite Pill(SKColor c) => ArtCache.Sprite("race/ui/pill-" + c, 128, 96, p => p.RoundRect(new SKRect(6, 6, 122, 86), 38, ShapeStyle.Toy(c, 6)), border: new Vector4(48, 46, 48, 46));

    /// <summary>
    /// The outline settings after the colon belong to the grey star alone, since with binds tighter
    /// than the conditional; the lit star keeps the outline of its Toy style.
    /// </summary>
    public static Sprite Star(bool on) => ArtCache.Sprite(on ? "race/ui/star" : "race/ui/star-off", 256, 256, p =>
        p.Star(128, 134, 118, 54, 5, on ? ShapeStyle.Toy(Yellow, 8) : ShapeStyle.Solid(new SKColor(0xC9, 0xD2, 0xE0)) with { Outline = new SKColor(0x9A, 0xA6, 0xB8), OutlineWidth = 8 }));

    public static Sprite Coin => ArtCache.Sprite("race/ui/coin", 128, 128, p =>
    {
        p.Circle(64, 64, 56, ShapeStyle.Toy(Yellow, 6));
        p.Circle(64, 64, 34, ShapeStyle.Solid(Painter.Darken(Yellow, 0.1f)));
        p.Star(64, 66, 26, 12, 5, ShapeStyle.Solid(Painter.Lighten(Yellow, 0.5f)));
    });

    /// <summary>One of four frames of a turning coin (full face, three-quarter, edge-on, three-quarter).</summary>
    public static Sprite CoinFrame(int i) => ArtCache.Sprite("race/ui/coin-frame" + i, 128, 128, p =>
    {
        // Half the coin's width in pixels. Frame 3 falls to the default and looks like frame 1, so
        // playing 0 to 3 narrows the coin and widens it again.
        float w = i switch { 0 => 56, 1 => 40, 2 => 12, _ => 40 };
        p.Ellipse(new SKRect(64 - w, 8, 64 + w, 120), ShapeStyle.Toy(Yellow, 6));
        // The star shrinks with the coin, to radii of about 18.6 and 8.6 at w = 40, and is left
        // out edge-on, where it would not fit.
        if (w > 20) p.Star(64, 66, 26 * w / 56, 12 * w / 56, 5, ShapeStyle.Solid(Painter.Lighten(Yellow, 0.5f)));
    });

    public static Sprite Sun => ArtCache.Sprite("race/sun", 256, 256, p =>
    {
        for (int i = 0; i < 10; i++)
        {
            // Ten rays, 36° apart, each about 21° wide at its base.
            float a = i * MathF.PI / 5;
            p.Polygon([new SKPoint(128 + 70 * MathF.Cos(a - 0.18f), 128 + 70 * MathF.Sin(a - 0.18f)), new SKPoint(128 + 122 * MathF.Cos(a), 128 + 122 * MathF.Sin(a)), new SKPoint(128 + 70 * MathF.Cos(a + 0.18f), 128 + 70 * MathF.Sin(a + 0.18f))], ShapeStyle.Solid(new SKColor(0xFF, 0xC8, 0x2E)));
        }
        // Painted last: its radius of 72 covers the ray bases at 70, so the rays seem to come from
        // behind the disc.
        p.Circle(128, 128, 72, ShapeStyle.Radial(new SKColor(0xFF, 0xF3, 0x8A), Yellow) with { Outline = new SKColor(0xE8, 0x9B, 0x00), OutlineWidth = 6 });
    }, 60f);

    public static Sprite FuelCan => ArtCache.Sprite("race/ui/fuel", 128, 128, p =>
    {
        p.RoundRect(new SKRect(22, 26, 106, 120), 16, ShapeStyle.Toy(Red, 6));
        p.RoundRect(new SKRect(70, 8, 100, 30), 6, ShapeStyle.Toy(Grey, 4));
        p.Text("F", 64, 94, 56, White, centre: true);
    });

    public static Sprite Bar(SKColor c) => ArtCache.Sprite("race/ui/bar-" + c, 96, 48, p => p.RoundRect(new SKRect(4, 4, 92, 44), 20, ShapeStyle.Vertical(Painter.Lighten(c, 0.3f), c) with { Outline = Painter.Darken(c, 0.4f), OutlineWidth = 4 }), border: new Vector4(24, 22, 24, 22));

    public static Sprite FlagIcon => ArtCache.Sprite("race/ui/flagicon", 96, 96, p =>
    {
        p.RoundRect(new SKRect(16, 8, 26, 92), 4, ShapeStyle.Solid(Navy));
        // The squares begin at x = 26, the pole's right edge, so cloth and pole touch.
        for (int i = 0; i < 4; i++) for (int j = 0; j < 3; j++)
                p.Canvas.DrawRect(26 + i * 15, 10 + j * 15, 15, 15, new SKPaint { Color = (i + j) % 2 == 0 ? Navy : White });
    });

    public static Sprite CarIcon => ArtCache.Sprite("race/ui/caricon", 128, 96, p =>
    {
        p.RoundRect(new SKRect(8, 34, 120, 72), 18, ShapeStyle.Toy(Red, 5));
        p.RoundRect(new SKRect(36, 12, 92, 44), 14, ShapeStyle.Toy(Red, 5));
        p.Circle(34, 74, 15, ShapeStyle.Toy(Navy, 4)); p.Circle(96, 74, 15, ShapeStyle.Toy(Navy, 4));
    });

    public static Sprite Dial => ArtCache.Sprite("race/ui/dial", 300, 300, p =>
    {
        p.Circle(150, 150, 140, ShapeStyle.Vertical(new SKColor(0x3B, 0x4A, 0x7A), Navy) with { Outline = White, OutlineWidth = 8 });
        // Nine marks, 15° apart, run from 180° to 60°. At 4° per unit of speed one step is 3.75
        // units and the last mark stands for 30; a change to the needle's rate must be matched
        // here.
        for (int i = 0; i <= 8; i++)
        {
            // Marks from the left (speed 0) clockwise over the top; the needle turns 4° per unit of speed.
            float a = MathF.PI - i * (MathF.PI * 2f / 3f) / 8f;
            // Red starts at mark 6, which points straight up and equals a speed of 22.5.
            var c = i < 6 ? White : Red;
            p.Line(new SKPoint(150 + 100 * MathF.Cos(a), 150 - 100 * MathF.Sin(a)), new SKPoint(150 + 122 * MathF.Cos(a), 150 - 122 * MathF.Sin(a)), 8, c);
        }
    });

    /// <summary>
    /// The needle points left, towards the dial's zero mark, when not turned. Its hub is at (120,
    /// 20), the exact middle of the picture, so turning the picture about its centre turns the
    /// needle about the hub; the right side is empty for that reason.
    /// </summary>
    public static Sprite Needle => ArtCache.Sprite("race/ui/needle", 240, 40, p =>
    {
        p.Polygon([new SKPoint(120, 8), new SKPoint(10, 20), new SKPoint(120, 32)], ShapeStyle.Solid(Orange));
        p.Circle(120, 20, 16, ShapeStyle.Toy(Red, 4));
    });
}
