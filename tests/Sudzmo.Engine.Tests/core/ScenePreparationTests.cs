using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Engine.Tests.Core;

/// <summary>
/// Scenes whose pictures are made ahead on a worker: an asynchronous load starts the preparation
/// off the main thread, a preparation that fails is logged and the scene is built all the same,
/// and switches asked for while an earlier one is still preparing build the last scene once.
/// </summary>
public class ScenePreparationTests
{
    sealed class Book
    {
        public int Prepares, Builds;
        public readonly List<string> Built = new();
        public int PrepareThread = -1;
        public readonly ManualResetEventSlim Release = new(true);
    }

    static SceneDefinition Scene(string name, Book book, Action? extra = null) => new(name, _ =>
    {
        lock (book) { book.Builds++; book.Built.Add(name); }
        new GameObject(name + "Root");
    })
    {
        Prepare = () =>
        {
            lock (book) book.Prepares++;
            book.PrepareThread = Environment.CurrentManagedThreadId;
            book.Release.Wait(TimeSpan.FromSeconds(10));
            extra?.Invoke();
        },
    };

    static GameEngine MakeEngine(Book book, Action? failing = null)
    {
        var engine = new GameEngine();
        engine.Scenes.SetBuildList([
            new SceneDefinition("Menu", _ => new GameObject("MenuRoot")),
            Scene("Wash", book, failing),
            Scene("Race", book),
        ]);
        engine.Scenes.LoadSceneNow("Menu");
        return engine;
    }

    static void WaitPrepared(GameEngine engine, string scene)
    {
        for (int i = 0; i < 500 && !engine.Scenes.IsPrepared(scene); i++) Thread.Sleep(10);
    }

    [Fact]
    public void An_asynchronous_load_prepares_on_a_worker_before_the_scene_is_built()
    {
        var book = new Book();
        using var engine = MakeEngine(book);
        var op = engine.Scenes.LoadSceneAsync("Wash")!;
        op.AllowSceneActivation = false;
        WaitPrepared(engine, "Wash");
        Assert.True(engine.Scenes.IsPrepared("Wash"));
        Assert.Equal((1, 0), (book.Prepares, book.Builds));
        Assert.NotEqual(Environment.CurrentManagedThreadId, book.PrepareThread);

        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        op.AllowSceneActivation = true;
        engine.Tick(1 / 60f);
        Assert.Equal("Wash", engine.Scenes.ActiveSceneName);
        Assert.Equal((1, 1), (book.Prepares, book.Builds));
    }

    [Fact]
    public void A_preparation_that_throws_is_logged_and_the_scene_is_built_anyway()
    {
        using var capture = new LogCapture();
        var book = new Book();
        using var engine = MakeEngine(book, () => throw new InvalidOperationException("no paint left"));
        const string failed = "Preparing scene 'Wash' failed (InvalidOperationException: no paint left); it is built without the preparation";
        var op = engine.Scenes.LoadSceneAsync("Wash")!;
        for (int i = 0; i < 200 && !op.IsDone; i++) { engine.Tick(1 / 60f); Thread.Sleep(1); }
        // On a loaded machine the worker may reach the preparation only after the scene was built:
        // its failure is reported then, at the end of a later frame (waited for, bounded).
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!capture.Sink.HasError(failed) && waited.Elapsed < TimeSpan.FromSeconds(20)) { engine.Tick(1 / 60f); Thread.Sleep(1); }
        Assert.Equal("Wash", engine.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("WashRoot"));
        Assert.False(engine.Scenes.IsPrepared("Wash"));
        Assert.True(capture.Sink.HasError(failed));
    }

    [Fact]
    public void A_switch_asked_for_while_the_last_one_prepares_wins_and_each_scene_is_prepared_once()
    {
        var book = new Book();
        book.Release.Reset();
        using var engine = MakeEngine(book);
        var first = engine.Scenes.LoadSceneAsync("Wash")!;
        first.AllowSceneActivation = false;
        // The same scene asked for again while its preparation runs reuses it.
        Assert.True(engine.Scenes.Prepare("Wash"));
        var second = engine.Scenes.LoadSceneAsync("Race")!;
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        book.Release.Set();
        WaitPrepared(engine, "Race");
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);

        Assert.Equal("Race", engine.Scenes.ActiveSceneName);
        Assert.True(second.IsDone);
        // The earlier switch is dropped with the later one's activation: never built, nothing doubled.
        Assert.True(first.IsDone);
        Assert.Equal(["Race"], book.Built);
        Assert.Equal(2, book.Prepares);
        Assert.Null(GameObject.Find("WashRoot"));
    }

    [Fact]
    public void Activation_does_not_wait_for_a_preparation_still_running()
    {
        var book = new Book();
        book.Release.Reset();
        using var engine = MakeEngine(book);
        var op = engine.Scenes.LoadSceneAsync("Wash")!;
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        // The build made what it needed itself; the late preparation only finds it made.
        Assert.True(op.IsDone);
        Assert.Equal("Wash", engine.Scenes.ActiveSceneName);
        book.Release.Set();
    }

    [Fact]
    public void The_pool_stays_below_the_core_count()
    {
        Assert.InRange(WorkerPool.Workers, 1, Math.Max(1, Environment.ProcessorCount - 1));
    }

    [Fact]
    public void On_a_small_machine_work_steps_aside_while_a_frame_runs()
    {
        bool yields = WorkerPool.YieldsToFrames;
        WorkerPool.YieldsToFrames = true;
        try
        {
            // The worker reaches its yield point inside a frame: it is still waiting 10 ms later,
            // while the frame runs, and goes on once the frame is over.
            long workResumed = 0;
            bool resumedDuringFrame = true;
            using var started = new ManualResetEventSlim();
            using var engine = new GameEngine();
            var slow = new GameObject("Slow").AddComponent<SlowFrame>();
            slow.OnUpdate = () =>
            {
                WorkerPool.Run(() =>
                {
                    started.Set();
                    WorkerPool.YieldToFrame();
                    Interlocked.Exchange(ref workResumed, 1);
                });
                started.Wait(TimeSpan.FromSeconds(5));
                Thread.Sleep(10);
                resumedDuringFrame = Interlocked.Read(ref workResumed) != 0;
            };
            engine.Tick(1 / 60f);
            for (int i = 0; i < 500 && Interlocked.Read(ref workResumed) == 0; i++) Thread.Sleep(2);
            Assert.True(started.IsSet, "the work ran");
            Assert.False(resumedDuringFrame, "the work waited while the frame ran");
            Assert.Equal(1, Interlocked.Read(ref workResumed));
        }
        finally { WorkerPool.YieldsToFrames = yields; }
    }

    sealed class SlowFrame : Behaviour
    {
        public Action? OnUpdate;

        protected override void Update()
        {
            var run = OnUpdate;
            OnUpdate = null;
            run?.Invoke();
        }
    }
}
