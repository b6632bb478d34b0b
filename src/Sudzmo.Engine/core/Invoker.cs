namespace Sudzmo.Engine.Core;

/// <summary>Delayed and repeating calls of a behaviour's method by name, on game time.</summary>
internal sealed class Invoker
{
    struct Entry
    {
        public Behaviour Owner;
        public string Method;
        public double Due;
        public float Repeat;
        public bool Live;
    }

    readonly GameEngine engine;
    readonly List<Entry> entries = new();
    int dead;

    public Invoker(GameEngine engine) => this.engine = engine;

    public void Add(Behaviour owner, string method, float delay, float repeat)
    {
        if (!MethodCache.Has(owner.GetType(), method))
        {
            Log.Once(LogLevel.Warning, "invoke:" + owner.GetType().Name + method, $"{owner.GetType().Name} has no method '{method}' to invoke");
            return;
        }
        entries.Add(new Entry { Owner = owner, Method = method, Due = engine.Time.TimeAsDouble + Math.Max(0f, delay), Repeat = repeat, Live = true });
    }

    public void Cancel(Behaviour owner, string? method)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (e.Live && e.Owner == owner && (method == null || e.Method == method)) { e.Live = false; dead++; }
        }
    }

    public bool IsInvoking(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (e.Live && e.Owner == owner && (method == null || e.Method == method)) return true;
        return false;
    }

    public void Run()
    {
        double now = engine.Time.TimeAsDouble;
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (!e.Live || e.Due > now) continue;
            var owner = e.Owner;
            if (owner.IsDestroyed || !owner.IsAttached) { Kill(i); continue; }
            // A call due while its object is switched off waits until it is back on.
            if (!owner.GameObject.ActiveInHierarchy) continue;
            if (e.Repeat > 0f)
            {
                var upd = entries[i];
                upd.Due = Math.Max(e.Due + e.Repeat, now - e.Repeat * 0.5);
                if (upd.Due <= now) upd.Due = now + e.Repeat;
                entries[i] = upd;
            }
            else Kill(i);
            try
            {
                MethodCache.TryInvoke(owner, e.Method, null, out var result);
                if (result is System.Collections.IEnumerator it) owner.StartCoroutine(it);
            }
            catch (Exception ex) { engine.ReportException(ex, owner, e.Method); }
        }
        if (dead > 32 && dead > entries.Count / 2) Compact();
    }

    void Kill(int i)
    {
        var e = entries[i];
        if (!e.Live) return;
        e.Live = false;
        entries[i] = e;
        dead++;
    }

    void Compact()
    {
        entries.RemoveAll(e => !e.Live);
        dead = 0;
    }

    public void DropOwner(Behaviour owner) => Cancel(owner, null);
}
