namespace Sudzmo.Engine.Physics;

/// <summary>
/// How hard a body tries not to pass through others. Every dynamic body is swept against static
/// ground; <see cref="Continuous"/> also sweeps it against other moving bodies.
/// </summary>
public enum CollisionDetectionMode2D { Discrete, Continuous }
