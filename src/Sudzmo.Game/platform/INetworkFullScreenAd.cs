namespace Sudzmo.Game.Platform;

/// <summary>A second-network interstitial or rewarded video.</summary>
public interface INetworkFullScreenAd : INetworkAd
{
    /// <summary>Shows it.</summary>
    void Show();

    event Action? Opening;
    event Action? Closed;

    /// <summary>Raised for a rewarded video whose reward was earned.</summary>
    event Action? EarnedReward;
}
