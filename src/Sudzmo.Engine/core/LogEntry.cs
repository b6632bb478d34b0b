using System.Text;

namespace Sudzmo.Engine.Core;

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);
