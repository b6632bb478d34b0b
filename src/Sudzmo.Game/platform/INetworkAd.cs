namespace Sudzmo.Game.Platform;

/// <summary>One second-network ad object: it loads once per request, reports paid impressions, and is destroyed when replaced. Events may be raised on any thread.</summary>
public interface INetworkAd
{
    /// <summary>The unit id it was made for.</summary>
    string UnitId { get; }

    /// <summary>The request it was last loaded with, or null.</summary>
    NetworkAdRequest? Request { get; }

    /// <summary>Whether it has loaded.</summary>
    bool IsLoaded { get; }

    /// <summary>Whether it was destroyed.</summary>
    bool IsDestroyed { get; }

    /// <summary>Loads it.</summary>
    void Load(NetworkAdRequest request);

    /// <summary>Destroys it.</summary>
    void Destroy();

    event Action? Loaded;
    event Action<string>? LoadFailed;
    event Action<NetworkAdValue>? Paid;
}
