/*
 * Carries game objects and behaviours from creation through waking, enabling and disabling to
 * destruction. ComponentAdded files a behaviour in the lists the frame loop walks, then wakes it
 * or holds it while a batch is open; Wake leads to Enable, which queues it for the Start phase.
 * ApplyActive spreads an activity change down the tree with the matching callbacks. QueueDestroy
 * defers destruction until FlushDestroyQueue, called in the cleanup phase, and
 * CompactBehaviourLists then drops the dead behaviours. Exceptions from lifecycle callbacks are
 * caught and reported, so one failure does not stop the rest.
 */
using Sudzmo.Engine.Core.Messaging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Core.Frame;

public sealed partial class GameEngine
{
    /// <summary>Objects created since start.</summary>
    public int ObjectsCreated { get; private set; }

    internal void ObjectCreated(GameObject go) => ObjectsCreated++;

    /// <summary>
    /// Holds Awake and OnEnable of new behaviours until <see cref="EndBatch"/>, so a scene or a
    /// template copy is complete before any of its behaviours wakes. Batches nest.
    /// </summary>
    public void BeginBatch() => batchDepth++;

    /// <summary>Ends a batch; the outermost end wakes the held behaviours in the order they were added.</summary>
    public void EndBatch()
    {
        if (batchDepth == 0) return;
        if (--batchDepth > 0) return;
        for (int i = 0; i < batchPending.Count; i++)
        {
            var b = batchPending[i];
            // A held behaviour may have been destroyed or woken meanwhile; one on an inactive
            // object is passed over and wakes when ApplyActive turns the object on.
            if (b.IsDestroyed || !b.IsAttached || b.awoken || !b.GameObject.ActiveInHierarchy) continue;
            Wake(b);
        }
        batchPending.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        b.hooks = BehaviourHooks.For(b.GetType());
        allBehaviours.Add(b);
        if (b.hooks.FixedUpdate) fixedList.Add(b);
        if (b.hooks.Update) updateList.Add(b);
        if (b.hooks.LateUpdate) lateList.Add(b);
        if (batchDepth > 0) { batchPending.Add(b); return; }
        if (b.GameObject.ActiveInHierarchy) Wake(b);
    }

    void Wake(Behaviour b)
    {
        try { b.CallAwake(); }
        catch (Exception e) { ReportException(e, b, "Awake"); }
        // Awake may have destroyed the behaviour, disabled it or switched its object off, so the
        // state is read again. An exception in Awake does not by itself prevent OnEnable.
        if (b.IsDestroyed || !b.IsAttached) return;
        if (b.Enabled && b.GameObject.ActiveInHierarchy) Enable(b);
    }

    void Enable(Behaviour b)
    {
        try { b.CallOnEnable(); }
        catch (Exception e) { ReportException(e, b, "OnEnable"); }
        // A non-negative startQueuedFrame means it is already queued, so turning it off and on
        // before Start does not add it twice. RunStarts sets it back to -1.
        if (!b.started && b.startQueuedFrame < 0)
        {
            b.startQueuedFrame = Time.FrameCount;
            startQueue.Add(b);
        }
    }

    void Disable(Behaviour b)
    {
        try { b.CallOnDisable(); }
        catch (Exception e) { ReportException(e, b, "OnDisable"); }
    }

