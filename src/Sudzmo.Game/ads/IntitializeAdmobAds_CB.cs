using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Ads;

/// <summary>
/// The second ad network's controller: the banner, the interstitial and the rewarded video, each
/// walking down its list of unit ids one step per failed load, and the app-open gate
/// (<see cref="IsFromAd"/>) that decides whether coming back to the game shows an app-open ad.
/// Network events may come on any thread; each is handled on the main loop.
/// </summary>
public sealed class IntitializeAdmobAds_CB : Behaviour
{
    /// <summary>The running controller.</summary>
    public static IntitializeAdmobAds_CB? _instance;

    /// <summary>The current banner; replaced on every banner request.</summary>
    public static INetworkBanner? bannerView;

    /// <summary>The current interstitial; replaced on every interstitial request.</summary>
    public static INetworkFullScreenAd? interstitial;

    /// <summary>The current rewarded video; replaced on every rewarded request.</summary>
    public static INetworkFullScreenAd? rewardBasedVideo;

    /// <summary>The app-open gate: true = an app-open ad may show when the game comes back to the foreground.</summary>
    public static bool IsFromAd;

    /// <summary>Whether the network reported that initialisation is complete.</summary>
    public bool IsInitialized;

    /// <summary>Whether the banner is shown.</summary>
    public bool BannerStatus = true;

    /// <summary>The two-letter placement label of this network's analytics events.</summary>
    public const string PlacementLabel = "HN";

    /// <summary>Back to the values of a new process.</summary>
    public static void Reset()
    {
        bannerView = null;
        interstitial = null;
        rewardBasedVideo = null;
        IsFromAd = false;
    }

    static ISecondNetworkSdk Sdk => AdPlatform.SecondNetwork;

    static AssignAdIds_CB Ids => AssignAdIds_CB.instance!;

    static void OnMain(Action a) => ThreadDispatcher.Instance.Enqueue(() => GeneralScript.Guard(a));

    protected override void Awake()
    {
        if (_instance == null || !Alive(_instance) || _instance.Engine != Engine) _instance = this;
    }

    protected override void Start() => IsInitialized = false;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The handler the network calls once initialisation is complete (on any thread).</summary>
    public void OnInitializationComplete() => OnMain(InitializationComplete);

    void InitializationComplete()
    {
        foreach (var key in new[] { PrefKeys.InterstitialID, PrefKeys.BannerID, PrefKeys.AppopenID, PrefKeys.BigbannerAdID, PrefKeys.RewardedAdID }) PlayerPrefs.SetInt(key, 0);
        IsInitialized = true;
        IsFromAd = true;
        StartCoroutine(CallBanner());
        AppOpenAdManager.Instance.LoadAd();
        if (BigBannerHandler.instance is { } big && Alive(big)) big.InitilizeBigBanner();
        RequestAdmobInterstitial();
        CallRewardBasedVideo();
        if (Ids.showBanner == ShowBannerEnum.hideBanner)
        {
            BannerStatus = false;
            PlayerPrefs.SetInt(PrefKeys.BannerStatus, 1);
        }
    }

    IEnumerator CallBanner()
    {
        while (bannerView == null)
        {
            yield return new WaitForSecondsRealtime(1f);
            if (AssignAdIds_CB.instance is { showBanner: ShowBannerEnum.showBanner } && bannerView == null) RequestBanner();
        }
    }

    // ---- Unit-id waterfall ----

    internal static string Pick(List<string>? ids, string single, string key, NetworkAdFormat format)
    {
        if (Ids.AdmobTestIds) return Sdk.SampleUnitId(format);
        int i = PlayerPrefs.GetInt(key, 0);
        return ids != null && i >= 0 && i < ids.Count ? ids[i] : single ?? "";
    }

    /// <summary>Moves a format's index one step down its list; false when the list is exhausted.</summary>
    internal static bool Advance(List<string>? ids, string key)
    {
        int i = PlayerPrefs.GetInt(key, 0);
        if (ids == null || i + 1 >= ids.Count) return false;
        PlayerPrefs.SetInt(key, i + 1);
        return true;
    }

    /// <summary>The banner unit id in use.</summary>
    public string GetBannerID() => Pick(Ids.BannerIds, Ids.admobBanner, PrefKeys.BannerID, NetworkAdFormat.Banner);

