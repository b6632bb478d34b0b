namespace Sudzmo.Engine.Physics;

/// <summary>
/// Surface values shared by colliders: friction and bounciness. A shared asset: copies of objects
/// keep pointing at the same material. Values are read when a collider is built or refreshed.
/// </summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>Friction of a collider without a material.</summary>
    public const float DefaultFriction = 0.4f;

    float friction = 0.4f, bounciness;

    /// <summary>A name for logs and dumps.</summary>
    public string Name { get; set; }

    /// <summary>Coulomb friction, 0 or more (mixed with the other surface by geometric mean).</summary>
    public float Friction { get => friction; set => friction = float.IsFinite(value) && value >= 0 ? value : friction; }

    /// <summary>Restitution, 0 (dead) to 1 (full bounce); the larger of the two surfaces wins.</summary>
    public float Bounciness { get => bounciness; set => bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : bounciness; }

    /// <summary>Makes a material with the given values.</summary>
    public PhysicsMaterial2D(string name = "Material", float friction = 0.4f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }
}
