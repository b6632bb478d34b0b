using System.Numerics;
using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Core.Objects;

public sealed partial class GameObject
{
    /// <summary>
    /// Finds an active object by name, or by a slash path from a root ("CAR/Mask/Dirt");
    /// a leading slash anchors the path at a scene root.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        var engine = GameEngine.Current;
        if (engine == null || string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            var path = nameOrPath.TrimStart('/');
            int slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path[..slash];
            var rest = slash < 0 ? null : path[(slash + 1)..];
            foreach (var s in engine.Scenes.LoadedScenesInternal)
                foreach (var root in s.roots)
                {
                    if (root.name != rootName) continue;
                    var t = rest == null ? root.Transform : root.Transform.Find(rest);
                    if (t != null && t.GameObject.activeInHierarchy && !t.GameObject.IsDestroyed) return t.GameObject;
                }
            return null;
        }
        foreach (var s in engine.Scenes.LoadedScenesInternal)
            foreach (var root in s.roots)
            {
                var r = FindByName(root, nameOrPath);
                if (r != null) return r;
            }
        return null;
    }

    static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.activeInHierarchy || go.IsDestroyed) return null;
        if (go.name == name) return go;
        foreach (var c in go.Transform.children)
        {
            var r = FindByName(c.GameObject, name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var engine = GameEngine.Current;
        if (engine == null) return null;
        foreach (var s in engine.Scenes.LoadedScenesInternal)
            for (int i = 0; i < s.roots.Count; i++)
            {
                var r = FirstWithTag(s.roots[i], tag);
                if (r != null) return r;
            }
        return null;
    }

    static GameObject? FirstWithTag(GameObject go, string tag)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return null;
        if (go.Tag == tag) return go;
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = FirstWithTag(ch[i].GameObject, tag);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Visit(go => { if (go.Tag == tag) list.Add(go); }, false);
        return list.ToArray();
    }

    /// <summary>The first component of the type on any loaded object.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var engine = GameEngine.Current;
        if (engine == null) return null;
        foreach (var s in engine.Scenes.LoadedScenesInternal)
            for (int i = 0; i < s.roots.Count; i++)
            {
                var r = FirstOfType<T>(s.roots[i], includeInactive);
                if (r != null) return r;
            }
        return null;
    }

    static T? FirstOfType<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = FirstOfType<T>(ch[i].GameObject, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every component of the type on loaded objects.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Visit(go => { foreach (var c in go.components) if (c is T t && !c.IsDestroyed) list.Add(t); }, includeInactive);
        return list.ToArray();
    }

    /// <summary>Calls the action for every loaded object in hierarchy order.</summary>
    public static void Visit(Action<GameObject> action, bool includeInactive)
    {
        var engine = GameEngine.Current;
        if (engine == null) return;
        foreach (var s in engine.Scenes.LoadedScenesInternal)
            for (int i = 0; i < s.roots.Count; i++) VisitTree(s.roots[i], action, includeInactive);
    }

    static void VisitTree(GameObject go, Action<GameObject> action, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) return;
        action(go);
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++) VisitTree(ch[i].GameObject, action, includeInactive);
    }

    /// <summary>Destroys the object and its children at the end of the frame, or after a delay of game time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay > 0f) obj.Engine.DestroyLater(obj, delay);
        else obj.Engine.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame (destroying a transform destroys the object).</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed || !c.IsAttached) return;
        if (c is Transform) { Destroy(c.GameObject); return; }
        c.GameObject.Engine.QueueDestroy(c);
    }

    /// <summary>Destroys the object now.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Engine.DestroyNow(obj);
    }

    /// <summary>Destroys a component now.</summary>
    public static void DestroyImmediate(Component? c)
    {
        if (c == null || c.IsDestroyed || !c.IsAttached) return;
        if (c is Transform) { DestroyImmediate(c.GameObject); return; }
        c.GameObject.Engine.DestroyComponentNow(c);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var root = obj.Transform.Root.GameObject;
        obj.Engine.Scenes.MakePersistent(root);
    }

    /// <summary>Copies a template tree under a parent (or at the scene root).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        template.Engine.Instantiator.Copy(template, parent, null, null);

    /// <summary>Copies a template tree at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, float rotation, Transform? parent = null) =>
        template.Engine.Instantiator.Copy(template, parent, position, rotation);

    /// <summary>Copies the object of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        template.GameObject.Engine.Instantiator.Copy(template.GameObject, parent, null, null, out var map);
        return (T)map[template];
    }
}
