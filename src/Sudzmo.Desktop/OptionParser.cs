/*
 * Walks the arguments left to right and fills one options object, throwing at the first bad
 * argument, so a caller gets a complete result or none. An option's value may be joined with "="
 * or follow as the next argument; two local functions in the loop settle which, and the helpers
 * below check its form and range. An option given twice keeps its last value. Rules that involve
 * two options are checked after the loop.
 */
using System.Globalization;

namespace Sudzmo.Desktop;

/// <summary>Turns the command line into <see cref="HostOptions"/>; bad input throws <see cref="OptionException"/>.</summary>
internal static class OptionParser
{
    /// <summary>The shortest headless frame time accepted, in seconds.</summary>
    public const double MinFixedDt = 1e-4;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // "--seed=5" becomes arg "--seed" and inline "5". Only the first "=" splits, so
            // "--input=a=b" keeps "a=b". "--seed=" gives an empty inline value, which still counts
            // as given and is left for the value checks to refuse.
            var arg = args[i];
            string? inline = null;
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                int eq = arg.IndexOf('=');
                if (eq > 0) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }
            }

            // Moves the loop's own index past a value it takes from the next argument, so it may
            // run only once per option. A following "--name" is refused as a forgotten value,
            // while "-5" passes, which lets a seed be negative.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                    throw new OptionException($"{arg} needs a value");
                return args[++i];
            }

            // Catches "--headless=false", which would otherwise switch the flag on.
            void NoValue()
            {
                if (inline != null) throw new OptionException($"{arg} takes no value");
            }

            switch (arg)
            {
                case "--help": case "-h": case "-?": NoValue(); o.Help = true; break;
                case "--data-dir": o.DataDir = NonEmpty(arg, Value()); break;
                case "--seed": o.Seed = Int(arg, Value(), int.MinValue); break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--fixed-dt":
                    {
                        // Checked as a double and narrowed afterwards. The 1e-9 of slack admits a
                        // third of a second written rounded up, such as 0.3333333334.
                        double dt = Number(arg, Value());
                        // Below the floor a frame's time rounds away in the clock and the run never ends.
                        if (!(dt >= MinFixedDt) || dt > 1.0 / 3.0 + 1e-9) throw new OptionException($"{arg} must be at least 0.0001 and at most 0.333 seconds, got {dt.ToString(CultureInfo.InvariantCulture)}");
                        o.FixedDt = (float)dt;
                        break;
                    }
                case "--frames": o.Frames = Int(arg, Value(), 1); break;
                case "--seconds":
                    {
                        double s = Number(arg, Value());
                        if (!(s > 0)) throw new OptionException($"{arg} must be above 0");
                        o.Seconds = s;
                        break;
                    }
                case "--scene": o.Scene = NonEmpty(arg, Value()); break;
                case "--list-scenes": NoValue(); o.ListScenes = true; break;
                case "--input": o.InputFile = NonEmpty(arg, Value()); break;
                case "--dump-tree": o.DumpTree = NonEmpty(arg, Value()); break;
                case "--stats": o.Stats = NonEmpty(arg, Value()); break;
                case "--monkey": o.Monkey = Int(arg, Value(), 0); break;
                case "--strict": NoValue(); o.Strict = true; break;
                case "--window": (o.WindowWidth, o.WindowHeight) = Size(arg, Value()); o.WindowSizeSet = true; break;
                case "--fullscreen": NoValue(); o.Fullscreen = true; break;
                case "--screenshot": o.Screenshot = NonEmpty(arg, Value()); break;
                case "--remote-settings": o.RemoteSettingsFile = NonEmpty(arg, Value()); break;
                default:
                    // Any "=value" is already cut off here, so "--foo=1" is reported as "--foo".
                    throw new OptionException(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}'");
            }
        }
        // Waits until all arguments are read, so the order of the two options does not matter.
        if (o.Headless && o.Screenshot != null) throw new OptionException("--screenshot needs a window; drop --headless");
        return o;
    }

    static string NonEmpty(string arg, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new OptionException($"{arg} needs a non-empty value") : v;

    /// <summary>
    /// Only digits and a leading sign parse: "5.0", "1,000" and " 5" fail, and so does a number too
    /// big for an int, with the same message.
    /// </summary>
    static int Int(string arg, string v, int min)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new OptionException($"{arg} needs a whole number, got '{v}'");
        if (n < min) throw new OptionException($"{arg} must be at least {min}, got {n}");
        return n;
    }

    /// <summary>
    /// Accepts exponents such as "1e-3", with a point as the decimal sign in every locale. The
    /// finite check stops "NaN" and "1e999", which parse without error.
    /// </summary>
    static double Number(string arg, string v)
    {
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d))
            throw new OptionException($"{arg} needs a number, got '{v}'");
        return d;
    }

    /// <summary>
    /// Lowercasing lets "1280X720" through. Signs and spaces are refused, and "1280x720x2" fails
    /// because it splits into three parts.
    /// </summary>
    static (int, int) Size(string arg, string v)
    {
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new OptionException($"{arg} needs a size like 1280x720 (64 to 16384 pixels a side), got '{v}'");
    }
}
