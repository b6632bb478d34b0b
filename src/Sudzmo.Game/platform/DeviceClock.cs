using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Game.Platform;

/// <summary>
/// The device's wall clock as a moment with its time-zone offset. Everything that counts days
/// (the daily reward) reads it here, so tests can set the clock back, forward or into another zone.
/// </summary>
public sealed class DeviceClock : EngineModule
{
    /// <summary>Answers the current moment; null reads the machine's local clock.</summary>
    public Func<DateTimeOffset>? Source { get; set; }

    /// <summary>The current local moment.</summary>
    public DateTimeOffset Now => Source?.Invoke() ?? DateTimeOffset.Now;

    /// <summary>The clock of the running engine (the machine's when no engine runs).</summary>
    public static DateTimeOffset CurrentNow => GameEngine.Current?.Module<DeviceClock>().Now ?? DateTimeOffset.Now;
}
