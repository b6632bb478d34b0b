using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// The mediation SDK's controller: keeps one interstitial and one rewarded video loading or
/// loaded, retries failed loads after 2, 4, 8, … seconds (a success starts the count again), shows
/// them on request, owns the mediation banner, reports ad events and sends one revenue event per
/// paid impression. SDK events may come on any thread; each is handled on the main loop through
/// <see cref="ThreadDispatcher"/>.
/// </summary>
public sealed class IntiizeLovin_CB : Behaviour
{
    /// <summary>The running controller.</summary>
    public static IntiizeLovin_CB? instance;

    /// <summary>Consecutive interstitial load failures since the last successful load.</summary>
    public int interstitialRetryAttempt;

    /// <summary>Consecutive rewarded load failures since the last successful load.</summary>
    public int rewardedRetryAttempt;

    /// <summary>The object passed to the last interstitial show (callers pass null).</summary>
    public GameObject? InterstitialCallBackObj;

    /// <summary>The object passed to the last rewarded show (callers pass null; nothing reads it).</summary>
    public GameObject? RewardedCallBackObj;

    /// <summary>The toggle state of <see cref="ToggleBannerVisibility"/>.</summary>
    public bool isBannerShowing;

    /// <summary>The delay of the last scheduled interstitial retry, seconds.</summary>
    [NonSerialized] public float lastInterstitialRetryDelay;

    /// <summary>The delay of the last scheduled rewarded retry, seconds.</summary>
    [NonSerialized] public float lastRewardedRetryDelay;

    [NonSerialized] IMediationSdk? sdk;

    IMediationSdk Sdk => sdk ??= AdPlatform.Mediation;

    static AssignAdIds_CB Ids => AssignAdIds_CB.instance!;

