/*
 * Draws a wheel as layers from back to front: tread lugs, tyre, sidewall marks, rim, spokes or
 * holes, then hub and bolts, each hiding the inner parts of what lies beneath. Sizes are fractions
 * of the wheel's radius, while outline widths come from the shared sketch line. Paint takes its
 * rim size from RimRadius but works out the tyre size itself with the same factors as TyreRadius
 * (0.9 and 0.97), so change both together.
 */
using SkiaSharp;

namespace Sudzmo.Game.Art;

/// <summary>Paints one wheel centred on the origin: tyre, tread, rim, spokes and hub, in the style its vehicle needs.</summary>
internal static class WheelPainter
{
    /// <summary>
    /// Fills the lugs and is also the middle stop of the tyre gradient, so lugs and tyre keep
    /// matching when it changes.
    /// </summary>
    static readonly SKColor Rubber = new(0xFF2E2A36);
    static readonly SKColor RubberLight = new(0xFF57505F);
    static readonly SKColor Ink = new(0xFF120C18);

    /// <summary>Radius of the coloured rim inside the tyre.</summary>
    public static float RimRadius(WheelSpec w) => w.Radius * w.Style switch
    {
        WheelStyle.Sport => 0.66f,
        WheelStyle.Chunky => 0.5f,
        WheelStyle.Monster => 0.46f,
        WheelStyle.Track => 0.72f,
        WheelStyle.Small => 0.5f,
        WheelStyle.Limo => 0.5f,
        _ => 0.56f,
    };

    /// <summary>Radius of the round rubber, inside any tread lugs.</summary>
    public static float TyreRadius(WheelSpec w) => w.Radius * w.Style switch
    {
        WheelStyle.Chunky or WheelStyle.Monster => 0.9f,
        WheelStyle.Track => 0.97f,
        _ => 1f,
    };

    /// <summary>
    /// Draws around the canvas's current origin, so the caller must move the canvas to the wheel's
    /// centre first. One fill paint and one outline paint are reused throughout, which makes the
    /// order of their colour, shader and width changes matter.
    /// </summary>
    public static void Paint(SKCanvas c, WheelSpec w)
    {
        float r = w.Radius;
        float line = VehicleSketch.Line;
        using var paint = new SKPaint { IsAntialias = true };
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Ink, StrokeWidth = line, StrokeJoin = SKStrokeJoin.Round };

        float tyreR = r;
        if (w.Style is WheelStyle.Chunky or WheelStyle.Monster)
        {
            // Tread lugs stick out of the tyre.
            int lugs = w.Style == WheelStyle.Monster ? 14 : 16;
            tyreR = r * 0.9f;
            paint.Color = Rubber;
            for (int i = 0; i < lugs; i++)
            {
                c.Save();
                // Spreads the lugs evenly over the full turn: 14 lugs stand about 25.7 degrees
                // apart, 16 stand 22.5.
                c.RotateDegrees(i * 360f / lugs);
                // The lug starts at 0.8 r, under the tyre's 0.9 r edge, so the tyre drawn later
                // hides its root. It stops half a line short of r, so that its outline ends
                // exactly at the wheel's radius.
                var lug = new SKRect(-r * 0.13f, tyreR - r * 0.1f, r * 0.13f, r - line * 0.5f);
                c.DrawRoundRect(lug, r * 0.05f, r * 0.05f, paint);
                c.DrawRoundRect(lug, r * 0.05f, r * 0.05f, stroke);
                c.Restore();
            }
        }
        else if (w.Style == WheelStyle.Track)
        {
            tyreR = r * 0.97f;
        }

        // Tyre with a soft sidewall highlight.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(-r * 0.2f, r * 0.25f), tyreR * 1.2f, [RubberLight, Rubber, new SKColor(0xFF1C1822)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(0, 0, tyreR, paint);
        // A shader overrides the paint's colour, so it has to be cleared before the next flat
        // fill.
        paint.Shader = null;
        if (w.Style == WheelStyle.Track) paint.Color = new SKColor(0xFF6A7060); else paint.Color = Rubber;
        c.DrawCircle(0, 0, tyreR, stroke);

