/*
 * Holds the state and events of one ad and leaves loading and showing to the HouseAdNetwork that
 * made it. The format decides the route: the two banner formats go through SetBannerShowing, the
 * others through ShowFullScreen. The network sets IsLoaded and IsShowing and reports back through
 * the Raise methods. Once destroyed, the object ignores Load, Show, Hide and Destroy.
 */
using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Platform;

/// <summary>One house-network ad object of the second-network seam: a banner, a medium rectangle, an interstitial or a rewarded video.</summary>
public sealed class HouseNetworkAd : INetworkBanner, INetworkFullScreenAd
{
    readonly HouseAdNetwork network;

    internal HouseNetworkAd(HouseAdNetwork network, string format, string unitId)
    {
        this.network = network;
        Format = format;
        UnitId = unitId ?? "";
    }

    /// <summary>"banner", "bigbanner", "interstitial" or "rewarded".</summary>
    public string Format { get; }

    public string UnitId { get; }
    public NetworkAdRequest? Request { get; private set; }
    public bool IsLoaded { get; internal set; }
    public bool IsDestroyed { get; private set; }
    public AdPosition Position { get; internal init; }
    public NetworkBannerSize Size { get; internal init; }
    public bool IsShowing { get; internal set; }
    internal bool IsBanner => Format is "banner" or "bigbanner";

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action<NetworkAdValue>? Paid;
    public event Action? Opened;
    public event Action? Closed;
    public event Action? Opening;
    public event Action? EarnedReward;

    public void Load(NetworkAdRequest request)
    {
        if (IsDestroyed) return;
        Request = request;
        network.Load(this);
    }

    /// <summary>
    /// A banner that has not loaded is skipped here without any event, while a full-screen ad is
    /// passed on whether loaded or not, so readiness is left to the network.
    /// </summary>
    public void Show()
    {
        if (IsDestroyed) return;
        if (IsBanner) { if (IsLoaded) network.SetBannerShowing(this, true); }
        else network.ShowFullScreen(this);
    }

    public void Hide()
    {
        if (IsBanner && !IsDestroyed) network.SetBannerShowing(this, false);
    }

    /// <summary>
    /// Takes a banner down before marking the object destroyed; a repeated call returns at once.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (IsBanner) network.SetBannerShowing(this, false);
        IsDestroyed = true;
        IsLoaded = false;
    }

    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseLoadFailed(string error) => LoadFailed?.Invoke(error);
    internal void RaisePaid() => Paid?.Invoke(new NetworkAdValue(0, "USD"));
    internal void RaiseOpening() { Opening?.Invoke(); Opened?.Invoke(); }
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseEarned() => EarnedReward?.Invoke();
}
