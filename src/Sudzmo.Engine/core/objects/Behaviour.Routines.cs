using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Messaging;
using Sudzmo.Engine.Core.Routines;

namespace Sudzmo.Engine.Core.Objects;

public abstract partial class Behaviour
{
    /// <summary>Starts a routine; it runs at once up to its first yield. Refused on an inactive object.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => StartRoutine(routine, null);

    /// <summary>Starts a routine by the name of a method returning an iterator (optionally with one argument).</summary>
    public Coroutine StartCoroutine(string methodName, object? arg = null)
    {
        if (!MethodCache.ReturnsRoutine(GetType(), methodName))
        {
            Log.Error($"{GetType().Name} has no routine named '{methodName}'");
            return default;
        }
        MethodCache.TryInvoke(this, methodName, arg, out var it);
        return StartRoutine((IEnumerator)it!, methodName);
    }

    Coroutine StartRoutine(IEnumerator routine, string? name)
    {
        if (routine == null) return default;
        if (IsDestroyed || !IsAttached || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine {name ?? routine.GetType().Name} not started: '{(IsAttached ? GameObject.Path : GetType().Name)}' is inactive");
            return default;
        }
        return Engine.Routines.Start(this, routine, name);
    }

    /// <summary>Stops a routine by its handle.</summary>
    public void StopCoroutine(Coroutine routine) => Engine.Routines.Stop(routine);

    /// <summary>Stops this behaviour's routines of the given method name.</summary>
    public void StopCoroutine(string methodName) => Engine.Routines.StopByName(this, methodName);

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the named method after a delay of game seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.Invoker.Add(this, methodName, delay, 0f);

    /// <summary>Calls the named method after a delay and then every <paramref name="repeatRate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (!(repeatRate > 0f) || !float.IsFinite(repeatRate)) { Log.Error($"InvokeRepeating '{methodName}' needs a positive repeat rate, not {repeatRate}"); return; }
        Engine.Invoker.Add(this, methodName, delay, repeatRate);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Engine.Invoker.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of one method.</summary>
    public void CancelInvoke(string methodName) => Engine.Invoker.Cancel(this, methodName);

    /// <summary>Whether any delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => Engine.Invoker.IsInvoking(this, null);

    /// <summary>Whether a delayed call of the method is pending.</summary>
    public bool IsInvoking(string methodName) => Engine.Invoker.IsInvoking(this, methodName);
}
