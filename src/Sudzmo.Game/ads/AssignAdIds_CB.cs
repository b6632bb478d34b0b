using System.Collections;
using System.Globalization;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Ads;

/// <summary>
/// The one persistent ads configuration object: every unit id, SDK key, banner setting and link,
/// kept up to date from remote settings; the retention event; and the entry point through which
/// scenes ask for banners, the app-open ad after the splash and interstitials. One copy lives
/// across scene loads; a later copy removes itself (with the ad controllers on its object).
/// </summary>
public sealed class AssignAdIds_CB : Behaviour
{
    /// <summary>The living copy, or null.</summary>
    public static AssignAdIds_CB? instance;

    /// <summary>Test mode: rewarded videos skip the network check; the cross-promotion runs even when remote ads are off.</summary>
    public bool TestingInEditor;

    /// <summary>Child-directed mode: requests are tagged as under the age of consent; full-screen ads come from the second network unless remote "showAds" is true.</summary>
    public bool IsForFamily = true;

    /// <summary>The second network uses its sample unit ids.</summary>
    public bool AdmobTestIds;

    /// <summary>Low-memory policy: cleared on devices with at least 2101 MB.</summary>
    public bool SetLowEndDevices = true;

    /// <summary>The placement used by <see cref="CallInterstitialAd"/>.</summary>
    public AdsCaller_CB? adCaller;

    /// <summary>The second network's single unit id per format.</summary>
    public string admobBanner = "house-banner", admobInterstial = "house-interstitial", admobRewarded = "house-rewarded", admobAppOpen = "house-appopen", admobBigBanner = "house-bigbanner";

    /// <summary>The second network's waterfall unit-id lists per format.</summary>
    public List<string> BannerIds = ["house-banner-1", "house-banner-2"], InterIDs = ["house-interstitial-1", "house-interstitial-2"],
        RewardedIDs = ["house-rewarded-1", "house-rewarded-2"], AppOpenIDs = ["house-appopen-1"], BigBannerIDs = ["house-bigbanner-1"];

    /// <summary>The position of the next banner.</summary>
    public AdPosition adsPosition = AdPosition.Bottom;

    /// <summary>The banner's size.</summary>
    public BannerType bannerType = BannerType.Simple_Banner;

    /// <summary>Whether banners are shown.</summary>
    public ShowBannerEnum showBanner = ShowBannerEnum.showBanner;

    /// <summary>While true, placements never show an interstitial when switched on.</summary>
    public bool wantToSkipFirstAd;

    /// <summary>The mediation SDK key (the default of the stored "LovinID").</summary>
    public string LovinID = "house-sdk-key";

    /// <summary>The mediation SDK key in use.</summary>
    public static string _lovinid = "";

    /// <summary>The mediation unit ids.</summary>
    public string BannerAdUnitId = "house-mediation-banner", LovinInter = "house-mediation-interstitial", LovinRewarded = "house-mediation-rewarded";

    /// <summary>The link every more-games button opens.</summary>
    public string moreGames = "https://sudzmo.example/games";

    /// <summary>The privacy-policy link.</summary>
    public string privacypolicy = "https://sudzmo.example/privacy";

    /// <summary>The rate link, set at wake-up to this app's store page.</summary>
    public string rates_us = "";

    /// <summary>The text attached to shared screenshots.</summary>
    public string textToShare = "Look at my shiny car in Sudzmo!";

    /// <summary>The promo-image descriptor's address (empty: no promotion downloads).</summary>
    public string gifAdsDropboxLink = "";

    /// <summary>First-launch date and now, for the retention event.</summary>
    public DateTime oldDate, currentDate;

    /// <summary>The store page the rate link points at; the query key "id" names the app.</summary>
    public const string StorePage = "https://sudzmo.example/store";

    /// <summary>Devices with at least this much memory (MB) are never treated as low-end.</summary>
    public const long LowEndMemoryMB = 2101;

    /// <summary>Every link asked to open, oldest first (the latest few dozen).</summary>
    [NonSerialized] public List<string> OpenedLinks = new();

