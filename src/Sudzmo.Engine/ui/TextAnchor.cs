namespace Sudzmo.Engine.UI;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAnchor : byte
{
    /// <summary>At the top left.</summary>
    UpperLeft,
    /// <summary>At the top, centred.</summary>
    UpperCenter,
    /// <summary>At the top right.</summary>
    UpperRight,
    /// <summary>At the left, halfway up.</summary>
    MiddleLeft,
    /// <summary>In the centre.</summary>
    MiddleCenter,
    /// <summary>At the right, halfway up.</summary>
    MiddleRight,
    /// <summary>At the bottom left.</summary>
    LowerLeft,
    /// <summary>At the bottom, centred.</summary>
    LowerCenter,
    /// <summary>At the bottom right.</summary>
    LowerRight,
}
