namespace Sudzmo.Game.Shell.Decor;

/// <summary>The per-frame step of the filling bars, snapped at the ends so 200 steps always reach them.</summary>
internal static class FillStep
{
    public const float Amount = 0.005f;

    public static float Up(float fill) { float f = fill + Amount; return f >= 1f - 1e-4f ? 1f : f; }

    public static float Down(float fill) { float f = fill - Amount; return f <= 1e-4f ? 0f : f; }
}
