using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Sudzmo.Engine.Core.Messaging;

/// <summary>
/// Methods called by name (delayed calls, messages, animation events, button bindings), looked up
/// once per type and name and compiled to delegates, so no reflection runs per call.
/// </summary>
public static class MethodCache
{
    /// <summary>A compiled call: the target and the optional argument.</summary>
    public delegate object? Call(object target, object? arg);

    sealed class Entry
    {
        public Call? Invoke;
        public bool ReturnsRoutine;
        public int Parameters;
    }

    static readonly Dictionary<(Type, string), Entry?> cache = new();

    /// <summary>Whether the type has a method of that name taking no or one argument.</summary>
    public static bool Has(Type type, string name) => Get(type, name) != null;

    /// <summary>Calls the method by name; returns false when the target has no such method.</summary>
    public static bool TryInvoke(object target, string name, object? arg, out object? result)
    {
        var e = Get(target.GetType(), name);
        if (e == null) { result = null; return false; }
        result = e.Invoke!(target, arg);
        return true;
    }

    /// <summary>Whether the named method returns a routine (an iterator).</summary>
    public static bool ReturnsRoutine(Type type, string name) => Get(type, name)?.ReturnsRoutine ?? false;

    /// <summary>The compiled call of a method by name, or null when the type has none; hold it to skip the lookup.</summary>
    public static Call? Resolve(Type type, string name) => Get(type, name)?.Invoke;

    static Entry? Get(Type type, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var e)) return e;
            e = Build(type, name);
            cache[(type, name)] = e;
            return e;
        }
    }

    static Entry? Build(Type type, string name)
    {
        MethodInfo? best = null;
        for (var t = type; t != null && best == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                int pc = m.GetParameters().Length;
                if (pc > 1) continue;
                // Prefer the overload without parameters, as messages without argument are the usual case.
                if (best == null || pc < best.GetParameters().Length) best = m;
            }
        }
        if (best == null) return null;
        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var ps = best.GetParameters();
        Expression call;
        var inst = Expression.Convert(target, best.DeclaringType!);
        if (ps.Length == 0) call = Expression.Call(inst, best);
        else
        {
            var pt = ps[0].ParameterType;
            var convert = typeof(MethodCache).GetMethod(nameof(ConvertArg), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(pt);
            call = Expression.Call(inst, best, Expression.Call(convert, arg));
        }
        Expression body = best.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        var fn = Expression.Lambda<Call>(body, target, arg).Compile();
        return new Entry { Invoke = fn, ReturnsRoutine = typeof(IEnumerator).IsAssignableFrom(best.ReturnType), Parameters = ps.Length };
    }

    static T ConvertArg<T>(object? arg)
    {
        if (arg is T t) return t;
        if (arg == null) return default!;
        try { return (T)System.Convert.ChangeType(arg, typeof(T), System.Globalization.CultureInfo.InvariantCulture); }
        catch { return default!; }
    }
}
