using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// The 3D trigger boxes of an engine. Each fixed step, after the 2D physics step, it tests every
/// pair of enabled boxes of which at least one is a trigger and delivers enter, stay and exit
/// callbacks to the behaviours of both objects.
/// </summary>
public sealed class TriggerWorld3D : EngineModule
{
    sealed class Pair : TrackedPair
    {
        public Collider3D A = null!, B = null!;
        public override void Release() => A = B = null!;
    }

    readonly List<Collider3D> boxes = new();
    readonly List<Vector3> mins = new(), maxs = new();
    readonly PairBook<Pair> pairs = new();
    readonly List<(Pair pair, ContactEventKind kind)> events = new();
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

    /// <summary>Finds the overlapping trigger boxes and delivers their enter, stay and exit callbacks.</summary>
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
                var p = pairs.Get(PairBook<Pair>.KeyOf(a.id, b.id), out bool made);
                if (made) { p.A = a.id < b.id ? a : b; p.B = a.id < b.id ? b : a; }
                p.SeenStep = step;
            }
        }
        events.Clear();
        pairs.Sort(step, events);
        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            Deliver(p.A.GameObject, p.B, kind);
            Deliver(p.B.GameObject, p.A, kind);
        }
        events.Clear();
        pairs.RecycleExited();
    }

    void Deliver(GameObject go, Collider3D other, ContactEventKind kind) =>
        ContactCallbacks.Send<Collider3D, ContactCallbacks.TriggerCalls3D>(Engine, go, other, kind);
}
