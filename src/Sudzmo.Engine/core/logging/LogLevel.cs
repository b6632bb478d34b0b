namespace Sudzmo.Engine.Core.Logging;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing happened.</summary>
    Info,
    /// <summary>Something went wrong and was worked around.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}
