namespace Sudzmo.Engine.Core.Routines;

/// <summary>Yield to wait a number of seconds of real time (not affected by the time scale).</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; }

    /// <summary>Makes a wait; cache and reuse it on hot paths.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}
