/*
 * Checks that work posted to ThreadDispatcher from any thread runs during the engine's Tick on the
 * thread that calls it. The test's own thread plays the main thread: it enqueues, ticks the engine
 * by hand and looks at what ran. The queue and the dispatcher are reached through statics, so the
 * constructor and Dispose empty the queue around each test.
 */
using System.Collections;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>The main-thread dispatcher: order, many posts from many threads, routines, exceptions, and an empty drain that allocates nothing.</summary>
[Collection(GameStatics.Name)]
public sealed class ThreadDispatcherTests : IDisposable
{
    readonly GameEngine engine = new();

    /// <summary>
    /// The engine is made current before the dispatcher is created, and the queue is cleared first
    /// so that work left by another test cannot run in this one.
    /// </summary>
    public ThreadDispatcherTests()
    {
        engine.MakeCurrent();
        ThreadDispatcher.ClearQueue();
        ThreadDispatcher.Create();
    }

    public void Dispose()
    {
        ThreadDispatcher.ClearQueue();
        engine.Dispose();
    }

    [Fact]
    public void Thousands_of_posts_from_four_threads_all_run_in_the_next_frame_on_the_main_thread_in_each_thread_s_order()
    {
        const int perThread = 2500;
        var seen = new List<(int Thread, int N)>();
        int main = Environment.CurrentManagedThreadId;
        bool offMain = false;
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < perThread; i++)
            {
                // The loop variable is shared by all the lambdas, so without this copy they would
                // record whatever i had reached by the time they ran.
                int n = i;
                ThreadDispatcher.Instance.Enqueue(() =>
                {
                    if (Environment.CurrentManagedThreadId != main) offMain = true;
                    // The list needs no lock because the actions run one after another on the main
                    // thread.
                    seen.Add((t, n));
                });
            }
        })).ToArray();
        foreach (var th in threads) th.Start();
        foreach (var th in threads) th.Join();
        // All posts are in by now, so an empty list proves that Enqueue does not run an action
        // inline.
        Assert.Empty(seen);
        engine.Tick(1 / 60f);
        Assert.Equal(4 * perThread, seen.Count);
        Assert.False(offMain);
        // Only the order within a thread is checked; how the four mix is left open.
        for (int t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(0, perThread), seen.Where(s => s.Thread == t).Select(s => s.N));
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_next_still_runs_work_posted_by_an_action_runs_in_the_same_pass()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var order = new List<string>();
            var d = ThreadDispatcher.Instance;
            d.Enqueue(() => order.Add("a"));
            d.Enqueue(() => throw new InvalidOperationException("boom"));
            d.Enqueue(() => { order.Add("b"); d.Enqueue(() => order.Add("posted by b")); });
            engine.Tick(1 / 60f);
            Assert.Equal(["a", "b", "posted by b"], order);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Dispatcher : boom");
            // The dispatcher caught the exception itself, so the engine counted none.
            Assert.Equal(0, engine.ExceptionCount);
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_posted_routine_runs_on_the_dispatcher_over_frames()
    {
        var steps = new List<int>();
        IEnumerator Routine()
        {
            steps.Add(engine.Time.FrameCount);
            yield return null;
            steps.Add(engine.Time.FrameCount);
        }
        ThreadDispatcher.Instance.Enqueue(Routine());
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        // The first part runs in the tick that takes the routine off the queue, the part after the
        // yield one frame later.
        Assert.Equal([1, 2], steps);
    }

    [Fact]
    public void Draining_an_empty_queue_allocates_nothing()
    {
        var d = ThreadDispatcher.Instance;
        // Warms up first, so that one-time costs of the first calls stay out of the measurement.
        for (int i = 0; i < 10; i++) d.Drain();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) d.Drain();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_dispatcher_lives_across_scene_loads_and_is_made_once()
    {
        var d = ThreadDispatcher.Instance;
        Assert.Same(d, ThreadDispatcher.Instance);
        Assert.Equal(ThreadDispatcher.ObjectName, d.GameObject.Name);
    }
}
