namespace Sudzmo.Engine.Core.Logging;

/// <summary>Keeps log lines in memory so tests can read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();

    /// <summary>A copy of every line received so far.</summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    /// <summary>Whether any error line contains the text.</summary>
    public bool HasError(string text)
    {
        lock (entries) return entries.Exists(e => e.Level == LogLevel.Error && e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Whether any line contains the text.</summary>
    public bool Contains(string text)
    {
        lock (entries) return entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Forgets every line.</summary>
    public void Clear() { lock (entries) entries.Clear(); }

    /// <summary>Keeps the line in memory.</summary>
    public void Write(in LogEntry entry) { lock (entries) entries.Add(entry); }
}
