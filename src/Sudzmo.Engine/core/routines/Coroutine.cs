namespace Sudzmo.Engine.Core.Routines;

/// <summary>
/// A handle to a running routine. <c>default</c> is the null handle; a handle to a finished or
/// stopped routine is no longer <see cref="IsRunning"/>, even after its slot is reused.
/// </summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    internal readonly Routine? routine;
    internal readonly int generation;

    internal Coroutine(Routine routine) { this.routine = routine; generation = routine.Generation; }

    /// <summary>Whether the routine is still running.</summary>
    public bool IsRunning => routine != null && routine.Generation == generation && routine.Active;

    /// <summary>Whether this handle ever named a routine.</summary>
    public bool IsValid => routine != null;

    /// <summary>Whether both handles name the same run of the same routine.</summary>
    public bool Equals(Coroutine o) => routine == o.routine && generation == o.generation;
    /// <summary>Whether the object is a handle to the same run of the same routine.</summary>
    public override bool Equals(object? obj) => obj is Coroutine c && Equals(c);
    /// <summary>A hash of the routine and its run.</summary>
    public override int GetHashCode() => HashCode.Combine(routine, generation);
    /// <summary>Whether both handles name the same run of the same routine.</summary>
    public static bool operator ==(Coroutine a, Coroutine b) => a.Equals(b);
    /// <summary>Whether the handles name different routines or runs.</summary>
    public static bool operator !=(Coroutine a, Coroutine b) => !a.Equals(b);
}
