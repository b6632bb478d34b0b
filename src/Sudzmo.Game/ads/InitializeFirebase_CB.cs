using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// Starts the app-analytics service once the device is online: it asks the service to check its
/// dependencies and then switches collection on; offline, it tries again every 60 s of real time.
/// </summary>
public sealed class InitializeFirebase_CB : Behaviour
{
    /// <summary>The registered starter.</summary>
    public static InitializeFirebase_CB? _Instance;

    /// <summary>Seconds between attempts while offline.</summary>
    public const float RetrySeconds = 60f;

    /// <summary>How many times reachability was asked (for tests).</summary>
    public int Attempts { get; private set; }

    protected override void Awake() => _Instance = this;

    protected override void OnDestroy()
    {
        if (_Instance == this) _Instance = null;
    }

    protected override void Start() => StartCoroutine(StartWhenOnline());

    IEnumerator StartWhenOnline()
    {
        while (true)
        {
            Attempts++;
            if (Connectivity.Current.IsReachable)
            {
                var app = Analytics.App;
                app.CheckAndFixDependencies(() => ThreadDispatcher.Instance.Enqueue(() =>
                {
                    Log.Info("Enabling analytics collection");
                    app.SetAnalyticsCollectionEnabled(true);
                }));
                yield break;
            }
            yield return new WaitForSecondsRealtime(RetrySeconds);
        }
    }
}
