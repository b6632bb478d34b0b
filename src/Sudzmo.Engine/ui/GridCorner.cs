namespace Sudzmo.Engine.UI;

/// <summary>The corner a grid layout starts filling from.</summary>
public enum GridCorner : byte
{
    /// <summary>Starts at the top left.</summary>
    UpperLeft,
    /// <summary>Starts at the top right.</summary>
    UpperRight,
    /// <summary>Starts at the bottom left.</summary>
    LowerLeft,
    /// <summary>Starts at the bottom right.</summary>
    LowerRight,
}
