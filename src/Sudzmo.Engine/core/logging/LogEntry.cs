namespace Sudzmo.Engine.Core.Logging;

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);
