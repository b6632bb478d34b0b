using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// The ad start-up: probes the memory, waits for the network, then decides which of the two SDKs
/// starts (the mediation SDK only when the device can bear it, the second network whenever ads
/// are allowed at all). Runs once per launch.
/// </summary>
public sealed class AdsInitilizer : Behaviour
{
    /// <summary>The user's consent for personalised ads. The game is for children: it stays false.</summary>
    public static bool PersonlizedAds;

    /// <summary>Whether <see cref="CallAdsNow"/> has run in this launch.</summary>
    public static bool StartedThisLaunch;

    /// <summary>Back to the values of a new process.</summary>
    public static void Reset()
    {
        PersonlizedAds = false;
        StartedThisLaunch = false;
    }

    /// <summary>The start-up entry: the memory probe, then the routine that starts the networks. A second call in a launch does nothing.</summary>
    public void CallAdsNow()
    {
        if (StartedThisLaunch) return;
        StartedThisLaunch = true;
        try
        {
            raminfo.MyStart();
            // The game is made for children: no personalised ads, whatever a consent panel said.
            PersonlizedAds = false;
            StartCoroutine(CallAds());
        }
        catch (Exception e) { GeneralScript.SendExceptionEmail(e.Message, "function not set"); }
    }

    IEnumerator CallAds()
    {
        yield return new WaitForSecondsRealtime(1f);
        while (!Connectivity.Current.IsReachable) yield return new WaitForSecondsRealtime(30f);
        InitlizeAdNetworks();
    }

    /// <summary>Starts the SDKs the memory policy allows.</summary>
    public void InitlizeAdNetworks()
    {
        try
        {
            bool skipMediation;
            if (RemoteSettings.GetString("RamAvailability", "true") == "true")
            {
                if (!raminfo.ADs_Init)
                {
                    Log.Info("Ads: too little memory, no ad network is started");
                    return;
                }
                skipMediation = raminfo.onlyAdmob;
            }
            else skipMediation = AssignAdIds_CB.instance!.SetLowEndDevices;
            if (!skipMediation) IntiizeLovin_CB.instance!.CallAds();
            var second = IntitializeAdmobAds_CB._instance!;
            AdPlatform.SecondNetwork.Initialize(second.OnInitializationComplete);
        }
        catch (Exception e) { GeneralScript.SendExceptionEmail(e.Message, "function not set"); }
    }
}