    protected override void Awake()
    {
        if (instance == null || !Alive(instance) || instance.Engine != Engine) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static void Guard(Action a) => GeneralScript.Guard(a);

    // SDK events may arrive on any thread; the controller touches the engine only from the main loop.
    static void OnMain(Action a) => ThreadDispatcher.Instance.Enqueue(() => GeneralScript.Guard(a));

    /// <summary>The back-off after the n-th consecutive failure: 2^n seconds.</summary>
    public static float RetryDelay(int attempt) => (float)Math.Pow(2, attempt);

    /// <summary>Starts the mediation SDK: the initialised handler, the consent setting, the key, then initialisation.</summary>
    public void CallAds() => Guard(() =>
    {
        sdk = AdPlatform.Mediation;
        sdk.SdkInitialized += () => OnMain(() =>
        {
            InitializeInterstitialAds();
            InitializeRewardedAds();
        });
        sdk.SetHasUserConsent(AdsInitilizer.PersonlizedAds);
        sdk.SetSdkKey(AssignAdIds_CB._lovinid);
        sdk.InitializeSdk();
    });

    /// <summary>Registers the seven interstitial handlers and loads the first interstitial.</summary>
    public void InitializeInterstitialAds() => Guard(() =>
    {
        var s = Sdk;
        s.InterstitialLoaded += (u, i) => OnMain(OnInterstitialLoaded);
        s.InterstitialLoadFailed += (u, e) => OnMain(() => OnInterstitialLoadFailed(u, e));
        s.InterstitialDisplayFailed += (u, e, i) => OnMain(() => OnInterstitialDisplayFailed(e));
        s.InterstitialHidden += (u, i) => OnMain(OnInterstitialHidden);
        s.InterstitialClicked += (u, i) => OnMain(() => { Log.Info("Ad clicked"); EventReporting.Report(GAAdAction.Clicked, GAAdType.Interstitial); });
        s.InterstitialDisplayed += (u, i) => OnMain(() => { IntitializeAdmobAds_CB.IsFromAd = false; EventReporting.Report(GAAdAction.Show, GAAdType.Interstitial); });
        s.InterstitialRevenuePaid += (u, i) => OnMain(() => SendImpression(i));
        LoadInterstitialAd();
    });

    /// <summary>Asks the SDK for an interstitial.</summary>
    public void LoadInterstitialAd() => Guard(() => Sdk.LoadInterstitial(Ids.LovinInter));

    /// <summary>Whether an interstitial is ready.</summary>
    public bool HasInterstitalAd()
    {
        try { return Sdk.IsInterstitialReady(Ids.LovinInter); }
        catch (Exception e) { GeneralScript.SendExceptionEmail(e.Message, "function not set"); return false; }
    }

    /// <summary>Shows the interstitial when it is ready, closing the app-open gate; else logs "Ad not ready".</summary>
    public void ShowInterstitialAd(GameObject? caller) => Guard(() =>
    {
        if (!Sdk.IsInterstitialReady(Ids.LovinInter)) { Log.Info("Ad not ready"); return; }
        InterstitialCallBackObj = caller;
        IntitializeAdmobAds_CB.IsFromAd = false;
        Sdk.ShowInterstitial(Ids.LovinInter);
    });

    void OnInterstitialLoaded()
    {
        Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
        EventReporting.Report(GAAdAction.Loaded, GAAdType.Interstitial);
    }

    void OnInterstitialLoadFailed(string unit, MediationError error)
    {
        Log.Info(unit);
        Log.Info("Interstitial failed to load with error code: " + error.Code);
        interstitialRetryAttempt++;
        lastInterstitialRetryDelay = RetryDelay(interstitialRetryAttempt);
        Invoke(nameof(LoadInterstitialAd), lastInterstitialRetryDelay);
    }

    void OnInterstitialDisplayFailed(MediationError error)
    {
        Log.Info("Interstitial failed to display with error code: " + error.Message);
        LoadInterstitialAd();
        EventReporting.Report(GAAdAction.FailedShow, GAAdType.Interstitial);
    }

    void OnInterstitialHidden()
    {
        var name = Sdk.PlatformName;
        Analytics.AdEvent(nameof(GAAdAction.Show), nameof(GAAdType.Interstitial), name, Abbreviation(name));
        Log.Info("Interstitial dismissed");
        LoadInterstitialAd();
        if (RemoteSettings.GetBool("OpenAppads", false)) IntitializeAdmobAds_CB.IsFromAd = true;
        else IntitializeAdmobAds_CB._instance?.ResetAppOpenAd(0.5f);
    }

    /// <summary>Registers the eight rewarded handlers and loads the first rewarded video.</summary>
    public void InitializeRewardedAds() => Guard(() =>
    {
        var s = Sdk;
        s.RewardedLoaded += (u, i) => OnMain(() => { Log.Info("Rewarded ad loaded"); rewardedRetryAttempt = 0; EventReporting.Report(GAAdAction.Loaded, GAAdType.RewardedVideo); });
        s.RewardedLoadFailed += (u, e) => OnMain(() => OnRewardedLoadFailed(e));
        s.RewardedDisplayFailed += (u, e, i) => OnMain(() =>
        {
            Log.Info("Rewarded ad failed to display with error code: " + e.Message);
            LoadRewardedAd();
            EventReporting.Report(GAAdAction.FailedShow, GAAdType.RewardedVideo);
        });
        s.RewardedDisplayed += (u, i) => OnMain(() =>
        {
            // The next video loads while this one plays.
            LoadRewardedAd();
            IntitializeAdmobAds_CB.IsFromAd = false;
            Log.Info("Rewarded ad displayed");
            EventReporting.Report(GAAdAction.Show, GAAdType.RewardedVideo);
        });
        s.RewardedClicked += (u, i) => OnMain(() => { Log.Info("Rewarded ad clicked" + i.Description); EventReporting.Report(GAAdAction.Clicked, GAAdType.RewardedVideo); });
        s.RewardedHidden += (u, i) => OnMain(() => { Log.Info("Rewarded ad dismissed"); LoadRewardedAd(); });
        s.RewardedReceivedReward += (u, i) => OnMain(OnRewardReceived);
        s.RewardedRevenuePaid += (u, i) => OnMain(() => SendImpression(i));
        LoadRewardedAd();
    });

    /// <summary>Asks the SDK for a rewarded video.</summary>
    public void LoadRewardedAd() => Guard(() => Sdk.LoadRewarded(Ids.LovinRewarded));

    /// <summary>Whether a rewarded video is ready.</summary>
    public bool HasRewardedAd()
    {
        try { return Sdk.IsRewardedReady(Ids.LovinRewarded); }
        catch (Exception e) { GeneralScript.SendExceptionEmail(e.Message, "function not set"); return false; }
    }

    /// <summary>Shows the rewarded video when it is ready, closing the app-open gate; else logs "Ad not ready".</summary>
    public void ShowRewardedAd(GameObject? caller) => Guard(() =>
    {
        if (!Sdk.IsRewardedReady(Ids.LovinRewarded)) { Log.Info("Ad not ready"); return; }
        RewardedCallBackObj = caller;
        IntitializeAdmobAds_CB.IsFromAd = false;
        Sdk.ShowRewarded(Ids.LovinRewarded);
    });

    void OnRewardedLoadFailed(MediationError error)
    {
        Log.Info("Rewarded ad failed to load with error code: " + error.Message);
        rewardedRetryAttempt++;
        lastRewardedRetryDelay = RetryDelay(rewardedRetryAttempt);
        Invoke(nameof(LoadRewardedAd), lastRewardedRetryDelay);
    }

    void OnRewardReceived()
    {
        Log.Info("Rewarded ad received reward");
        ThreadDispatcher.Instance.Enqueue(WatchRewardedVideoAd_CB.DeliverReward);
        EventReporting.Report(GAAdAction.RewardReceived, GAAdType.RewardedVideo);
        IntitializeAdmobAds_CB._instance?.ResetAppOpenAd(0.5f);
    }

    /// <summary>Creates the mediation banner at the top centre on a black background and registers its revenue handler (once more per call).</summary>
    public void InitializeBannerAds() => Guard(() =>
    {
        var s = Sdk;
        s.CreateBanner(Ids.BannerAdUnitId, MediationBannerPosition.TopCenter);
        s.SetBannerBackgroundColor(Ids.BannerAdUnitId, new Color(0, 0, 0, 1));
        s.BannerRevenuePaid += (u, i) => OnMain(() => SendImpression(i));
    });

    /// <summary>Shows the mediation banner.</summary>
    public void ShowBanner() => Guard(() => Sdk.ShowBanner(Ids.BannerAdUnitId));

    /// <summary>Hides the mediation banner.</summary>
    public void HideBanner() => Guard(() => Sdk.HideBanner(Ids.BannerAdUnitId));

    /// <summary>Destroys the mediation banner.</summary>
    public void DestroyBanner() => Guard(() => Sdk.DestroyBanner(Ids.BannerAdUnitId));

    /// <summary>Hides the banner when it shows, else shows it.</summary>
    public void ToggleBannerVisibility() => Guard(() =>
    {
        if (isBannerShowing) HideBanner();
        else ShowBanner();
        isBannerShowing = !isBannerShowing;
    });

    void SendImpression(MediationAdInfo info) => Analytics.AppEvent("ad_impression",
        new("ad_platform", Sdk.PlatformName),
        new("ad_source", info.NetworkName),
        new("ad_unit_name", info.AdUnitIdentifier),
        new("ad_format", info.AdFormat),
        new("value", info.Revenue),
        new("currency", "USD"));

    /// <summary>A two-letter label of a platform name (its words' initials, else its first two letters).</summary>
    public static string Abbreviation(string name)
    {
        var words = (name ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length >= 2) return char.ToUpperInvariant(words[0][0]).ToString() + char.ToUpperInvariant(words[1][0]);
        var w = words.Length == 1 ? words[0] : "ad";
        return w.Length >= 2 ? w[..2].ToUpperInvariant() : w.ToUpperInvariant().PadRight(2, 'X');
    }
}
