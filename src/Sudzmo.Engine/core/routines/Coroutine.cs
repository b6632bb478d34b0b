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

    public bool Equals(Coroutine o) => routine == o.routine && generation == o.generation;
    public override bool Equals(object? obj) => obj is Coroutine c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(routine, generation);
    public static bool operator ==(Coroutine a, Coroutine b) => a.Equals(b);
    public static bool operator !=(Coroutine a, Coroutine b) => !a.Equals(b);
}
