using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Ads;

/// <summary>Loads and shows the app-open ad; while it shows, the banners step aside and come back after.</summary>
public sealed class AppOpenAdManager
{
    static AppOpenAdManager? instance;

    /// <summary>The one manager, made on first use.</summary>
    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>Forgets the manager (a new process has none).</summary>
    public static void Reset() => instance = null;

    /// <summary>The loaded ad, or null.</summary>
    public INetworkAppOpenAd? ad;

    /// <summary>True from "presented" until "dismissed".</summary>
    public bool isShowingAd;

    /// <summary>Whether an ad is loaded.</summary>
    public bool IsAdAvailable => ad != null;

    static void OnMain(Action a) => ThreadDispatcher.Instance.Enqueue(() => GeneralScript.Guard(a));

    /// <summary>The app-open unit id in use.</summary>
    public string GetAppOpenID()
    {
        var ids = AssignAdIds_CB.instance!;
        return IntitializeAdmobAds_CB.Pick(ids.AppOpenIDs, ids.admobAppOpen, "AppopenID", NetworkAdFormat.AppOpen);
    }

    /// <summary>Loads an app-open ad (a request with no extras).</summary>
    public void LoadAd() => GeneralScript.Guard(() =>
    {
        IntitializeAdmobAds_CB._instance?.RequestForFamily();
        var request = new NetworkAdRequest();
        AdPlatform.SecondNetwork.LoadAppOpen(GetAppOpenID(), request, true, (loaded, error) => OnMain(() =>
        {
            if (loaded == null)
            {
                Log.Info(string.Format("Failed to load the ad. (reason: {0})", error));
                return;
            }
            ad = loaded;
        }));
    });

    /// <summary>Shows the loaded ad unless none is loaded or one is showing.</summary>
    public void ShowAdIfAvailable() => GeneralScript.Guard(() =>
    {
        if (ad == null || isShowingAd) return;
        var shown = ad;
        shown.Dismissed += () => OnMain(OnDismissed);
        shown.FailedToPresent += e => OnMain(() => OnFailedToPresent(e));
        shown.Presented += () => OnMain(OnPresented);
        shown.Impression += () => { };
        shown.Paid += v => OnMain(() => IntitializeAdmobAds_CB.SendPaid(v, AssignAdIds_CB.instance?.admobAppOpen, "appopen"));
        shown.Show();
    });

    void OnPresented()
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
        int banner = PlayerPrefs.GetInt(PrefKeys.BannerStatus, 0);
        AssignAdIds_CB.instance?.HideBanner();
        PlayerPrefs.SetInt(PrefKeys.BannerStatus, banner);
        int big = PlayerPrefs.GetInt(PrefKeys.BigBannerStatus, 0);
        if (BigBannerHandler.bannerView != null) BigBannerHandler.instance?.HideBigBanner();
        PlayerPrefs.SetInt(PrefKeys.BigBannerStatus, big);
    }

    void OnDismissed()
    {
        Log.Info("Closed app open ad");
        ad = null;
        isShowingAd = false;
        int banner = PlayerPrefs.GetInt(PrefKeys.BannerStatus, 0);
        Log.Info(" temp value is :  " + banner);
        if (banner == 0) AssignAdIds_CB.instance?.ShowBanner(AdPosition.Bottom);
        if (PlayerPrefs.GetInt(PrefKeys.BigBannerStatus, 0) == 0 && BigBannerHandler.bannerView != null) BigBannerHandler.instance?.ShowBigBanner();
        PlayerPrefs.SetInt(PrefKeys.AppopenID, 0);
        LoadAd();
    }

    void OnFailedToPresent(string error)
    {
        Log.Info(string.Format("Failed to present the ad (reason: {0})", error));
        ad = null;
        var ids = AssignAdIds_CB.instance!;
        if (IntitializeAdmobAds_CB.Advance(ids.AppOpenIDs, "AppopenID")) LoadAd();
    }
}
