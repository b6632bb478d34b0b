using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Physics;

/// <summary>What a ray cast met; <see cref="Collider"/> is null when it met nothing.</summary>
public readonly struct RaycastHit2D
{
    /// <summary>The collider hit, or null.</summary>
    public Collider2D? Collider { get; init; }

    /// <summary>The hit point in world space.</summary>
    public Vector2 Point { get; init; }

    /// <summary>The surface normal at the hit point.</summary>
    public Vector2 Normal { get; init; }

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float Distance { get; init; }

    /// <summary>Distance as a fraction of the cast length (0 at the origin).</summary>
    public float Fraction { get; init; }

    /// <summary>The rigid body of the collider hit, or null.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the collider hit, or null.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>Whether something was hit.</summary>
    public bool Hit => Collider != null;

    /// <summary>Whether something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
