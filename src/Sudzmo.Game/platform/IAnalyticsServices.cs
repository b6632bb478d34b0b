namespace Sudzmo.Game.Platform;

/// <summary>The game-analytics service: ad events and UI design events, once it is initialised.</summary>
public interface IGameAnalyticsService
{
    /// <summary>Whether <see cref="Initialize"/> has run.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service.</summary>
    void Initialize();

    /// <summary>One ad event.</summary>
    void AdEvent(string action, string type, string sdkName, string placement);

    /// <summary>One design event, named by the UI path that caused it.</summary>
    void DesignEvent(string eventId);
}

/// <summary>The app-analytics service: its start-up and named events with ordered parameters.</summary>
public interface IAppAnalyticsService
{
    /// <summary>Checks (and fixes) what the service needs; <paramref name="done"/> is called when that is over, on any thread.</summary>
    void CheckAndFixDependencies(Action done);

    /// <summary>Whether collection has been switched on.</summary>
    bool CollectionEnabled { get; }

    /// <summary>Switches collection on or off.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>One named event.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}

/// <summary>The engine's analytics service: custom events with a small dictionary.</summary>
public interface IEngineAnalyticsService
{
    /// <summary>One custom event.</summary>
    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
