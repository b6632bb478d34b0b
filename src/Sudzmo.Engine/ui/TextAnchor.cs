namespace Sudzmo.Engine.UI;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
