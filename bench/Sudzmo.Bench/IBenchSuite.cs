namespace Sudzmo.Bench;

/// <summary>One measured figure of the bench report.</summary>
public sealed record Figure(string Name, double Value, string Unit, double? Baseline = null, double? Ratio = null, double? Budget = null);

/// <summary>
/// A group of related measurements. Each suite lives in its own file; the program finds every
/// suite by reflection, so adding one touches no other file.
/// </summary>
public interface IBenchSuite
{
    /// <summary>The suite's name, used to pick suites on the command line.</summary>
    string Name { get; }

    /// <summary>Whether the suite opens a real window (such suites run after all others).</summary>
    bool NeedsWindow => false;

    /// <summary>Runs the measurements; quick runs use fewer iterations.</summary>
    IEnumerable<Figure> Run(bool quick);
}
