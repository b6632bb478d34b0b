using System.Collections;
using System.Diagnostics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Bench;

/// <summary>
/// The frame loop under load: 1,000 active objects, each with an Update, a routine that yields
/// every frame and a repeating delayed call. The baseline calls the very same methods of 1,000
/// objects directly in a plain loop (Update body, the routine's next step, the delayed call when
/// due), in the same run.
/// </summary>
public sealed class CoreBench : IBenchSuite
{
    public string Name => "core";

    const int Objects = 1000;
    const float Dt = 1f / 60f;
    const float Period = 0.1f;

    /// <summary>A behaviour doing a little work in each of its three entry points.</summary>
    public sealed class Worker : Behaviour
    {
        public float Value;
        public int Steps, Pings;
        protected override void Start()
        {
            StartCoroutine(Loop());
            InvokeRepeating(nameof(Ping), 0f, Period);
        }
        protected override void Update() => Step();
        public void Step() => Value = Value * 0.5f + 1f;
        public void Ping() => Pings++;
        public IEnumerator Loop() { while (true) { Steps++; yield return null; } }
    }

    public IEnumerable<Figure> Run(bool quick)
    {
        int frames = quick ? 1500 : 15000;
        int rounds = quick ? 6 : 9;
        double bestEngine = double.MaxValue, bestDirect = double.MaxValue, bytesPerFrame = 0;
        // Interleaved rounds, best of each, so both sides see the same machine state.
        for (int r = 0; r < rounds; r++)
        {
            var (ns, bytes) = MeasureEngine(frames);
            bestEngine = Math.Min(bestEngine, ns);
            bytesPerFrame = Math.Max(bytesPerFrame, bytes);
            bestDirect = Math.Min(bestDirect, MeasureDirect(frames));
        }
        double perObject = bestEngine / Objects, basePerObject = bestDirect / Objects;
        yield return new Figure("frame of 1000 objects (Update + routine + InvokeRepeating), per object", perObject, "ns", basePerObject, perObject / basePerObject, Budget: 3);
        yield return new Figure("frame of 1000 objects, whole frame", bestEngine / 1000.0, "us", bestDirect / 1000.0, bestEngine / bestDirect);
        yield return new Figure("allocation per steady-state frame", bytesPerFrame, "B", Budget: 0);

        var (copyUs, buildUs) = MeasureInstantiate(quick ? 300 : 3000);
        yield return new Figure("Instantiate a 21-object template with bindings", copyUs, "us", buildUs, copyUs / buildUs);
    }

    /// <summary>A part of the copied template: references into the tree, a list and a bound click.</summary>
    public sealed class Part : Behaviour
    {
        public Part? Next;
        public List<Transform> Links = new();
        public SceneEvent OnClick = new();
        public float Speed = 2f;
        public string Label = "part";
        public void Bump() => Speed++;
    }

    static GameObject BuildTree(Transform? parent)
    {
        var root = new GameObject("Template", new Transform(), parent);
        Part? previous = null;
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("Part" + i, new Transform(), root.Transform);
            var p = go.AddComponent<Part>();
            if (previous != null) { previous.Next = p; previous.Links.Add(go.Transform); p.OnClick.AddListener(previous, nameof(Part.Bump)); }
            previous = p;
        }
        return root;
    }

    // The baseline builds the same tree in code, which is what a copy replaces.
    static (double copyUs, double buildUs) MeasureInstantiate(int count)
    {
        using var engine = new GameEngine { DrawEnabled = false };
        var template = engine.Scenes.BuildTemplate(() => BuildTree(null));
        var holder = new GameObject("Holder").Transform;
        double bestCopy = double.MaxValue, bestBuild = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < count; i++) GameObject.Instantiate(template, holder);
            long t1 = Stopwatch.GetTimestamp();
            for (int i = 0; i < count; i++) BuildTree(holder);
            long t2 = Stopwatch.GetTimestamp();
            // Clear between rounds so every round starts from the same scene size.
            for (int i = holder.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(holder.GetChild(i).GameObject);
            engine.Tick(Dt);
            bestCopy = Math.Min(bestCopy, (t1 - t0) * 1e6 / Stopwatch.Frequency / count);
            bestBuild = Math.Min(bestBuild, (t2 - t1) * 1e6 / Stopwatch.Frequency / count);
        }
        return (bestCopy, bestBuild);
    }

    // Long enough for the JIT's tiering to settle, so neither side is measured half-compiled.
    static void WarmUp(Action frame)
    {
        long end = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 4;
        for (int i = 0; i < 300 || Stopwatch.GetTimestamp() < end; i++) frame();
    }

    static (double nsPerFrame, double bytesPerFrame) MeasureEngine(int frames)
    {
        using var engine = new GameEngine { DrawEnabled = false };
        for (int i = 0; i < Objects; i++) new GameObject("W" + i).AddComponent<Worker>();
        WarmUp(() => engine.Tick(Dt));
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) engine.Tick(Dt);
        long t1 = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        return ((t1 - t0) * 1e9 / Stopwatch.Frequency / frames, bytes / (double)frames);
    }

    static double MeasureDirect(int frames)
    {
        using var engine = new GameEngine { DrawEnabled = false };
        var workers = new Worker[Objects];
        var routines = new IEnumerator[Objects];
        var due = new double[Objects];
        engine.BeginBatch(); // built but never woken: only the direct loop calls them
        for (int i = 0; i < Objects; i++)
        {
            workers[i] = new GameObject("W" + i).AddComponent<Worker>();
            routines[i] = workers[i].Loop();
        }
        double time = 0;
        void Frame()
        {
            time += Dt;
            for (int i = 0; i < workers.Length; i++) workers[i].Step();
            for (int i = 0; i < routines.Length; i++) routines[i].MoveNext();
            for (int i = 0; i < workers.Length; i++)
                if (due[i] <= time) { workers[i].Ping(); due[i] += Period; }
        }
        WarmUp(Frame);
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) Frame();
        long t1 = Stopwatch.GetTimestamp();
        engine.EndBatch();
        return (t1 - t0) * 1e9 / Stopwatch.Frequency / frames;
    }
}
