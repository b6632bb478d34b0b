namespace Sudzmo.Engine.Core.Frame;

/// <summary>
/// A module's list of registered components that may lose members while it is being walked:
/// a removal leaves a hole (null) that the walk skips, and <see cref="Sweep"/> closes the holes
/// once the walk is over. Adding during a walk appends past the walk's end.
/// </summary>
internal sealed class SweptList<T> where T : class
{
    readonly List<T?> items = new();
    int holes;

    /// <summary>Members, not counting holes.</summary>
    public int Count => items.Count - holes;

    /// <summary>Slots to walk, holes included; read before the walk so additions wait.</summary>
    public int Slots => items.Count;

    /// <summary>The member at a slot, or null for a hole.</summary>
    public T? this[int slot] => items[slot];

    public void Add(T item) => items.Add(item);

    public void Remove(T item)
    {
        int i = items.IndexOf(item);
        if (i < 0) return;
        items[i] = null;
        holes++;
    }

    /// <summary>Closes the holes; call after a walk, never during one.</summary>
    public void Sweep()
    {
        if (holes == 0) return;
        items.RemoveAll(static x => x == null);
        holes = 0;
    }
}
