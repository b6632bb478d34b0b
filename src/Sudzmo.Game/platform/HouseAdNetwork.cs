using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Input;

namespace Sudzmo.Game.Platform;

/// <summary>
/// The built-in "house" ad network, which stands in for both ad SDKs on the desktop. It serves only
/// Sudzmo's own content, drawn by the engine on its own top canvas, and sends nothing anywhere:
/// an interstitial is a friendly card about another part of the game with a big close button, a
/// rewarded video is a five-second clip of the mascot washing a car with a countdown ring, banners
/// are slim strips, the app-open ad is a welcome card. Loads take a latency and may fail as the
/// remote settings say (<see cref="LatencyKey"/>, <see cref="FillKey"/>, <see cref="FailLoadsKey"/>),
/// so the game's retry and fallback paths can be watched. Like real SDKs it answers on a thread of
/// its own (<see cref="HouseCallbacks"/>) unless <see cref="CallbacksOnWorkerThread"/> is off.
/// </summary>
public sealed partial class HouseAdNetwork : Behaviour
{
    /// <summary>The network of the running engine, or null.</summary>
    public static HouseAdNetwork? instance;

    /// <summary>The object's name.</summary>
    public const string ObjectName = "HouseAdNetwork";

    /// <summary>Remote setting: seconds a load (and initialisation) takes, 0 to 30 (default 0.5).</summary>
    public const string LatencyKey = "HouseAdsLatency";

    /// <summary>Remote setting: the chance a load fills, 0 to 1 (default 1).</summary>
    public const string FillKey = "HouseAdsFill";

    /// <summary>Remote setting: how many loads of each format of each side fail before loads succeed, 0 to 1000 (default 0).</summary>
    public const string FailLoadsKey = "HouseAdsFailLoads";

    /// <summary>The latency when the remote settings name none.</summary>
    public const float DefaultLatency = 0.5f;

    /// <summary>Whether callbacks come on the callback thread (true, as real SDKs do) or at once on the caller's thread.</summary>
    public static bool CallbacksOnWorkerThread = true;

    struct PendingLoad
    {
        public float Due;
        public string Format;
        public Action Filled;
        public Action<string> Failed;
    }

    [NonSerialized] readonly List<PendingLoad> pending = new();
    [NonSerialized] readonly Dictionary<string, int> failures = new(StringComparer.Ordinal);

    /// <summary>Loads requested so far, per format ("mediation interstitial", "mediation rewarded", "interstitial", "rewarded", "banner", "bigbanner", "appopen", …).</summary>
    [NonSerialized] public readonly Dictionary<string, int> LoadsRequested = new(StringComparer.Ordinal);

    /// <summary>Builds the network with its top canvas in the current engine.</summary>
    public static HouseAdNetwork Build()
    {
        var (go, banners) = BuildCanvas();
        GameObject.DontDestroyOnLoad(go);
        GameObject.DontDestroyOnLoad(banners);
        var net = go.AddComponent<HouseAdNetwork>();
        net.BindViews(banners);
        return net;
    }

    protected override void Awake()
    {
        instance = this;
        Engine.Scenes.SceneLoaded += KeepPicturesReady;
    }

    // The network lives across screens and shows its banners on most of them: on each new screen
    // their pictures are asked for again (painted on a worker if the window let them go). The
    // full-screen ads' pictures are made ready when one shows.
    static void KeepPicturesReady(Engine.Core.Scenes.Scene scene, Engine.Core.Scenes.LoadSceneMode mode) => WorkerPool.Run(Art.AdArt.PaintBanners);

    protected override void OnDestroy()
    {
        Engine.Scenes.SceneLoaded -= KeepPicturesReady;
        if (bannerCanvas != null && !bannerCanvas.IsDestroyed) Destroy(bannerCanvas);
        if (instance == this) instance = null;
    }

    /// <summary>Seconds a load takes now.</summary>
    public static float Latency => Math.Clamp(RemoteSettings.GetFloat(LatencyKey, DefaultLatency), 0f, 30f);

    /// <summary>Whether any load is still under way.</summary>
    public bool HasPendingLoads => pending.Count > 0;

    void QueueLoad(string format, Action filled, Action<string> failed)
    {
        LoadsRequested[format] = LoadsRequested.GetValueOrDefault(format) + 1;
        pending.Add(new PendingLoad { Due = Time.UnscaledTime + Latency, Format = format, Filled = filled, Failed = failed });
    }

    void Raise(Action callback)
    {
        if (CallbacksOnWorkerThread) HouseCallbacks.Post(callback);
        else callback();
    }

    protected override void Update()
    {
        if (pending.Count > 0) CompleteDueLoads();
        if (session == CardKind.None) return;
        // The back key belongs to the card while it is up: it closes it (a clip then pays nothing),
        // and the scene under it hears nothing.
        if (Shell.EscapeButtonManager.instance is { } esc && Alive(esc)) esc.bDisableEsc = true;
        if (Engine.Input.BackPressed) { CloseCard(); return; }
        AdvanceCard(Time.UnscaledDeltaTime);
    }

    void CompleteDueLoads()
    {
        float now = Time.UnscaledTime;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Due > now) continue;
            pending.RemoveAt(i--);
            int failLoads = Math.Clamp(RemoteSettings.GetInt(FailLoadsKey, 0), 0, 1000);
            float fill = Math.Clamp(RemoteSettings.GetFloat(FillKey, 1f), 0f, 1f);
            int failed = failures.GetValueOrDefault(p.Format);
            string? error = null;
            // Starting up always works; only ad loads fail.
            if (p.Format.EndsWith("init", StringComparison.Ordinal)) { p.Filled(); continue; }
            if (failed < failLoads) error = "No fill (house ads set to fail " + failLoads + " loads)";
            else if (fill < 1f && Rng.Range(0f, 1f) >= fill) error = "No fill";
            if (error == null) p.Filled();
            else
            {
                failures[p.Format] = failed + 1;
                Log.Info("House ads: " + p.Format + " load failed: " + error);
                p.Failed(error);
            }
        }
    }

    /// <summary>Forgets the failures counted so far, so a fresh "fail N loads" setting starts over.</summary>
    public void ResetFailures() => failures.Clear();
}
