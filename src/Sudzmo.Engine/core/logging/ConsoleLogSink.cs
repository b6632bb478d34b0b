namespace Sudzmo.Engine.Core.Logging;

/// <summary>Writes lines to standard error; a closed or broken standard error drops them silently.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Writes the line to the standard error stream.</summary>
    public void Write(in LogEntry entry)
    {
        // Log writes come one at a time (the log holds its write lock), so one buffer serves them all.
        int n = Log.FormatInto(entry, ref line);
        try { Console.Error.WriteLine(line.AsSpan(0, n)); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    char[] line = new char[256];
}
