using System.Collections;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Ads;

/// <summary>The second network's medium-rectangle banner, shown and hidden by <see cref="BigBannerActivator"/> panels.</summary>
public sealed class BigBannerHandler : Behaviour
{
    /// <summary>The registered handler.</summary>
    public static BigBannerHandler? instance;

    /// <summary>The current big banner.</summary>
    public static INetworkBanner? bannerView;

    /// <summary>Hide the big banner as soon as it has loaded.</summary>
    public bool HideOnStart = true;

    /// <summary>Where the big banner sits.</summary>
    public AdPosition BigBannerPosition = AdPosition.Center;

    static void OnMain(Action a) => ThreadDispatcher.Instance.Enqueue(() => GeneralScript.Guard(a));

    protected override void Awake()
    {
        if (instance == null || !Alive(instance) || instance.Engine != Engine) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts the big banner's request routine and marks it hidden.</summary>
    public void InitilizeBigBanner()
    {
        StartCoroutine(CallBanner());
        PlayerPrefs.SetInt(PrefKeys.BigBannerStatus, 1);
    }

    IEnumerator CallBanner()
    {
        while (bannerView == null)
        {
            yield return new WaitForSecondsRealtime(1f);
            if (AssignAdIds_CB.instance?.showBanner == ShowBannerEnum.showBanner && bannerView == null) RequestBanner();
        }
    }

    /// <summary>The big-banner unit id in use.</summary>
    public string GetBigBannerID()
    {
        var ids = AssignAdIds_CB.instance!;
        // The sample id of a big banner is the banner's.
        return IntitializeAdmobAds_CB.Pick(ids.BigBannerIDs, ids.admobBigBanner, "BigbannerAdID", NetworkAdFormat.Banner);
    }

    /// <summary>Replaces the big banner with a new medium rectangle at <see cref="BigBannerPosition"/>.</summary>
    public void RequestBanner() => GeneralScript.Guard(() =>
    {
        if (IntitializeAdmobAds_CB._instance is not { IsInitialized: true } second) return;
        second.RequestForFamily();
        var id = GetBigBannerID();
        bannerView?.Destroy();
        var banner = AdPlatform.SecondNetwork.CreateBanner(id, NetworkBannerSize.MediumRectangle, BigBannerPosition);
        bannerView = banner;
        banner.Loaded += () => OnMain(() => { if (HideOnStart && banner == bannerView) HideBigBanner(); });
        banner.LoadFailed += e => OnMain(() =>
        {
            if (banner == bannerView && IntitializeAdmobAds_CB.Advance(AssignAdIds_CB.instance!.BigBannerIDs, "BigbannerAdID")) RequestBanner();
        });
        banner.Opened += () => OnMain(() => PlayerPrefs.SetInt(PrefKeys.BigbannerAdID, 0));
        banner.Paid += v => OnMain(() => IntitializeAdmobAds_CB.SendPaid(v, AssignAdIds_CB.instance?.admobBigBanner, "bigbanner"));
        banner.Load(IntitializeAdmobAds_CB.Request());
    });

    /// <summary>Shows the big banner.</summary>
    public void ShowBigBanner()
    {
        bannerView?.Show();
        PlayerPrefs.SetInt(PrefKeys.BigBannerStatus, 0);
    }

    /// <summary>Shows the big banner at a position, moving it there (a new request) when it sits elsewhere.</summary>
    public void ShowBigBanner(AdPosition position)
    {
        if (position == BigBannerPosition) bannerView?.Show();
        else
        {
            bannerView?.Destroy();
            HideOnStart = false;
            BigBannerPosition = position;
            RequestBanner();
        }
        PlayerPrefs.SetInt(PrefKeys.BigBannerStatus, 0);
    }

    /// <summary>Hides the big banner.</summary>
    public void HideBigBanner()
    {
        bannerView?.Hide();
        PlayerPrefs.SetInt(PrefKeys.BigBannerStatus, 1);
    }
}
