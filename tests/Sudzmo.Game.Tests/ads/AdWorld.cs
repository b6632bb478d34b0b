using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>
/// The real game booted headless with the ad layer of a launch: the house network answering at
/// once on the main thread (or a scripted SDK double in its place), remote settings of the test's
/// own, and every ad static as a new process has it.
/// </summary>
public sealed class AdWorld : IDisposable
{
    public readonly FlowWorld W = new();

    public AdWorld(string? remoteJson = null)
    {
        ResetStatics();
        HouseAdNetwork.CallbacksOnWorkerThread = false;
        RemoteSettings.SetJson(remoteJson ?? "{\"HouseAdsLatency\": 0}");
    }

    public static void ResetStatics()
    {
        AdPlatform.Reset();
        Connectivity.Reset();
        DeviceInfo.Reset();
        RemoteSettings.Clear();
        raminfo.Reset();
        AdsInitilizer.Reset();
        IntitializeAdmobAds_CB.Reset();
        BigBannerHandler.bannerView = null;
        AppOpenAdManager.Reset();
        WatchRewardedVideoAd_CB.callBackObject = null;
        InterstitialBasedItemsUnlocking_CB.callBackObjectForInter = null;
        ThreadDispatcher.ClearQueue();
        Toast.ClearHistory();
        Analytics.Clear();
        HouseAdNetwork.CallbacksOnWorkerThread = true;
        AssignAdIds_CB._lovinid = "";
    }

    /// <summary>Boots a scene, starts the ads as a launch does and waits until the networks are up.</summary>
    public void Boot(string scene, float settle = 1.3f)
    {
        W.Boot(scene);
        GameBoot.StartAds();
        W.Wait(settle);
    }

    public HouseAdNetwork House => HouseAdNetwork.instance ?? throw new InvalidOperationException("no house network");

    public void Wait(float seconds) => W.Wait(seconds);

    public void Tap(string path) => W.Tap(path);

    public void Dispose()
    {
        W.Dispose();
        ResetStatics();
    }
}
