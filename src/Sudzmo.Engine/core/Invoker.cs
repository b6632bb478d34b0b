namespace Sudzmo.Engine.Core;

/// <summary>Delayed and repeating calls of a behaviour's method by name, on game time.</summary>
internal sealed class Invoker
{
    struct Entry
    {
        public Behaviour Owner;
        public string Method;
        public MethodCache.Call Call;
        public double Due;
        public float Repeat;
        public bool Live;
    }

    readonly GameEngine engine;
    readonly List<Entry> entries = new();
    int dead;

    public Invoker(GameEngine engine) => this.engine = engine;

    public int Count => entries.Count - dead;

    public void Add(Behaviour owner, string method, float delay, float repeat)
    {
        // The compiled call is resolved once here, so a due call costs no lookup.
        var call = MethodCache.Resolve(owner.GetType(), method);
        if (call == null)
        {
            Log.Once(LogLevel.Warning, "invoke:" + owner.GetType().FullName + "." + method, $"{owner.GetType().Name} has no method '{method}' to invoke");
            return;
        }
        if (!float.IsFinite(delay)) delay = 0f;
        entries.Add(new Entry { Owner = owner, Method = method, Call = call, Due = engine.Time.TimeAsDouble + Math.Max(0f, delay), Repeat = repeat, Live = true });
        owner.invokeCount++;
    }

    public void Cancel(Behaviour owner, string? method)
    {
        if (owner.invokeCount == 0) return;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (e.Live && e.Owner == owner && (method == null || e.Method == method)) Kill(ref e);
        }
    }

    public bool IsInvoking(Behaviour owner, string? method)
    {
        if (owner.invokeCount == 0) return false;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (e.Live && e.Owner == owner && (method == null || e.Method == method)) return true;
        }
        return false;
    }

    public void Run()
    {
        double now = engine.Time.TimeAsDouble;
        // Calls added by the calls below wait for the next frame.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            // Re-read through the list each time: a call may add entries and grow the backing array.
            var e = entries[i];
            if (!e.Live || e.Due > now) continue;
            var owner = e.Owner;
            if (owner.IsDestroyed || !owner.IsAttached) { KillAt(i); continue; }
            // A call due while its object is switched off waits until it is back on.
            if (!owner.GameObject.ActiveInHierarchy) continue;
            if (e.Repeat > 0f)
            {
                // Catch up at most one period, so a long hitch does not fire a burst.
                double next = Math.Max(e.Due + e.Repeat, now - e.Repeat * 0.5);
                if (next <= now) next = now + e.Repeat;
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries)[i].Due = next;
            }
            else KillAt(i);
            try
            {
                var result = e.Call(owner, null);
                if (result is System.Collections.IEnumerator it && owner.IsActiveAndEnabled) owner.StartCoroutine(it);
            }
            catch (Exception ex) { engine.ReportException(ex, owner, e.Method); }
        }
        if (dead > 32 && dead > entries.Count / 2) Compact();
    }

    void KillAt(int i) => Kill(ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries)[i]);

    void Kill(ref Entry e)
    {
        if (!e.Live) return;
        e.Live = false;
        e.Owner.invokeCount--;
        dead++;
    }

    void Compact()
    {
        entries.RemoveAll(static e => !e.Live);
        dead = 0;
    }

    public void DropOwner(Behaviour owner) => Cancel(owner, null);
}
