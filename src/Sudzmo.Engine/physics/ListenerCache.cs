using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// Which contact callbacks the behaviours of one object implement, recomputed only when its
/// component list changed (components are only ever appended, so the count and the last one tell).
/// </summary>
internal struct ListenerCache
{
    public const byte TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4, CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32;
    public const byte AnyCollision = CollisionEnter | CollisionStay | CollisionExit;
    public const byte AnyTrigger = TriggerEnter | TriggerStay | TriggerExit;

    int count;
    Component? last;
    byte flags;
    bool valid;

    public byte Get(GameObject go)
    {
        var comps = go.components;
        int n = comps.Count;
        var l = n > 0 ? comps[n - 1] : null;
        if (valid && n == count && ReferenceEquals(l, last)) return flags;
        byte f = 0;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if (c is not Behaviour) continue;
            if (c is ITriggerEnter2D) f |= TriggerEnter;
            if (c is ITriggerStay2D) f |= TriggerStay;
            if (c is ITriggerExit2D) f |= TriggerExit;
            if (c is ICollisionEnter2D) f |= CollisionEnter;
            if (c is ICollisionStay2D) f |= CollisionStay;
            if (c is ICollisionExit2D) f |= CollisionExit;
        }
        count = n;
        last = l;
        flags = f;
        valid = true;
        return f;
    }
}
