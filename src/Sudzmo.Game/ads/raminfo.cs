using System.Globalization;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>The memory probe of the ad start-up: too little memory means no ads, a little means only the second network.</summary>
public static class raminfo
{
    /// <summary>False when the device is too short of memory for any ads.</summary>
    public static bool ADs_Init = true;

    /// <summary>True when only the second ad network is started.</summary>
    public static bool onlyAdmob;

    /// <summary>Available memory in MB as decimal text.</summary>
    public static string? InfoRam;

    /// <summary>Back to the values of a new process.</summary>
    public static void Reset()
    {
        ADs_Init = true;
        onlyAdmob = false;
        InfoRam = null;
    }

    /// <summary>Reads the available memory from the system report and applies <see cref="CheckRamStatus"/>.</summary>
    public static void MyStart()
    {
        long kb;
        try
        {
            if (!DeviceInfo.ReadMemInfo().TryGetValue("memavailable", out kb)) throw new IOException("no available-memory entry");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Could not get Memory Info");
            return;
        }
        long mb = kb / 1024;
        InfoRam = mb.ToString(CultureInfo.InvariantCulture);
        CheckRamStatus(mb);
    }

    /// <summary>Under 350 MB: no ads; under 800 MB: only the second network; else both, except on API level 27.</summary>
    public static void CheckRamStatus(long mb)
    {
        if (mb < 350) ADs_Init = false;
        else if (mb < 800) { ADs_Init = true; onlyAdmob = true; }
        else { ADs_Init = true; onlyAdmob = DeviceInfo.ApiLevel == 27; }
    }
}
