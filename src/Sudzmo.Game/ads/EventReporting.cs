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

    /// <summary>A report whose SDK-name and placement fields are the text "null".</summary>
    public static void Report(GAAdAction adAction, GAAdType adType) => ReportAdEvent(adAction, adType, "null", "null");
}
