using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Tween;

/// <summary>
/// Runs every tween of an engine in frame step 6 (see <see cref="GameEngine.Tick"/>): each advances
/// by game seconds, or by real seconds when it ignores the time scale. Records are pooled and the
/// loop calls no closures, so steady frames allocate nothing. Tweens whose object is destroyed stop
/// silently. Both tween styles (<see cref="Tween"/> and <see cref="HashTween"/>) run here.
/// </summary>
public sealed class TweenModule : EngineModule
{
    readonly List<TweenRecord> active = new(256);
    readonly Stack<TweenRecord> free = new();
    readonly Dictionary<GameObject, int> perTarget = new();
    int nextId = 1;
    int deadCount;

    /// <summary>Tweens advance after routines and before animators and particles.</summary>
    public override int Order => -100;

    /// <summary>The number of running (or waiting, or paused) tweens.</summary>
    public int Count => active.Count - deadCount;

    internal TweenHandle Create(TweenKind kind, GameObject? target, Component? component, object? property, Vector4 to, float duration)
    {
        var r = free.Count > 0 ? free.Pop() : new TweenRecord();
        r.Alive = true;
        r.Owner = this;
        r.Id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        r.Kind = kind;
        r.Target = target;
        r.Component = component;
        r.Property = property;
        r.To = to;
        // Zero and negative durations (and NaN) finish on the first advance.
        r.Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        active.Add(r);
        if (target != null) perTarget[target] = perTarget.TryGetValue(target, out int n) ? n + 1 : 1;
        return new TweenHandle(r);
    }

