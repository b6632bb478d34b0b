using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// An axis-aligned 3D box: <see cref="Center"/> is an offset in the object's local space and
/// <see cref="Size"/> is scaled by the object's scale; the object's rotation does not turn the box.
/// </summary>
public sealed class BoxCollider3D : Collider3D
{
    Vector3 center;
    Vector3 size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center { get => center; set { if (Mathf.IsFinite(value)) center = value; } }

    /// <summary>The box's size in the object's local units (each at least 0).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!Mathf.IsFinite(value) || value.X < 0 || value.Y < 0 || value.Z < 0) { Log.Warning($"Ignored box collider size {value}"); return; }
            size = value;
        }
    }

    /// <summary>The box in world space, scaled by the transform.</summary>
    public override void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var t = Transform;
        var c = t.TransformPoint(center);
        var s = t.LossyScale;
        var half = new Vector3(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y), MathF.Abs(size.Z * s.Z)) * 0.5f;
        min = c - half;
        max = c + half;
    }
}
