namespace Sudzmo.Engine.UI;

/// <summary>
/// How a filled image grows. Fill origins per method: Horizontal 0 left, 1 right; Vertical 0 bottom,
/// 1 top; Radial90 0 bottom left, 1 top left, 2 top right, 3 bottom right (the corner it turns
/// about); Radial180 0 bottom, 1 left, 2 top, 3 right (the edge it turns about); Radial360 0 bottom,
/// 1 right, 2 top, 3 left (where the sweep starts).
/// </summary>
public enum FillMethod : byte
{
    /// <summary>Fills from one side to the other.</summary>
    Horizontal,
    /// <summary>Fills from the bottom or the top.</summary>
    Vertical,
    /// <summary>Sweeps a quarter turn about a corner.</summary>
    Radial90,
    /// <summary>Sweeps a half turn about the middle of an edge.</summary>
    Radial180,
    /// <summary>Sweeps a full turn about the centre.</summary>
    Radial360,
}
