namespace Sudzmo.Game.Platform;

/// <summary>One analytics event: the service it went to ("game", "app", "engine"), its name and its parameters in order.</summary>
public sealed record AnalyticsEvent(string Service, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    /// <summary>The value of a parameter, or null.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var p in Parameters) if (p.Key == key) return p.Value;
            return null;
        }
    }
}
