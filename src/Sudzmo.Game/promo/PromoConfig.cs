using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Promo;

/// <summary>
/// Where the promotion comes from: addresses from the remote settings (both empty by default) and
/// the one rule every download obeys — nothing starts unless remote "showAds" is on (or the ad
/// test mode is) and a parent lets things leave the machine.
/// </summary>
public static class PromoConfig
{
    /// <summary>The remote-settings key of the promo window's and native image's descriptor address.</summary>
    public const string CrossPromoUrlKey = "crossPromoUrl";

    /// <summary>The remote-settings key of the rotating images' descriptor address.</summary>
    public const string GifAdsKey = "gifAdsDropboxLink";

    /// <summary>The promo window's descriptor address, or empty.</summary>
    public static string CrossPromoUrl => RemoteSettings.GetString(CrossPromoUrlKey, "");

    /// <summary>The rotating images' descriptor address, or empty.</summary>
    public static string GifAdsUrl => RemoteSettings.GetString(GifAdsKey, AssignAdIds_CB.instance?.gifAdsDropboxLink ?? "");

    /// <summary>Whether the promotion runs at all: remote "showAds" (default false) or the ad test mode.</summary>
    public static bool ShowAds => RemoteSettings.GetBool("showAds", false) || AssignAdIds_CB.instance?.TestingInEditor == true;

    /// <summary>The web store page of an app (the app-details page, query key "id").</summary>
    public static string StoreUrl(string appId) => "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(appId ?? "");

    /// <summary>Whether a download may start now: the promotion runs and a parent lets things leave the machine.</summary>
    public static bool MayDownload => ShowAds && Shell.ParentSettings.OutsideAllowed;

    /// <summary>Forgets what this run of the promotion did (a new game in the same process starts clean).</summary>
    public static void ResetStatics()
    {
        GifCrossPromotionHandler_CB.ResetStatics();
        SelfCrossPromotionHandler._updatesChecked = false;
        SelfCrossPromotionHandler.WindowShown = false;
        NativeAdsHandler._updatesChecked = false;
        ShowCrossPromotion_CB.instance = null;
        PromotedApps.Reset();
    }
}
