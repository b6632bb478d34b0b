namespace Sudzmo.Engine.Physics;

/// <summary>
/// How hard a body tries not to pass through others. Every dynamic body is swept against static
/// ground; <see cref="Continuous"/> also sweeps it against other moving bodies.
/// </summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Swept against static ground only.</summary>
    Discrete,
    /// <summary>Also swept against other moving bodies.</summary>
    Continuous,
}
