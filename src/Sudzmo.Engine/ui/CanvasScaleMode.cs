namespace Sudzmo.Engine.UI;

/// <summary>How a canvas scaler picks its scale factor.</summary>
public enum CanvasScaleMode : byte
{
    /// <summary>Canvas units are <see cref="CanvasScaler.ScaleFactor"/> pixels at any screen size.</summary>
    ConstantPixelSize,
    /// <summary>The canvas scales with the screen from <see cref="CanvasScaler.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}