    /// <summary>The interstitial unit id in use.</summary>
    public string GetInterstialID() => Pick(Ids.InterIDs, Ids.admobInterstial, PrefKeys.InterstitialID, NetworkAdFormat.Interstitial);

    /// <summary>The rewarded unit id in use.</summary>
    public string GetRewardedID() => Pick(Ids.RewardedIDs, Ids.admobRewarded, PrefKeys.RewardedAdID, NetworkAdFormat.Rewarded);

    /// <summary>Tags the coming requests as child-directed when the game is set for families.</summary>
    public void RequestForFamily() => Sdk.SetTagForChildDirectedTreatment(Ids.IsForFamily);

    /// <summary>A request with the non-personalised-ads extra.</summary>
    internal static NetworkAdRequest Request()
    {
        var r = new NetworkAdRequest();
        r.Extras["npa"] = AdsInitilizer.PersonlizedAds ? "0" : "1";
        return r;
    }

    // ---- Banner ----

    /// <summary>Replaces the banner with a new one at the configured position (nothing before initialisation).</summary>
    public void RequestBanner() => GeneralScript.Guard(() =>
    {
        if (!IsInitialized) return;
        RequestForFamily();
        var id = GetBannerID();
        bannerView?.Destroy();
        IntiizeLovin_CB.instance?.HideBanner();
        var size = Ids.bannerType switch
        {
            BannerType.Simple_Banner => NetworkBannerSize.Standard,
            BannerType.Adaptive_Banner => NetworkBannerSize.Adaptive,
            _ => NetworkBannerSize.Smart,
        };
        var banner = Sdk.CreateBanner(id, size, Ids.adsPosition);
        bannerView = banner;
        banner.Loaded += () => OnMain(() => EventReporting.Report(GAAdAction.Loaded, GAAdType.Banner));
        banner.LoadFailed += e => OnMain(() =>
        {
            if (banner == bannerView && Advance(Ids.BannerIds, PrefKeys.BannerID)) RequestBanner();
            IntiizeLovin_CB.instance?.InitializeBannerAds();
            EventReporting.Report(GAAdAction.FailedShow, GAAdType.Banner);
        });
        banner.Opened += () => OnMain(() => EventReporting.Report(GAAdAction.Show, GAAdType.Banner));
        banner.Paid += v => OnMain(() => SendPaid(v, Ids.admobBanner, "banner"));
        banner.Load(Request());
    });

    /// <summary>Shows the banner and remembers it was last shown.</summary>
    public void ShowBanner()
    {
        if (bannerView == null) return;
        bannerView.Show();
        BannerStatus = true;
        PlayerPrefs.SetInt(PrefKeys.BannerStatus, 0);
    }

    /// <summary>Hides the banner and remembers it was last hidden.</summary>
    public void HideBanner()
    {
        if (bannerView == null) return;
        bannerView.Hide();
        BannerStatus = false;
        PlayerPrefs.SetInt(PrefKeys.BannerStatus, 1);
    }

    /// <summary>Destroys the banner (the reference stays set).</summary>
    public void DestoryBanner() => bannerView?.Destroy();

    // ---- Interstitial ----

    /// <summary>Replaces the interstitial with a new one and loads it.</summary>
    public void RequestAdmobInterstitial() => GeneralScript.Guard(() =>
    {
        RequestForFamily();
        var id = GetInterstialID();
        interstitial?.Destroy();
        var ad = Sdk.CreateInterstitial(id);
        interstitial = ad;
        ad.LoadFailed += e => OnMain(() =>
        {
            if (ad != interstitial) return;
            if (Advance(Ids.InterIDs, PrefKeys.InterstitialID)) RequestAdmobInterstitial();
            Analytics.AdEvent(nameof(GAAdAction.FailedShow), nameof(GAAdType.Interstitial), Sdk.ShortName, PlacementLabel);
        });
        ad.Opening += () => OnMain(() => IsFromAd = false);
        ad.Closed += () => OnMain(OnInterstitialClosed);
        ad.Paid += v => OnMain(() => SendPaid(v, Ids.admobInterstial, "interstitial"));
        ad.Load(Request());
    });

