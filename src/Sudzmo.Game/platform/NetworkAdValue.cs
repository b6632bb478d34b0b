namespace Sudzmo.Game.Platform;

/// <summary>A paid impression's value in micro-units of its currency.</summary>
public readonly record struct NetworkAdValue(long ValueMicros, string CurrencyCode);
