using SkiaSharp;

namespace Sudzmo.Game.Art;

/// <summary>
/// The pen a vehicle design draws its body with, in world units with y up. Every body shape is
/// filled with a soft vertical gradient, a glossy highlight and a dark outline; shapes marked as
/// body also grow the silhouette that the dirt layers are clipped to.
/// </summary>
internal sealed class VehicleSketch
{
    /// <summary>Outline thickness in world units.</summary>
    public const float Line = 0.075f;

    readonly SKCanvas canvas;
    SKPath dirtArea = new();
    SKRect bounds = SKRect.Empty;

    public VehicleSketch(SKCanvas canvas) => this.canvas = canvas;

    /// <summary>The recording canvas (world units, y up).</summary>
    public SKCanvas Canvas => canvas;

    /// <summary>The union of the body shapes that dirt may cover.</summary>
    public SKPath DirtArea => dirtArea;

    /// <summary>Everything drawn, outlines included.</summary>
    public SKRect Bounds => bounds;

    void Grow(SKPath p, float pad)
    {
        var b = p.Bounds;
        b.Inflate(pad, pad);
        bounds = bounds.IsEmpty ? b : SKRect.Union(bounds, b);
    }

    void AddDirt(SKPath p)
    {
        var u = dirtArea.Op(p, SKPathOp.Union);
        if (u != null) { dirtArea.Dispose(); dirtArea = u; }
    }

    /// <summary>A body panel: gradient from <paramref name="top"/> to <paramref name="bottom"/>, gloss, outline.</summary>
    public void Shape(SKPath p, SKColor top, SKColor bottom, bool dirt = true, float gloss = 0.35f, float line = Line)
    {
        var b = p.Bounds;
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Bottom), new SKPoint(0, b.Top), [top, bottom], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(p, paint);
        }
        if (gloss > 0) Gloss(p, gloss);
        if (line > 0) Outline(p, Shade(bottom, 0.55f), line);
        Grow(p, line);
        if (dirt) AddDirt(p);
    }

    /// <summary>A panel of one colour with its own lighter top.</summary>
    public void Shape(SKPath p, SKColor color, bool dirt = true, float gloss = 0.35f, float line = Line) =>
        Shape(p, Light(color, 0.22f), Shade(color, 0.12f), dirt, gloss, line);

    /// <summary>A flat filled shape without gradient (stripes, decals), optionally outlined.</summary>
    public void Flat(SKPath p, SKColor color, float line = 0, SKColor? lineColor = null)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(p, paint);
        if (line > 0) Outline(p, lineColor ?? Shade(color, 0.55f), line);
        Grow(p, line);
    }

    /// <summary>Fills a shape only where it overlaps the body drawn so far (stripes that follow the body's edge).</summary>
    public void FlatClipped(SKPath p, SKPath clip, SKColor color)
    {
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(p, paint);
        canvas.Restore();
    }

    /// <summary>A window: sky-blue glass with a diagonal reflection and an outline.</summary>
    public void Window(SKPath p, bool dirt = true)
    {
        var b = p.Bounds;
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Bottom), new SKPoint(0, b.Top),
                [new SKColor(0xFFE6FAFF), new SKColor(0xFF7CC8EE)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(p, paint);
        }
        canvas.Save();
        canvas.ClipPath(p, SKClipOperation.Intersect, true);
        using (var streak = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150) })
        {
            float w = b.Width, h = b.Height;
            using var s1 = Poly((b.Left + w * 0.25f, b.Bottom + 0.1f), (b.Left + w * 0.45f, b.Bottom + 0.1f), (b.Left + w * 0.15f, b.Top - 0.1f), (b.Left - w * 0.05f, b.Top - 0.1f));
            canvas.DrawPath(s1, streak);
            streak.Color = new SKColor(255, 255, 255, 90);
            using var s2 = Poly((b.Left + w * 0.55f, b.Bottom + 0.1f), (b.Left + w * 0.62f, b.Bottom + 0.1f), (b.Left + w * 0.32f, b.Top - 0.1f), (b.Left + w * 0.25f, b.Top - 0.1f));
            canvas.DrawPath(s2, streak);
        }
        canvas.Restore();
        Outline(p, new SKColor(0xFF2B4A66), Line * 0.8f);
        Grow(p, Line);
        if (dirt) AddDirt(p);
    }

    /// <summary>A round lamp with a glow-like rim and a shine dot.</summary>
    public void Lamp(float cx, float cy, float r, SKColor color)
    {
        using var p = Circle(cx, cy, r);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.25f, cy + r * 0.25f), r * 1.2f, [Light(color, 0.7f), color, Shade(color, 0.15f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(p, paint);
        }
        Outline(p, Shade(color, 0.6f), Line * 0.7f);
        using var dot = Circle(cx - r * 0.35f, cy + r * 0.35f, r * 0.25f);
        using var white = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 220) };
        canvas.DrawPath(dot, white);
        Grow(p, Line);
    }

    /// <summary>A dark stroke along a path (panel seams, door lines).</summary>
    public void Seam(SKPath p, SKColor color, float width = Line * 0.6f)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(p, paint);
        Grow(p, width);
    }

    /// <summary>A straight seam between two points.</summary>
    public void SeamLine(float x0, float y0, float x1, float y1, SKColor color, float width = Line * 0.6f)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        Seam(p, color, width);
    }

    /// <summary>A soft white highlight on the upper part of a shape.</summary>
    public void Gloss(SKPath p, float strength)
    {
        var b = p.Bounds;
        canvas.Save();
        canvas.ClipPath(p, SKClipOperation.Intersect, true);
        using var paint = new SKPaint { IsAntialias = true };
        byte a = (byte)Math.Clamp((int)(strength * 255), 0, 255);
        float inset = MathF.Min(b.Width, b.Height) * 0.12f;
        var r = new SKRect(b.Left + inset, b.Top + b.Height * 0.52f, b.Right - inset, b.Bottom - inset * 0.6f);
        if (r.Width > 0 && r.Height > 0)
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Bottom), new SKPoint(0, r.Top),
                [new SKColor(255, 255, 255, a), new SKColor(255, 255, 255, 0)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(r, r.Height * 0.5f, r.Height * 0.5f, paint);
        }
        canvas.Restore();
    }

    /// <summary>Strokes a path's outline.</summary>
    public void Outline(SKPath p, SKColor color, float width)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        canvas.DrawPath(p, paint);
        Grow(p, width);
    }

    // Path builders, all in world units with y up.

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A rectangle with its own radius at each corner: bottom left, bottom right, top right, top left.</summary>
    public static SKPath Corners(float x, float y, float w, float h, float bl, float br, float tr, float tl)
    {
        var rr = new SKRoundRect();
        // SKRect's "top" is the smaller y, which is the bottom edge in y-up coordinates.
        rr.SetRectRadii(new SKRect(x, y, x + w, y + h),
            [new SKPoint(bl, bl), new SKPoint(br, br), new SKPoint(tr, tr), new SKPoint(tl, tl)]);
        var p = new SKPath();
        p.AddRoundRect(rr);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Poly(params (float x, float y)[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0].x, pts[0].y);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i].x, pts[i].y);
        p.Close();
        return p;
    }

    /// <summary>A closed shape through points with rounded corners of the given radius.</summary>
    public static SKPath Smooth(float radius, params (float x, float y)[] pts)
    {
        using var raw = Poly(pts);
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(raw, result);
        return result;
    }

    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White, t);

    public static SKColor Shade(SKColor c, float t) => Mix(c, new SKColor(0xFF1A1030), t);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