    internal void BehaviourEnabledChanged(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            // Wake calls Enable itself; during a batch, waking is left to EndBatch.
            if (!b.awoken) { if (batchDepth == 0) Wake(b); return; }
            if (!b.enabledCalled) Enable(b);
        }
        else if (b.enabledCalled) Disable(b);
    }

    internal void ApplyActive(GameObject go, bool active)
    {
        if (go.ActiveInHierarchy == active) return;
        // Set before the callbacks, so they see the new state and a nested call with the same
        // value returns at once.
        go.SetActiveInHierarchyFlag(active);
        var comps = go.components;
        if (!active)
        {
            Routines.StopAllOf(go);
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Behaviour b && b.enabledCalled && !b.IsDestroyed) Disable(b);
                if (!c.IsDestroyed) SafeHierarchyChanged(c, false);
            }
        }
        else
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                SafeHierarchyChanged(c, true);
                // OnHierarchyActiveChanged may have switched the object off again; then nothing
                // more is woken here.
                if (c is not Behaviour b || !go.ActiveInHierarchy) continue;
                if (!b.awoken)
                {
                    if (batchDepth > 0) { if (!batchPending.Contains(b)) batchPending.Add(b); }
                    else Wake(b);
                }
                else if (b.Enabled && !b.enabledCalled) Enable(b);
            }
        }
        var children = go.Transform.children;
        int n = children.Count;
        if (n == 0) return;
        // Callbacks may reparent or destroy siblings; walk a pooled copy so none is skipped.
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        children.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var child = snapshot[i].GameObject;
                if (child.IsDestroyed || child.Transform.parent != go.Transform) continue;
                // A child that is off by itself is already inactive and is skipped. If a callback
                // switched go off during activation, the children get false instead of true.
                if (child.ActiveSelf) ApplyActive(child, active && go.ActiveInHierarchy);
            }
        }
        finally
        {
            // The shared pool keeps returned arrays, so leftover references would hold dead
            // transforms in memory.
            Array.Clear(snapshot, 0, n);
            System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    void SafeHierarchyChanged(Component c, bool active)
    {
        try { c.OnHierarchyActiveChanged(active); }
        catch (Exception e) { ReportException(e, c as Behaviour, "OnHierarchyActiveChanged"); }
    }

    internal void QueueDestroy(object target)
    {
        if (target is GameObject go) { if (go.destroyQueued) return; go.destroyQueued = true; }
        destroyQueue.Add(target);
    }

    internal void DestroyLater(GameObject go, float delay) =>
        delayedDestroys.Add((go, Time.TimeAsDouble + delay));

    void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        double now = Time.TimeAsDouble;
        // Goes backwards so RemoveAt does not shift entries still to be visited. A delay of 2.5
        // asked for at 10.0 is due in the first frame at or past 12.5.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (go, at) = delayedDestroys[i];
            if (at > now && !go.IsDestroyed) continue;
            delayedDestroys.RemoveAt(i);
            if (!go.IsDestroyed) QueueDestroy(go);
        }
    }

    internal void FlushDestroyQueue()
    {
        // Destroying may queue more (OnDestroy destroying others); drain until empty.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Deactivating first sends OnDisable across the tree before any of it is marked destroyed
        // or gets OnDestroy.
        if (go.ActiveInHierarchy) ApplyActive(go, false);
        DestroyTree(go);
        var parent = go.Transform.parent;
        if (parent != null) parent.children.Remove(go.Transform);
        else go.scene?.RemoveRoot(go);
        go.Transform.parent = null;
    }

    void DestroyTree(GameObject go)
    {
        // Marked before anything is called, so a DestroyNow on it from a callback returns at once.
        // Children go first, so their OnDestroy runs before the parent's.
        go.IsDestroyed = true;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
        foreach (var m in modules)
            try { m.OnObjectDestroyed(go); } catch (Exception e) { ReportException(e, null, m.GetType().Name); }
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) DestroyComponentCore(comps[i]);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || !c.IsAttached) return;
        var go = c.GameObject;
        if (c is Behaviour b && b.enabledCalled) Disable(b);
        DestroyComponentCore(c);
        go.components.Remove(c);
    }

    /// <summary>
    /// Sends no OnDisable; the callers have dealt with that. A behaviour that never woke gets no
    /// OnDestroy, and IsDestroyed is set only after OnDestroy has run.
    /// </summary>
    void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            Invoker.DropOwner(b);
            if (b.awoken)
                try { b.CallOnDestroy(); } catch (Exception e) { ReportException(e, b, "OnDestroy"); }
            removedBehaviours++;
        }
        c.IsDestroyed = true;
        try { c.OnDetached(); } catch (Exception e) { ReportException(e, c as Behaviour, "OnDetached"); }
    }

    /// <summary>
    /// Runs at the frame's end because CallAll relies on nothing leaving the lists while it walks
    /// them. The counter saves the scan when nothing was removed, and is reset together with the
    /// lists because BehaviourCount subtracts it.
    /// </summary>
    void CompactBehaviourLists()
    {
        if (removedBehaviours == 0) return;
        static void Sweep(List<Behaviour> l) => l.RemoveAll(b => b.IsDestroyed);
        Sweep(fixedList); Sweep(updateList); Sweep(lateList); Sweep(allBehaviours);
        removedBehaviours = 0;
    }
}
