using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>Shows the interstitial that unlocks an item; the waiting overlay hears "AdWatched" when the second network's interstitial closes.</summary>
public sealed class InterstitialBasedItemsUnlocking_CB : Behaviour
{
    /// <summary>The one live object; later copies destroy themselves.</summary>
    public static InterstitialBasedItemsUnlocking_CB? instance;

    /// <summary>The lock overlay waiting for its interstitial, or null.</summary>
    public static GameObject? callBackObjectForInter;

    static AssignAdIds_CB Ids => AssignAdIds_CB.instance!;

    protected override void Awake()
    {
        if (instance != null && instance != this && Alive(instance) && instance.Engine == Engine)
        {
            Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Asks for the unlocking interstitial.</summary>
    public void CallAdToUnockItem() => GeneralScript.Guard(() =>
    {
        if (Connectivity.Current.IsReachable) CheckInternetConnectivity_CB._instance!.CheckInternetConnection(InternetResponce);
        else Toast.ShowLong("Sorry,No Internet Connection");
    });

    /// <summary>The ping's answer (its result is not looked at).</summary>
    public void InternetResponce(bool reachable, IPing? ping) => GeneralScript.Guard(() =>
    {
        if (!Ids.IsForFamily || RemoteSettings.GetBool("showAds", false)) ApplovinAd();
        else if (IntitializeAdmobAds_CB._instance is { } second && Alive(second) && second.HasAdmobInterstialAvaible()) second.ShowAdmobInterstialAd();
        EventReporting.Report(GAAdAction.Request, GAAdType.Interstitial);
    });

    /// <summary>The mediation interstitial first, then the second network's.</summary>
    public void ApplovinAd()
    {
        if (IntiizeLovin_CB.instance is { } lovin && Alive(lovin) && lovin.HasInterstitalAd()) lovin.ShowInterstitialAd(null);
        else if (IntitializeAdmobAds_CB._instance is { } second && Alive(second) && second.HasAdmobInterstialAvaible()) second.ShowAdmobInterstialAd();
    }

    /// <summary>Sends "AdWatched" to the waiting overlay (dropped when it is gone).</summary>
    public static void DeliverAdWatched()
    {
        var target = callBackObjectForInter;
        if (GameObject.Alive(target)) target!.SendMessage("AdWatched");
    }
}
