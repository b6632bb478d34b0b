using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Storage;

/// <summary>Sends the log to standard error and to a rotated <c>log.txt</c> in the data folder.</summary>
public static class EngineLogging
{
    /// <summary>Largest size of log.txt before it is moved aside to log.txt.1.</summary>
    public const long MaxLogBytes = 2 << 20;

    /// <summary>
    /// Adds the standard-error and file sinks; disposing the result removes them again (hosts that
    /// run several games in one process, such as tests, rely on that).
    /// </summary>
    public static IDisposable Setup(string dataDir) => Setup(dataDir, console: true);

    /// <summary>Adds the file sink and, when asked, the standard-error sink.</summary>
    public static IDisposable Setup(string dataDir, bool console)
    {
        var file = new FileLogSink(Path.Combine(dataDir, "log.txt"), MaxLogBytes);
        ConsoleLogSink? err = console ? new ConsoleLogSink() : null;
        Log.AddSink(file);
        if (err != null) Log.AddSink(err);
        return new Registration(file, err);
    }

    sealed class Registration(FileLogSink file, ConsoleLogSink? err) : IDisposable
    {
        bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            Log.RemoveSink(file);
            if (err != null) Log.RemoveSink(err);
            file.Dispose();
        }
    }
}
