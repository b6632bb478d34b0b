using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Storage;

/// <summary>Sends the log to standard error and to a rotated <c>log.txt</c> in the data folder.</summary>
public static class EngineLogging
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "log.txt";

    /// <summary>Largest size of log.txt before it is moved aside to log.txt.1.</summary>
    public const long MaxLogBytes = 2 << 20;

    /// <summary>
    /// Adds the file sink and, when asked, the standard-error sink; disposing the result removes
    /// them again (hosts that run several games in one process, such as tests, rely on that).
    /// A log file that cannot be opened is reported and the game goes on without it.
    /// </summary>
    public static IDisposable Setup(string dataDir, bool console = true)
    {
        var handle = new Registration();
        if (console) { handle.Console = new ConsoleLogSink(); Log.AddSink(handle.Console); }
        try
        {
            handle.File = new FileLogSink(Path.Combine(dataDir, FileName), MaxLogBytes);
            Log.AddSink(handle.File);
        }
        catch (Exception e) { Log.Warning($"No log file in '{dataDir}': {e.Message}"); }
        return handle;
    }

    sealed class Registration : IDisposable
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
