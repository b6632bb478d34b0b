/*
 * Keeps a box's size and offers it in two forms, a point test and a four-corner polygon, both
 * centred on Offset and built from half the size, so they must change together.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Physics;

/// <summary>A rectangle collider, axis-aligned in its object's space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    /// <summary>Width and height in the object's local units (positive).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            // The finite check is needed because NaN passes both comparisons; a refused value
            // leaves the old size.
            if (!Mathf.IsFinite(value) || value.X <= 0 || value.Y <= 0) { Log.Warning($"Ignored box collider size {value} on '{(IsAttached ? GameObject.Path : "?")}'"); return; }
            if (value == size) return;
            size = value;
            Changed();
        }
    }

    /// <summary>Whether a local point lies inside the box.</summary>
    protected override bool ContainsLocal(Vector2 local)
    {
        var d = local - Offset;
        // Edges count as inside: size (2, 1) at offset (1, 0) covers x from 0 to 2.
        return MathF.Abs(d.X) <= size.X * 0.5f && MathF.Abs(d.Y) <= size.Y * 0.5f;
    }

    internal override void BuildShapes(ref ShapeBuilder builder)
    {
        var h = size * 0.5f;
        var o = Offset;
        Span<Vector2> pts = stackalloc Vector2[4];
        // Corners run counter-clockwise from the lower left, with y up.
        pts[0] = o + new Vector2(-h.X, -h.Y);
        pts[1] = o + new Vector2(h.X, -h.Y);
        pts[2] = o + new Vector2(h.X, h.Y);
        pts[3] = o + new Vector2(-h.X, h.Y);
        builder.Polygon(pts);
    }
}
