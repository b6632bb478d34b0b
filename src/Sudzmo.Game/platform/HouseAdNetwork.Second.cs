/*
 * Serves the second ad network's interface with the same house views. The create methods return
 * HouseNetworkAd objects, which pass their loading and showing back to the internal methods here;
 * these drive the shared card or banner strips and raise the ad's own events. Banners appear as
 * soon as they load, while full-screen ads wait for a show call and are used up by it.
 */
using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Platform;

public sealed partial class HouseAdNetwork : ISecondNetworkSdk
{
    [NonSerialized] bool childDirected;
    /// <summary>
    /// The ad that last took each strip. Several banner objects can share one strip, so this
    /// decides whose hide call counts.
    /// </summary>
    [NonSerialized] HouseNetworkAd? shownBanner, shownBigBanner;

    /// <summary>Whether the second-network side has been initialised.</summary>
    [NonSerialized] public bool SecondNetworkInitialized;

    string ISecondNetworkSdk.ShortName => "house";

    public bool TagForChildDirectedTreatment => childDirected;

    /// <summary>
    /// onComplete is raised whether or not the queued start succeeds; the flag tells the two apart.
    /// </summary>
    public void Initialize(Action onComplete) =>
        QueueLoad("init", () => { SecondNetworkInitialized = true; Raise(onComplete); }, _ => Raise(onComplete));

    public void SetTagForChildDirectedTreatment(bool childDirectedTreatment) => childDirected = childDirectedTreatment;

    public string SampleUnitId(NetworkAdFormat format) => "house-sample-" + format.ToString().ToLowerInvariant();

    public INetworkBanner CreateBanner(string unitId, NetworkBannerSize size, AdPosition position) =>
        new HouseNetworkAd(this, size == NetworkBannerSize.MediumRectangle ? "bigbanner" : "banner", unitId) { Size = size, Position = position };

    public INetworkFullScreenAd CreateInterstitial(string unitId) => new HouseNetworkAd(this, "interstitial", unitId);

    public INetworkFullScreenAd CreateRewarded(string unitId) => new HouseNetworkAd(this, "rewarded", unitId);

    /// <summary>
    /// done receives either an ad with a null error or a null ad with the error text.
    /// </summary>
    public void LoadAppOpen(string unitId, NetworkAdRequest request, bool landscape, Action<INetworkAppOpenAd?, string?> done) =>
        QueueLoad("appopen", () => { var ad = new HouseAppOpenAd(this); Raise(() => done(ad, null)); }, e => Raise(() => done(null, e)));

    internal void Load(HouseNetworkAd ad) => QueueLoad(ad.Format, () =>
    {
        // The ad may have been destroyed while its load was waiting; it then gets no event and no
        // strip.
        if (ad.IsDestroyed) return;
        ad.IsLoaded = true;
        // A banner shows itself as soon as it has loaded, as the real ones do.
        if (ad.IsBanner) SetBannerShowing(ad, true);
        // The loaded event is raised ahead of the paid event, and IsLoaded is already true by
        // then.
        Raise(ad.RaiseLoaded);
        if (ad.IsBanner) Raise(ad.RaisePaid);
    }, e => { if (!ad.IsDestroyed) Raise(() => ad.RaiseLoadFailed(e)); });

    /// <summary>
    /// Showing an ad makes it the strip's owner. Hiding switches the strip off only for the owner:
    /// if banner A is replaced by B, a late hide of A leaves B on screen and just clears A's
    /// IsShowing.
    /// </summary>
    internal void SetBannerShowing(HouseNetworkAd ad, bool show)
    {
        bool big = ad.Size == NetworkBannerSize.MediumRectangle;
        var view = big ? bigBanner : networkBanner;
        if (show)
        {
            if (big) shownBigBanner = ad; else shownBanner = ad;
            ShowStrip(view, ad.Position, true);
        }
        else if ((big ? shownBigBanner : shownBanner) == ad) view?.SetActive(false);
        ad.IsShowing = show;
    }

    internal void ShowFullScreen(HouseNetworkAd ad)
    {
        if (!ad.IsLoaded || ad.IsDestroyed) return;
        bool rewarded = ad.Format == "rewarded";
        if (!ShowCard(rewarded ? CardKind.Rewarded : CardKind.Interstitial, rewarded ? () => Raise(ad.RaiseEarned) : null, () => Raise(ad.RaiseClosed))) return;
        // Reached only when the card was accepted, so an ad refused because another is on screen
        // stays loaded and can be shown later.
        ad.IsLoaded = false;
        Raise(ad.RaiseOpening);
        Raise(ad.RaisePaid);
    }

    /// <summary>
    /// Reports a refusal through the ad's failed event, where ShowFullScreen just returns.
    /// </summary>
    internal void ShowAppOpen(HouseAppOpenAd ad)
    {
        if (!ShowCard(CardKind.AppOpen, null, () => Raise(ad.RaiseDismissed)))
        {
            Raise(() => ad.RaiseFailed("Another ad is on screen"));
            return;
        }
        Raise(ad.RaisePresented);
    }

    /// <summary>Whether the second network's banner strip is on screen.</summary>
    public bool NetworkBannerShowing => networkBanner != null && networkBanner.ActiveSelf;

    /// <summary>Whether the medium-rectangle banner is on screen.</summary>
    public bool BigBannerShowing => bigBanner != null && bigBanner.ActiveSelf;
}
