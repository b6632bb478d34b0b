using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// An offline watchdog: every 10 s it pauses the game behind <see cref="Popup"/> while the device is
/// offline and resumes it once the network is back. The desktop game places it in no scene, so a
/// child who is offline is never locked out of play.
/// </summary>
public sealed class NoInternetPopup : Behaviour
{
    /// <summary>The popup shown while offline.</summary>
    public GameObject? Popup;

    /// <summary>Whether the game is paused for being offline.</summary>
    public bool isInternetDisconnected;

    protected override void OnEnable() => StartCoroutine(Watch());

    IEnumerator Watch()
    {
        while (true)
        {
            var flag = RemoteSettings.GetString("Internet", "true");
            Log.Info(flag);
            if (flag != "true") yield break;
            yield return new WaitForSecondsRealtime(10f);
            bool reachable = Connectivity.Current.IsReachable;
            if (reachable && isInternetDisconnected) BackOnline();
            else if (!reachable && !isInternetDisconnected)
            {
                isInternetDisconnected = true;
                Time.TimeScale = 0f;
                Popup?.SetActive(true);
                Engine.Module<AudioMixer>().MasterVolume = 0f;
            }
        }
    }

    void BackOnline()
    {
        isInternetDisconnected = false;
        Time.TimeScale = 1f;
        Engine.Module<AudioMixer>().MasterVolume = 1f;
        Popup?.SetActive(false);
    }

    /// <summary>The popup's button: back at once when the network is there again.</summary>
    public void Retry()
    {
        if (Connectivity.Current.IsReachable && isInternetDisconnected) BackOnline();
    }
}
