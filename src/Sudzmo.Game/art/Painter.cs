using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// Paints antialiased shapes into an RGBA picture with SkiaSharp and hands it over as an engine
/// <see cref="Texture2D"/> in straight alpha. Skia paints premultiplied; <see cref="ToTexture"/>
/// converts and bleeds edge colours into transparent pixels so bilinear filtering shows no dark fringes.
/// </summary>
public sealed class Painter : IDisposable
{
    /// <summary>The largest side a painted picture may have.</summary>
    public const int MaxSize = 4096;

    readonly SKSurface surface;
    readonly SKPaint paint = new() { IsAntialias = true };

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The canvas, for drawing beyond the helpers (origin top left, pixels).</summary>
    public SKCanvas Canvas => surface.Canvas;

    /// <summary>Makes a transparent picture; sizes are clamped to 1–<see cref="MaxSize"/>.</summary>
    public Painter(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
            Log.Once(LogLevel.Warning, $"painter-size:{width}x{height}", $"Painter size {width}×{height} is out of range; clamped to 1–{MaxSize}");
        Width = Math.Clamp(width, 1, MaxSize);
        Height = Math.Clamp(height, 1, MaxSize);
        surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Skia could not make a {Width}×{Height} surface");
        surface.Canvas.Clear(SKColors.Transparent);
    }

    /// <summary>Fills and decorates any path with a style.</summary>
    public void Path(SKPath path, ShapeStyle style)
    {
        var c = Canvas;
        var bounds = path.Bounds;
        if (style.Shadow.Alpha > 0)
        {
            paint.Reset();
            paint.IsAntialias = true;
            paint.Color = style.Shadow;
            paint.MaskFilter = style.ShadowBlur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, style.ShadowBlur) : null;
            c.Save();
            c.Translate(style.ShadowOffset.X, style.ShadowOffset.Y);
            c.DrawPath(path, paint);
            c.Restore();
            paint.MaskFilter?.Dispose();
            paint.MaskFilter = null;
        }

        paint.Reset();
        paint.IsAntialias = true;
        paint.Style = SKPaintStyle.Fill;
        using (var shader = MakeShader(style, bounds))
        {
            paint.Shader = shader;
            paint.Color = shader == null ? style.Fill : SKColors.White;
            c.DrawPath(path, paint);
            paint.Shader = null;
        }

        if (style.Gloss > 0) Gloss(path, bounds, style.Gloss);

