using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// An open line of connected segments (ground, tracks). Lines have no inside: point queries never
/// find them, ray casts and bodies do. Adjacent segments are joined so wheels roll across seams.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] points = { new(-0.5f, 0), new(0.5f, 0) };

    /// <summary>The line's points in local units (a copy; at least two).</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            if (value == null || value.Length < 2) { Log.Warning($"Ignored an edge line with fewer than 2 points on '{(IsAttached ? GameObject.Path : "?")}'"); return; }
            foreach (var p in value)
                if (!Mathf.IsFinite(p)) { Log.Warning($"Ignored an edge line with a non-finite point on '{(IsAttached ? GameObject.Path : "?")}'"); return; }
            points = (Vector2[])value.Clone();
            Changed();
        }
    }

    /// <summary>The number of points.</summary>
    public int PointCount => points.Length;

    /// <summary>Never: an edge has no inside.</summary>
    protected override bool ContainsLocal(Vector2 local) => false;

    internal override void BuildShapes(ref ShapeBuilder builder)
    {
        Span<Vector2> pts = points.Length <= 256 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) pts[i] = points[i] + Offset;
        builder.Edges(pts);
    }
}
