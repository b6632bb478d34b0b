using System.Text;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Messaging;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Engine.Core.Objects;

/// <summary>
/// A scene object: a name, a tag, an active switch, a transform and components. Created objects
/// join the active scene (or the scene being built) at its root.
/// </summary>
public sealed partial class GameObject
{
    string name;
    bool activeSelf = true;
    bool activeInHierarchy;
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool destroyQueued;

    /// <summary>The engine the object lives in.</summary>
    public GameEngine Engine { get; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's name.</summary>
    public string Name { get => name; set => name = value ?? ""; }

    /// <summary>The object's tag; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics and render layer number (0–31).</summary>
    public int Layer { get; set; }

    /// <summary>Whether the object's own switch is on.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Whether it and all its parents are switched on.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Whether the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The components, in the order they were added; do not modify.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene the object belongs to.</summary>
    public Scene? Scene => scene;
    internal Scene? SceneInternal => scene;

    /// <summary>Makes an object with a plain transform.</summary>
    public GameObject(string name = "GameObject") : this(name, new Transform()) { }

    /// <summary>Makes an object with the given transform (for example a UI rect transform).</summary>
    public GameObject(string name, Transform transform, Transform? parent = null)
    {
        this.name = name ?? "";
        Engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread");
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
        Engine.ObjectCreated(this);
        var target = parent?.GameObject.scene ?? Engine.Scenes.SceneForNewObjects;
        scene = target;
        if (parent != null)
        {
            transform.parent = parent;
            parent.children.Add(transform);
        }
        else target?.AddRoot(this);
        activeInHierarchy = parent == null ? true : parent.GameObject.activeInHierarchy;
        transform.OnAttached();
    }

    /// <summary>The slash path from the scene root ("Canvas/Panel/Play").</summary>
    public string Path
    {
        get
        {
            if (Transform.parent == null) return name;
            var sb = new StringBuilder(name);
            for (var t = Transform.parent; t != null; t = t.parent) sb.Insert(0, '/').Insert(0, t.GameObject.name);
            return sb.ToString();
        }
    }

    /// <summary>Whether the tag equals the given one.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool was = activeInHierarchy;
        activeSelf = value;
        HierarchyActiveChanged(was);
    }

    internal void HierarchyActiveChanged(bool wasActive)
    {
        // Templates never wake: they exist only to be copied.
        if (scene != null && scene == Engine.Scenes.TemplateScene) return;
        var parent = Transform.parent;
        bool now = activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        if (now == wasActive && now == activeInHierarchy) return;
        Engine.ApplyActive(this, now);
    }

    internal void SetActiveInHierarchyFlag(bool v) => activeInHierarchy = v;

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var c in Transform.children) c.GameObject.SetSceneRecursive(s);
    }

    /// <summary>Adds a component of a type with a parameterless constructor.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of the given type.</summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Adds an already constructed component and runs its lifecycle.</summary>
    public Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed '{name}'");
        c.Attach(this);
        components.Add(c);
        c.OnAttached();
        Engine.ComponentAdded(c);
        return c;
    }

    /// <summary>The first component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component of the type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Whether a component of the type is found, with it.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of the type on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component of the type on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills a list with the components of the type on this object and its descendants.</summary>
    public void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of the type on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this object that has it.</summary>
    public void SendMessage(string methodName, object? arg = null)
    {
        if (IsDestroyed || !activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            try { MethodCache.TryInvoke(b, methodName, arg, out _); }
            catch (Exception e) { Engine.ReportException(Unwrap(e), b, methodName); }
        }
    }

    /// <summary>Sends a message to this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? arg = null)
    {
        if (IsDestroyed || !activeInHierarchy) return;
        SendMessage(methodName, arg);
        for (int i = 0; i < Transform.children.Count; i++) Transform.children[i].GameObject.BroadcastMessage(methodName, arg);
    }

    static Exception Unwrap(Exception e) => e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;

    /// <summary>The object path, for logs.</summary>
    public override string ToString() => $"GameObject({Path})";

    /// <summary>Whether an object is alive: not null and not destroyed.</summary>
    public static bool Alive(GameObject? go) => go != null && !go.IsDestroyed;
}
