using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Core.Messaging;

/// <summary>
/// A scene binding: a target behaviour, the name of one of its methods and an optional argument,
/// as a button's click holds it. Instantiate points the target into the copy when it lies inside
/// the copied tree.
/// </summary>
[Serializable]
public sealed class MethodBinding
{
    /// <summary>The behaviour whose method is called.</summary>
    public Behaviour? Target;

    /// <summary>The method's name (no or one parameter).</summary>
    public string Method = "";

    /// <summary>The argument passed to a method with one parameter.</summary>
    public object? Argument;

    // The compiled call and the type it was resolved for; a copy resolves its own.
    [NonSerialized] MethodCache.Call? call;
    [NonSerialized] Type? callType;

    /// <summary>Makes an empty binding.</summary>
    public MethodBinding() { }

    /// <summary>Makes a binding to a method of a behaviour.</summary>
    public MethodBinding(Behaviour? target, string method, object? argument = null)
    {
        Target = target;
        Method = method ?? "";
        Argument = argument;
    }

    /// <summary>Whether the target is alive and has the method.</summary>
    public bool IsValid => Target != null && !Target.IsDestroyed && Resolve(Target) != null;

    /// <summary>Calls the method; a missing or destroyed target, or a missing method, is logged once and skipped.</summary>
    public void Invoke()
    {
        var target = Target;
        if (target == null || target.IsDestroyed) return;
        var fn = Resolve(target);
        if (fn == null)
        {
            Log.Once(LogLevel.Warning, "binding:" + target.GetType().FullName + "." + Method, $"{target.GetType().Name} has no method '{Method}' to bind");
            return;
        }
        try { fn(target, Argument); }
        catch (Exception e)
        {
            if (target.IsAttached) target.GameObject.Engine.ReportException(e, target, Method);
            else Log.Exception(e, $"Exception in {target.GetType().Name}.{Method}");
        }
    }

    MethodCache.Call? Resolve(Behaviour target)
    {
        var t = target.GetType();
        if (callType != t) { call = MethodCache.Resolve(t, Method); callType = t; }
        return call;
    }

    /// <summary>The target type and method name, for logs.</summary>
    public override string ToString() => $"{Target?.GetType().Name ?? "null"}.{Method}";
}
