using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Core.Messaging;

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
    // Room for the delayed calls of a busy scene and the dead ones waiting for a compaction, so a
    // hint that schedules a call every few seconds never grows the list in the middle of play.
    readonly List<Entry> entries = new(128);
    int dead;
    // The earliest due time of any live entry (a lower bound), and of entries added since the last run.
    double nextDue = double.MaxValue, addedDue = double.MaxValue;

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
        double due = engine.Time.TimeAsDouble + Math.Max(0f, delay);
        entries.Add(new Entry { Owner = owner, Method = method, Call = call, Due = due, Repeat = repeat, Live = true });
        if (due < nextDue) nextDue = due;
        if (due < addedDue) addedDue = due;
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
        // Nothing due yet: the common frame costs one comparison.
        if (now < nextDue) return;
        double earliest = double.MaxValue;
        // Calls added by the calls below wait for the next frame.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            // A call may add entries and move the backing array, so each step takes a fresh span.
            ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries)[i];
            if (!e.Live) continue;
            if (e.Due > now) { if (e.Due < earliest) earliest = e.Due; continue; }
            var owner = e.Owner;
            if (owner.IsDestroyed || !owner.IsAttached) { Kill(ref e); continue; }
            // A call due while its object is switched off waits until it is back on.
            if (!owner.GameObject.ActiveInHierarchy) { earliest = now; continue; }
            var call = e.Call;
            if (e.Repeat > 0f)
            {
                // Catch up at most one period, so a long hitch does not fire a burst.
                double next = Math.Max(e.Due + e.Repeat, now - e.Repeat * 0.5);
                if (next <= now) next = now + e.Repeat;
                e.Due = next;
                if (next < earliest) earliest = next;
            }
            else Kill(ref e);
            try
            {
                var result = call(owner, null);
                if (result is System.Collections.IEnumerator it && owner.IsActiveAndEnabled) owner.StartCoroutine(it);
            }
            catch (Exception ex) { engine.ReportException(ex, owner, entries[i].Method); }
        }
        // Entries added during the calls are already folded into nextDue by Add.
        nextDue = Math.Min(earliest, addedDue);
        addedDue = double.MaxValue;
        if (dead > 32 && dead > entries.Count / 2) Compact();
    }

    void KillAt(int i) => Kill(ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries)[i]);

    void Kill(ref Entry e)
    {
        if (!e.Live) return;
        e.Live = false;
        e.Owner.invokeCount--;
        // Dead entries wait for a compaction; they must not keep a destroyed behaviour alive.
        e.Owner = null!;
        dead++;
    }

    void Compact()
    {
        entries.RemoveAll(isDead);
        dead = 0;
    }

    // Made with the invoker, so the first compaction in the middle of play allocates nothing.
    readonly Predicate<Entry> isDead = static e => !e.Live;

    public void DropOwner(Behaviour owner) => Cancel(owner, null);
}
