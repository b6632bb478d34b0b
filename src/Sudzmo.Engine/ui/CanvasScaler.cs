using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.UI;

/// <summary>
/// Sets its canvas's scale factor from the screen size: by default the reference resolution is
/// 1920 × 1080 and <see cref="MatchWidthOrHeight"/> blends between matching the width and the height.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    float match;
    float scaleFactor = 1f;
    Vector2 referenceResolution = new(1920, 1080);

    /// <summary>How the scale factor is chosen.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The layout's design resolution in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X >= 1) || !(value.Y >= 1)) { Log.Once(LogLevel.Warning, "scaler-ref", $"Ignored reference resolution {value}; it needs a positive size"); return; }
            referenceResolution = value;
        }
    }

    /// <summary>How a different aspect is met.</summary>
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, in between blends (clamped to 0–1).</summary>
    public float MatchWidthOrHeight { get => match; set => match = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f; }

    /// <summary>The scale factor for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get => scaleFactor; set => scaleFactor = value > 0 && float.IsFinite(value) ? value : 1f; }

    /// <summary>The scale factor for a screen size in pixels.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor;
        float rw = screen.X / referenceResolution.X, rh = screen.Y / referenceResolution.Y;
        switch (MatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(rw, rh);
            case ScreenMatchMode.Shrink: return MathF.Max(rw, rh);
            default:
                float lw = MathF.Log2(rw), lh = MathF.Log2(rh);
                return MathF.Pow(2f, Mathf.LerpUnclamped(lw, lh, match));
        }
    }
}
