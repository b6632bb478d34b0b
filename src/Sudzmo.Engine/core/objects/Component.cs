namespace Sudzmo.Engine.Core.Objects;

/// <summary>
/// Something attached to a scene object. Plain components hold data (renderers, colliders);
/// behaviours add lifecycle callbacks.
/// </summary>
public abstract class Component
{
    GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? ThrowNotAttached();

    // Kept out of the getter so the getter stays small enough to inline on hot paths.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn, System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    GameObject ThrowNotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The object, or null when not attached; for engine loops that check it anyway.</summary>
    internal GameObject? GameObjectOrNull => gameObject;

    /// <summary>Whether it is attached to an object (false only while being built or after immediate destruction).</summary>
    public bool IsAttached => gameObject != null;

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>The object's tag.</summary>
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>Whether the component has been destroyed (or its object has).</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject go) => gameObject = go;
    internal void Detach() => gameObject = null;

    /// <summary>Called once when added, before any lifecycle call; the object and transform are set.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component or its object is destroyed; release engine resources here.</summary>
    protected internal virtual void OnDetached() { }

    /// <summary>Called on a copy made by Instantiate once its fields hold the copied values.</summary>
    protected internal virtual void OnAfterCopy() { }

    /// <summary>Called after the object's active-in-hierarchy state changed.</summary>
    protected internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Another component of the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Another component of the same object or its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Another component of the same object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Components of the object and its children.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Whether a component is alive: not null and not destroyed.</summary>
    public static bool Alive(Component? c) => c != null && !c.IsDestroyed;

    /// <summary>The type and the object path, for logs.</summary>
    public override string ToString() => gameObject == null ? GetType().Name : $"{GetType().Name} on {gameObject.Path}";
}
