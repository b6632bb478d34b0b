namespace Sudzmo.Engine.Physics;

/// <summary>A behaviour told when its collider stops touching another solid collider.</summary>
public interface ICollisionExit2D
{
    /// <summary>Called after the physics step; the collision is reused, so copy what you keep.</summary>
    void OnCollisionExit2D(Collision2D collision);
}
