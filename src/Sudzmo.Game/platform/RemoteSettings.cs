using System.Globalization;
using System.Text.Json;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Game.Platform;

/// <summary>
/// The remote-settings service the ad and promotion code reads: typed reads that fall back to the
/// caller's default for a missing key or a value of the wrong kind, and an update notification.
/// Values come from a flat JSON object (remote-settings.json in the data folder, or the file given
/// with --remote-settings). Reads are lenient across JSON kinds: a flag read accepts true/false and
/// the texts "true"/"false" in any case; a text read of a flag or number gives its JSON text.
/// </summary>
public static class RemoteSettings
{
    /// <summary>The file name looked for in the data folder.</summary>
    public const string FileName = "remote-settings.json";

    /// <summary>The largest settings file read, in bytes.</summary>
    public const long MaxFileBytes = 256 * 1024;

    static volatile Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    static string? pendingNote;

    /// <summary>Raised on the main thread after new values were applied.</summary>
    public static event Action? Updated;

    /// <summary>The file the current values came from, or null.</summary>
    public static string? Source { get; private set; }

    /// <summary>Number of keys held.</summary>
    public static int Count => values.Count;

    /// <summary>Whether a key is set.</summary>
    public static bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// Loads the settings of a launch: <paramref name="file"/> when given, else remote-settings.json
    /// in <paramref name="dataDir"/>. A missing or malformed file is logged once and the defaults hold.
    /// </summary>
    public static void Load(string? file, string? dataDir)
    {
        string? path = file ?? (dataDir == null ? null : Path.Combine(dataDir, FileName));
        if (path == null) { Apply(new(StringComparer.Ordinal), null); return; }
        if (!File.Exists(path))
        {
            Apply(new(StringComparer.Ordinal), null);
            // Only a file the player named is worth a warning; the data folder's file is optional,
            // and its absence is told once, when a value is first read.
            if (file != null) Log.Warning($"Remote settings: '{path}' not found; built-in defaults are used");
            else pendingNote = $"Remote settings: no {FileName} in the data folder; built-in defaults are used";
            return;
        }
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) throw new FormatException($"the file is {info.Length} bytes, more than {MaxFileBytes}");
            Apply(Parse(File.ReadAllText(path)), path);
            Log.Info($"Remote settings: {values.Count} values from '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Log.Warning($"Remote settings: '{path}' cannot be used ({e.Message}); built-in defaults are used");
            Apply(new(StringComparer.Ordinal), null);
        }
    }

    /// <summary>Replaces every value with those of a JSON object text; throws <see cref="FormatException"/> when it is not one.</summary>
    public static void SetJson(string json) => Apply(Parse(json), null);

    /// <summary>Drops every value, so every read gives its default.</summary>
    public static void Clear() => Apply(new(StringComparer.Ordinal), null);

    static Dictionary<string, JsonElement> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level must be a JSON object of key/value pairs");
        var d = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject()) d[p.Name] = p.Value.Clone();
        return d;
    }

    static void Apply(Dictionary<string, JsonElement> d, string? source)
    {
        pendingNote = null;
        values = d;
        Source = source;
        Updated?.Invoke();
    }

    static void TellPending()
    {
        var note = Interlocked.Exchange(ref pendingNote, null);
        if (note != null) Log.Info(note);
    }

    /// <summary>A flag: JSON true/false, or the texts "true"/"false" in any case; anything else gives the default.</summary>
    public static bool GetBool(string key, bool defaultValue)
    {
        if (pendingNote != null) TellPending();
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        switch (v.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.String:
                var s = v.GetString()!.Trim();
                if (s.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
                if (s.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
                return defaultValue;
            default: return defaultValue;
        }
    }

    /// <summary>A text: a JSON string as it is; a flag or a number as its JSON text ("true", "12"); anything else gives the default.</summary>
    public static string GetString(string key, string defaultValue)
    {
        if (pendingNote != null) TellPending();
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString()!,
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Number => v.GetRawText(),
            _ => defaultValue,
        };
    }

    /// <summary>A whole number: a JSON integer or a text holding one, within the range of int; anything else gives the default.</summary>
    public static int GetInt(string key, int defaultValue)
    {
        if (pendingNote != null) TellPending();
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return n;
        if (v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) return n;
        return defaultValue;
    }

    /// <summary>A finite number: a JSON number or a text holding one; anything else (or a value beyond float) gives the default.</summary>
    public static float GetFloat(string key, float defaultValue)
    {
        if (pendingNote != null) TellPending();
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        double d;
        if (v.ValueKind == JsonValueKind.Number) d = v.GetDouble();
        else if (v.ValueKind != JsonValueKind.String || !double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return defaultValue;
        float f = (float)d;
        return float.IsFinite(f) ? f : defaultValue;
    }
}
