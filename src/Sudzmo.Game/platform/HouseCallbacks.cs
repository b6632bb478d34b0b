using System.Collections.Concurrent;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Game.Platform;

/// <summary>
/// The house network's callback thread: like a real SDK it answers on a thread of its own, one
/// callback after another in the order they were raised, so the game must hand the work to the
/// main thread. One background thread serves the whole process.
/// </summary>
public static class HouseCallbacks
{
    static readonly BlockingCollection<Action> queue = new();
    static int started, pending;

    /// <summary>Runs <paramref name="callback"/> on the callback thread, after those raised before it.</summary>
    public static void Post(Action callback)
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            new Thread(Run) { IsBackground = true, Name = "House ad callbacks" }.Start();
        Interlocked.Increment(ref pending);
        queue.Add(callback);
    }

    /// <summary>Waits (up to <paramref name="timeoutMs"/>) until every callback raised so far has run; false on time-out.</summary>
    public static bool WaitIdle(int timeoutMs = 2000)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (Volatile.Read(ref pending) > 0)
        {
            if (Environment.TickCount64 > until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    static void Run()
    {
        foreach (var callback in queue.GetConsumingEnumerable())
        {
            try { callback(); }
            catch (Exception e) { Log.Error("House ads: a callback failed: " + e.Message); }
            finally { Interlocked.Decrement(ref pending); }
        }
    }
}
