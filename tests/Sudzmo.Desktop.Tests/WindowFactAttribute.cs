namespace Sudzmo.Desktop.Tests;

/// <summary>Whether this test process can open windows, asked once.</summary>
public static class TestDisplay
{
    static readonly Lazy<bool> available = new(Sudzmo.Desktop.DisplayProbe.HasDisplay);

    public static bool Available => available.Value;
}

/// <summary>A test that opens the real window; skipped when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!TestDisplay.Available) Skip = "No display (run under xvfb-run for the window tests)";
    }
}

/// <summary>A table of cases that open the real window; skipped when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!TestDisplay.Available) Skip = "No display (run under xvfb-run for the window tests)";
    }
}
