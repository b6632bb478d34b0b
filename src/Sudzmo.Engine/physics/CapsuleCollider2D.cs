using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Physics;

/// <summary>A capsule collider: a box with round ends, standing or lying in its object's space.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    Vector2 size = new(0.5f, 1f);
    CapsuleDirection2D direction;

    /// <summary>The capsule's bounding width and height in local units (positive).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!Mathf.IsFinite(value) || value.X <= 0 || value.Y <= 0) { Log.Warning($"Ignored capsule collider size {value} on '{(IsAttached ? GameObject.Path : "?")}'"); return; }
            if (value == size) return;
            size = value;
            Changed();
        }
    }

    /// <summary>Whether the round ends are at the top and bottom or at the sides.</summary>
    public CapsuleDirection2D Direction { get => direction; set { if (value == direction) return; direction = value; Changed(); } }

    // The straight middle as a segment from -half to +half and the end radius.
    void Segment(out Vector2 half, out float r)
    {
        if (direction == CapsuleDirection2D.Vertical)
        {
            r = size.X * 0.5f;
            half = new Vector2(0, MathF.Max(0, size.Y * 0.5f - r));
        }
        else
        {
            r = size.Y * 0.5f;
            half = new Vector2(MathF.Max(0, size.X * 0.5f - r), 0);
        }
    }

    /// <summary>Whether a local point lies inside the capsule.</summary>
    protected override bool ContainsLocal(Vector2 local)
    {
        Segment(out var half, out float r);
        var p = local - Offset;
        var ab = half * 2f;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p + half, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        var closest = -half + ab * t;
        return Vector2.DistanceSquared(p, closest) <= r * r;
    }

    internal override void BuildShapes(ref ShapeBuilder builder)
    {
        Segment(out var half, out float r);
        var o = Offset;
        builder.Circle(o - half, r);
        if (half == Vector2.Zero) return;
        builder.Circle(o + half, r);
        var side = direction == CapsuleDirection2D.Vertical ? new Vector2(r, 0) : new Vector2(0, r);
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = o - half - side;
        pts[1] = o + half - side;
        pts[2] = o + half + side;
        pts[3] = o - half + side;
        builder.Polygon(pts);
    }
}
