namespace Sudzmo.Engine.Physics;

/// <summary>Whether a push acts over the step (force) or at once (impulse).</summary>
public enum ForceMode2D
{
    /// <summary>A push that acts over the fixed step (scaled by its length).</summary>
    Force,
    /// <summary>A push that changes the velocity at once.</summary>
    Impulse,
}
