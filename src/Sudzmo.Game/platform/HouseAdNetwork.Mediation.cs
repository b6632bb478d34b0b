/*
 * Serves the mediation interface with Sudzmo's own ads. Load calls go through QueueLoad with one
 * callback for success and one for failure. A loaded unit id joins a ready set, and showing it
 * takes the id out again and puts up the full-screen card that the app-open and second-network ads
 * share. The banner has a single strip and a single current unit id: CreateBanner sets it up
 * hidden, and the later show, hide, colour and destroy calls do nothing for another id. Events go
 * out through Raise, so a show's outcome arrives as an event and not as a return value.
 */
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Platform;

public sealed partial class HouseAdNetwork : IMediationSdk
{
    /// <summary>
    /// Unit ids that have loaded and not yet been shown. They are sets, so loading the same id
    /// twice before a show still gives one show.
    /// </summary>
    [NonSerialized] readonly HashSet<string> interstitialReady = new(StringComparer.Ordinal), rewardedReady = new(StringComparer.Ordinal);
    /// <summary>
    /// The unit that owns the mediation strip, or null before CreateBanner and after DestroyBanner;
    /// banner calls compare their id with it.
    /// </summary>
    [NonSerialized] string? mediationBannerUnit;
    /// <summary>
    /// Whether the current banner has already raised its revenue event; CreateBanner clears it.
    /// </summary>
    [NonSerialized] bool mediationBannerPaid;

    /// <summary>The consent setting last passed.</summary>
    [NonSerialized] public bool HasUserConsent;

    /// <summary>The SDK key last set.</summary>
    [NonSerialized] public string SdkKey = "";

    /// <summary>Whether the mediation side has been initialised.</summary>
    [NonSerialized] public bool MediationInitialized;

    string IMediationSdk.PlatformName => "Sudzmo House";

    public event Action? SdkInitialized;
    public event Action<string, MediationAdInfo>? InterstitialLoaded;
    public event Action<string, MediationError>? InterstitialLoadFailed;
    public event Action<string, MediationError, MediationAdInfo>? InterstitialDisplayFailed;
    public event Action<string, MediationAdInfo>? InterstitialHidden;
    public event Action<string, MediationAdInfo>? InterstitialClicked;
    public event Action<string, MediationAdInfo>? InterstitialDisplayed;
    public event Action<string, MediationAdInfo>? InterstitialRevenuePaid;
    public event Action<string, MediationAdInfo>? RewardedLoaded;
    public event Action<string, MediationError>? RewardedLoadFailed;
    public event Action<string, MediationError, MediationAdInfo>? RewardedDisplayFailed;
    public event Action<string, MediationAdInfo>? RewardedDisplayed;
    public event Action<string, MediationAdInfo>? RewardedClicked;
    public event Action<string, MediationAdInfo>? RewardedHidden;
    public event Action<string, MediationAdInfo>? RewardedReceivedReward;
    public event Action<string, MediationAdInfo>? RewardedRevenuePaid;
    public event Action<string, MediationAdInfo>? BannerRevenuePaid;

    /// <summary>
    /// The last field is built from the format, so "INTER" gives "Sudzmo's own inter".
    /// </summary>
    static MediationAdInfo Info(string unit, string format) => new(unit, "Sudzmo House", format, 0.0, "Sudzmo's own " + format.ToLowerInvariant());

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void SetSdkKey(string key) => SdkKey = key ?? "";

    /// <summary>
    /// SdkInitialized is raised on failure too, so a caller waiting for it can go on;
    /// MediationInitialized turns true on success alone.
    /// </summary>
    public void InitializeSdk() => QueueLoad("mediation init", () => { MediationInitialized = true; Raise(() => SdkInitialized?.Invoke()); }, _ => Raise(() => SdkInitialized?.Invoke()));

    public void LoadInterstitial(string adUnitId) => QueueLoad("mediation interstitial",
        () => { interstitialReady.Add(adUnitId); Raise(() => InterstitialLoaded?.Invoke(adUnitId, Info(adUnitId, "INTER"))); },
        e => Raise(() => InterstitialLoadFailed?.Invoke(adUnitId, new MediationError(MediationErrorCode.NoFill, e))));

    public bool IsInterstitialReady(string adUnitId) => interstitialReady.Contains(adUnitId);

