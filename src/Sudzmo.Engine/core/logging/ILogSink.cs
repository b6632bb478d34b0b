namespace Sudzmo.Engine.Core.Logging;

/// <summary>A destination for log lines.</summary>
public interface ILogSink
{
    /// <summary>Receives one line; calls are serialised by the log, one line at a time.</summary>
    void Write(in LogEntry entry);
}
