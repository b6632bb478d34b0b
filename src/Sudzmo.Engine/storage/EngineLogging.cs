using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Storage;

/// <summary>Sends the log to standard error and to a rotated log.txt in the data folder.</summary>
public static class EngineLogging
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "log.txt";

    /// <summary>The log file's size bound before it is moved aside to log.txt.1.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Adds the console and file sinks; disposing the result removes them. A log file that cannot
    /// be opened is reported on the console and the game goes on without it.
    /// </summary>
    public static IDisposable Setup(string dataDir, bool console = true)
    {
        var handle = new Sinks();
        if (console) { handle.Console = new ConsoleLogSink(); Log.AddSink(handle.Console); }
        try
        {
            handle.File = new FileLogSink(Path.Combine(dataDir, FileName), MaxFileBytes);
            Log.AddSink(handle.File);
        }
        catch (Exception e) { Log.Warning($"No log file in '{dataDir}': {e.Message}"); }
        return handle;
    }

    sealed class Sinks : IDisposable
    {
        public ConsoleLogSink? Console;
        public FileLogSink? File;

        public void Dispose()
        {
            if (Console != null) Log.RemoveSink(Console);
            if (File != null) { Log.RemoveSink(File); File.Dispose(); }
            Console = null;
            File = null;
        }
    }
}
