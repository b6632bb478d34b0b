using System.Collections;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// The connectivity check in front of every ad: one ping at a time of a public address, answered
/// with reachable = the reply came within 169 ms before the time-out. A request made while a ping
/// is running is dropped (its answer never comes).
/// </summary>
public sealed class CheckInternetConnectivity_CB : Behaviour
{
    /// <summary>The first check created.</summary>
    public static CheckInternetConnectivity_CB? _instance;

    /// <summary>Seconds a ping may take.</summary>
    public float timeOut = 1f;

    /// <summary>Time waited for the current ping.</summary>
    public float tempTime;

    /// <summary>A ping is in progress.</summary>
    public bool busy;

    /// <summary>The address pinged (any reliably reachable internet address).</summary>
    public string pingAddress = "1.1.1.1";

    /// <summary>The slowest reply that still counts as reachable, in milliseconds.</summary>
    public const int SlowestReply = 169;

    protected override void Awake()
    {
        if (_instance == null || !Alive(_instance) || _instance.Engine != Engine) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Pings and calls back with (reachable, the finished ping); dropped while another ping runs.</summary>
    public void CheckInternetConnection(Action<bool, IPing?> action)
    {
        if (busy) return;
        busy = true;
        CheckPing(pingAddress, action);
    }

    /// <summary>Starts the ping routine for an address.</summary>
    public void CheckPing(string ip, Action<bool, IPing?> action) => StartCoroutine(StartPing(ip, action));

    /// <summary>Polls the ping every 0.05 s of real time until it answers or times out.</summary>
    public IEnumerator StartPing(string ip, Action<bool, IPing?> action)
    {
        var ping = Connectivity.Current.StartPing(ip);
        float last = Time.UnscaledTime;
        while (true)
        {
            yield return new WaitForSecondsRealtime(0.05f);
            if (ping.IsDone || tempTime >= timeOut)
            {
                PingFinished(ping, action);
                yield break;
            }
            // All the time since the last look counts, scaled: while the game is paused a ping that
            // never answers never times out.
            float now = Time.UnscaledTime;
            tempTime += (now - last) * Time.TimeScale;
            last = now;
        }
    }

    /// <summary>Ends the check and calls back.</summary>
    public void PingFinished(IPing p, Action<bool, IPing?> action)
    {
        bool timedOut = tempTime >= timeOut;
        busy = false;
        tempTime = 0f;
        if (timedOut) action(false, p);
        else action(p.Time <= SlowestReply, p);
    }
}
