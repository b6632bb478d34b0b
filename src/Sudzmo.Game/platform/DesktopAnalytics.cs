namespace Sudzmo.Game.Platform;

/// <summary>
/// The desktop's three analytics services in one: every event goes to <see cref="Analytics"/>,
/// which keeps the latest in memory and appends them to analytics.jsonl. Nothing is sent anywhere.
/// </summary>
public sealed class DesktopAnalytics : IGameAnalyticsService, IAppAnalyticsService, IEngineAnalyticsService
{
    volatile bool initialized, collecting;

    /// <inheritdoc/>
    public bool IsInitialized => initialized;

    /// <inheritdoc/>
    public void Initialize()
    {
        initialized = true;
    }

    /// <inheritdoc/>
    public void AdEvent(string action, string type, string sdkName, string placement) =>
        Analytics.Record(new AnalyticsEvent("game", "ad", [new("action", action), new("type", type), new("sdk", sdkName), new("placement", placement)]));

    /// <inheritdoc/>
    public void DesignEvent(string eventId) => Analytics.Record(new AnalyticsEvent("game", "design", [new("event", eventId)]));

    /// <inheritdoc/>
    public void CheckAndFixDependencies(Action done) => Task.Run(done);

    /// <inheritdoc/>
    public bool CollectionEnabled => collecting;

    /// <inheritdoc/>
    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;

    /// <inheritdoc/>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Analytics.Record(new AnalyticsEvent("app", name, parameters));

    /// <inheritdoc/>
    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Analytics.Record(new AnalyticsEvent("engine", name, parameters));
}
