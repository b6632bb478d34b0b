using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.UI;

/// <summary>
/// A sprite (or a plain colour when it has none) drawn in its rect transform: stretched, nine-slice
/// or filled by an amount with a horizontal, vertical or radial method from a fill origin.
/// </summary>
public sealed class Image : Graphic, IInspectable, IFillTarget, ISpriteTarget
{
    float fillAmount = 1f;
    int fillOrigin;
    FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>The sprite, or null for a plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the image fills its rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's aspect, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set { fillMethod = value; fillOrigin = Math.Clamp(fillOrigin, 0, MaxOrigin(value)); }
    }

    /// <summary>Shown part of a filled image, 0–1 (clamped; a non-finite value is ignored and logged once).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (!float.IsFinite(value)) { Log.Once(LogLevel.Warning, "fill-nan", $"Ignored a non-finite fill amount on '{(IsAttached ? GameObject.Path : "?")}'"); return; }
            fillAmount = Mathf.Clamp01(value);
        }
    }

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/>); clamped to the method's range.</summary>
    public int FillOrigin { get => fillOrigin; set => fillOrigin = Math.Clamp(value, 0, MaxOrigin(fillMethod)); }

    /// <summary>Whether radial fills turn clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    static int MaxOrigin(FillMethod m) => m is FillMethod.Horizontal or FillMethod.Vertical ? 1 : 3;

    /// <summary>Sizes the rect transform to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || RectTransform is not { } rt) return;
        rt.SizeDelta = Sprite.Rect.Size * (100f / Sprite.PixelsPerUnit);
    }

    /// <summary>The rectangle actually drawn in local space (the rect, or the fitted one with preserve aspect).</summary>
    public Rect DrawnRect
    {
        get
        {
            var r = RectTransform?.Rect ?? default;
            if (!PreserveAspect || Sprite == null || Type == ImageType.Sliced || r.Width <= 0 || r.Height <= 0) return r;
            float sa = Sprite.Rect.Width / Sprite.Rect.Height, ra = r.Width / r.Height;
            if (sa > ra) { float h = r.Width / sa; return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h); }
            float w = r.Height * sa;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
    }

    /// <summary>Adds the image (simple, sliced, tiled or filled) to the canvas's draw list.</summary>
    protected internal override void Populate(UiDrawContext ctx)
    {
        if (FinalAlpha(ctx, Color) <= 0f) return;
        var r = DrawnRect;
        if (!(r.Width > 0) || !(r.Height > 0)) return;
        uint col = Pack(ctx, Color);
        var tex = Sprite?.Texture;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (Sprite != null) (uv0, uv1) = Sprite.Uv;
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                DrawSliced(ctx, r, tex!, uv0, uv1, col);
                break;
            case ImageType.Filled:
                DrawFilled(ctx, r, tex, uv0, uv1, col);
                break;
            default:
                ctx.AddRect(tex, r, uv0, uv1, col);
                break;
        }
    }

    void DrawSliced(UiDrawContext ctx, Rect r, Texture2D tex, Vector2 uv0, Vector2 uv1, uint col)
    {
        var s = Sprite!;
        float k = 100f / s.PixelsPerUnit;
        // Border is left, bottom, right, top in texture pixels.
        float bl = s.Border.X * k, bb = s.Border.Y * k, br = s.Border.Z * k, bt = s.Border.W * k;
        float sx = bl + br > r.Width ? r.Width / (bl + br) : 1f, sy = bb + bt > r.Height ? r.Height / (bb + bt) : 1f;
        bl *= sx; br *= sx; bb *= sy; bt *= sy;
        Span<float> xs = [r.XMin, r.XMin + bl, r.XMax - br, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bb, r.YMax - bt, r.YMax];
        float tw = tex.Width, th = tex.Height;
        Span<float> us = [uv0.X, uv0.X + s.Border.X / tw, uv1.X - s.Border.Z / tw, uv1.X];
        // v grows downwards in the texture, so the bottom of the sprite is uv1.Y.
        Span<float> vs = [uv1.Y, uv1.Y - s.Border.Y / th, uv0.Y + s.Border.W / th, uv0.Y];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                ctx.AddRect(tex, Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]), col);
            }
    }

    void DrawFilled(UiDrawContext ctx, Rect r, Texture2D? tex, Vector2 uv0, Vector2 uv1, uint col)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * f;
                var part = fillOrigin == 0 ? new Rect(r.X, r.Y, w, r.Height) : new Rect(r.XMax - w, r.Y, w, r.Height);
                ctx.AddRect(tex, part, UvAt(r, uv0, uv1, new Vector2(part.XMin, part.YMax)), UvAt(r, uv0, uv1, new Vector2(part.XMax, part.YMin)), col);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * f;
                var part = fillOrigin == 0 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
                ctx.AddRect(tex, part, UvAt(r, uv0, uv1, new Vector2(part.XMin, part.YMax)), UvAt(r, uv0, uv1, new Vector2(part.XMax, part.YMin)), col);
                return;
            }
        }
        if (f >= 1f && fillMethod != FillMethod.Radial360) { ctx.AddRect(tex, r, uv0, uv1, col); return; }
        GetRadial(r, out var center, out float start, out float span);
        float sweep = span * f * (FillClockwise ? -1f : 1f);
        Fan(ctx, r, tex, uv0, uv1, center, start, sweep, col);
    }

    /// <summary>The turning point, start angle (radians, counter-clockwise from +x, y up) and full span of a radial fill.</summary>
    void GetRadial(Rect r, out Vector2 center, out float start, out float span)
    {
        const float Pi = MathF.PI;
        float low;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                span = Pi / 2;
                (center, low) = fillOrigin switch
                {
                    0 => (new Vector2(r.XMin, r.YMin), 0f),
                    1 => (new Vector2(r.XMin, r.YMax), -Pi / 2),
                    2 => (new Vector2(r.XMax, r.YMax), -Pi),
                    _ => (new Vector2(r.XMax, r.YMin), Pi / 2),
                };
                break;
            case FillMethod.Radial180:
                span = Pi;
                (center, low) = fillOrigin switch
                {
                    0 => (new Vector2(r.Center.X, r.YMin), 0f),
                    1 => (new Vector2(r.XMin, r.Center.Y), -Pi / 2),
                    2 => (new Vector2(r.Center.X, r.YMax), -Pi),
                    _ => (new Vector2(r.XMax, r.Center.Y), Pi / 2),
                };
                break;
            default:
                span = 2 * Pi;
                center = r.Center;
                start = fillOrigin switch { 0 => -Pi / 2, 1 => 0f, 2 => Pi / 2, _ => Pi };
                return;
        }
        // Clockwise sweeps start at the far end of the span and turn towards the low end.
        start = FillClockwise ? low + span : low;
    }

    static void Fan(UiDrawContext ctx, Rect r, Texture2D? tex, Vector2 uv0, Vector2 uv1, Vector2 c, float start, float sweep, uint col)
    {
        Span<Vector2> pts = stackalloc Vector2[6];
        Span<float> prog = stackalloc float[4];
        Span<Vector2> corners = [new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin)];
        float sign = sweep < 0 ? -1f : 1f, total = MathF.Abs(sweep);
        const float Eps = 1e-4f;
        int n = 0;
        pts[n++] = Boundary(r, c, start);
        int k = 0;
        Span<Vector2> between = stackalloc Vector2[4];
        foreach (var corner in corners)
        {
            var d = corner - c;
            if (d.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(d.Y, d.X);
            float p = (a - start) * sign;
            p -= MathF.Floor(p / (2 * MathF.PI)) * (2 * MathF.PI);
            if (p > 2 * MathF.PI - Eps) p = 0;
            if (p <= Eps || p >= total - Eps) continue;
            // Insertion by progress along the sweep.
            int j = k++;
            while (j > 0 && prog[j - 1] > p) { prog[j] = prog[j - 1]; between[j] = between[j - 1]; j--; }
            prog[j] = p; between[j] = corner;
        }
        for (int i = 0; i < k; i++) pts[n++] = between[i];
        pts[n++] = Boundary(r, c, start + sweep);
        var uvc = UvAt(r, uv0, uv1, c);
        for (int i = 0; i + 1 < n; i++)
            ctx.AddTriangle(tex, c, uvc, pts[i], UvAt(r, uv0, uv1, pts[i]), pts[i + 1], UvAt(r, uv0, uv1, pts[i + 1]), col);
    }

    /// <summary>Where a ray from a point inside a rectangle at an angle leaves it.</summary>
    static Vector2 Boundary(Rect r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.PositiveInfinity;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - c.Y) / d.Y);
        if (!float.IsFinite(t)) t = 0;
        var p = c + d * t;
        return new Vector2(Mathf.Clamp(p.X, r.XMin, r.XMax), Mathf.Clamp(p.Y, r.YMin, r.YMax));
    }

    static Vector2 UvAt(Rect r, Vector2 uv0, Vector2 uv1, Vector2 p)
    {
        float nx = (p.X - r.X) / r.Width, ny = (p.Y - r.Y) / r.Height;
        return new Vector2(uv0.X + (uv1.X - uv0.X) * nx, uv1.Y + (uv0.Y - uv1.Y) * ny);
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["sprite"] = Sprite?.Name;
        fields["color"] = Color.ToString();
        if (Type == ImageType.Filled) { fields["fill"] = fillAmount; fields["fillMethod"] = fillMethod.ToString(); }
        fields["raycastTarget"] = RaycastTarget;
    }
}
