namespace Sudzmo.Engine.Core.Routines;

/// <summary>Yield to wait a number of seconds of game time (stopped by a time scale of 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; }

    /// <summary>Makes a wait; cache and reuse it on hot paths.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
}
