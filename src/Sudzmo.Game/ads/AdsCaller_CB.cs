using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// An interstitial placement: shows an interstitial when its object is switched on (unless it is
/// the splash's, or the first ad is to be skipped), or when asked for a placement. Every placement
/// is served the same way; the placement only records where the request came from.
/// </summary>
public sealed class AdsCaller_CB : Behaviour
{
    /// <summary>The last placement asked for.</summary>
    public Adspref AdsType = Adspref.Menu;

    /// <summary>Never show when switched on.</summary>
    public bool isSplash;

    static AssignAdIds_CB? Ids => AssignAdIds_CB.instance;

    protected override void OnEnable() => GeneralScript.Guard(() =>
    {
        if (isSplash || Ids is not { } ids || ids.wantToSkipFirstAd || !Connectivity.Current.IsReachable) return;
        CheckInternetConnectivity_CB._instance!.CheckInternetConnection(InternetResponce);
    });

    /// <summary>Asks for an interstitial at a placement.</summary>
    public void CallingAdsThroughAssignIds(Adspref placement, bool oneToOne) => GeneralScript.Guard(() =>
    {
        AdsType = placement;
        if (Connectivity.Current.IsReachable) CheckInternetConnectivity_CB._instance!.CheckInternetConnection(InternetResponce);
    });

    /// <summary>The bubble game's home button: an interstitial at <see cref="Adspref.JustStatic"/>.</summary>
    public void CallJustStatic() => CallingAdsThroughAssignIds(Adspref.JustStatic, false);

    /// <summary>The ping's answer: a failed ping, or a family build without remote "showAds", uses the second network only.</summary>
    public void InternetResponce(bool reachable, IPing? ping) => GeneralScript.Guard(() =>
    {
        if (!reachable) { StaticAd(); return; }
        if (Ids!.IsForFamily && !RemoteSettings.GetBool("showAds", false)) StaticAd();
        else ApplovinAd();
        EventReporting.Report(GAAdAction.Request, GAAdType.Interstitial);
    });

    /// <summary>The mediation interstitial first, then the second network's.</summary>
    public void ApplovinAd()
    {
        if (IntiizeLovin_CB.instance is { } lovin && Alive(lovin) && lovin.HasInterstitalAd()) lovin.ShowInterstitialAd(null);
        else StaticAd();
    }

    /// <summary>The second network's interstitial, when it has one.</summary>
    public void StaticAd()
    {
        if (IntitializeAdmobAds_CB._instance is { } second && Alive(second) && second.HasAdmobInterstialAvaible()) second.ShowAdmobInterstialAd();
    }
}
