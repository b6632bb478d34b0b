namespace Sudzmo.Engine.Physics;

/// <summary>A behaviour told when its collider keeps touching (each fixed step) another solid collider.</summary>
public interface ICollisionStay2D
{
    /// <summary>Called after the physics step; the collision is reused, so copy what you keep.</summary>
    void OnCollisionStay2D(Collision2D collision);
}
