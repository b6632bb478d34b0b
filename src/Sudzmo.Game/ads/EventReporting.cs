using Sudzmo.Engine.Core.Logging;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>The ad layer's game-analytics reports.</summary>
public static class EventReporting
{
    /// <summary>One game-analytics ad event with these four values, then the log line "Ads : {type: action}".</summary>
    public static void ReportAdEvent(GAAdAction adAction, GAAdType adType, string sdkName, string placement)
    {
        Analytics.AdEvent(adAction.ToString(), adType.ToString(), sdkName, placement);
        Log.Info("Ads : {" + adType + ": " + adAction + "}");
    }

    /// <summary>The last routing record built by <see cref="MaxOrAdmob"/> (it goes to no service).</summary>
    public static KeyValuePair<string, Dictionary<string, string>>? LastRouting { get; private set; }

    /// <summary>Builds the "MaxAdsThroughRemote" record { ad type: step } of an ad routing step; nothing is sent.</summary>
    public static void MaxOrAdmob(string adType, string failOrSHow) =>
        LastRouting = new("MaxAdsThroughRemote", new Dictionary<string, string> { [adType ?? ""] = failOrSHow ?? "" });

    /// <summary>A report whose SDK-name and placement fields are the text "null".</summary>
    public static void Report(GAAdAction adAction, GAAdType adType) => ReportAdEvent(adAction, adType, "null", "null");
}
