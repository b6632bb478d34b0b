namespace Sudzmo.Game.Platform;

/// <summary>
/// The game's way to the three analytics services (game, app and engine analytics), each behind a
/// seam a host or test may replace; on the desktop all three are <see cref="DesktopAnalytics"/>.
/// Recorded events are kept in memory (the latest few hundred, for tests) and, when a host names a
/// file, written as JSON lines by <see cref="AnalyticsFile"/>. Nothing carries an identifier of the
/// child or the machine, and nothing is sent anywhere. <see cref="Enabled"/> false drops every event.
/// </summary>
public static class Analytics
{
    const int MaxKept = 512;
    static readonly List<AnalyticsEvent> events = new();
    static readonly object gate = new();
    static DesktopAnalytics desktop = new();
    static AnalyticsFile? file;

    /// <summary>The remote-settings key that switches analytics off when false.</summary>
    public const string SettingKey = "analytics";

    /// <summary>Whether events are recorded at all.</summary>
    public static volatile bool Enabled = true;

    /// <summary>The game-analytics service.</summary>
    public static IGameAnalyticsService Game { get; set; } = desktop;

    /// <summary>The app-analytics service.</summary>
    public static IAppAnalyticsService App { get; set; } = desktop;

    /// <summary>The engine's analytics service.</summary>
    public static IEngineAnalyticsService EngineService { get; set; } = desktop;

    /// <summary>The JSON-lines file events are written to, or null for memory only.</summary>
    public static string? FilePath
    {
        get => file?.Path;
        set
        {
            file?.Flush();
            file = value == null ? null : new AnalyticsFile(value);
        }
    }

    /// <summary>A copy of the events kept, oldest first.</summary>
    public static AnalyticsEvent[] Events
    {
        get { lock (gate) return events.ToArray(); }
    }

    /// <summary>Forgets the events kept and puts the desktop services back.</summary>
    public static void Clear()
    {
        lock (gate) events.Clear();
        desktop = new DesktopAnalytics();
        Game = desktop;
        App = desktop;
        EngineService = desktop;
        Enabled = true;
    }

    /// <summary>Writes the queued lines now (at exit, and in tests before reading the file).</summary>
    public static void Flush() => file?.Flush();

    /// <summary>A game-analytics ad event.</summary>
    public static void AdEvent(string action, string type, string sdkName, string placement)
    {
        if (Enabled) Game.AdEvent(action, type, sdkName, placement);
    }

    /// <summary>A game-analytics design event.</summary>
    public static void DesignEvent(string eventId)
    {
        if (Enabled) Game.DesignEvent(eventId);
    }

    /// <summary>An app-analytics named event with its parameters in order.</summary>
    public static void AppEvent(string name, params KeyValuePair<string, object>[] parameters)
    {
        if (Enabled) App.LogEvent(name, parameters);
    }

    /// <summary>An engine-analytics custom event with one parameter.</summary>
    public static void CustomEvent(string name, string parameter, object value)
    {
        if (Enabled) EngineService.CustomEvent(name, [new(parameter, value)]);
    }

    /// <summary>Keeps an event and queues it for the file (the desktop services call this).</summary>
    public static void Record(AnalyticsEvent e)
    {
        if (!Enabled) return;
        var now = DateTime.UtcNow;
        lock (gate)
        {
            if (events.Count == MaxKept) events.RemoveAt(0);
            events.Add(e);
        }
        file?.Add(now, e);
    }
}
