using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Core.Frame;

/// <summary>
/// The engine's background workers: a fixed number of threads, fewer than the machine's cores,
/// that run slow preparation (painting, synthesizing) while the main thread keeps the frames going.
/// On a machine with one or two cores the workers step aside while a frame runs: work calls
/// <see cref="YieldToFrame"/> between its pieces, and it waits there until the frame is over.
/// </summary>
public static class WorkerPool
{
    static readonly LinkedList<Action> queue = new();
    static readonly object gate = new();
    static Thread[]? threads;
    static volatile int framesRunning;
    static int busy;

    /// <summary>Number of worker threads: one less than the cores, at least one, at most four.</summary>
    public static int Workers { get; } = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    /// <summary>Whether workers wait for the main thread's frame at each <see cref="YieldToFrame"/>.</summary>
    public static bool YieldsToFrames { get; set; } = Environment.ProcessorCount <= 2;

    /// <summary>Jobs queued or running.</summary>
    public static int Pending { get { lock (gate) return queue.Count + busy; } }

    /// <summary>
    /// Queues a job behind the others, or, when <paramref name="urgent"/> (a scene about to be
    /// shown), ahead of every job not yet started. A job that throws is logged and the worker goes
    /// on with the next.
    /// </summary>
    public static void Run(Action job, bool urgent = false)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (gate)
        {
            threads ??= StartThreads();
            if (urgent) queue.AddFirst(job); else queue.AddLast(job);
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Whether the calling thread is one of the workers.</summary>
    public static bool IsWorkerThread => onWorker;

    [ThreadStatic] static bool onWorker;

    /// <summary>
    /// Called by work between its pieces: on a small machine, waits while the main thread is inside
    /// a frame, so the frame gets the core (for 50 ms at most, so a stuck frame cannot stop the work).
    /// </summary>
    public static void YieldToFrame()
    {
        if (!onWorker || !YieldsToFrames || framesRunning == 0) return;
        long until = Environment.TickCount64 + 50;
        while (framesRunning > 0 && Environment.TickCount64 < until) Thread.Sleep(1);
    }

    // The frame loop brackets each frame so small machines can give it the core.
    internal static void FrameBegins() => Interlocked.Increment(ref framesRunning);
    internal static void FrameEnds() => Interlocked.Decrement(ref framesRunning);

    static Thread[] StartThreads()
    {
        var list = new Thread[Workers];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new Thread(Work) { IsBackground = true, Name = "worker " + (i + 1), Priority = ThreadPriority.BelowNormal };
            list[i].Start();
        }
        return list;
    }

    static void Work()
    {
        onWorker = true;
        while (true)
        {
            Action job;
            lock (gate)
            {
                while (queue.Count == 0) Monitor.Wait(gate);
                job = queue.First!.Value;
                queue.RemoveFirst();
                busy++;
            }
            try { job(); }
            catch (Exception e) { Log.Error($"Background work failed: {e.GetType().Name}: {e.Message}"); }
            finally { lock (gate) busy--; }
            YieldToFrame();
        }
    }
}
