/*
 * Stands in for the ad SDKs and the network connection, so a test decides when anything happens.
 * The game's calls come in through the SDK interfaces and only change plain state; the calls made
 * on the two SDK doubles themselves are, for the most part, also logged through Note with their
 * time. Events go out when the test calls a Fire method, which passes through Raise and so runs
 * either inline or on a joined thread. ScriptedAd and ScriptedAppOpen raise through the network
 * that made them, so its OnOtherThread switch governs them too. A Fire method has therefore run
 * its handlers to the end when it returns.
 */
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>Raises a double's events inline or, like a real SDK, on a thread of its own (joined, so the test stays in step).</summary>
public abstract class ScriptedSdk
{
    /// <summary>
    /// Read anew at each Raise, so a test can switch threads between two events.
    /// </summary>
    public bool OnOtherThread;
    /// <summary>
    /// Set just before the handlers run, so a handler can already compare it; stays 0 until the
    /// first event.
    /// </summary>
    public int LastCallbackThread;

    /// <summary>
    /// Both branches return only after the action has finished. A handler that waited for the
    /// firing thread would hang at the Join, and an exception thrown on the other thread does not
    /// come back to the test through it, while an inline one does.
    /// </summary>
    protected void Raise(Action a)
    {
        if (!OnOtherThread) { LastCallbackThread = Environment.CurrentManagedThreadId; a(); return; }
        var t = new Thread(() => { LastCallbackThread = Environment.CurrentManagedThreadId; a(); });
        t.Start();
        t.Join();
    }

    /// <summary>Every call the game made, oldest first, with the unscaled time it was made at.</summary>
    public readonly List<(string Call, float At)> Calls = new();

    /// <summary>
    /// Without a current engine the time is 0, which looks the same as a call made at time zero.
    /// </summary>
    protected void Note(string call) => Calls.Add((call, GameEngine.Current?.Time.UnscaledTime ?? 0));

    /// <summary>
    /// Compares the whole text, case included: "CreateBanner TopCenter" is counted under that name
    /// and not under "CreateBanner".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.Call == call);

    public float[] TimesOf(string call) => Calls.Where(c => c.Call == call).Select(c => c.At).ToArray();
}

/// <summary>A mediation SDK double: it loads nothing by itself; the test fires each event.</summary>
public sealed class ScriptedMediation : ScriptedSdk, IMediationSdk
{
    /// <summary>
    /// Holds the fixed keys "inter" and "rewarded", not unit ids, so all unit ids of a format share
    /// one slot. A Loaded event fills it and a show empties it.
    /// </summary>
    public readonly HashSet<string> Ready = new();
    public bool Consent;
    public string Key = "";

    public string PlatformName => "Scripted Max";
    public event Action? SdkInitialized;
    public event Action<string, MediationAdInfo>? InterstitialLoaded;
    public event Action<string, MediationError>? InterstitialLoadFailed;
    public event Action<string, MediationError, MediationAdInfo>? InterstitialDisplayFailed;
    public event Action<string, MediationAdInfo>? InterstitialHidden;
    public event Action<string, MediationAdInfo>? InterstitialClicked;
    public event Action<string, MediationAdInfo>? InterstitialDisplayed;
    public event Action<string, MediationAdInfo>? InterstitialRevenuePaid;
    public event Action<string, MediationAdInfo>? RewardedLoaded;
    public event Action<string, MediationError>? RewardedLoadFailed;
    public event Action<string, MediationError, MediationAdInfo>? RewardedDisplayFailed;
    public event Action<string, MediationAdInfo>? RewardedDisplayed;
    public event Action<string, MediationAdInfo>? RewardedClicked;
    public event Action<string, MediationAdInfo>? RewardedHidden;
    public event Action<string, MediationAdInfo>? RewardedReceivedReward;
    public event Action<string, MediationAdInfo>? RewardedRevenuePaid;
    public event Action<string, MediationAdInfo>? BannerRevenuePaid;

    /// <summary>
    /// The log entry carries only the name: check the order in Calls and the value in Consent.
    /// </summary>
    public void SetHasUserConsent(bool consent) { Consent = consent; Note("SetHasUserConsent"); }
    public void SetSdkKey(string key) { Key = key; Note("SetSdkKey"); }
    public void InitializeSdk() => Note("InitializeSdk");
    public void LoadInterstitial(string adUnitId) => Note("LoadInterstitial");
    public bool IsInterstitialReady(string adUnitId) => Ready.Contains("inter");
    /// <summary>
    /// Showing uses the ad up, ready or not, and raises no event; the test must fire Displayed,
    /// Hidden or a failure itself.
    /// </summary>
    public void ShowInterstitial(string adUnitId) { Note("ShowInterstitial"); Ready.Remove("inter"); }
    public void LoadRewarded(string adUnitId) => Note("LoadRewarded");
    public bool IsRewardedReady(string adUnitId) => Ready.Contains("rewarded");
    public void ShowRewarded(string adUnitId) { Note("ShowRewarded"); Ready.Remove("rewarded"); }
    /// <summary>
    /// The position becomes part of the logged name, so a test can count the banners made at one
    /// place.
    /// </summary>
    public void CreateBanner(string adUnitId, MediationBannerPosition position) => Note("CreateBanner " + position);
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Note("SetBannerBackgroundColor");
    public void ShowBanner(string adUnitId) => Note("ShowBanner");
    public void HideBanner(string adUnitId) => Note("HideBanner");
    public void DestroyBanner(string adUnitId) => Note("DestroyBanner");

