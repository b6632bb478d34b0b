using System.Text.Json;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Game.Platform;

/// <summary>
/// The analytics services on the desktop: the game-analytics ad and design events, the
/// app-analytics named events and the engine's custom events are kept in memory (the latest few
/// hundred, for tests) and, when a host names a file, appended to it as JSON lines. Nothing carries
/// an identifier of the child or the machine, and nothing is sent anywhere.
/// </summary>
public static class Analytics
{
    const int MaxKept = 512;
    static readonly List<AnalyticsEvent> events = new();
    static readonly object gate = new();

    /// <summary>The JSON-lines file events are appended to, or null for memory only.</summary>
    public static string? FilePath { get; set; }

    /// <summary>A copy of the events kept, oldest first.</summary>
    public static AnalyticsEvent[] Events
    {
        get { lock (gate) return events.ToArray(); }
    }

    /// <summary>Forgets the events kept.</summary>
    public static void Clear()
    {
        lock (gate) events.Clear();
    }

    /// <summary>A game-analytics ad event.</summary>
    public static void AdEvent(string action, string type, string sdkName, string placement) =>
        Record(new AnalyticsEvent("game", "ad", [new("action", action), new("type", type), new("sdk", sdkName), new("placement", placement)]));

    /// <summary>An app-analytics named event with its parameters in order.</summary>
    public static void AppEvent(string name, params KeyValuePair<string, object>[] parameters) =>
        Record(new AnalyticsEvent("app", name, parameters));

    /// <summary>An engine-analytics custom event with one parameter.</summary>
    public static void CustomEvent(string name, string parameter, object value) =>
        Record(new AnalyticsEvent("engine", name, [new(parameter, value)]));

    static void Record(AnalyticsEvent e)
    {
        lock (gate)
        {
            if (events.Count == MaxKept) events.RemoveAt(0);
            events.Add(e);
        }
        if (FilePath is not { } path) return;
        try
        {
            var line = new Dictionary<string, object> { ["service"] = e.Service, ["event"] = e.Name };
            foreach (var p in e.Parameters) line[p.Key] = p.Value;
            lock (gate) File.AppendAllText(path, JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            Log.Once(LogLevel.Warning, "analytics-file", $"Analytics: cannot append to '{path}' ({x.Message}); events stay in memory");
        }
    }
}
