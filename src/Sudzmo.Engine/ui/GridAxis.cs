namespace Sudzmo.Engine.UI;

/// <summary>Whether a grid fills rows first (horizontal) or columns first (vertical).</summary>
public enum GridAxis : byte
{
    /// <summary>Cells fill a row before the next row starts.</summary>
    Horizontal,
    /// <summary>Cells fill a column before the next column starts.</summary>
    Vertical,
}
