namespace Sudzmo.Engine.Physics;

/// <summary>A behaviour told when its collider starts to touch another solid collider.</summary>
public interface ICollisionEnter2D
{
    /// <summary>Called after the physics step; the collision is reused, so copy what you keep.</summary>
    void OnCollisionEnter2D(Collision2D collision);
}
