namespace Sudzmo.Engine.UI;

/// <summary>How a scroll view's content behaves at its edges.</summary>
public enum ScrollMovement : byte
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}
