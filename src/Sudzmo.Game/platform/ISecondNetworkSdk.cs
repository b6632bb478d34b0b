using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Platform;

/// <summary>
/// The second ad network as the game reaches it: initialisation, the child-directed request flag,
/// sample unit ids, and ad objects per format (banner, medium rectangle, interstitial, rewarded,
/// app-open). Events and completions may be raised on any thread.
/// </summary>
public interface ISecondNetworkSdk
{
    /// <summary>The network's short name, as analytics report it.</summary>
    string ShortName { get; }

    /// <summary>Whether requests are tagged as coming from a user under the age of consent.</summary>
    bool TagForChildDirectedTreatment { get; }

    /// <summary>Starts initialisation; <paramref name="onComplete"/> runs when it is done.</summary>
    void Initialize(Action onComplete);

    /// <summary>Sets the request configuration's child-directed flag.</summary>
    void SetTagForChildDirectedTreatment(bool childDirected);

    /// <summary>The network's published sample unit id of a format.</summary>
    string SampleUnitId(NetworkAdFormat format);

    /// <summary>Makes a banner object (not loaded yet).</summary>
    INetworkBanner CreateBanner(string unitId, NetworkBannerSize size, AdPosition position);

    /// <summary>Makes an interstitial object (not loaded yet).</summary>
    INetworkFullScreenAd CreateInterstitial(string unitId);

    /// <summary>Makes a rewarded-video object (not loaded yet).</summary>
    INetworkFullScreenAd CreateRewarded(string unitId);

    /// <summary>Loads an app-open ad; <paramref name="done"/> gets the ad, or null and the error message.</summary>
    void LoadAppOpen(string unitId, NetworkAdRequest request, bool landscape, Action<INetworkAppOpenAd?, string?> done);
}
