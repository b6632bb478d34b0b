using System.Numerics;
using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// The 3D trigger boxes of an engine. Each fixed step, after the 2D physics step, it tests every
/// pair of enabled boxes of which at least one is a trigger and delivers enter, stay and exit
/// callbacks to the behaviours of both objects.
/// </summary>
public sealed class TriggerWorld3D : EngineModule
{
    sealed class Pair
    {
        public Collider3D A = null!, B = null!;
        public long Key;
        public int Seen;
        public bool Entered;
    }

    readonly List<Collider3D> boxes = new();
    readonly List<Vector3> mins = new(), maxs = new();
    readonly Dictionary<long, Pair> map = new();
    readonly List<Pair> active = new();
    readonly List<(Pair pair, ContactEventKind kind)> events = new();
    readonly Stack<Pair> pool = new();
    int nextId = 1;
    int step;

    /// <inheritdoc/>
    public override int Order => 10;

    /// <summary>Boxes in the world, for stats.</summary>
    public int Count => boxes.Count;

    internal void Add(Collider3D c)
    {
        if (c.world == this) return;
        c.world = this;
        if (c.id == 0) c.id = nextId++;
        boxes.Add(c);
    }

    internal void Remove(Collider3D c)
    {
        if (c.world != this) return;
        boxes.Remove(c);
        c.world = null;
    }

    protected internal override void OnFixedStep(float dt)
    {
        step++;
        int n = boxes.Count;
        mins.Clear();
        maxs.Clear();
        for (int i = 0; i < n; i++)
        {
            boxes[i].GetWorldBounds(out var mn, out var mx);
            mins.Add(mn);
            maxs.Add(mx);
        }
        for (int i = 0; i < n; i++)
        {
            var a = boxes[i];
            for (int j = i + 1; j < n; j++)
            {
                var b = boxes[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                var amin = mins[i]; var amax = maxs[i]; var bmin = mins[j]; var bmax = maxs[j];
                if (amax.X < bmin.X || bmax.X < amin.X || amax.Y < bmin.Y || bmax.Y < amin.Y || amax.Z < bmin.Z || bmax.Z < amin.Z) continue;
                var lo = a.id < b.id ? a : b;
                var hi = a.id < b.id ? b : a;
                long key = ((long)lo.id << 32) | (uint)hi.id;
                if (!map.TryGetValue(key, out var p))
                {
                    p = pool.Count > 0 ? pool.Pop() : new Pair();
                    p.A = lo; p.B = hi; p.Key = key; p.Entered = false;
                    map.Add(key, p);
                    active.Add(p);
                }
                p.Seen = step;
            }
        }
        events.Clear();
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var p = active[i];
            if (p.Seen == step)
            {
                events.Add((p, p.Entered ? ContactEventKind.Stay : ContactEventKind.Enter));
                p.Entered = true;
                active[w++] = p;
            }
            else
            {
                events.Add((p, ContactEventKind.Exit));
                map.Remove(p.Key);
            }
        }
        active.RemoveRange(w, active.Count - w);
        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            Deliver(p.A.GameObject, p.B, kind);
            Deliver(p.B.GameObject, p.A, kind);
            if (kind == ContactEventKind.Exit) { p.A = p.B = null!; pool.Push(p); }
        }
        events.Clear();
    }

    void Deliver(GameObject go, Collider3D other, ContactEventKind kind) =>
        ContactCallbacks.Send<Collider3D, ContactCallbacks.TriggerCalls3D>(Engine, go, other, kind);
}