    /// <summary>
    /// The unit id inside the info, such as "unit-INTER", differs from the short id the event
    /// passes as its first argument, here "i".
    /// </summary>
    static MediationAdInfo Info(string format, double revenue = 0.0125) => new("unit-" + format, "ScriptedNet", format, revenue, " (a toy ad)");
    static readonly MediationError NoFill = new(MediationErrorCode.NoFill, "no fill");

    public void FireInitialized() => Raise(() => SdkInitialized?.Invoke());
    /// <summary>
    /// Ready is filled before the event goes out, so a handler that asks IsInterstitialReady at
    /// once gets true.
    /// </summary>
    public void FireInterstitialLoaded() { Ready.Add("inter"); Raise(() => InterstitialLoaded?.Invoke("i", Info("INTER"))); }
    public void FireInterstitialLoadFailed() => Raise(() => InterstitialLoadFailed?.Invoke("i", NoFill));
    public void FireInterstitialDisplayed() => Raise(() => InterstitialDisplayed?.Invoke("i", Info("INTER")));
    /// <summary>
    /// Does not put the ad back into Ready: after a failed display the game has to load again.
    /// </summary>
    public void FireInterstitialDisplayFailed() => Raise(() => InterstitialDisplayFailed?.Invoke("i", NoFill, Info("INTER")));
    public void FireInterstitialHidden() => Raise(() => InterstitialHidden?.Invoke("i", Info("INTER")));
    public void FireInterstitialClicked() => Raise(() => InterstitialClicked?.Invoke("i", Info("INTER")));
    public void FireInterstitialRevenue(double revenue) => Raise(() => InterstitialRevenuePaid?.Invoke("i", Info("INTER", revenue)));
    public void FireRewardedLoaded() { Ready.Add("rewarded"); Raise(() => RewardedLoaded?.Invoke("r", Info("REWARDED"))); }
    public void FireRewardedLoadFailed() => Raise(() => RewardedLoadFailed?.Invoke("r", NoFill));
    public void FireRewardedDisplayed() => Raise(() => RewardedDisplayed?.Invoke("r", Info("REWARDED")));
    public void FireRewardedHidden() => Raise(() => RewardedHidden?.Invoke("r", Info("REWARDED")));
    public void FireRewardedReward() => Raise(() => RewardedReceivedReward?.Invoke("r", Info("REWARDED")));
    public void FireRewardedRevenue(double revenue) => Raise(() => RewardedRevenuePaid?.Invoke("r", Info("REWARDED", revenue)));
    public void FireBannerRevenue(double revenue) => Raise(() => BannerRevenuePaid?.Invoke("b", Info("BANNER", revenue)));
}

/// <summary>A second-network double: every ad object it makes is kept, and the test fires its events.</summary>
public sealed class ScriptedSecondNetwork : ScriptedSdk, ISecondNetworkSdk
{
    /// <summary>
    /// Oldest first, and destroyed ads stay in it, which lets Units return the whole history of
    /// requested ids.
    /// </summary>
    public readonly List<ScriptedAd> Ads = new();
    /// <summary>
    /// One entry per request, kept after it is answered, so the count is the number of loads asked
    /// for.
    /// </summary>
    public readonly List<(string Unit, Action<INetworkAppOpenAd?, string?> Done)> AppOpenLoads = new();
    public Action? InitDone;
    bool childDirected;

    public string ShortName => "scripted";
    public bool TagForChildDirectedTreatment => childDirected;
    public void Initialize(Action onComplete) { InitDone = onComplete; Note("Initialize"); }
    /// <summary>
    /// Needs an earlier Initialize call, which supplies InitDone; before that there is no callback
    /// to run.
    /// </summary>
    public void FireInitialized() => Raise(InitDone!);
    public void SetTagForChildDirectedTreatment(bool c) => childDirected = c;
    public string SampleUnitId(NetworkAdFormat format) => "sample-" + format;

    /// <summary>
    /// A medium rectangle is filed as "bigbanner" and the other sizes as "banner", so
    /// Last("banner") does not return the big one when both exist.
    /// </summary>
    public INetworkBanner CreateBanner(string unitId, NetworkBannerSize size, AdPosition position) => Add(new ScriptedAd(this, size == NetworkBannerSize.MediumRectangle ? "bigbanner" : "banner", unitId) { Size = size, Position = position });
    public INetworkFullScreenAd CreateInterstitial(string unitId) => Add(new ScriptedAd(this, "interstitial", unitId));
    public INetworkFullScreenAd CreateRewarded(string unitId) => Add(new ScriptedAd(this, "rewarded", unitId));

    public void LoadAppOpen(string unitId, NetworkAdRequest request, bool landscape, Action<INetworkAppOpenAd?, string?> done)
    {
        Note("LoadAppOpen " + unitId);
        AppOpenLoads.Add((unitId, done));
    }

