/*
 * Runs the chosen suites one after another and reports their figures as tables and, if asked, as
 * JSON. Main first hands over to SwitchBench when the first argument marks a child run; otherwise
 * it parses options, finds suites by reflection and rejects unknown names before measuring
 * anything. Figures collect in one list, from which the JSON file is rewritten after each suite.
 * The exit code is 2 for bad arguments, 1 when a suite or the final JSON write fails, and
 * otherwise 0; going over budget does not change it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sudzmo.Bench;

/// <summary>
/// Runs the bench suites: <c>Sudzmo.Bench [--quick] [--json FILE] [NAME…]</c>. Suites are every
/// <see cref="IBenchSuite"/> of this assembly; names pick some of them. Prints a table, and with
/// --json writes <c>{"figures": [{"name", "value", "unit", "baseline", "ratio", "budget"}]}</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Has to precede the option loop, which does not know these arguments. The child's result
        // becomes the exit code, and the start-up argument takes precedence over the others.
        if (args.Length > 0 && args[0] == SwitchBench.ChildArgument) return args.Contains(SwitchBench.StartUpArgument) ? SwitchBench.RunStartUpChild() : SwitchBench.RunChild(args.Contains("--quick"), args.Contains(SwitchBench.WindowArgument));
        bool quick = false;
        string? json = null;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quick": quick = true; break;
                // The guard ensures a value follows, and advancing i consumes it, so the file name
                // is not also read as a suite name. A trailing --json falls to the next case.
                case "--json" when i + 1 < args.Length: json = args[++i]; break;
                case "--json": Console.Error.WriteLine("bench: --json needs a file name"); return 2;
                case "-h" or "--help":
                    Console.WriteLine("usage: Sudzmo.Bench [--quick] [--json FILE] [NAME...]");
                    Console.WriteLine("suites: " + string.Join(", ", FindSuites().Select(s => s.Name)));
                    return 0;
                default:
                    if (args[i].StartsWith('-')) { Console.Error.WriteLine($"bench: unknown option '{args[i]}'"); return 2; }
                    names.Add(args[i]);
                    break;
            }
        }

        var all = FindSuites();
        var unknown = names.Where(n => !all.Any(s => string.Equals(s.Name, n, StringComparison.OrdinalIgnoreCase))).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"bench: no suite named {string.Join(", ", unknown)}; suites: {string.Join(", ", all.Select(s => s.Name))}");
            return 2;
        }
        // Filtering the full list, rather than walking the names, means a name given twice runs
        // its suite once, and suites run in sorted order whatever the order typed. The stable sort
        // below keeps that order within each group.
        var chosen = names.Count == 0 ? all : all.Where(s => names.Contains(s.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        // Window suites go last: a display that refuses a window can take the whole process down
        // inside the native library, and the figures already measured must survive that.
        chosen = chosen.OrderBy(s => s.NeedsWindow).ToList();

        var figures = new List<Figure>();
        bool failed = false;
        var total = Stopwatch.StartNew();
        Console.WriteLine($"Sudzmo bench{(quick ? " (quick)" : "")}: {string.Join(", ", chosen.Select(s => s.Name))}");
        foreach (var suite in chosen)
        {
            // The second collection reclaims objects whose finalizers ran after the first, so one
            // suite's garbage is less likely to be collected during the next one's timing.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var sw = Stopwatch.StartNew();
            // Lives outside the try so that figures yielded before an exception are still printed
            // and saved.
            var mine = new List<Figure>();
            try
            {
                // A suite written as an iterator does its work inside this loop, so the catch
                // covers its measurements too. Names lacking the suite's name get it as a prefix:
                // "live particles" becomes "motion: live particles".
                foreach (var f in suite.Run(quick))
                    mine.Add(f.Name.StartsWith(suite.Name, StringComparison.OrdinalIgnoreCase) ? f : f with { Name = $"{suite.Name}: {f.Name}" });
            }
            catch (Exception e)
            {
                failed = true;
                Console.Error.WriteLine($"bench: suite '{suite.Name}' failed: {e.GetType().Name}: {e.Message}");
            }
            figures.AddRange(mine);
            PrintTable(suite.Name, mine, sw.Elapsed);
            // Saves progress in case a later suite ends the process. A failure here is only
            // reported; the write after the loop decides the exit code.
            if (json != null)
                try { WriteJson(json, figures); } catch (Exception e) { Console.Error.WriteLine($"bench: cannot write '{json}': {e.Message}"); }
        }
        Console.WriteLine($"total {total.Elapsed.TotalSeconds:F1} s, {figures.Count(Over)} figure(s) over budget");

        if (json != null)
        {
            try { WriteJson(json, figures); }
            catch (Exception e) { Console.Error.WriteLine($"bench: cannot write '{json}': {e.Message}"); return 1; }
        }
        return failed ? 1 : 0;
    }

    /// <summary>Every suite of this assembly, by name.</summary>
    static List<IBenchSuite> FindSuites()
    {
        var list = new List<IBenchSuite>();
        foreach (var t in Assembly.GetExecutingAssembly().GetTypes())
        {
            if (t.IsAbstract || t.IsInterface || !typeof(IBenchSuite).IsAssignableFrom(t)) continue;
            // CreateInstance needs a public parameterless constructor, so types without one are
            // passed over instead of throwing.
            if (t.GetConstructor(Type.EmptyTypes) == null) continue;
            list.Add((IBenchSuite)Activator.CreateInstance(t)!);
        }
        // Reflection order is not a contract, so sorting by name keeps runs and listings in a
        // steady order.
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    /// <summary>
    /// Whether a figure misses its budget. A budget below the value of a figure with a ratio is a
    /// budget on the ratio (as "at most 3× the baseline"); otherwise it bounds the value.
    /// </summary>
    static bool Over(Figure f)
    {
        // Reaching the budget exactly is still within it, so 0 B against a budget of 0 passes.
        if (f.Budget is not double budget) return false;
        // Example: value 300 us, ratio 1.1, budget 1.2. As 1.2 is below 300 the ratio is compared,
        // and it passes. A figure with a baseline but no ratio is judged on its value.
        if (f.Ratio is double ratio && budget < f.Value) return ratio > budget;
        return f.Value > budget;
    }

    /// <summary>
    /// The order of the arms matters, since each takes what the earlier ones left: 1234.6 prints as
    /// "1,235", 56.78 as "56.8" and 0.98764 as "0.9876". Null gives an empty cell.
    /// </summary>
    static string Num(double? v) => v switch
    {
        null => "",
        double d when double.IsNaN(d) || double.IsInfinity(d) => d.ToString(CultureInfo.InvariantCulture),
        double d when Math.Abs(d) >= 1000 => d.ToString("N0", CultureInfo.InvariantCulture),
        double d when Math.Abs(d) >= 10 => d.ToString("F1", CultureInfo.InvariantCulture),
        double d => d.ToString("G4", CultureInfo.InvariantCulture),
    };

    static void PrintTable(string suite, List<Figure> figures, TimeSpan took)
    {
        Console.WriteLine();
        Console.WriteLine($"== {suite} ({took.TotalSeconds:F1} s)");
        if (figures.Count == 0) { Console.WriteLine("   (no figures)"); return; }
        // Max throws on an empty list, so the early return above has to stay ahead of it.
        int w = Math.Max(20, figures.Max(f => f.Name.Length));
        Console.WriteLine($"   {"figure".PadRight(w)}  {"value",12} {"unit",-6} {"baseline",12} {"ratio",8} {"budget",10}  status");
        foreach (var f in figures)
        {
            string status = f.Budget == null ? "" : Over(f) ? "OVER" : "ok";
            Console.WriteLine($"   {f.Name.PadRight(w)}  {Num(f.Value),12} {f.Unit,-6} {Num(f.Baseline),12} {Num(f.Ratio),8} {Num(f.Budget),10}  {status}");
        }
    }

    /// <summary>
    /// The attributes fix the names in the file, so renaming a property does not alter the format.
    /// Null baseline, ratio and budget are left out. WriteJson fills this by position, and the last
    /// three share a type, so swapping them would still compile.
    /// </summary>
    sealed record JsonFigure(
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("value")] double Value,
        [property: JsonPropertyName("unit")] string Unit,
        [property: JsonPropertyName("baseline"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? Baseline,
        [property: JsonPropertyName("ratio"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? Ratio,
        [property: JsonPropertyName("budget"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? Budget);

    sealed record JsonReport([property: JsonPropertyName("figures")] List<JsonFigure> Figures);

    /// <summary>
    /// Replaces the whole file with all figures so far, which is why repeated calls leave one valid
    /// document.
    /// </summary>
    static void WriteJson(string path, List<Figure> figures)
    {
        var report = new JsonReport(figures.Select(f => new JsonFigure(f.Name, f.Value, f.Unit, f.Baseline, f.Ratio, f.Budget)).ToList());
        // The relaxed encoder leaves characters such as the plus sign in "500 tweens + 20
        // animators" readable instead of escaping them.
        var options = new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // A figure that could not be measured is written as "NaN" rather than failing the report.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        // Resolving the full path first gives even a bare file name a directory; creating one that
        // already exists does nothing.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(path, JsonSerializer.Serialize(report, options));
    }
}
