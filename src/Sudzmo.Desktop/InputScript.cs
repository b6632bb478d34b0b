/*
 * Turns script text into a time-ordered list of actions for InputPlayer. Load reads the file and
 * hands the text to Parse, which passes each line that is not blank or a # comment to ParseLine.
 * ParseLine and its helpers report a broken rule as a FormatException without a position; Parse
 * adds the script name and line number and rethrows it as an OptionException, which HostApp prints
 * before leaving with ExitUsage. Object paths are checked only for being non-empty, since the
 * scene does not exist yet.
 */
using System.Numerics;
using System.Text.Json;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop;

/// <summary>
/// Reads an input script: JSON lines, each with "at" (seconds of unscaled time from the start) and
/// one action. Any malformed line stops the whole script with its line number, before the run starts.
/// </summary>
internal static class InputScript
{
    /// <summary>Default length of a drag without "duration".</summary>
    public const double DefaultDragSeconds = 0.25;

    /// <summary>
    /// The fields that count as an action. A name added here also needs its own case in ParseLine,
    /// whose default branch treats what is left as "quit".
    /// </summary>
    static readonly string[] ActionNames = ["tap", "drag", "key", "dump", "screenshot", "quit"];

    /// <summary>Reads and parses a script file; unreadable or malformed files throw <see cref="OptionException"/>.</summary>
    public static List<ScriptAction> Load(string file)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) { throw new OptionException($"cannot read input file '{file}': {e.Message}"); }
        return Parse(text, file);
    }

    /// <summary>Parses script text; actions come back ordered by time (lines with equal times keep their order).</summary>
    public static List<ScriptAction> Parse(string text, string name = "input")
    {
        var list = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trim also removes the '\r' that splitting on '\n' leaves behind in files with
            // Windows line ends.
            var line = lines[i].Trim();
            // Skipped lines still advance i, so reported numbers match those in a text editor.
            if (line.Length == 0 || line[0] == '#') continue;
            try { list.Add(ParseLine(line, i + 1)); }
            catch (JsonException e) { throw new OptionException($"{name}:{i + 1}: not valid JSON ({FirstLine(e.Message)})"); }
            catch (FormatException e) { throw new OptionException($"{name}:{i + 1}: {e.Message}"); }
        }
        // A stable sort: OrderBy keeps the order of equal keys.
        return list.OrderBy(a => a.At).ToList();
    }

    /// <summary>
    /// Keeps a JSON error to its first line, so the whole message prints as one line.
    /// </summary>
    static string FirstLine(string s)
    {
        int n = s.IndexOf('\n');
        return n < 0 ? s : s[..n];
    }

    static ScriptAction ParseLine(string line, int number)
    {
        // The elements are valid only until doc is disposed on return, so the action gets strings
        // and numbers read out of them, never a JsonElement.
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("each line must be a JSON object");
        if (!root.TryGetProperty("at", out var atEl)) throw new FormatException("missing \"at\" (seconds from the start)");
        // A number too large for a double, such as 1e999, reads as infinity and is turned down by
        // the IsFinite test.
        if (atEl.ValueKind != JsonValueKind.Number || !atEl.TryGetDouble(out double at) || !double.IsFinite(at) || at < 0)
            throw new FormatException("\"at\" must be a number of seconds, 0 or more");

        string? action = null;
        // Finds the single action field. The modifiers are passed over here and checked by Only
        // once the action is known; {"at": 1, "tap": [5, 5], "key": "back"} fails at "key" because
        // "tap" was already found.
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name is "at" or "duration" or "to" or "hold") continue;
            if (Array.IndexOf(ActionNames, p.Name) < 0) throw new FormatException($"unknown field \"{p.Name}\"");
            if (action != null) throw new FormatException($"one action a line, found \"{action}\" and \"{p.Name}\"");
            action = p.Name;
        }
        if (action == null) throw new FormatException("no action (one of tap, drag, key, dump, screenshot, quit)");
        var v = root.GetProperty(action);

        // Rejects a modifier the action would otherwise silently ignore, such as "hold" on a tap.
        // Each case calls it before reading its value.
        void Only(params string[] allowed)
        {
            foreach (var extra in (string[])["duration", "to", "hold"])
                if (root.TryGetProperty(extra, out _) && Array.IndexOf(allowed, extra) < 0)
                    throw new FormatException($"\"{extra}\" does not go with \"{action}\"");
        }

        switch (action)
        {
            case "tap":
                Only();
                if (v.ValueKind == JsonValueKind.String) return new ScriptAction { Line = number, At = at, Kind = ScriptActionKind.Tap, Path = PathOf(v) };
                return new ScriptAction { Line = number, At = at, Kind = ScriptActionKind.Tap, Points = [Point(v)] };
            case "drag":
                {
                    Only("duration", "to");
                    double duration = DefaultDragSeconds;
                    if (root.TryGetProperty("duration", out var d))
                    {
                        // Zero is allowed: GestureRunner then presses in one frame, jumps to the
                        // last point in the next and releases in the one after.
                        if (d.ValueKind != JsonValueKind.Number || !double.IsFinite(d.GetDouble()) || d.GetDouble() < 0) throw new FormatException("\"duration\" must be a number of seconds, 0 or more");
                        duration = d.GetDouble();
                    }
                    var a = new ScriptAction { Line = number, At = at, Kind = ScriptActionKind.Drag, Duration = duration };
                    if (v.ValueKind == JsonValueKind.String)
                    {
                        a.Path = PathOf(v);
                        // Path and ToPath are set together or not at all; InputPlayer relies on
                        // this when it uses ToPath without a null check.
                        if (!root.TryGetProperty("to", out var to) || to.ValueKind != JsonValueKind.String) throw new FormatException("a drag from an object needs \"to\" with the path of another object");
                        a.ToPath = PathOf(to);
                        return a;
                    }
                    if (root.TryGetProperty("to", out _)) throw new FormatException("\"to\" goes with a drag from an object path, not a point list");
                    // Only the outer list is measured here. A flat [100, 200] passes with length 2
                    // and fails in Point, because 100 is not itself a pair.
                    if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 2) throw new FormatException("\"drag\" needs a list of two or more [x, y] points or an object path");
                    var pts = new Vector2[v.GetArrayLength()];
                    int k = 0;
                    foreach (var e in v.EnumerateArray()) pts[k++] = Point(e);
                    a.Points = pts;
                    return a;
                }
            case "key":
                {
                    Only("hold");
                    if (v.ValueKind != JsonValueKind.String) throw new FormatException("\"key\" needs a key name such as \"back\", \"left\" or \"space\"");
                    if (!KeyNames.TryParse(v.GetString()!, out var key)) throw new FormatException($"unknown key \"{v.GetString()}\"");
                    // With no hold the key still stays down for one frame, as GestureRunner
                    // releases it in a later frame than the press.
                    double hold = 0;
                    if (root.TryGetProperty("hold", out var h))
                    {
                        if (h.ValueKind != JsonValueKind.Number || !double.IsFinite(h.GetDouble()) || h.GetDouble() < 0) throw new FormatException("\"hold\" must be a number of seconds, 0 or more");
                        hold = h.GetDouble();
                    }
                    // The hold time travels in Duration, which InputPlayer passes to
                    // GestureRunner.Key as the hold.
                    return new ScriptAction { Line = number, At = at, Kind = ScriptActionKind.Key, Key = key, Duration = hold };
                }
            case "dump":
            case "screenshot":
                Only();
                // Only a blank name is caught here; nothing tests whether the file can be written.
                if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw new FormatException($"\"{action}\" needs a file name");
                return new ScriptAction { Line = number, At = at, Kind = action == "dump" ? ScriptActionKind.Dump : ScriptActionKind.Screenshot, File = v.GetString() };
            // Only "quit" gets here, since other names were rejected above or have their own case.
            // A false value is an error, not a way to switch the line off.
            default:
                Only();
                if (v.ValueKind != JsonValueKind.True) throw new FormatException("\"quit\" must be true");
                return new ScriptAction { Line = number, At = at, Kind = ScriptActionKind.Quit };
        }
    }

    /// <summary>
    /// Callers have already checked that the element is a string. The path is returned untrimmed,
    /// and whether it names an object is settled when the action starts.
    /// </summary>
    static string PathOf(JsonElement v)
    {
        var s = v.GetString();
        if (string.IsNullOrWhiteSpace(s)) throw new FormatException("an object path must not be empty");
        return s;
    }

    /// <summary>
    /// Reads one reference-screen point. Its range is not checked, so negative values or an x above
    /// 1920 pass through; InputPlayer converts to input pixels when the action starts, using the
    /// screen size of that moment.
    /// </summary>
    static Vector2 Point(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw new FormatException("a point is [x, y] in 1920x1080 reference pixels");
        var x = v[0];
        var y = v[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number) throw new FormatException("a point is [x, y] with two numbers");
        double px = x.GetDouble(), py = y.GetDouble();
        if (!double.IsFinite(px) || !double.IsFinite(py)) throw new FormatException("a point needs finite numbers");
        return new Vector2((float)px, (float)py);
    }
}