    /// <summary>
    /// The ready check comes before the card check, so an id that was not loaded reports
    /// FullscreenAdNotReady even while another ad is up.
    /// </summary>
    public void ShowInterstitial(string adUnitId)
    {
        var info = Info(adUnitId, "INTER");
        if (!interstitialReady.Contains(adUnitId)) { Raise(() => InterstitialDisplayFailed?.Invoke(adUnitId, new MediationError(MediationErrorCode.FullscreenAdNotReady, "No interstitial loaded"), info)); return; }
        // Returns before the id is taken out of the ready set, so a show refused because of
        // another ad can be tried again without a new load.
        if (IsCardShowing) { Raise(() => InterstitialDisplayFailed?.Invoke(adUnitId, new MediationError(MediationErrorCode.FullscreenAdAlreadyShowing, "Another ad is on screen"), info)); return; }
        interstitialReady.Remove(adUnitId);
        ShowCard(CardKind.Interstitial, null, () => Raise(() => InterstitialHidden?.Invoke(adUnitId, info)));
        Raise(() => { InterstitialDisplayed?.Invoke(adUnitId, info); InterstitialRevenuePaid?.Invoke(adUnitId, info); });
    }

    public void LoadRewarded(string adUnitId) => QueueLoad("mediation rewarded",
        () => { rewardedReady.Add(adUnitId); Raise(() => RewardedLoaded?.Invoke(adUnitId, Info(adUnitId, "REWARDED"))); },
        e => Raise(() => RewardedLoadFailed?.Invoke(adUnitId, new MediationError(MediationErrorCode.NoFill, e))));

    public bool IsRewardedReady(string adUnitId) => rewardedReady.Contains(adUnitId);

    /// <summary>
    /// Follows the same steps as ShowInterstitial but hands ShowCard a reward callback as well.
    /// AdvanceCard runs it when the clip reaches its end, before the close callback; a clip closed
    /// early raises RewardedHidden without RewardedReceivedReward.
    /// </summary>
    public void ShowRewarded(string adUnitId)
    {
        var info = Info(adUnitId, "REWARDED");
        if (!rewardedReady.Contains(adUnitId)) { Raise(() => RewardedDisplayFailed?.Invoke(adUnitId, new MediationError(MediationErrorCode.FullscreenAdNotReady, "No rewarded video loaded"), info)); return; }
        if (IsCardShowing) { Raise(() => RewardedDisplayFailed?.Invoke(adUnitId, new MediationError(MediationErrorCode.FullscreenAdAlreadyShowing, "Another ad is on screen"), info)); return; }
        rewardedReady.Remove(adUnitId);
        ShowCard(CardKind.Rewarded,
            () => Raise(() => RewardedReceivedReward?.Invoke(adUnitId, info)),
            () => Raise(() => RewardedHidden?.Invoke(adUnitId, info)));
        Raise(() => { RewardedDisplayed?.Invoke(adUnitId, info); RewardedRevenuePaid?.Invoke(adUnitId, info); });
    }

    /// <summary>
    /// Places the strip but leaves it hidden until ShowBanner. A position other than TopCenter puts
    /// it at the bottom.
    /// </summary>
    public void CreateBanner(string adUnitId, MediationBannerPosition position)
    {
        mediationBannerUnit = adUnitId;
        mediationBannerPaid = false;
        ShowStrip(mediationBanner, position == MediationBannerPosition.TopCenter ? AdPosition.Top : AdPosition.Bottom, false);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (adUnitId == mediationBannerUnit && mediationBannerBack != null) mediationBannerBack.Color = color;
    }

    /// <summary>
    /// Revenue is raised on the first show after CreateBanner; hiding the banner and showing it
    /// again raises nothing more.
    /// </summary>
    public void ShowBanner(string adUnitId)
    {
        if (adUnitId != mediationBannerUnit || mediationBanner == null) return;
        mediationBanner.SetActive(true);
        if (mediationBannerPaid) return;
        mediationBannerPaid = true;
        var info = Info(adUnitId, "BANNER");
        Raise(() => BannerRevenuePaid?.Invoke(adUnitId, info));
    }

    public void HideBanner(string adUnitId)
    {
        if (adUnitId == mediationBannerUnit) mediationBanner?.SetActive(false);
    }

    /// <summary>
    /// Hides the strip and forgets its unit but keeps the view object, so a later CreateBanner can
    /// use it again.
    /// </summary>
    public void DestroyBanner(string adUnitId)
    {
        if (adUnitId != mediationBannerUnit) return;
        mediationBanner?.SetActive(false);
        mediationBannerUnit = null;
    }

    /// <summary>Whether the mediation banner is on screen.</summary>
    public bool MediationBannerShowing => mediationBanner != null && mediationBanner.ActiveSelf;
}
