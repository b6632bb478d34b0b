namespace Sudzmo.Game.Platform;

/// <summary>A loaded second-network app-open ad.</summary>
public interface INetworkAppOpenAd
{
    /// <summary>Shows it.</summary>
    void Show();

    event Action? Dismissed;
    event Action<string>? FailedToPresent;
    event Action? Presented;
    event Action? Impression;
    event Action<NetworkAdValue>? Paid;
}