    void OnInterstitialClosed()
    {
        ThreadDispatcher.Instance.Enqueue(InterstitialBasedItemsUnlocking_CB.DeliverAdWatched);
        interstitial?.Destroy();
        PlayerPrefs.SetInt(PrefKeys.InterstitialID, 0);
        RequestAdmobInterstitial();
        Analytics.AdEvent(nameof(GAAdAction.Show), nameof(GAAdType.Interstitial), Sdk.ShortName, PlacementLabel);
        if (ShowAfterAd()) IsFromAd = true;
        else ResetAppOpenAd(0.5f);
    }

    /// <summary>Whether an interstitial is loaded; when not, a new one is requested.</summary>
    public bool HasAdmobInterstialAvaible()
    {
        if (!IsInitialized) return false;
        if (interstitial is { IsLoaded: true, IsDestroyed: false }) return true;
        RequestAdmobInterstitial();
        return false;
    }

    /// <summary>Shows the current interstitial.</summary>
    public void ShowAdmobInterstialAd() => GeneralScript.Guard(() => interstitial?.Show());

    // ---- Rewarded video ----

    /// <summary>Makes a new rewarded video and loads it.</summary>
    public void CallRewardBasedVideo() => GeneralScript.Guard(() =>
    {
        RequestForFamily();
        var id = GetRewardedID();
        var ad = Sdk.CreateRewarded(id);
        rewardBasedVideo = ad;
        ad.LoadFailed += e => OnMain(() =>
        {
            if (ad == rewardBasedVideo && Advance(Ids.RewardedIDs, PrefKeys.RewardedAdID)) CallRewardBasedVideo();
        });
        ad.Opening += () => OnMain(() => ResetAppOpenAd(0.5f));
        ad.Closed += () => OnMain(() =>
        {
            IsFromAd = false;
            ResetAppOpenAd(0.5f);
            // A video closed before its reward leaves nothing loaded; load the next one now, or
            // the child's next press would only hear that there is no video.
            if (ad == rewardBasedVideo && !ad.IsLoaded) CallRewardBasedVideo();
        });
        ad.EarnedReward += () => OnMain(OnRewardEarned);
        ad.Paid += v => OnMain(() => SendPaid(v, Ids.admobRewarded, "rewarded"));
        ad.Load(Request());
    });

    /// <summary>The same as <see cref="CallRewardBasedVideo"/>.</summary>
    public void LoadRewardBasedVideo() => CallRewardBasedVideo();

    void OnRewardEarned()
    {
        Analytics.AdEvent(nameof(GAAdAction.RewardReceived), nameof(GAAdType.RewardedVideo), Sdk.ShortName, PlacementLabel);
        ThreadDispatcher.Instance.Enqueue(WatchRewardedVideoAd_CB.DeliverReward);
        rewardBasedVideo?.Destroy();
        PlayerPrefs.SetInt(PrefKeys.RewardedAdID, 0);
        CallRewardBasedVideo();
        IsFromAd = false;
        ResetAppOpenAd(0.5f);
    }

    /// <summary>Whether a rewarded video is loaded; when not, a new one is requested.</summary>
    public bool HasRewardedAvaiable()
    {
        if (!IsInitialized) return false;
        if (rewardBasedVideo is { IsLoaded: true, IsDestroyed: false }) return true;
        CallRewardBasedVideo();
        return false;
    }

    /// <summary>Shows the current rewarded video.</summary>
    public void ShowRewardedAd() => GeneralScript.Guard(() => rewardBasedVideo?.Show());

    // ---- App-open gate ----

    /// <summary>The remote flag "OpenAppads": the gate opens at once after an interstitial.</summary>
    public bool ShowAfterAd() => RemoteSettings.GetBool("OpenAppads", false);

    /// <summary>Opens the gate after <paramref name="delay"/> seconds of real time.</summary>
    public IEnumerator ResetAppOpen(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        IsFromAd = true;
    }

    /// <summary>Starts <see cref="ResetAppOpen"/>.</summary>
    public void ResetAppOpenAd(float delay) => StartCoroutine(ResetAppOpen(delay));

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        Log.Info("Is From Ad ? :  " + IsFromAd);
        if (IsFromAd) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    internal static void SendPaid(NetworkAdValue v, string? single, string format) => Analytics.AppEvent("ad_impression",
        new("ad_platform", Sdk.ShortName),
        new("ad_source", Sdk.ShortName),
        new("ad_unit_name", single ?? ""),
        new("ad_format", format),
        new("value", v.ValueMicros / 1000000.0),
        new("currency", v.CurrencyCode ?? ""));
}