    protected override void Awake()
    {
        if (instance != null && instance != this && Alive(instance) && instance.Engine == Engine)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        // Callbacks may come on other threads, where the dispatcher cannot be made: make it now.
        if (ThreadDispatcher.m_Instance is not { } d || !Alive(d) || d.Engine != Engine) ThreadDispatcher.Create();
        try
        {
            _lovinid = PlayerPrefs.GetString(PrefKeys.LovinID, LovinID);
            long mb = DeviceInfo.TotalMemoryMB();
            bool skipUpdate = false;
            if (mb >= LowEndMemoryMB) SetLowEndDevices = false;
            else if (SetLowEndDevices) skipUpdate = true;
            if (!skipUpdate)
            {
                SendRetentionAnalytics();
                StartCoroutine(UpdateAfterWake());
            }
            rates_us = StorePage + "?id=" + Uri.EscapeDataString(GlobalVariables.applicationID);
        }
        catch (Exception e) { GeneralScript.SendExceptionEmail(e.Message, "function not set"); }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    IEnumerator UpdateAfterWake()
    {
        yield return new WaitForSecondsRealtime(3f);
        UpdateAdIds();
    }

    /// <summary>Stores the first-launch date once and reports the days since it ("Self Retention").</summary>
    public void SendRetentionAnalytics()
    {
        currentDate = DateTime.Now;
        if (!PlayerPrefs.HasKey(PrefKeys.StartDate)) PlayerPrefs.SetString(PrefKeys.StartDate, currentDate.ToBinary().ToString(CultureInfo.InvariantCulture));
        long packed = long.TryParse(PlayerPrefs.GetString(PrefKeys.StartDate, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long p) ? p : currentDate.ToBinary();
        try { oldDate = DateTime.FromBinary(packed); }
        catch (ArgumentException) { oldDate = currentDate; }
        double days = (currentDate - oldDate).TotalDays;
        SendAnalytics("Self Retention", "AssignAdIds", days.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Applies the remote ids when the remote counter is above the one stored.</summary>
    public void UpdateAdIds()
    {
        int remote = RemoteSettings.GetInt("updateCounter", 0);
        if (remote <= PlayerPrefs.GetInt(PrefKeys.UpdateCounter, 0)) return;
        PlayerPrefs.SetInt(PrefKeys.UpdateCounter, remote);
        PlayerPrefs.SetInt(PrefKeys.ShowBanner, RemoteSettings.GetInt("show_banner", (int)showBanner));
        PlayerPrefs.SetInt(PrefKeys.BannerType, RemoteSettings.GetInt("banner_type", (int)bannerType));
        PlayerPrefs.SetInt(PrefKeys.Show_CB, RemoteSettings.GetInt("Show_CB", 0));
        PlayerPrefs.SetString(PrefKeys.AdmobBanner, RemoteSettings.GetString("admobBanner", admobBanner));
        PlayerPrefs.SetString(PrefKeys.LovinID, RemoteSettings.GetString("LovinID", LovinID));
    }

    /// <summary>One engine-analytics custom event with a single parameter.</summary>
    public void SendAnalytics(string eventName, string callingFrom, string anyValue) => Analytics.CustomEvent(eventName, callingFrom, anyValue);

    static IntitializeAdmobAds_CB? Second => IntitializeAdmobAds_CB._instance is { } s && Alive(s) ? s : null;

    /// <summary>Asks for a new second-network banner at a position, replacing the current one.</summary>
    public void ShowBanner(AdPosition position)
    {
        adsPosition = position;
        Second?.RequestBanner();
    }

    /// <summary>Hides the banner (or destroys it when banners are switched off).</summary>
    public void HideBanner()
    {
        if (IntitializeAdmobAds_CB.bannerView == null || Second is not { } s) return;
        if (showBanner == ShowBannerEnum.showBanner) s.HideBanner();
        else s.DestoryBanner();
    }

    /// <summary>Asks for a new banner.</summary>
    public void ShowMyBanner() => Second?.RequestBanner();

    /// <summary>When banners are on: asks for one if none exists, else shows the one there is.</summary>
    public void RequestBanner()
    {
        if (showBanner != ShowBannerEnum.showBanner || Second is not { } s) return;
        if (IntitializeAdmobAds_CB.bannerView == null) s.RequestBanner();
        else s.ShowBanner();
    }

    /// <summary>Destroys the banner if there is one.</summary>
    public void DestoryBanner()
    {
        if (IntitializeAdmobAds_CB.bannerView != null) Second?.DestoryBanner();
    }

    /// <summary>The bottom banner the vehicle selection asks for a second after it opens.</summary>
    public void LoadBenner() => ShowBanner(AdPosition.Bottom);

    /// <summary>Starts the splash app-open routine on this persistent object.</summary>
    public void ShowAppOpenAdd() => StartCoroutine(ShowAppOpenAfterSplash());

    IEnumerator ShowAppOpenAfterSplash()
    {
        if (SplashScene.AppOpenAD_splash && PlayerPrefs.GetInt(PrefKeys.AppOpenAd, 0) == 1)
        {
            while (!AppOpenAdManager.Instance.IsAdAvailable) yield return null;
            AppOpenAdManager.Instance.ShowAdIfAvailable();
        }
        SplashScene.AppOpenAD_splash = false;
    }

    /// <summary>The test panel's interstitial request for a placement.</summary>
    public void CallInterstitialAd(Adspref placement, bool oneToOne) => adCaller?.CallingAdsThroughAssignIds(placement, false);

    /// <summary>Asks for a link to open in the player's browser: it waits behind the grown-ups' check of the scene.</summary>
    public void OpenLink(string url)
    {
        if (OpenedLinks.Count == 64) OpenedLinks.RemoveAt(0);
        OpenedLinks.Add(url ?? "");
        Shell.ParentalGate.OpenLink(url);
    }
}
