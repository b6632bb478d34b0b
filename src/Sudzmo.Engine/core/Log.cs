using System.Text;

namespace Sudzmo.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);

/// <summary>A destination for log lines.</summary>
public interface ILogSink
{
    /// <summary>Receives one line; calls are serialised by the log, one line at a time.</summary>
    void Write(in LogEntry entry);
}

/// <summary>
/// The process-wide log: information, warning and error lines with a time stamp, sent to every
/// registered sink. <see cref="Enabled"/> silences everything (the game's log switch uses it).
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static readonly object writeGate = new();
    static volatile ILogSink[] sinks = Array.Empty<ILogSink>();
    static readonly HashSet<string> onceKeys = new();

    /// <summary>When false, no line reaches any sink.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Raised for every error line, even when <see cref="Enabled"/> is false.</summary>
    public static event Action<string>? ErrorLogged;

    /// <summary>Adds a sink.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    /// <summary>Removes a sink added earlier.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line for an exception with its context.</summary>
    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Writes a line only the first time this key is seen in the process.</summary>
    public static void Once(LogLevel level, string key, string message)
    {
        lock (gate)
        {
            if (!onceKeys.Add(key)) return;
        }
        Write(level, message);
    }

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorLogged?.Invoke(message);
        if (!Enabled) return;
        var entry = new LogEntry(DateTime.Now, level, message);
        // Sinks are written one line at a time, so lines from other threads never interleave.
        lock (writeGate)
        {
            var current = sinks;
            foreach (var s in current)
            {
                try { s.Write(entry); } catch { /* a failing sink must not stop the game */ }
            }
        }
    }

    /// <summary>Formats an entry as one text line with its time stamp.</summary>
    public static string Format(in LogEntry e) =>
        $"{e.Time:yyyy-MM-dd HH:mm:ss.fff} {LevelName(e.Level)} {e.Message}";

    static string LevelName(LogLevel l) => l switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}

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

    public void Write(in LogEntry entry) { lock (entries) entries.Add(entry); }
}

/// <summary>Writes lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.Error.WriteLine(Log.Format(entry));
}

/// <summary>Appends lines to a file, moving it aside to "name.1" once it passes a size bound.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly string path;
    readonly long maxBytes;
    StreamWriter? writer;

    /// <summary>Opens (or creates) the log file.</summary>
    public FileLogSink(string path, long maxBytes = 1 << 20)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        Open();
    }

    void Open()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        lock (this)
        {
            if (writer == null) return;
            writer.WriteLine(Log.Format(entry));
            if (writer.BaseStream.Length > maxBytes) Rotate();
        }
    }

    void Rotate()
    {
        writer?.Dispose();
        writer = null;
        bool moved = false;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
            moved = true;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // When the old file cannot be moved aside, start over in place so the size stays bounded.
        if (!moved) File.WriteAllBytes(path, []);
        Open();
    }

    public void Dispose()
    {
        lock (this)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
