using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Physics;

/// <summary>Which of the three contact callbacks a pair is due.</summary>
internal enum ContactEventKind : byte { Enter, Stay, Exit }

/// <summary>
/// Delivers one enter, stay or exit callback to the behaviours of an object, for 2D triggers, 2D
/// collisions and 3D triggers alike; the struct parameter picks the interface, so each kind gets
/// its own loop with direct calls and no delegate.
/// </summary>
internal static class ContactCallbacks
{
    internal interface ICalls<TArg>
    {
        void Call(Behaviour b, TArg arg, ContactEventKind kind);
        string Where(ContactEventKind kind);
    }

    internal struct TriggerCalls2D : ICalls<Collider2D>
    {
        public void Call(Behaviour b, Collider2D other, ContactEventKind kind)
        {
            switch (kind)
            {
                case ContactEventKind.Enter: if (b is ITriggerEnter2D en) en.OnTriggerEnter2D(other); break;
                case ContactEventKind.Stay: if (b is ITriggerStay2D st) st.OnTriggerStay2D(other); break;
                default: if (b is ITriggerExit2D ex) ex.OnTriggerExit2D(other); break;
            }
        }

        public string Where(ContactEventKind kind) => kind switch
        {
            ContactEventKind.Enter => "OnTriggerEnter2D",
            ContactEventKind.Stay => "OnTriggerStay2D",
            _ => "OnTriggerExit2D",
        };
    }

    internal struct CollisionCalls2D : ICalls<Collision2D>
    {
        public void Call(Behaviour b, Collision2D c, ContactEventKind kind)
        {
            switch (kind)
            {
                case ContactEventKind.Enter: if (b is ICollisionEnter2D en) en.OnCollisionEnter2D(c); break;
                case ContactEventKind.Stay: if (b is ICollisionStay2D st) st.OnCollisionStay2D(c); break;
                default: if (b is ICollisionExit2D ex) ex.OnCollisionExit2D(c); break;
            }
        }

        public string Where(ContactEventKind kind) => kind switch
        {
            ContactEventKind.Enter => "OnCollisionEnter2D",
            ContactEventKind.Stay => "OnCollisionStay2D",
            _ => "OnCollisionExit2D",
        };
    }

    internal struct TriggerCalls3D : ICalls<Collider3D>
    {
        public void Call(Behaviour b, Collider3D other, ContactEventKind kind)
        {
            switch (kind)
            {
                case ContactEventKind.Enter: if (b is ITriggerEnter3D en) en.OnTriggerEnter(other); break;
                case ContactEventKind.Stay: if (b is ITriggerStay3D st) st.OnTriggerStay(other); break;
                default: if (b is ITriggerExit3D ex) ex.OnTriggerExit(other); break;
            }
        }

        public string Where(ContactEventKind kind) => kind switch
        {
            ContactEventKind.Enter => "OnTriggerEnter",
            ContactEventKind.Stay => "OnTriggerStay",
            _ => "OnTriggerExit",
        };
    }

    /// <summary>
    /// Calls every behaviour of an active object, switched off or not (so a behaviour can switch
    /// itself on in response to a touch), and stops once a callback switches the object off.
    /// </summary>
    public static void Send<TArg, TCalls>(GameEngine engine, GameObject go, TArg arg, ContactEventKind kind)
        where TCalls : struct, ICalls<TArg>
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || !b.awoken) continue;
            try { default(TCalls).Call(b, arg, kind); }
            catch (Exception e) { engine.ReportException(e, b, default(TCalls).Where(kind)); }
            if (!go.ActiveInHierarchy) return;
        }
    }
}
