using System.Collections;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;

namespace Sudzmo.Game.Promo;

/// <summary>Runs a routine to its end on an owner, keeping the last value it produced in <see cref="result"/>; wait on <see cref="coroutine"/>.</summary>
public sealed class CoroutineWithData
{
    readonly IEnumerator target;

    /// <summary>The last value the routine yielded.</summary>
    public object? result;

    /// <summary>The running routine, to wait on.</summary>
    public Coroutine coroutine;

    /// <summary>Starts <paramref name="target"/> on <paramref name="owner"/>.</summary>
    public CoroutineWithData(Behaviour owner, IEnumerator target)
    {
        this.target = target;
        coroutine = owner.StartCoroutine(Run());
    }

    IEnumerator Run()
    {
        while (target.MoveNext())
        {
            result = target.Current;
            yield return result;
        }
    }
}
