/*
 * Draws the break screen's sprites with vector calls instead of loading image files. Reading a
 * property asks ArtCache for a fixed "break/" key; the paint lambda runs when that key has no
 * picture yet, and again if pixels that were let go are needed. A lambda therefore uses just
 * constants, so a repaint gives the same picture. Coordinates are pixels with y growing downwards,
 * and a later call covers an earlier one, so the order of the drawing calls is the layering.
 */
using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>The play-time break's pictures: a soft night sky, a smiling moon with stars, and the mascot yawning in its nightcap.</summary>
public static class BreakArt
{
    static readonly SKColor Night = new(0x2B, 0x2F, 0x77), Dusk = new(0x7A, 0x5C, 0xC8), Moon = new(0xFF, 0xE6, 0x8A),
        Navy = FlowArt.Navy, Body = new(0x4F, 0xC3, 0xF7);

    /// <summary>A tall night gradient with a few soft stars; stretched to cover the screen.</summary>
    public static Sprite Sky => ArtCache.Sprite("break/sky", 64, 256, p =>
    {
        // The gradient's end point equals the picture's height, so Night sits at the top row, Dusk
        // at the bottom and an even mix at row 128. A change of height needs both numbers changed.
        using var g = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), [Night, Dusk], SKShaderTileMode.Clamp) };
        p.Canvas.DrawRect(0, 0, 64, 256, g);
    });

    /// <summary>A crescent moon with a sleepy smile among twinkling stars.</summary>
    public static Sprite MoonAndStars => ArtCache.Sprite("break/moon", 480, 360, p =>
    {
        // Both stops have the same colour and differ in alpha only, 120 to 0, and the circle drawn
        // has the gradient's radius of 170, so the glow fades out without a visible rim.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(170, 180), 170, [new SKColor(255, 240, 180, 120), new SKColor(255, 240, 180, 0)], SKShaderTileMode.Clamp) };
        p.Canvas.DrawCircle(170, 180, 170, glow);
        using var crescent = new SKPath();
        crescent.AddCircle(170, 180, 120);
        using var bite = new SKPath();
        bite.AddCircle(230, 140, 105);
        // The bite's centre lies about 72 px up and to the right of the moon's, so it cuts 33 px
        // past the middle and leaves the crescent 87 px thick at the lower left. Op can return
        // null; the full disc is then drawn.
        using var shape = crescent.Op(bite, SKPathOp.Difference) ?? crescent;
        p.Path(shape, ShapeStyle.Toy(Moon, 7));
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, Color = Navy };
        // The face has to stay on what the bite leaves: the eye's right end is 109 px from the
        // bite's centre, just outside its radius of 105.
        using var eye = new SKPath(); eye.MoveTo(92, 178); eye.QuadTo(110, 196, 128, 178);
        using var smile = new SKPath(); smile.MoveTo(100, 232); smile.QuadTo(124, 254, 150, 238);
        p.Canvas.DrawPath(eye, ink); p.Canvas.DrawPath(smile, ink);
        p.Circle(96, 214, 12, ShapeStyle.Solid(new SKColor(0xFF, 0x8F, 0xAE, 160)));
        (float x, float y, float r)[] stars = [(330, 70, 30), (420, 150, 22), (360, 250, 26), (290, 320, 16), (440, 300, 14)];
        foreach (var (x, y, r) in stars) p.Star(x, y, r, r * 0.45f, 5, ShapeStyle.Toy(FlowArt.Yellow, 4), 0.5f);
    });

    /// <summary>The mascot yawning: eyes shut, a big round yawn, a paw at its mouth and a striped nightcap.</summary>
    public static Sprite YawningMascot => ArtCache.Sprite("break/yawn", 360, 420, p =>
    {
        var outline = ShapeStyle.Solid(Painter.Lighten(Body, 0.1f)) with { Outline = Navy, OutlineWidth = 7 };
        p.RoundRect(new SKRect(22, 230, 82, 340), 28, outline);
        p.RoundRect(new SKRect(110, 350, 160, 412), 20, ShapeStyle.Solid(Navy));
        p.RoundRect(new SKRect(200, 350, 250, 412), 20, ShapeStyle.Solid(Navy));
        // The body comes after the hanging arm and the legs to hide where they join: the legs
        // start at y 350 and the body reaches down to 370.
        p.Ellipse(new SKRect(60, 90, 300, 370), ShapeStyle.Toy(Body, 9) with { Gloss = 0.55f });
        // The nightcap flops to one side, with a pompom.
        using var cap = new SKPath();
        cap.MoveTo(92, 130); cap.QuadTo(170, 10, 300, 40); cap.QuadTo(250, 70, 268, 130); cap.Close();
        p.Path(cap, ShapeStyle.Toy(FlowArt.Pink, 6));
        p.Line(new SKPoint(150, 78), new SKPoint(190, 112), 14, SKColors.White);
        p.Line(new SKPoint(210, 52), new SKPoint(236, 110), 14, SKColors.White);
        p.Circle(304, 44, 24, ShapeStyle.Toy(SKColors.White, 5));
        // The white band goes on last because it hides the cap's lower edge at y 130 and the ends
        // of both stripes.
        p.RoundRect(new SKRect(84, 116, 276, 146), 15, ShapeStyle.Toy(SKColors.White, 5));
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round, Color = Navy };
        // A quadratic curve reaches half way to its control point, so these lids sag from y 196 to
        // 207, not to 218. The two eyes mirror each other about x 180, the body's middle.
        using var l = new SKPath(); l.MoveTo(112, 196); l.QuadTo(140, 218, 168, 196);
        using var r = new SKPath(); r.MoveTo(192, 196); r.QuadTo(220, 218, 248, 196);
        p.Canvas.DrawPath(l, ink); p.Canvas.DrawPath(r, ink);
        p.Ellipse(new SKRect(150, 238, 214, 318), ShapeStyle.Solid(new SKColor(0xC2, 0x2E, 0x4F)) with { Outline = Navy, OutlineWidth = 7 });
        p.Ellipse(new SKRect(166, 286, 198, 310), ShapeStyle.Solid(new SKColor(0xFF, 0x8F, 0xAE)));
        p.Circle(104, 252, 18, ShapeStyle.Solid(new SKColor(0xFF, 0x8F, 0xAE, 170)));
        p.Circle(256, 252, 18, ShapeStyle.Solid(new SKColor(0xFF, 0x8F, 0xAE, 170)));
        // A paw raised to the yawn.
        p.RoundRect(new SKRect(236, 250, 296, 340), 28, outline);
        p.Circle(256, 256, 28, ShapeStyle.Solid(SKColors.White) with { Outline = Navy, OutlineWidth = 6 });
    });

    /// <summary>"Z z z" floating up from a sleeper.</summary>
    public static Sprite Zzz => ArtCache.Sprite("break/zzz", 200, 200, p =>
    {
        // Size, outline and position step together, 70, 54, 40 going up and to the right, which
        // makes the letters seem to drift away.
        p.Text("Z", 40, 180, 70, SKColors.White, centre: true, outline: Navy, outlineWidth: 6);
        p.Text("z", 100, 120, 54, SKColors.White, centre: true, outline: Navy, outlineWidth: 5);
        p.Text("z", 150, 64, 40, SKColors.White, centre: true, outline: Navy, outlineWidth: 4);
    });
}
