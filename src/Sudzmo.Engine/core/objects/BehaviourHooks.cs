/*
 * Records by reflection which frame and application callbacks a type declares below Behaviour. For
 * builds one shared instance per type on first request, through Overrides, and then serves it from
 * the cache.
 */
using System.Reflection;

namespace Sudzmo.Engine.Core.Objects;

/// <summary>Which lifecycle methods a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourHooks
{
    static readonly Dictionary<Type, BehaviourHooks> cache = new();

    public bool FixedUpdate, Update, LateUpdate, Pause, Focus, Quit;

    public static BehaviourHooks For(Type t)
    {
        // Held through the build too, so threads asking for the same type share one instance.
        lock (cache)
        {
            if (cache.TryGetValue(t, out var h)) return h;
            h = new BehaviourHooks
            {
                FixedUpdate = Overrides(t, "FixedUpdate"),
                Update = Overrides(t, "Update"),
                LateUpdate = Overrides(t, "LateUpdate"),
                Pause = Overrides(t, "OnApplicationPause"),
                Focus = Overrides(t, "OnApplicationFocus"),
                Quit = Overrides(t, "OnApplicationQuit"),
            };
            cache[t] = h;
            return h;
        }
    }

    static bool Overrides(Type t, string name)
    {
        // Stops before Behaviour, whose own empty virtuals would make every answer true; an
        // override inherited from a class in between still counts.
        for (var c = t; c != null && c != typeof(Behaviour); c = c.BaseType)
        {
            var m = c.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m != null) return true;
        }
        return false;
    }
}
