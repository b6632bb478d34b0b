using SkiaSharp;

namespace Sudzmo.Game.Art;

/// <summary>How a wheel is drawn.</summary>
internal enum WheelStyle { Car, Sport, Chunky, Monster, Track, Small, Limo }

/// <summary>One wheel of a design: centre x, radius, look, rim colour; centre y defaults to the radius (standing on the ground).</summary>
internal readonly record struct WheelSpec(float X, float Radius, WheelStyle Style, SKColor Rim, float Y = float.NaN)
{
    public float CentreY => float.IsNaN(Y) ? Radius : Y;
}

/// <summary>A vehicle's drawing: its body (painted with a <see cref="VehicleSketch"/>) and its wheels.</summary>
internal sealed class VehicleDesign
{
    public required string Name { get; init; }

    /// <summary>Paints the body in world units, y up, the ground at y 0, facing right.</summary>
    public required Action<VehicleSketch> Body { get; init; }

    /// <summary>Rear wheel first.</summary>
    public required WheelSpec[] Wheels { get; init; }

    /// <summary>Where the fuel filler sits, or null to put it on the rear of the body.</summary>
    public (float x, float y)? Fuel { get; init; }

    /// <summary>The main colour, used for the catalogue's swatches.</summary>
    public SKColor Colour { get; init; } = SKColors.Red;
}