    /// <summary>
    /// Answers the newest request only, and fails if there is none. The null error marks success,
    /// and the ad is returned after the game's callback has already received it.
    /// </summary>
    public ScriptedAppOpen FireAppOpenLoaded()
    {
        var ad = new ScriptedAppOpen(this);
        var done = AppOpenLoads[^1].Done;
        Raise(() => done(ad, null));
        return ad;
    }

    /// <summary>
    /// Logs, for example, "Create interstitial i0", so the order of ad creation can be checked
    /// against the other calls.
    /// </summary>
    ScriptedAd Add(ScriptedAd ad)
    {
        Ads.Add(ad);
        Note("Create " + ad.Format + " " + ad.UnitId);
        return ad;
    }

    /// <summary>
    /// Throws when no ad of the format was made. A replacement changes the answer, so keep the
    /// result in a variable to go on using the old ad.
    /// </summary>
    public ScriptedAd Last(string format) => Ads.Last(a => a.Format == format);

    public string[] Units(string format) => Ads.Where(a => a.Format == format).Select(a => a.UnitId).ToArray();

    internal void Fire(Action a) => Raise(a);
}

/// <summary>
/// One class plays both the banner and the full-screen ad, and Format tells them apart. Its members
/// check no state: an ad can be shown before it is loaded and can raise events after Destroy, so
/// the test must keep to a believable order.
/// </summary>
public sealed class ScriptedAd(ScriptedSecondNetwork net, string format, string unitId) : INetworkBanner, INetworkFullScreenAd
{
    public string Format { get; } = format;
    public string UnitId { get; } = unitId;
    /// <summary>
    /// Null until the game calls Load, which tells a merely created ad from a requested one.
    /// </summary>
    public NetworkAdRequest? Request { get; private set; }
    public bool IsLoaded { get; set; }
    public bool IsDestroyed { get; private set; }
    public AdPosition Position { get; init; }
    public NetworkBannerSize Size { get; init; }
    public bool IsShowing { get; private set; }
    public int Shows;
    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action<NetworkAdValue>? Paid;
    public event Action? Opened;
    public event Action? Closed;
    public event Action? Opening;
    public event Action? EarnedReward;
    public void Load(NetworkAdRequest request) => Request = request;
    /// <summary>
    /// Leaves IsLoaded and the event handlers as they are; only the two flags change.
    /// </summary>
    public void Destroy() { IsDestroyed = true; IsShowing = false; }
    public void Show() { Shows++; IsShowing = true; }
    public void Hide() => IsShowing = false;

    public void FireLoaded() { IsLoaded = true; net.Fire(() => Loaded?.Invoke()); }
    public void FireLoadFailed() => net.Fire(() => LoadFailed?.Invoke("no fill"));
    /// <summary>
    /// The ad counts as used up before the handlers run, and both events go out in one Raise,
    /// Opening first, on the same thread.
    /// </summary>
    public void FireOpening() { IsLoaded = false; net.Fire(() => { Opening?.Invoke(); Opened?.Invoke(); }); }
    public void FireClosed() => net.Fire(() => Closed?.Invoke());
    public void FireEarned() => net.Fire(() => EarnedReward?.Invoke());
    public void FirePaid(long micros, string currency) => net.Fire(() => Paid?.Invoke(new NetworkAdValue(micros, currency)));
}

public sealed class ScriptedAppOpen(ScriptedSecondNetwork net) : INetworkAppOpenAd
{
    public int Shows;
    public event Action? Dismissed;
    public event Action<string>? FailedToPresent;
    public event Action? Presented;
    public event Action? Impression;
    public event Action<NetworkAdValue>? Paid;
    public void Show() => Shows++;
    /// <summary>
    /// Both events share one Raise, so no frame can pass between them.
    /// </summary>
    public void FirePresented() => net.Fire(() => { Presented?.Invoke(); Impression?.Invoke(); });
    public void FireDismissed() => net.Fire(() => Dismissed?.Invoke());
    public void FireFailed() => net.Fire(() => FailedToPresent?.Invoke("busy"));
    public void FirePaid() => net.Fire(() => Paid?.Invoke(new NetworkAdValue(0, "USD")));
}

/// <summary>A connectivity that goes offline, answers pings at a set time (or never) and comes back.</summary>
public sealed class ScriptedConnectivity : IConnectivity
{
    public bool Reachable = true;
    /// <summary>The reply time of the next pings; null = they never answer.</summary>
    public int? PingMs = 10;
    public int Pings;
    public bool IsReachable => Reachable;

    public IPing StartPing(string address)
    {
        Pings++;
        // The ping takes PingMs as it is now; a later change affects only pings started
        // afterwards.
        return new Ping(PingMs);
    }

    sealed class Ping(int? ms) : IPing
    {
        /// <summary>
        /// An answering ping is done at the first look, whatever its time: 10 means it reports 10,
        /// not that it takes 10 ms. With null it stays undone and Time is -1.
        /// </summary>
        public bool IsDone => ms != null;
        public int Time => ms ?? -1;
    }
}
