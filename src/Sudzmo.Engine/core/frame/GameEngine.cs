using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Messaging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Engine.Core.Frame;

/// <summary>
/// One running game world: objects, scenes, clocks and the modules of the frame (input among them).
/// Everything runs on the thread that created it; <see cref="Current"/> names it for game code.
/// Core is the bottom layer: it imports no other engine namespace, and input, physics, render, UI
/// and the rest plug into the frame as <see cref="EngineModule"/>s.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    [ThreadStatic] static GameEngine? current;

    /// <summary>The engine of this thread (the one most recently made or activated here).</summary>
    public static GameEngine? Current => current;

    readonly List<Behaviour> fixedList = new();
    readonly List<Behaviour> updateList = new();
    readonly List<Behaviour> lateList = new();
    readonly List<Behaviour> allBehaviours = new();
    readonly List<Behaviour> startQueue = new();
    readonly List<object> destroyQueue = new();
    readonly List<(GameObject go, double at)> delayedDestroys = new();
    readonly List<EngineModule> modules = new();
    readonly Dictionary<Type, EngineModule> moduleByType = new();
    EngineModule[] inputModules = [], fixedModules = [], advanceModules = [], drawModules = [], endModules = [];
    int removedBehaviours;
    double fixedAccumulator;
    internal int batchDepth;
    readonly List<Behaviour> batchPending = new();
    bool disposed, shutDown;

    /// <summary>The clocks.</summary>
    public EngineTime Time { get; } = new();

    /// <summary>Scenes, the build list and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Templates and sprites by resource path.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The frame's phase, for code that must know where in the frame it runs.</summary>
    public FramePhase Phase { get; private set; } = FramePhase.Idle;

    /// <summary>Exceptions caught from behaviours since start.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Raised for every exception caught from a behaviour (after it is logged).</summary>
    public event Action<Exception, Behaviour?>? BehaviourException;

    /// <summary>Whether the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether draw lists are built each frame (off saves work in pure logic tests).</summary>
    public bool DrawEnabled { get; set; } = true;

    /// <summary>The most fixed steps one frame may run, so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 20;

    internal RoutineScheduler Routines { get; }
    internal Invoker Invoker { get; }
    internal Instantiator Instantiator { get; }

    /// <summary>Makes an engine and makes it current on this thread.</summary>
    public GameEngine()
    {
        current = this;
        Routines = new RoutineScheduler(this);
        Invoker = new Invoker(this);
        Instantiator = new Instantiator(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this);
    }

    /// <summary>Makes this engine current on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The module of a type, made on first use.</summary>
    public T Module<T>() where T : EngineModule, new()
    {
        if (moduleByType.TryGetValue(typeof(T), out var m)) return (T)m;
        var made = new T { Engine = this };
        moduleByType[typeof(T)] = made;
        modules.Add(made);
        modules.Sort((a, b) => a.Order.CompareTo(b.Order));
        RebuildPhases();
        made.OnCreated();
        return made;
    }

    /// <summary>The module of a type when it has been made, else null.</summary>
    public T? FindModule<T>() where T : EngineModule =>
        moduleByType.TryGetValue(typeof(T), out var m) ? (T)m : null;

    void RebuildPhases()
    {
        inputModules = Overriding(nameof(EngineModule.OnInput));
        fixedModules = Overriding(nameof(EngineModule.OnFixedStep));
        advanceModules = Overriding(nameof(EngineModule.OnAdvance));
        drawModules = Overriding(nameof(EngineModule.OnDraw));
        endModules = Overriding(nameof(EngineModule.OnFrameEnd));
    }

    EngineModule[] Overriding(string method)
    {
        var list = new List<EngineModule>();
        foreach (var m in modules)
        {
            var mi = m.GetType().GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            if (mi != null && mi.DeclaringType != typeof(EngineModule)) list.Add(m);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> real time. The order is fixed:
    /// <list type="number">
    /// <item>Time: unscaled time += real frame time (clamped to 1/3 s); game time += that × time scale.</item>
    /// <item>Input: the backend's events become touches, mouse, keys and the back key; the event
    /// system dispatches pointer events; colliders with mouse handlers get theirs.</item>
    /// <item>Fixed steps, as many as game time owes (0.02 s each): fixed updates, routines waiting
    /// for a fixed step, one physics step, then trigger and collision callbacks.</item>
    /// <item>Start for every behaviour that became active since the last frame, then Update.</item>
    /// <item>Routines resumed by this frame (next frame, game-time and real-time waits), delayed calls due.</item>
    /// <item>Tweens, animators, particle systems and audio sources advance.</item>
    /// <item>LateUpdate.</item>
    /// <item>Draw: the world through the main camera, then the UI canvases.</item>
    /// <item>Routines waiting for the end of the frame.</item>
    /// <item>Objects destroyed this frame go; a pending scene load completes.</item>
    /// </list>
    /// </summary>
    public void Tick(float realSeconds)
    {
        if (disposed) throw new ObjectDisposedException(nameof(GameEngine));
        // Background workers on a small machine wait while the frame runs.
        WorkerPool.FrameBegins();
        try { RunFrame(realSeconds); }
        finally { WorkerPool.FrameEnds(); }
    }

    void RunFrame(float realSeconds)
    {
        current = this;
        var t = Time;

        // 1. Time
        Phase = FramePhase.Time;
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        float dt = MathF.Min(realSeconds, EngineTime.MaxFrameTime);
        t.FrameCount++;
        t.unscaledDeltaTime = dt;
        t.unscaledTime += dt;
        t.deltaTime = dt * t.TimeScale;
        t.time += t.deltaTime;

        // 2. Input
        Phase = FramePhase.Input;
        foreach (var m in inputModules) RunModule(m, FramePhase.Input);

        // 3. Fixed steps
        Phase = FramePhase.Fixed;
        fixedAccumulator += t.deltaTime;
        int steps = 0;
        float fdt = t.FixedDeltaTime;
        while (fixedAccumulator >= fdt - 1e-9 && fdt > 0f)
        {
            fixedAccumulator -= fdt;
            if (++steps > MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            t.inFixedStep = true;
            t.fixedTime += fdt;
            t.FixedStepCount++;
            CallAll<FixedHook>(fixedList);
            Routines.Resume(RoutinePhase.Fixed);
            foreach (var m in fixedModules) RunFixed(m, fdt);
            t.inFixedStep = false;
        }
        t.inFixedStep = false;

        // 4. Start, then Update
        Phase = FramePhase.Update;
        RunStarts();
        CallAll<UpdateHook>(updateList);

        // 5. Routines and delayed calls
        Phase = FramePhase.Routines;
        Routines.Resume(RoutinePhase.Frame);
        Invoker.Run();
        RunDelayedDestroys();

        // 6. Tweens, animators, particles, audio
        Phase = FramePhase.Advance;
        foreach (var m in advanceModules) RunAdvance(m, t.deltaTime, dt);

        // 7. LateUpdate
        Phase = FramePhase.LateUpdate;
        CallAll<LateHook>(lateList);

        // 8. Draw
        Phase = FramePhase.Draw;
        if (DrawEnabled) foreach (var m in drawModules) RunModule(m, FramePhase.Draw);

        // 9. End-of-frame routines
        Phase = FramePhase.EndOfFrame;
        Routines.Resume(RoutinePhase.EndOfFrame);

        // 10. Destruction and scene loads
        Phase = FramePhase.Cleanup;
        FlushDestroyQueue();
        Scenes.CompletePendingLoads();
        FlushDestroyQueue();
        Routines.Sweep();
        CompactBehaviourLists();
        foreach (var m in endModules) RunModule(m, FramePhase.Cleanup);
        Phase = FramePhase.Idle;
    }

    interface IHook { void Call(Behaviour b); string Name { get; } }
    struct FixedHook : IHook { public void Call(Behaviour b) => b.CallFixedUpdate(); public string Name => "FixedUpdate"; }
    struct UpdateHook : IHook { public void Call(Behaviour b) => b.CallUpdate(); public string Name => "Update"; }
    struct LateHook : IHook { public void Call(Behaviour b) => b.CallLateUpdate(); public string Name => "LateUpdate"; }

    // Generic over a struct hook so each phase gets its own loop with a direct call; the try sits
    // outside the loop and the loop resumes after a throwing behaviour.
    void CallAll<THook>(List<Behaviour> list) where THook : struct, IHook
    {
        int n = list.Count;
        int i = 0;
        while (i < n)
        {
            Behaviour? b = null;
            try
            {
                // Behaviours added by these calls may grow the list into a new array; the old one
                // still holds the first n, and nothing is removed before the frame's end.
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list)[..n];
                for (; i < span.Length; i++)
                {
                    b = span[i];
                    // OnEnable without OnDisable since means enabled, alive and active in the
                    // hierarchy, so the object itself need not be touched here.
                    if (!b.started || !b.enabledCalled || b.IsDestroyed) continue;
                    default(THook).Call(b);
                }
            }
            catch (Exception e)
            {
                ReportException(e, b, default(THook).Name);
                i++;
            }
        }
    }

    void RunStarts()
    {
        // Starts queued while starting run in this same phase.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueuedFrame = -1;
            if (b.started || !b.IsActiveAndEnabled) continue;
            try { b.CallStart(); }
            catch (Exception e) { ReportException(e, b, "Start"); }
        }
        startQueue.Clear();
    }

    void RunModule(EngineModule m, FramePhase phase)
    {
        try
        {
            switch (phase)
            {
                case FramePhase.Input: m.OnInput(); break;
                case FramePhase.Draw: m.OnDraw(); break;
                default: m.OnFrameEnd(); break;
            }
        }
        catch (Exception e) { ReportException(e, null, m.GetType().Name); }
    }

    void RunFixed(EngineModule m, float dt)
    {
        try { m.OnFixedStep(dt); }
        catch (Exception e) { ReportException(e, null, m.GetType().Name); }
    }

    void RunAdvance(EngineModule m, float dt, float udt)
    {
        try { m.OnAdvance(dt, udt); }
        catch (Exception e) { ReportException(e, null, m.GetType().Name); }
    }

    /// <summary>Logs an exception from game code with the behaviour's type and object path, and goes on.</summary>
    public void ReportException(Exception e, Behaviour? b, string where)
    {
        ExceptionCount++;
        string who = b == null ? where : $"{b.GetType().Name}.{where} on '{(b.IsAttached ? b.GameObject.Path : "?")}'";
        Log.Exception(e, $"Exception in {who}");
        BehaviourException?.Invoke(e, b);
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit()
    {
        QuitRequested = true;
    }

    /// <summary>Tells behaviours the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        // On pause the behaviours save first and the modules (the preference store) then commit;
        // on resume the modules wake before the behaviours use them.
        if (!paused) PauseModules(false);
        foreach (var b in allBehaviours.ToArray())
            if (b != null && b.hooks.Pause && b.IsActiveAndEnabled)
                try { b.CallPause(paused); } catch (Exception e) { ReportException(e, b, "OnApplicationPause"); }
        if (paused) PauseModules(true);
    }

    void PauseModules(bool paused)
    {
        foreach (var m in modules)
            try { m.OnApplicationPause(paused); } catch (Exception e) { ReportException(e, null, m.GetType().Name); }
    }

    /// <summary>Tells behaviours the application gained or lost focus.</summary>
    public void SetApplicationFocus(bool focused)
    {
        foreach (var b in allBehaviours.ToArray())
            if (b != null && b.hooks.Focus && b.IsActiveAndEnabled)
                try { b.CallFocus(focused); } catch (Exception e) { ReportException(e, b, "OnApplicationFocus"); }
    }

    /// <summary>Tells behaviours and modules the application is quitting.</summary>
    public void Shutdown()
    {
        if (disposed || shutDown) return;
        shutDown = true;
        current = this;
        foreach (var b in allBehaviours.ToArray())
            if (b != null && b.hooks.Quit && b.IsActiveAndEnabled)
                try { b.CallQuit(); } catch (Exception e) { ReportException(e, b, "OnApplicationQuit"); }
        foreach (var m in modules)
            try { m.OnShutdown(); } catch (Exception e) { ReportException(e, null, m.GetType().Name); }
    }

    /// <summary>Shuts down (once) and releases the engine.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Shutdown();
        disposed = true;
        if (current == this) current = null;
    }

    /// <summary>Number of behaviours alive, for tests and stats.</summary>
    public int BehaviourCount => allBehaviours.Count - removedBehaviours;

    /// <summary>Number of running routines.</summary>
    public int RoutineCount => Routines.Count;
}
