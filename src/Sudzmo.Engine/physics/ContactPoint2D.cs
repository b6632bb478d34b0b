using System.Numerics;

namespace Sudzmo.Engine.Physics;

/// <summary>One point where two colliders touch, seen from the collider that gets the callback.</summary>
public readonly struct ContactPoint2D
{
    /// <summary>The point in world space.</summary>
    public Vector2 Point { get; init; }

    /// <summary>The surface normal at the point, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; init; }

    /// <summary>The impulse the solver applied along the normal in the last step.</summary>
    public float NormalImpulse { get; init; }

    /// <summary>The impulse the solver applied along the surface in the last step.</summary>
    public float TangentImpulse { get; init; }
}
