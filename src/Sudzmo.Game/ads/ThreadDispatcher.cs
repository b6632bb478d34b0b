using System.Collections;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Ads;

/// <summary>
/// Runs work posted from ad-network callbacks (which may come on other threads) on the main loop:
/// each frame's update takes everything queued, oldest first, all in one pass. The queue is the one
/// structure other threads touch, and it is its own lock. Draining an empty queue allocates nothing.
/// </summary>
public sealed class ThreadDispatcher : Behaviour
{
    /// <summary>The one dispatcher, or null before its first use.</summary>
    public static ThreadDispatcher? m_Instance;

    /// <summary>Work waiting for the main loop.</summary>
    static readonly Queue<Action> _executionQueue = new();

    /// <summary>The dispatcher's object name.</summary>
    public const string ObjectName = "Thread Dispatcher";

    static int mainThread = -1;

    /// <summary>
    /// The dispatcher, made on the main thread when there is none. Off the main thread a missing one
    /// cannot be made (scene objects belong to the main loop): posting still queues, and the work
    /// runs once the main loop has a dispatcher.
    /// </summary>
    public static ThreadDispatcher Instance
    {
        get
        {
            var d = m_Instance;
            if (d != null && Alive(d) && d.Engine == GameEngine.Current) return d;
            bool onMain = mainThread == -1 || Environment.CurrentManagedThreadId == mainThread;
            if (onMain && GameEngine.Current != null) return Create();
            return d ?? Detached;
        }
    }

    static readonly ThreadDispatcher Detached = new();

    /// <summary>Makes the dispatcher on the calling thread, which becomes the main thread (the ad start-up does this early, so callbacks never need to).</summary>
    public static ThreadDispatcher Create()
    {
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        var d = go.AddComponent<ThreadDispatcher>();
        m_Instance = d;
        mainThread = Environment.CurrentManagedThreadId;
        return d;
    }

    /// <summary>Number of items waiting.</summary>
    public static int Pending
    {
        get { lock (_executionQueue) return _executionQueue.Count; }
    }

    /// <summary>Drops every queued item (a new game in the same process starts clean).</summary>
    public static void ClearQueue()
    {
        lock (_executionQueue) _executionQueue.Clear();
    }

    /// <summary>Posts an action; it runs once on the main loop in the dispatcher's next update. An exception from it is logged and the rest still run.</summary>
    public void Enqueue(Action action)
    {
        if (action == null) return;
        Enqueue(ActionWrapper(action));
    }

    /// <summary>Posts a routine; the dispatcher starts it as one of its own in its next update.</summary>
    public void Enqueue(IEnumerator routine)
    {
        if (routine == null) return;
        lock (_executionQueue) _executionQueue.Enqueue(() => StartOn(routine));
    }

    static void StartOn(IEnumerator routine)
    {
        var d = m_Instance;
        if (d == null || !Alive(d) || !d.GameObject.ActiveInHierarchy) { RunInline(routine); return; }
        d.StartCoroutine(routine);
    }

    // A dispatcher that is gone still runs the first step, so a posted action is never lost.
    static void RunInline(IEnumerator routine)
    {
        try { routine.MoveNext(); }
        catch (Exception e) { Log.Error("Dispatcher : " + e.Message); }
    }

    static IEnumerator ActionWrapper(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error("Dispatcher : " + e.Message); }
        yield return null;
    }

    protected override void Awake()
    {
        if (m_Instance == null || !Alive(m_Instance) || m_Instance.Engine != Engine) m_Instance = this;
        if (mainThread == -1) mainThread = Environment.CurrentManagedThreadId;
    }

    protected override void OnDestroy()
    {
        if (m_Instance == this) m_Instance = null;
    }

    protected override void Update() => Drain();

    /// <summary>Runs everything queued, oldest first; work queued meanwhile from this thread runs in the same pass.</summary>
    public void Drain()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0)
            {
                var next = _executionQueue.Dequeue();
                try { next(); }
                catch (Exception e) { Log.Error("Dispatcher : " + e.Message); }
            }
        }
    }
}
