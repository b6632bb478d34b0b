namespace Sudzmo.Engine.Core;

/// <summary>Yield to wait a number of seconds of game time (stopped by a time scale of 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; }

    /// <summary>Makes a wait; cache and reuse it on hot paths.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Yield to wait a number of seconds of real time (not affected by the time scale).</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; }

    /// <summary>Makes a wait; cache and reuse it on hot paths.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Yield to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield to resume at the next fixed step, after the fixed updates.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A yield that keeps a routine waiting while <see cref="KeepWaiting"/> is true; checked once a frame.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> condition;

    /// <summary>Waits until the condition returns true.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => !condition();
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> condition;

    /// <summary>Waits while the condition returns true.</summary>
    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => condition();
}
