/*
 * Runs iterator routines for behaviours, resuming each one when the wait it last yielded is over.
 * Start runs a new routine up to its first wait; from then on Resume, called from three places in
 * the frame, asks Due and then calls Advance, which steps the iterators and lets SetWait record
 * the next wait. Ending a routine goes through Finish, which only flags it, so indexes into the
 * shared running list stay valid while game code runs. Compact later removes the flagged routines
 * and returns them to the pool.
 */
using System.Collections;

namespace Sudzmo.Engine.Core;

/// <summary>Runs every routine of one engine; routines and their iterator stacks are pooled.</summary>
internal sealed class RoutineScheduler
{
    readonly GameEngine engine;
    readonly List<Routine> running = new();
    readonly Stack<Routine> pool = new();
    bool dirty;

    public RoutineScheduler(GameEngine engine) => this.engine = engine;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? name)
    {
        var r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.Owner = owner;
        r.Name = name;
        r.Active = true;
        owner.routineCount++;
        r.Stack.Push(routine);
        running.Add(r);
        var handle = new Coroutine(r);
        // Like a call, a routine runs at once up to its first yield.
        Advance(r);
        return handle;
    }

    public void Stop(Coroutine handle)
    {
        if (handle.IsRunning) Finish(handle.routine!);
    }

    public void StopByName(Behaviour owner, string name)
    {
        if (owner.routineCount == 0 || name == null) return;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Active && r.Owner == owner && r.HasName(name)) Finish(r);
        }
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.routineCount == 0) return;
        for (int i = 0; i < running.Count && owner.routineCount > 0; i++)
        {
            var r = running[i];
            if (r.Active && r.Owner == owner) Finish(r);
        }
    }

    public void StopAllOf(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) StopAll(b);
    }

    /// <summary>
    /// Lowers the count that Start raised; the Active check makes a second call do nothing, so the
    /// count drops once per run.
    /// </summary>
    void Finish(Routine r)
    {
        if (!r.Active) return;
        r.Active = false;
        r.Owner!.routineCount--;
        dirty = true;
    }

    /// <summary>Resumes every routine whose wait of the given phase is over.</summary>
    public void Resume(RoutinePhase phase)
    {
        int frame = engine.Time.FrameCount;
        // Routines started during the pass are appended past n and have already run to their first
        // yield, so they are left for a later pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.Active) continue;
            if (!Due(r, phase, frame)) continue;
            Advance(r);
        }
        if (dirty) Compact();
    }

    bool Due(Routine r, RoutinePhase phase, int frame)
    {
        switch (r.Wait)
        {
            // Only a later fixed step resumes it, not the one it yielded in.
            case RoutineWait.FixedStep: return phase == RoutinePhase.Fixed && r.YieldFixedStep < engine.Time.FixedStepCount;
            case RoutineWait.EndOfFrame: return phase == RoutinePhase.EndOfFrame && r.YieldFrame <= frame;
            default:
                // These waits need a later frame, so even a WaitForSeconds of 0 yielded in frame
                // 10 resumes in frame 11 at the earliest.
                if (phase != RoutinePhase.Frame || r.YieldFrame >= frame) return false;
                break;
        }
        switch (r.Wait)
        {
            case RoutineWait.NextFrame: return true;
            case RoutineWait.GameTime: return engine.Time.TimeAsDouble >= r.ResumeAt;
            case RoutineWait.RealTime: return engine.Time.RealtimeAsDouble >= r.ResumeAt;
            case RoutineWait.Custom: return !SafeKeepWaiting(r);
            // A changed generation means the awaited routine ended and its pooled object was
            // reset, perhaps for another run, so the wait is over.
            case RoutineWait.Other: return r.Other == null || r.Other.Generation != r.OtherGeneration || !r.Other.Active;
            default: return true;
        }
    }

    bool SafeKeepWaiting(Routine r)
    {
        try { return r.Custom!.KeepWaiting; }
        catch (Exception e)
        {
            engine.ReportException(e, r.Owner, "routine wait");
            Finish(r);
            // Reads as still waiting, so Due returns false and Resume does not advance the routine
            // just finished.
            return true;
        }
    }

    void Advance(Routine r)
    {
        var owner = r.Owner!;
        while (r.Active)
        {
            // Checked before each step, as the previous one may have destroyed or deactivated the
            // owner. Enabled is not checked, so a disabled behaviour's routines go on.
            if (owner.IsDestroyed || !owner.IsAttached || !owner.GameObject.ActiveInHierarchy) { Finish(r); return; }
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                engine.ReportException(e, owner, "routine");
                Finish(r);
                return;
            }
            if (!more)
            {
                // A nested iterator that ends hands back to its parent within the same call; the
                // routine ends when the bottom one does.
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Finish(r); return; }
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    // Returns false when the yielded value is a nested routine that must run at once.
    bool SetWait(Routine r, object? y)
    {
        r.YieldFrame = engine.Time.FrameCount;
        r.YieldFixedStep = engine.Time.FixedStepCount;
        r.Custom = null;
        r.Other = null;
        switch (y)
        {
            case null: r.Wait = RoutineWait.NextFrame; return true;
            case WaitForSeconds w: r.Wait = RoutineWait.GameTime; r.ResumeAt = engine.Time.TimeAsDouble + w.Seconds; return true;
            case WaitForSecondsRealtime w: r.Wait = RoutineWait.RealTime; r.ResumeAt = engine.Time.RealtimeAsDouble + w.Seconds; return true;
            // From the EndOfFrame phase on, this frame's pass is under way or over, so YieldFrame
            // moves on by one: yielded there in frame 10, the routine resumes in frame 11.
            case WaitForEndOfFrame: r.Wait = RoutineWait.EndOfFrame; if (engine.Phase >= FramePhase.EndOfFrame) r.YieldFrame = engine.Time.FrameCount + 1; return true;
            case WaitForFixedUpdate: r.Wait = RoutineWait.FixedStep; return true;
            case CustomYieldInstruction c: r.Wait = RoutineWait.Custom; r.Custom = c; return true;
            case Coroutine c:
                r.Wait = RoutineWait.Other;
                r.Other = c.routine; r.OtherGeneration = c.generation;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default: r.Wait = RoutineWait.NextFrame; return true;
        }
    }

    /// <summary>
    /// Packs the list in order: with A, finished B and C, C moves to index 1 and one entry is cut
    /// from the end. Reset raises Generation, which tells routines waiting on the old run that it
    /// ended.
    /// </summary>
    void Compact()
    {
        dirty = false;
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Active) running[w++] = r;
            else { r.Reset(); pool.Push(r); }
        }
        running.RemoveRange(w, running.Count - w);
    }

    /// <summary>Drops finished routines; called at the frame boundary.</summary>
    public void Sweep() { if (dirty) Compact(); }
}

internal enum RoutinePhase : byte { Frame, Fixed, EndOfFrame }
