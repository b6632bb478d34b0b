/*
 * Passes a show request to the network it was built with, and turns that network's internal Raise
 * calls into this ad's public events.
 */
namespace Sudzmo.Game.Platform;

/// <summary>A loaded house app-open ad: the welcome card.</summary>
public sealed class HouseAppOpenAd : INetworkAppOpenAd
{
    readonly HouseAdNetwork network;

    internal HouseAppOpenAd(HouseAdNetwork network) => this.network = network;

    public event Action? Dismissed;
    public event Action<string>? FailedToPresent;
    public event Action? Presented;
    public event Action? Impression;
    public event Action<NetworkAdValue>? Paid;

    public void Show() => network.ShowAppOpen(this);

    internal void RaiseDismissed() => Dismissed?.Invoke();
    internal void RaiseFailed(string error) => FailedToPresent?.Invoke(error);
    /// <summary>
    /// One presentation raises Presented, then Impression, then Paid, with a value of 0 USD.
    /// </summary>
    internal void RaisePresented()
    {
        Presented?.Invoke();
        Impression?.Invoke();
        Paid?.Invoke(new NetworkAdValue(0, "USD"));
    }
}
