namespace Sudzmo.Desktop.Tests;

/// <summary>A test that opens the real window; skipped when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Sudzmo.Desktop.DisplayProbe.HasDisplay()) Skip = "No display (run under xvfb-run for the window tests)";
    }
}
