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

    public ScriptedMediation Med = new();
    public ScriptedSecondNetwork Net = new();
    public ScriptedConnectivity Conn = new();
    string? memFile;

    /// <summary>Puts the scripted SDKs, connectivity and memory report in place of the desktop's.</summary>
    public void UseDoubles(long availableMB = 4096, int apiLevel = 30, long totalMB = 8192)
    {
        AdPlatform.Mediation = Med;
        AdPlatform.SecondNetwork = Net;
        Connectivity.Current = Conn;
        SetMemory(availableMB, totalMB);
        DeviceInfo.ApiLevel = apiLevel;
    }

    public void SetMemory(long availableMB, long totalMB = 8192)
    {
        memFile ??= Path.Combine(Path.GetTempPath(), "sudzmo-meminfo-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(memFile, $"MemTotal:       {totalMB * 1024} kB\nMemFree:        1000 kB\nMemAvailable:   {availableMB * 1024} kB\n");
        DeviceInfo.MemInfoPath = memFile;
    }

    /// <summary>Boots a light scene with the doubles in place and starts the ads; the networks are asked to initialise but have not answered.</summary>
    public void BootWithDoubles(long availableMB = 4096, int apiLevel = 30, long totalMB = 8192, string scene = "PopupDemo")
    {
        UseDoubles(availableMB, apiLevel, totalMB);
        W.Boot(scene);
        GameBoot.StartAds();
        W.Wait(1.05f);
    }

    /// <summary>Both doubles answer that they are up, and the handlers run.</summary>
    public void BothUp()
    {
        Med.FireInitialized();
        Net.FireInitialized();
        W.Step(2);
    }

    public IntiizeLovin_CB Lovin => IntiizeLovin_CB.instance!;
    public IntitializeAdmobAds_CB Second => IntitializeAdmobAds_CB._instance!;

    public HouseAdNetwork House => HouseAdNetwork.instance ?? throw new InvalidOperationException("no house network");

    public void Wait(float seconds) => W.Wait(seconds);

    public void Tap(string path) => W.Tap(path);

    public void Dispose()
    {
        W.Dispose();
        ResetStatics();
        if (memFile != null) File.Delete(memFile);
    }
}
