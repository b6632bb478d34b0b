namespace Sudzmo.Engine.UI;

/// <summary>How a scaled canvas meets a screen whose aspect differs from the reference.</summary>
public enum ScreenMatchMode : byte
{
    /// <summary>Blend between matching the width (0) and the height (1), logarithmically.</summary>
    MatchWidthOrHeight,
    /// <summary>The canvas grows so the whole reference area stays visible (letterbox).</summary>
    Expand,
    /// <summary>The canvas shrinks so the reference area fills the screen (cropped).</summary>
    Shrink,
}
