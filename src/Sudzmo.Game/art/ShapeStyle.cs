using SkiaSharp;

namespace Sudzmo.Game.Art;

/// <summary>How a gradient fill runs across a shape's bounds.</summary>
public enum GradientKind { None, Vertical, Horizontal, Radial }

/// <summary>
/// How <see cref="Painter"/> fills a shape: a solid colour or a gradient, an optional outline,
/// a soft drop shadow and a glossy highlight. Use the factories and <c>with</c> to vary one.
/// </summary>
public sealed record ShapeStyle
{
    /// <summary>The fill colour (the gradient's start: top, left or centre).</summary>
    public SKColor Fill { get; init; } = SKColors.White;

    /// <summary>The gradient's end colour (bottom, right or rim); unused without a gradient.</summary>
    public SKColor FillTo { get; init; } = SKColors.White;

    /// <summary>The gradient's direction, or none for a solid fill.</summary>
    public GradientKind Gradient { get; init; } = GradientKind.None;

    /// <summary>Outline colour; transparent means no outline.</summary>
    public SKColor Outline { get; init; } = SKColors.Transparent;

    /// <summary>Outline width in pixels, centred on the edge.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>Shadow colour; transparent means no shadow.</summary>
    public SKColor Shadow { get; init; } = SKColors.Transparent;

    /// <summary>Shadow offset in pixels (y down).</summary>
    public SKPoint ShadowOffset { get; init; } = new(0, 6);

    /// <summary>Shadow softness (blur sigma) in pixels.</summary>
    public float ShadowBlur { get; init; } = 6;

    /// <summary>Strength 0–1 of the white highlight over the upper part of the shape; 0 for none.</summary>
    public float Gloss { get; init; }

    /// <summary>A plain fill.</summary>
    public static ShapeStyle Solid(SKColor color) => new() { Fill = color };

    /// <summary>A top-to-bottom gradient.</summary>
    public static ShapeStyle Vertical(SKColor top, SKColor bottom) => new() { Fill = top, FillTo = bottom, Gradient = GradientKind.Vertical };

    /// <summary>A centre-to-rim radial gradient.</summary>
    public static ShapeStyle Radial(SKColor centre, SKColor rim) => new() { Fill = centre, FillTo = rim, Gradient = GradientKind.Radial };

    /// <summary>The cheerful default look: a gradient, a dark outline, a soft shadow and a gloss.</summary>
    public static ShapeStyle Toy(SKColor color, float outline = 6) => new()
    {
        Fill = Painter.Lighten(color, 0.25f),
        FillTo = Painter.Darken(color, 0.15f),
        Gradient = GradientKind.Vertical,
        Outline = Painter.Darken(color, 0.55f),
        OutlineWidth = outline,
        Shadow = new SKColor(0, 0, 0, 70),
        Gloss = 0.45f,
    };
}
