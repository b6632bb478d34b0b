namespace Sudzmo.Engine.Core.Logging;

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

    /// <summary>
    /// Writes the line <see cref="Format"/> would make into <paramref name="buffer"/> (grown when too
    /// small) and returns its length, so sinks can write a line without making a string.
    /// </summary>
    public static int FormatInto(in LogEntry e, ref char[] buffer)
    {
        int need = 30 + e.Message.Length;
        if (buffer.Length < need) buffer = new char[Math.Max(need, buffer.Length * 2)];
        var span = buffer.AsSpan();
        e.Time.TryFormat(span, out int n, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        span[n++] = ' ';
        LevelName(e.Level).AsSpan().CopyTo(span[n..]);
        n += 5;
        span[n++] = ' ';
        e.Message.AsSpan().CopyTo(span[n..]);
        return n + e.Message.Length;
    }

    static string LevelName(LogLevel l) => l switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
