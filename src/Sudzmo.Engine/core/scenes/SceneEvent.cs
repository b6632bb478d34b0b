using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Messaging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Core.Scenes;

/// <summary>
/// An event made of scene bindings (copied and remapped by Instantiate) and runtime listeners
/// (added in code, never copied). <see cref="Invoke"/> calls the bindings in order, then the
/// listeners; one that throws is logged and the others still run.
/// </summary>
[Serializable]
public sealed class SceneEvent
{
    /// <summary>The scene bindings, in call order.</summary>
    public List<MethodBinding> Bindings = new();

    [NonSerialized] List<Action?> listeners = new();
    [NonSerialized] int invoking;
    [NonSerialized] bool removedWhileInvoking;

    /// <summary>Adds a scene binding to a method of a behaviour.</summary>
    public void AddListener(Behaviour target, string method, object? argument = null) =>
        Bindings.Add(new MethodBinding(target, method, argument));

    /// <summary>Adds a runtime listener (not copied by Instantiate).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes a runtime listener added earlier.</summary>
    public void RemoveListener(Action listener)
    {
        int i = listeners.IndexOf(listener);
        if (i < 0) return;
        // Removing while the event runs would shift the indices under the running loop.
        if (invoking > 0) { listeners[i] = null; removedWhileInvoking = true; }
        else listeners.RemoveAt(i);
    }

    /// <summary>Removes the scene bindings of a target and method.</summary>
    public void RemoveListener(Behaviour target, string method) =>
        Bindings.RemoveAll(b => b.Target == target && b.Method == method);

    /// <summary>Removes every runtime listener; scene bindings stay.</summary>
    public void RemoveAllListeners()
    {
        if (invoking > 0)
        {
            for (int i = 0; i < listeners.Count; i++) listeners[i] = null;
            removedWhileInvoking = true;
        }
        else listeners.Clear();
    }

    /// <summary>Number of scene bindings plus runtime listeners.</summary>
    public int Count
    {
        get
        {
            int n = Bindings.Count;
            foreach (var l in listeners) if (l != null) n++;
            return n;
        }
    }

    /// <summary>Calls every binding, then every runtime listener, in the order they were added.</summary>
    public void Invoke()
    {
        invoking++;
        try
        {
            // Counts are taken first: what a call adds runs next time.
            int nb = Bindings.Count;
            for (int i = 0; i < nb && i < Bindings.Count; i++) Bindings[i].Invoke();
            int nl = listeners.Count;
            for (int i = 0; i < nl && i < listeners.Count; i++)
            {
                var l = listeners[i];
                if (l == null) continue;
                try { l(); }
                catch (Exception e)
                {
                    var engine = GameEngine.Current;
                    if (engine != null) engine.ReportException(e, l.Target as Behaviour, "event listener");
                    else Log.Exception(e, "Exception in event listener");
                }
            }
        }
        finally
        {
            if (--invoking == 0 && removedWhileInvoking)
            {
                listeners.RemoveAll(static l => l == null);
                removedWhileInvoking = false;
            }
        }
    }
}
