using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Tests.Core;

/// <summary>
/// A call log per test thread, so behaviours can record before a test can hand them a list. It
/// starts empty for each engine, so lines a previous test left on the same thread never leak in.
/// </summary>
static class Calls
{
    [ThreadStatic] static List<string>? log;
    [ThreadStatic] static GameEngine? owner;

    public static List<string> Log
    {
        get
        {
            var l = log ??= new();
            var engine = GameEngine.Current;
            if (engine != null && !ReferenceEquals(engine, owner))
            {
                owner = engine;
                l.Clear();
            }
            return l;
        }
    }

    public static void Add(string s) => Log.Add(s);

    /// <summary>Forgets calls an earlier test left on this thread; tests call it right after making their engine.</summary>
    public static void Reset() => Log.Clear();

    public static string[] Take()
    {
        var a = Log.ToArray();
        Log.Clear();
        return a;
    }
}

/// <summary>Tests that switch process-wide state (the log switch, the random seed) run alone.</summary>
[CollectionDefinition("Process-wide state", DisableParallelization = true)]
public sealed class ProcessWideState { }

/// <summary>Captures log lines for one test.</summary>
sealed class LogCapture : IDisposable
{
    public readonly MemoryLogSink Sink = new();
    public LogCapture() => Log.AddSink(Sink);
    public void Dispose() => Log.RemoveSink(Sink);
}
