namespace Sudzmo.Engine.UI;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection : byte
{
    /// <summary>The value grows to the right.</summary>
    LeftToRight,
    /// <summary>The value grows to the left.</summary>
    RightToLeft,
    /// <summary>The value grows upwards.</summary>
    BottomToTop,
    /// <summary>The value grows downwards.</summary>
    TopToBottom,
}
