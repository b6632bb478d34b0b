using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// A collider of one or more closed outlines; concave outlines and outlines with many points are
/// split into convex pieces. Outlines are in the object's local units; the offset moves them all.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    List<Vector2[]> paths = new() { new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) } };

    /// <summary>The number of outlines.</summary>
    public int PathCount
    {
        get => paths.Count;
        set
        {
            value = Math.Max(0, value);
            while (paths.Count > value) paths.RemoveAt(paths.Count - 1);
            while (paths.Count < value) paths.Add(Array.Empty<Vector2>());
            Changed();
        }
    }

    /// <summary>The first outline (a copy); setting it replaces all outlines with this one.</summary>
    public Vector2[] Points
    {
        get => paths.Count > 0 ? (Vector2[])paths[0].Clone() : Array.Empty<Vector2>();
        set
        {
            if (!Valid(value)) return;
            paths.Clear();
            paths.Add((Vector2[])value.Clone());
            Changed();
        }
    }

    /// <summary>An outline by index (a copy).</summary>
    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    /// <summary>Replaces an outline; the path list grows when needed.</summary>
    public void SetPath(int index, Vector2[] points)
    {
        if (index < 0 || !Valid(points)) return;
        while (paths.Count <= index) paths.Add(Array.Empty<Vector2>());
        paths[index] = (Vector2[])points.Clone();
        Changed();
    }

    bool Valid(Vector2[]? points)
    {
        if (points == null || points.Length < 3) { Log.Warning($"Ignored a polygon outline with fewer than 3 points on '{(IsAttached ? GameObject.Path : "?")}'"); return false; }
        foreach (var p in points)
            if (!Mathf.IsFinite(p)) { Log.Warning($"Ignored a polygon outline with a non-finite point on '{(IsAttached ? GameObject.Path : "?")}'"); return false; }
        return true;
    }

    /// <summary>Whether a local point lies inside any of the paths.</summary>
    protected override bool ContainsLocal(Vector2 local)
    {
        var p = local - Offset;
        foreach (var path in paths)
            if (path.Length >= 3 && InsidePolygon(path, p)) return true;
        return false;
    }

    internal override void BuildShapes(ref ShapeBuilder builder)
    {
        foreach (var path in paths)
        {
            if (path.Length < 3) continue;
            var pts = new Vector2[path.Length];
            for (int i = 0; i < path.Length; i++) pts[i] = path[i] + Offset;
            builder.Outline(pts);
        }
    }
}
