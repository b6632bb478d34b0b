using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// Between a watch-video button and the ad networks: checks the connection, chooses the source (the
/// mediation SDK on a fast line, else the second network) and asks it to show. The button's object
/// (<see cref="callBackObject"/>) hears "VideoWatches" when the reward was earned and
/// "RewardedVideoFailed" when no video could be shown.
/// </summary>
public sealed class WatchRewardedVideoAd_CB : Behaviour
{
    /// <summary>The running object.</summary>
    public static WatchRewardedVideoAd_CB? instance;

    /// <summary>The object that hears the result; set by the last button pressed and never cleared.</summary>
    public static GameObject? callBackObject;

    /// <summary>Pings this slow or slower (ms) use the second network only.</summary>
    public const int SlowPing = 120;

    static AssignAdIds_CB Ids => AssignAdIds_CB.instance!;

    protected override void Awake() => Register();

    protected override void Start() => Register();

    void Register()
    {
        if (instance == null || !Alive(instance) || instance.Engine != Engine) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts a rewarded video for <see cref="callBackObject"/>.</summary>
    public void CallRewardedAd()
    {
        try
        {
            if (Ids.TestingInEditor) { CallRewardedAdPerLovin(); return; }
            if (Connectivity.Current.IsReachable) CheckInternetConnectivity_CB._instance!.CheckInternetConnection(InternetResponce);
            else Fail("Sorry,No Internet Connection");
        }
        catch (Exception e) { GeneralScript.SendExceptionEmail(e.Message, "function not set"); }
    }

    /// <summary>The ping's answer: a failed or slow ping, or a family build without remote "showAds", uses the second network.</summary>
    public void InternetResponce(bool reachable, IPing? ping)
    {
        if (!reachable) { AdmobAd(); return; }
        bool slow = ping == null || ping.Time >= SlowPing;
        if ((Ids.IsForFamily && !RemoteSettings.GetBool("showAds", false)) || slow) AdmobAd();
        else CallRewardedAdPerLovin();
        EventReporting.Report(GAAdAction.Request, GAAdType.RewardedVideo);
    }

    /// <summary>The mediation SDK first, then the second network.</summary>
    public void CallRewardedAdPerLovin()
    {
        try
        {
            if (!Connectivity.Current.IsReachable) { Fail("Sorry,No Internet Connection"); return; }
            if (IntiizeLovin_CB.instance is { } lovin && Alive(lovin) && lovin.HasRewardedAd()) lovin.ShowRewardedAd(null);
            else if (IntitializeAdmobAds_CB._instance is { } second && Alive(second) && second.HasRewardedAvaiable()) second.ShowRewardedAd();
            else Fail("Sorry,No Video Available");
        }
        catch (Exception e) { GeneralScript.SendExceptionEmail(e.Message, "function not set"); }
    }

    /// <summary>The second network only.</summary>
    public void AdmobAd()
    {
        if (IntitializeAdmobAds_CB._instance is { } second && Alive(second) && second.HasRewardedAvaiable()) second.ShowRewardedAd();
        else Fail("Sorry,No Video Available");
    }

    /// <summary>Chooses the source by a ping time in milliseconds.</summary>
    public void CallAdWithPing(int pingTime)
    {
        if (pingTime >= SlowPing) AdmobAd();
        else CallRewardedAdPerLovin();
    }

    static void Fail(string toast)
    {
        SendToCaller("RewardedVideoFailed");
        Toast.ShowLong(toast);
    }

    /// <summary>Sends "VideoWatches" to the waiting object (dropped when it is gone).</summary>
    public static void DeliverReward() => SendToCaller("VideoWatches");

    static void SendToCaller(string message)
    {
        var target = callBackObject;
        if (GameObject.Alive(target)) target!.SendMessage(message);
    }
}