        if (w.Style == WheelStyle.Limo)
        {
            // White wall.
            using var white = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.14f, Color = new SKColor(0xFFF4F1EA) };
            // The band covers 0.59 r to 0.73 r, leaving a dark ring outside the 0.5 r rim and room
            // for the shine arc at 0.82 r.
            c.DrawCircle(0, 0, r * 0.66f, white);
        }
        if (w.Style is WheelStyle.Car or WheelStyle.Sport or WheelStyle.Limo or WheelStyle.Small)
        {
            // Sidewall shine arc.
            using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.06f, Color = new SKColor(255, 255, 255, 60), StrokeCap = SKStrokeCap.Round };
            c.DrawArc(new SKRect(-tyreR * 0.82f, -tyreR * 0.82f, tyreR * 0.82f, tyreR * 0.82f), 200, 70, false, shine);
        }

        float rim = RimRadius(w);
        var rimCol = w.Rim;
        // The light centre is off to one side, so the far rim edge lies about 1.46 rim radii away,
        // beyond the gradient's 1.3; clamping fills that part with the darkest shade.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(-rim * 0.3f, rim * 0.35f), rim * 1.3f,
            [VehicleSketch.Light(rimCol, 0.6f), rimCol, VehicleSketch.Shade(rimCol, 0.25f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(0, 0, rim, paint);
        paint.Shader = null;
        stroke.StrokeWidth = line * 0.8f;
        c.DrawCircle(0, 0, rim, stroke);

        // Spokes or holes so that a turning wheel is seen to turn.
        var dark = VehicleSketch.Shade(rimCol, 0.45f);
        switch (w.Style)
        {
            case WheelStyle.Sport:
                using (var sp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rim * 0.14f, Color = dark, StrokeCap = SKStrokeCap.Round })
                    for (int i = 0; i < 6; i++)
                    {
                        float a = i * MathF.Tau / 6;
                        // Spokes start at 0.3 of the rim, so the hub cap at 0.32 covers their
                        // inner ends.
                        c.DrawLine(MathF.Cos(a) * rim * 0.3f, MathF.Sin(a) * rim * 0.3f, MathF.Cos(a) * rim * 0.85f, MathF.Sin(a) * rim * 0.85f, sp);
                    }
                break;
            case WheelStyle.Track:
                paint.Color = dark;
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6;
                    c.DrawCircle(MathF.Cos(a) * rim * 0.62f, MathF.Sin(a) * rim * 0.62f, rim * 0.1f, paint);
                }
                break;
            default:
                paint.Color = dark;
                int holes = w.Style == WheelStyle.Chunky || w.Style == WheelStyle.Monster ? 6 : 5;
                for (int i = 0; i < holes; i++)
                {
                    // The 0.3 radian offset turns the whole ring of holes; the spacing stays even,
                    // 72 degrees for five holes.
                    float a = i * MathF.Tau / holes + 0.3f;
                    c.DrawOval(new SKRect(MathF.Cos(a) * rim * 0.6f - rim * 0.16f, MathF.Sin(a) * rim * 0.6f - rim * 0.16f,
                        MathF.Cos(a) * rim * 0.6f + rim * 0.16f, MathF.Sin(a) * rim * 0.6f + rim * 0.16f), paint);
                }
                break;
        }

        // Hub cap with a shine.
        float hub = rim * 0.32f;
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(-hub * 0.3f, hub * 0.3f), hub * 1.4f, [SKColors.White, new SKColor(0xFFC9CED8), new SKColor(0xFF7D8594)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(0, 0, hub, paint);
        paint.Shader = null;
        stroke.StrokeWidth = line * 0.6f;
        c.DrawCircle(0, 0, hub, stroke);
        paint.Color = new SKColor(0xFF5A6070);
        for (int i = 0; i < 4; i++)
        {
            // 0.78 radians is about 45 degrees, which puts the four bolts on the diagonals.
            float a = i * MathF.Tau / 4 + 0.78f;
            c.DrawCircle(MathF.Cos(a) * hub * 0.55f, MathF.Sin(a) * hub * 0.55f, hub * 0.13f, paint);
        }
    }
}
