namespace Sudzmo.Engine.Physics;

/// <summary>What the pair book keeps for every tracked pair; subclasses add their own data.</summary>
internal abstract class TrackedPair
{
    public long Key;
    public int SeenStep;
    public bool Entered;

    /// <summary>Drops the pair's references before it goes back to the pool.</summary>
    public abstract void Release();
}

/// <summary>
/// The pairs of colliders that touch or overlap, kept from step to step, for the 2D contacts and
/// the 3D trigger boxes alike: a pair seen in a step is due an enter (the first time) or a stay,
/// a pair not seen is due an exit and leaves the book. Pairs are pooled, so steady steps allocate
/// nothing.
/// </summary>
internal sealed class PairBook<TPair> where TPair : TrackedPair, new()
{
    readonly Dictionary<long, TPair> map = new();
    readonly List<TPair> active = new();
    readonly Stack<TPair> pool = new();
    readonly List<TPair> exited = new();

    /// <summary>Pairs tracked now.</summary>
    public int Count => active.Count;

    /// <summary>The key of two ids, the lower first, so either order finds the same pair.</summary>
    public static long KeyOf(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>The pair with that key; a new one (from the pool, not seen yet, not entered) when <paramref name="made"/>.</summary>
    public TPair Get(long key, out bool made)
    {
        if (map.TryGetValue(key, out var pair)) { made = false; return pair; }
        pair = pool.Count > 0 ? pool.Pop() : new TPair();
        pair.Key = key;
        pair.SeenStep = -1;
        pair.Entered = false;
        map.Add(key, pair);
        active.Add(pair);
        made = true;
        return pair;
    }

    /// <summary>
    /// Adds the step's callbacks to <paramref name="events"/> in tracking order: enter or stay for
    /// the pairs seen in <paramref name="step"/>, exit for the others, which leave the book and wait
    /// for <see cref="RecycleExited"/> (after their exits are delivered).
    /// </summary>
    public void Sort(int step, List<(TPair pair, ContactEventKind kind)> events)
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var p = active[i];
            if (p.SeenStep == step)
            {
                events.Add((p, p.Entered ? ContactEventKind.Stay : ContactEventKind.Enter));
                p.Entered = true;
                active[w++] = p;
            }
            else
            {
                events.Add((p, ContactEventKind.Exit));
                map.Remove(p.Key);
                exited.Add(p);
            }
        }
        active.RemoveRange(w, active.Count - w);
    }

    /// <summary>Returns the pairs that exited in the last <see cref="Sort"/> to the pool.</summary>
    public void RecycleExited()
    {
        for (int i = 0; i < exited.Count; i++)
        {
            exited[i].Release();
            pool.Push(exited[i]);
        }
        exited.Clear();
    }
}
