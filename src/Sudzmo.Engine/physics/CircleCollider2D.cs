using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Physics;

/// <summary>A circle collider; under a non-uniform scale it takes the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    /// <summary>The radius in the object's local units (positive).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value <= 0) { Log.Warning($"Ignored circle collider radius {value} on '{(IsAttached ? GameObject.Path : "?")}'"); return; }
            if (value == radius) return;
            radius = value;
            Changed();
        }
    }

    /// <summary>Whether a local point lies inside the circle, measured in world units.</summary>
    protected override bool ContainsLocal(Vector2 local)
    {
        // Local space is scaled; compare in world units so a squashed circle stays a circle, as the physics shape does.
        var m = Transform.WorldMatrix;
        float s = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        var world = Vector2.Transform(local, m);
        var centre = Vector2.Transform(Offset, m);
        return Vector2.DistanceSquared(world, centre) <= radius * s * radius * s;
    }

    internal override void BuildShapes(ref ShapeBuilder builder) => builder.Circle(Offset, radius);
}