        if (style.Outline.Alpha > 0 && style.OutlineWidth > 0)
        {
            paint.Reset();
            paint.IsAntialias = true;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = style.OutlineWidth;
            paint.StrokeJoin = SKStrokeJoin.Round;
            paint.StrokeCap = SKStrokeCap.Round;
            paint.Color = style.Outline;
            c.DrawPath(path, paint);
        }
    }

    static SKShader? MakeShader(ShapeStyle s, SKRect b) => s.Gradient switch
    {
        GradientKind.Vertical => SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom), [s.Fill, s.FillTo], SKShaderTileMode.Clamp),
        GradientKind.Horizontal => SKShader.CreateLinearGradient(new SKPoint(b.Left, b.MidY), new SKPoint(b.Right, b.MidY), [s.Fill, s.FillTo], SKShaderTileMode.Clamp),
        GradientKind.Radial => SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY - b.Height * 0.15f), MathF.Max(1, MathF.Max(b.Width, b.Height) * 0.6f), [s.Fill, s.FillTo], SKShaderTileMode.Clamp),
        _ => null,
    };

    // A soft white sheen over the upper part of the shape, clipped to it.
    void Gloss(SKPath path, SKRect b, float strength)
    {
        var c = Canvas;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var sheen = new SKRect(b.Left + b.Width * 0.1f, b.Top + b.Height * 0.04f, b.Right - b.Width * 0.1f, b.Top + b.Height * 0.5f);
        byte a = (byte)Math.Clamp((int)(strength * 255), 0, 255);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, sheen.Top), new SKPoint(0, sheen.Bottom),
            [new SKColor(255, 255, 255, a), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
        paint.Reset();
        paint.IsAntialias = true;
        paint.Shader = shader;
        float r = MathF.Min(sheen.Width, sheen.Height) * 0.5f;
        c.DrawRoundRect(sheen, r, r, paint);
        paint.Shader = null;
        c.Restore();
    }

    /// <summary>A rounded rectangle (pixels, origin top left).</summary>
    public void RoundRect(SKRect rect, float radius, ShapeStyle style)
    {
        using var p = new SKPath();
        p.AddRoundRect(rect, radius, radius);
        Path(p, style);
    }

    /// <summary>A circle.</summary>
    public void Circle(float cx, float cy, float radius, ShapeStyle style)
    {
        using var p = new SKPath();
        p.AddCircle(cx, cy, radius);
        Path(p, style);
    }

    /// <summary>An ellipse inside a rectangle.</summary>
    public void Ellipse(SKRect rect, ShapeStyle style)
    {
        using var p = new SKPath();
        p.AddOval(rect);
        Path(p, style);
    }

    /// <summary>A star with softly rounded points (roundness 0 keeps them sharp).</summary>
    public void Star(float cx, float cy, float outer, float inner, int points, ShapeStyle style, float roundness = 0.5f)
    {
        using var p = StarPath(cx, cy, outer, inner, points, roundness);
        Path(p, style);
    }

    /// <summary>A heart filling a rectangle.</summary>
    public void Heart(SKRect rect, ShapeStyle style)
    {
        using var p = HeartPath(rect);
        Path(p, style);
    }

    /// <summary>A closed polygon through points.</summary>
    public void Polygon(ReadOnlySpan<SKPoint> points, ShapeStyle style)
    {
        if (points.Length < 3) return;
        using var p = new SKPath();
        p.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) p.LineTo(points[i]);
        p.Close();
        Path(p, style);
    }

    /// <summary>
    /// Text in one of the shipped fonts (baseline at y, left edge at x; centred when
    /// <paramref name="centre"/>), for labels painted into sprites.
    /// </summary>
    public void Text(string text, float x, float y, float size, SKColor color, bool bold = true, bool centre = false, SKColor outline = default, float outlineWidth = 0)
    {
        var face = GameArt.Typeface(bold ? GameArt.BoldFontFile : GameArt.RegularFontFile);
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var align = centre ? SKTextAlign.Center : SKTextAlign.Left;
        if (outline.Alpha > 0 && outlineWidth > 0)
        {
            paint.Reset();
            paint.IsAntialias = true;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = outlineWidth;
            paint.StrokeJoin = SKStrokeJoin.Round;
            paint.Color = outline;
            Canvas.DrawText(text, x, y, align, font, paint);
        }
        paint.Reset();
        paint.IsAntialias = true;
        paint.Color = color;
        Canvas.DrawText(text, x, y, align, font, paint);
    }

    /// <summary>A round-capped line.</summary>
    public void Line(SKPoint a, SKPoint b, float width, SKColor color)
    {
        paint.Reset();
        paint.IsAntialias = true;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = color;
        Canvas.DrawLine(a, b, paint);
    }

    /// <summary>
    /// A star path, first point straight up. <paramref name="roundness"/> (0–1) rounds the points and
    /// the notches, so stars look soft and friendly rather than spiky.
    /// </summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner, int points, float roundness = 0f)
    {
        points = Math.Max(3, points);
        int n = points * 2;
        Span<SKPoint> v = stackalloc SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            float r = (i & 1) == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            v[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        var p = new SKPath();
        roundness = Math.Clamp(roundness, 0f, 1f);
        if (roundness <= 0f)
        {
            p.MoveTo(v[0]);
            for (int i = 1; i < n; i++) p.LineTo(v[i]);
            p.Close();
            return p;
        }
        // Each corner is cut back along both edges and joined by a curve through the corner.
        for (int i = 0; i < n; i++)
        {
            var c = v[i];
            var prev = v[(i + n - 1) % n];
            var next = v[(i + 1) % n];
            float t = (i & 1) == 0 ? roundness * 0.35f : roundness * 0.2f;
            var pin = new SKPoint(c.X + (prev.X - c.X) * t, c.Y + (prev.Y - c.Y) * t);
            var pout = new SKPoint(c.X + (next.X - c.X) * t, c.Y + (next.Y - c.Y) * t);
            if (i == 0) p.MoveTo(pin); else p.LineTo(pin);
            p.QuadTo(c, pout);
        }
        p.Close();
        return p;
    }

    /// <summary>A heart path filling a rectangle.</summary>
    public static SKPath HeartPath(SKRect r)
    {
        float w = r.Width, h = r.Height, x = r.Left, y = r.Top;
        var p = new SKPath();
        p.MoveTo(x + w * 0.5f, y + h * 0.98f);
        p.CubicTo(x + w * 0.1f, y + h * 0.68f, x - w * 0.02f, y + h * 0.38f, x + w * 0.08f, y + h * 0.18f);
        p.CubicTo(x + w * 0.2f, y - h * 0.04f, x + w * 0.46f, y + h * 0.0f, x + w * 0.5f, y + h * 0.22f);
        p.CubicTo(x + w * 0.54f, y + h * 0.0f, x + w * 0.8f, y - h * 0.04f, x + w * 0.92f, y + h * 0.18f);
        p.CubicTo(x + w * 1.02f, y + h * 0.38f, x + w * 0.9f, y + h * 0.68f, x + w * 0.5f, y + h * 0.98f);
        p.Close();
        return p;
    }

    /// <summary>A colour moved towards white by t (0–1).</summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White, t);

    /// <summary>A colour moved towards black by t (0–1).</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black, t);

    /// <summary>A linear mix of two colours (alpha of the first kept).</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), a.Alpha);
    }

    /// <summary>The picture so far as a straight-alpha engine texture.</summary>
    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(Width, Height, null, name);
        ReadStraight(tex.Pixels);
        return tex;
    }

    /// <summary>The picture as a whole-texture sprite.</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        var tex = ToTexture(name);
        return new Sprite(tex, new Rect(0, 0, Width, Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit) { Name = name, Border = border };
    }

    /// <summary>Copies the picture into straight-alpha RGBA bytes (Width × Height × 4).</summary>
    public void ReadStraight(byte[] dst)
    {
        if (dst.Length < Width * Height * 4) throw new ArgumentException("Buffer too small", nameof(dst));
        // Reading premultiplied bytes is a plain copy; our own conversion is far faster than Skia's.
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(dst, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(info, pin.AddrOfPinnedObject(), Width * 4, 0, 0))
                throw new InvalidOperationException("Skia could not read the painted pixels");
        }
        finally { pin.Free(); }
        Straighten(dst);
    }

    void Straighten(Span<byte> premultiplied)
    {
        StraightAlpha.Unpremultiply(premultiplied, Width * Height);
        StraightAlpha.BleedEdges(premultiplied, Width, Height);
    }

    /// <summary>
    /// The picture as packed straight-alpha pixels (<see cref="PixelPack"/>), converted where Skia
    /// drew it so no full-size copy is made: the painter's last step, as its surface is changed.
    /// </summary>
    public byte[] PackStraight()
    {
        using var pixmap = surface.PeekPixels();
        if (pixmap == null || pixmap.RowBytes != Width * 4 || pixmap.ColorType != SKColorType.Rgba8888)
        {
            var copy = new byte[Width * Height * 4];
            ReadStraight(copy);
            return PixelPack.Pack(copy, Width, Height);
        }
        var px = pixmap.GetPixelSpan<byte>();
        Straighten(px);
        return PixelPack.Pack(px, Width, Height);
    }

    public void Dispose()
    {
        paint.Dispose();
        surface.Dispose();
    }
}
