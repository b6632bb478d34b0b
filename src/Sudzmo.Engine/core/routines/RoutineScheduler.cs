using System.Collections;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Core.Routines;

/// <summary>
/// Runs every routine of one engine. The frame loop walks a packed array of slots (iterator, wait,
/// frame) so a routine waiting for the next frame costs one slot and its iterator; the routine
/// objects behind the handles are pooled.
/// </summary>
internal sealed class RoutineScheduler
{
    struct Slot
    {
        public IEnumerator? Top;
        public Routine R;
        public int YieldFrame;
        public RoutineWait Wait;
        public bool Active;
    }

    readonly GameEngine engine;
    // NOTE: user code run from a slot may start routines and grow this array, so a ref into it
    // is taken again after every call out.
    Slot[] slots = new Slot[64];
    int count;
    readonly Stack<Routine> pool = new();
    bool dirty;
    // Routines waiting for a fixed step or the end of the frame; phases with none skip the scan.
    int waitingFixed, waitingEndOfFrame;

    public RoutineScheduler(GameEngine engine) => this.engine = engine;

    public int Count => count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? name)
    {
        var r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.Owner = owner;
        r.Name = name;
        r.Active = true;
        owner.routineCount++;
        if (count == slots.Length) Array.Resize(ref slots, count * 2);
        int index = count++;
        r.Index = index;
        int frame = engine.Time.FrameCount;
        slots[index] = new Slot { Top = routine, R = r, YieldFrame = frame, Wait = RoutineWait.NextFrame, Active = true };
        var handle = new Coroutine(r);
        // Like a call, a routine runs at once up to its first yield.
        try { Step(index, frame); }
        catch (Exception e) { Fail(r, e); }
        return handle;
    }

    public void Stop(Coroutine handle)
    {
        if (handle.IsRunning) Finish(handle.routine!);
    }

    public void StopByName(Behaviour owner, string name)
    {
        if (owner.routineCount == 0 || name == null) return;
        for (int i = 0; i < count; i++)
        {
            var r = slots[i].R;
            if (r.Active && r.Owner == owner && r.HasName(name, slots[i].Top)) Finish(r);
        }
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.routineCount == 0) return;
        for (int i = 0; i < count && owner.routineCount > 0; i++)
        {
            var r = slots[i].R;
            if (r.Active && r.Owner == owner) Finish(r);
        }
    }

    public void StopAllOf(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) StopAll(b);
    }

    void Finish(Routine r)
    {
        if (!r.Active) return;
        r.Active = false;
        ref var s = ref slots[r.Index];
        s.Active = false;
        Uncount(s.Wait);
        s.Wait = RoutineWait.NextFrame;
        r.Owner!.routineCount--;
        dirty = true;
    }

    /// <summary>Resumes every routine whose wait of the given phase is over.</summary>
    public void Resume(RoutinePhase phase)
    {
        if (phase == RoutinePhase.Fixed && waitingFixed == 0) return;
        if (phase == RoutinePhase.EndOfFrame && waitingEndOfFrame == 0) return;
        int frame = engine.Time.FrameCount;
        // Routines started by the ones resumed here wait for the next phase.
        int n = count;
        int i = 0;
        // The try sits outside the loop; after a routine throws, the loop goes on with the next.
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    ref var s = ref slots[i];
                    if (!s.Active) continue;
                    if (s.Wait == RoutineWait.NextFrame)
                    {
                        if (phase != RoutinePhase.Frame || s.YieldFrame >= frame) continue;
                    }
                    else if (!Due(s.R, s.Wait, s.YieldFrame, phase, frame)) continue;

                    // The usual case, a flat routine yielding null again, runs without a call of ours.
                    var top = s.Top!;
                    if (!top.MoveNext())
                    {
                        // A nested routine ended: its parent goes on at once.
                        if (Ended(i, frame)) Step(i, frame);
                        continue;
                    }
                    s = ref slots[i];
                    if (!s.Active) continue;
                    var y = top.Current;
                    if (y == null && s.Wait == RoutineWait.NextFrame) { s.YieldFrame = frame; continue; }
                    Yielded(i, y, frame);
                }
            }
            catch (Exception e)
            {
                Fail(slots[i].R, e);
                i++;
            }
        }
        if (dirty) Compact();
    }

    void Fail(Routine r, Exception e)
    {
        engine.ReportException(e, r.Owner, "routine");
        Finish(r);
    }

    bool Due(Routine r, RoutineWait wait, int yieldFrame, RoutinePhase phase, int frame)
    {
        switch (wait)
        {
            // Only a later fixed step resumes it, not the one it yielded in.
            case RoutineWait.FixedStep: return phase == RoutinePhase.Fixed && r.YieldFixedStep < engine.Time.FixedStepCount;
            case RoutineWait.EndOfFrame: return phase == RoutinePhase.EndOfFrame && yieldFrame <= frame;
        }
        if (phase != RoutinePhase.Frame || yieldFrame >= frame) return false;
        switch (wait)
        {
            case RoutineWait.GameTime: return engine.Time.TimeAsDouble >= r.ResumeAt;
            case RoutineWait.RealTime: return engine.Time.RealtimeAsDouble >= r.ResumeAt;
            case RoutineWait.Custom: return !r.Custom!.KeepWaiting;
            case RoutineWait.Other: return r.Other == null || r.Other.Generation != r.OtherGeneration || !r.Other.Active;
            default: return true;
        }
    }

    // Runs a routine until it waits or ends. Exceptions go to the caller, which reports them.
    void Step(int i, int frame)
    {
        while (true)
        {
            ref var s = ref slots[i];
            if (!s.Active) return;
            var top = s.Top!;
            if (!top.MoveNext())
            {
                if (!Ended(i, frame)) return;
                continue;
            }
            s = ref slots[i];
            // Stopped, or its behaviour destroyed, from inside its own step.
            if (!s.Active) return;
            if (!SetWait(ref s, top.Current, frame)) continue;
            return;
        }
    }

    // The running iterator ended: a nested routine's parent goes on (true), or the routine ends.
    bool Ended(int i, int frame)
    {
        ref var s = ref slots[i];
        var r = s.R;
        if (!r.Active || r.Stack == null || r.Stack.Count == 0) { Finish(r); return false; }
        s.Top = r.Stack.Pop();
        return true;
    }

    // Slow path of a yield: set the wait, or run a nested routine at once.
    void Yielded(int i, object? y, int frame)
    {
        if (!SetWait(ref slots[i], y, frame)) Step(i, frame);
    }

    void Uncount(RoutineWait w)
    {
        if (w == RoutineWait.FixedStep) waitingFixed--;
        else if (w == RoutineWait.EndOfFrame) waitingEndOfFrame--;
    }

    void SetKind(ref Slot s, RoutineWait w)
    {
        Uncount(s.Wait);
        s.Wait = w;
        if (w == RoutineWait.FixedStep) waitingFixed++;
        else if (w == RoutineWait.EndOfFrame) waitingEndOfFrame++;
    }

    // Returns false when the yielded value is a nested routine that must run at once.
    bool SetWait(ref Slot s, object? y, int frame)
    {
        var time = engine.Time;
        var r = s.R;
        s.YieldFrame = frame;
        r.Custom = null;
        r.Other = null;
        switch (y)
        {
            case null: SetKind(ref s, RoutineWait.NextFrame); return true;
            case WaitForSeconds w: SetKind(ref s, RoutineWait.GameTime); r.ResumeAt = time.TimeAsDouble + Seconds(w.Seconds); return true;
            case WaitForSecondsRealtime w: SetKind(ref s, RoutineWait.RealTime); r.ResumeAt = time.RealtimeAsDouble + Seconds(w.Seconds); return true;
            case WaitForEndOfFrame:
                SetKind(ref s, RoutineWait.EndOfFrame);
                if (engine.Phase >= FramePhase.EndOfFrame) s.YieldFrame = time.FrameCount + 1;
                return true;
            case WaitForFixedUpdate: SetKind(ref s, RoutineWait.FixedStep); r.YieldFixedStep = time.FixedStepCount; return true;
            case CustomYieldInstruction c: SetKind(ref s, RoutineWait.Custom); r.Custom = c; return true;
            case Coroutine c:
                SetKind(ref s, RoutineWait.Other);
                r.Other = c.routine; r.OtherGeneration = c.generation;
                return true;
            case IEnumerator nested:
                (r.Stack ??= new Stack<IEnumerator>(4)).Push(s.Top!);
                s.Top = nested;
                return false;
            default: SetKind(ref s, RoutineWait.NextFrame); return true;
        }
    }

    // A wait of NaN or negative seconds would never end or mean nothing; it waits one frame.
    static double Seconds(float s) => float.IsFinite(s) && s > 0f ? s : 0.0;

    void Compact()
    {
        dirty = false;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            if (slots[i].Active)
            {
                if (w != i) { slots[w] = slots[i]; slots[w].R.Index = w; }
                w++;
            }
            else
            {
                var r = slots[i].R;
                r.Reset();
                pool.Push(r);
            }
        }
        Array.Clear(slots, w, count - w);
        count = w;
    }

    /// <summary>Drops finished routines; called at the frame boundary.</summary>
    public void Sweep() { if (dirty) Compact(); }
}

internal enum RoutinePhase : byte { Frame, Fixed, EndOfFrame }