    /// <summary>Advances every running tween on game or real time.</summary>
    protected internal override void OnAdvance(float dt, float unscaledDt)
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.Alive || r.Paused) continue;
            Step(r, r.IgnoreTimeScale ? unscaledDt : dt);
        }
        if (deadCount > 0) Compact();
    }

    void Step(TweenRecord r, float dt)
    {
        if (r.Target != null && r.Target.IsDestroyed || r.Component != null && r.Component.IsDestroyed)
        {
            Kill(r);
            return;
        }
        if (!r.Started)
        {
            if (r.DelayLeft > 0f)
            {
                r.DelayLeft -= dt;
                if (r.DelayLeft > 0f) return;
                dt = -r.DelayLeft;
                r.DelayLeft = 0f;
            }
            Begin(r);
            if (!r.Alive) return;
        }
        if (r.Duration <= 0f)
        {
            if (r.LoopType == LoopType.PingPong && r.Loops != 1) r.Backward = ((r.Loops < 0 ? 1 : r.Loops) - 1) % 2 == 1;
            Apply(r, 1f);
            Finish(r);
            return;
        }
        r.Elapsed += dt;
        int gen = r.Generation;
        int guard = 0;
        while (r.Elapsed >= r.Duration)
        {
            // A very short endless tween must not spin through thousands of cycles in one frame.
            if (++guard > 64 && r.Loops < 0) { r.Elapsed %= r.Duration; break; }
            r.CyclesDone++;
            if (r.Loops >= 0 && r.CyclesDone >= Math.Max(1, r.Loops))
            {
                Apply(r, 1f);
                if (r.Generation != gen) return;
                Finish(r);
                return;
            }
            r.Elapsed -= r.Duration;
            if (r.LoopType == LoopType.PingPong)
            {
                // Lands exactly on the turning point before going back.
                Apply(r, 1f);
                r.Backward = !r.Backward;
            }
            Fire(r.OnLoop);
            if (r.Generation != gen) return;
        }
        Apply(r, r.Elapsed / r.Duration);
    }

    void Begin(TweenRecord r)
    {
        r.Started = true;
        if (!r.HasFrom) r.From = Read(r);
        if (r.ByAmount) r.To += r.From;
        if (r.ShortestRotation)
            r.To = new Vector4(
                r.From.X + Mathf.DeltaAngle(r.From.X, r.To.X),
                r.From.Y + Mathf.DeltaAngle(r.From.Y, r.To.Y),
                r.From.Z + Mathf.DeltaAngle(r.From.Z, r.To.Z), r.To.W);
        int gen = r.Generation;
        Fire(r.OnStart);
        if (r.StartMessage != null && r.Generation == gen) Send(r.StartTarget ?? r.Target, r.StartMessage, r.StartParam);
    }

    void Apply(TweenRecord r, float progress)
    {
        float p = r.Backward ? 1f - progress : progress;
        float e = Easing.Evaluate(r.Ease, p);
        var v = r.From + (r.To - r.From) * e;
        Write(r, v);
        if (r.OnUpdateFloat != null) Fire(r.OnUpdateFloat, v.X);
        if (r.OnUpdateVector != null) Fire(r.OnUpdateVector, new Vector3(v.X, v.Y, v.Z));
        if (r.UpdateMessage != null)
        {
            // Boxes the value: only hash-style tweens that ask for an update message pay for it.
            object? arg = r.Kind switch
            {
                TweenKind.Float or TweenKind.Alpha or TweenKind.CanvasAlpha or TweenKind.Fill => v.X,
                TweenKind.Vector => new Vector3(v.X, v.Y, v.Z),
                _ => null,
            };
            Send(r.UpdateTarget ?? r.Target, r.UpdateMessage, arg);
        }
    }

    static Vector4 V(Vector3 v) => new(v, 0f);

    static Vector4 Read(TweenRecord r)
    {
        var t = r.Target?.Transform;
        switch (r.Kind)
        {
            case TweenKind.Position: return V(t!.Position);
            case TweenKind.LocalPosition: return V(t!.LocalPosition);
            case TweenKind.AnchoredPosition: return new Vector4(((ComponentProperty<Vector2>)r.Property!).Get(t!), 0f, 0f);
            case TweenKind.Rotation: return V(t!.EulerAngles);
            case TweenKind.LocalRotation: return V(t!.LocalEulerAngles);
            case TweenKind.Scale: return V(t!.LocalScale);
            case TweenKind.Color:
            {
                var c = ((ComponentProperty<Color>)r.Property!).Get(r.Component!);
                return new Vector4(c.R, c.G, c.B, c.A);
            }
            case TweenKind.Alpha: return new Vector4(((ComponentProperty<Color>)r.Property!).Get(r.Component!).A, 0f, 0f, 0f);
            case TweenKind.CanvasAlpha:
            case TweenKind.Fill: return new Vector4(((ComponentProperty<float>)r.Property!).Get(r.Component!), 0f, 0f, 0f);
            default: return r.From;
        }
    }

    static Vector3 Masked(Vector3 current, Vector4 v, byte mask) =>
        new((mask & 1) != 0 ? v.X : current.X, (mask & 2) != 0 ? v.Y : current.Y, (mask & 4) != 0 ? v.Z : current.Z);

    static void Write(TweenRecord r, Vector4 v)
    {
        var t = r.Target?.Transform;
        switch (r.Kind)
        {
            case TweenKind.Position: t!.Position = Masked(t.Position, v, r.AxisMask); break;
            case TweenKind.LocalPosition: t!.LocalPosition = Masked(t.LocalPosition, v, r.AxisMask); break;
            case TweenKind.AnchoredPosition:
            {
                var p = (ComponentProperty<Vector2>)r.Property!;
                var cur = p.Get(t!);
                p.Set(t!, new Vector2((r.AxisMask & 1) != 0 ? v.X : cur.X, (r.AxisMask & 2) != 0 ? v.Y : cur.Y));
                break;
            }
            case TweenKind.Rotation: t!.EulerAngles = Masked(t.EulerAngles, v, r.AxisMask); break;
            case TweenKind.LocalRotation: t!.LocalEulerAngles = Masked(t.LocalEulerAngles, v, r.AxisMask); break;
            case TweenKind.Scale: t!.LocalScale = Masked(t.LocalScale, v, r.AxisMask); break;
            case TweenKind.Color: ((ComponentProperty<Color>)r.Property!).Set(r.Component!, new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenKind.Alpha:
            {
                var p = (ComponentProperty<Color>)r.Property!;
                p.Set(r.Component!, p.Get(r.Component!).WithAlpha(v.X));
                break;
            }
            case TweenKind.CanvasAlpha:
            case TweenKind.Fill: ((ComponentProperty<float>)r.Property!).Set(r.Component!, v.X); break;
        }
    }

    void Finish(TweenRecord r)
    {
        var onComplete = r.OnComplete;
        var message = r.CompleteMessage;
        var to = r.CompleteTarget ?? r.Target;
        var param = r.CompleteParam;
        Kill(r);
        Fire(onComplete);
        if (message != null) Send(to, message, param);
    }

    void Fire(Action? a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Engine.ReportException(e, null, "tween callback"); }
    }

    void Fire<T>(Action<T> a, T value)
    {
        try { a(value); }
        catch (Exception e) { Engine.ReportException(e, null, "tween update callback"); }
    }

    static void Send(GameObject? to, string message, object? arg)
    {
        if (to == null || to.IsDestroyed) return;
        to.SendMessage(message, arg);
    }

    /// <summary>Stops a tween where it is, without its completion callback.</summary>
    internal void Kill(TweenRecord r)
    {
        if (!r.Alive) return;
        r.Alive = false;
        r.Generation++;
        deadCount++;
        if (r.Target != null && perTarget.TryGetValue(r.Target, out int n))
        {
            if (n <= 1) perTarget.Remove(r.Target);
            else perTarget[r.Target] = n - 1;
        }
    }

    /// <summary>Jumps a tween to its end value and runs its completion callbacks.</summary>
    internal void Complete(TweenRecord r)
    {
        if (!r.Alive) return;
        if (!r.Started) { Begin(r); if (!r.Alive) return; }
        if (r.LoopType == LoopType.PingPong && r.Loops > 0) r.Backward = (r.Loops - 1) % 2 == 1;
        int gen = r.Generation;
        Apply(r, 1f);
        if (r.Generation == gen) Finish(r);
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.Alive) { active[w++] = r; continue; }
            r.Reset();
            free.Push(r);
        }
        active.RemoveRange(w, active.Count - w);
        deadCount = 0;
    }

    TweenRecord? FindById(int id)
    {
        if (id == 0) return null;
        for (int i = 0; i < active.Count; i++)
            if (active[i].Alive && active[i].Id == id) return active[i];
        return null;
    }

    /// <summary>Kills the tween with that id; with <paramref name="complete"/> it first jumps to the end and calls back.</summary>
    public bool Kill(int id, bool complete = false)
    {
        var r = FindById(id);
        if (r == null) return false;
        if (complete) Complete(r); else Kill(r);
        return true;
    }

    /// <summary>Kills every tween of an object; returns how many.</summary>
    public int Kill(GameObject target, bool complete = false)
    {
        if (!perTarget.ContainsKey(target)) return 0;
        int killed = 0;
        // Only the tweens alive now: completion callbacks that chain a new tween on the target
        // append it, and completing those too would never end.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.Alive || r.Target != target) continue;
            if (complete) Complete(r); else Kill(r);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        for (int i = 0; i < active.Count; i++) Kill(active[i]);
        perTarget.Clear();
    }

    /// <summary>Pauses or resumes the tween with that id; false when there is none.</summary>
    public bool SetPaused(int id, bool paused)
    {
        var r = FindById(id);
        if (r == null) return false;
        r.Paused = paused;
        return true;
    }

    /// <summary>Pauses or resumes every tween of an object; returns how many.</summary>
    public int SetPaused(GameObject target, bool paused)
    {
        if (!perTarget.ContainsKey(target)) return 0;
        int count = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.Alive || r.Target != target) continue;
            r.Paused = paused;
            count++;
        }
        return count;
    }

    /// <summary>Whether the object has a live tween (running, waiting or paused).</summary>
    public bool IsTweening(GameObject target) => perTarget.ContainsKey(target);

    /// <summary>Whether the tween with that id is alive.</summary>
    public bool IsTweening(int id) => FindById(id) != null;

    /// <summary>The number of live tweens of an object.</summary>
    public int CountOf(GameObject target) => perTarget.TryGetValue(target, out int n) ? n : 0;

    internal void KillHashConflicts(GameObject target, TweenKind kind, int exceptId)
    {
        if (!perTarget.ContainsKey(target)) return;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.Alive && r.HashStyle && r.Target == target && Group(r.Kind) == Group(kind) && r.Id != exceptId) Kill(r);
        }
    }

    // World and local moves (or turns) of one object fight over the same transform, so they replace each other.
    static TweenKind Group(TweenKind k) => k switch
    {
        TweenKind.LocalPosition => TweenKind.Position,
        TweenKind.LocalRotation => TweenKind.Rotation,
        _ => k,
    };

    internal int KillByName(string name)
    {
        int killed = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.Alive && r.Name == name) { Kill(r); killed++; }
        }
        return killed;
    }

    /// <summary>Kills the tweens of a destroyed object.</summary>
    protected internal override void OnObjectDestroyed(GameObject go)
    {
        if (!perTarget.ContainsKey(go)) return;
        Kill(go);
    }

    /// <summary>Kills every tween.</summary>
    protected internal override void OnShutdown() => KillAll();
}
