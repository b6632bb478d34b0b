using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Core.Scenes;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Its index in the build list, or -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>Whether the scene is loaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Whether this is the scene of objects kept across loads.</summary>
    public bool IsPersistent { get; internal init; }

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    /// <summary>The root objects, in order; do not modify.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>The name and build index, for logs.</summary>
    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
