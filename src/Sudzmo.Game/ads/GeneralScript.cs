namespace Sudzmo.Game.Ads;

/// <summary>
/// The app's exception hook, which the ad and service code calls from its catch-alls. It discards
/// what it is given: nothing is logged, stored or sent. <see cref="ExceptionHook"/> lets a test or a
/// host watch what reached it.
/// </summary>
public static class GeneralScript
{
    /// <summary>Raised with each message handed to the hook (for tests and diagnostics only).</summary>
    public static event Action<string, string>? ExceptionHook;

    /// <summary>The exception hook: callers pass the caught message and "function not set".</summary>
    public static void SendExceptionEmail(string exception, string function) => ExceptionHook?.Invoke(exception ?? "", function ?? "");

    /// <summary>Does nothing.</summary>
    public static void SendEmail(string exception) { }

    /// <summary>Does nothing.</summary>
    public static void HandleException(string condition, string stackTrace, string type) { }

    /// <summary>Runs an ad or service operation inside the catch-all: a failure goes to the hook and the operation ends normally.</summary>
    public static void Guard(Action operation)
    {
        try { operation(); }
        catch (Exception e) { SendExceptionEmail(e.Message, "function not set"); }
    }
}
