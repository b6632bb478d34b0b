namespace Sudzmo.Engine.Physics;

/// <summary>A behaviour told when a 2D trigger starts to overlap another collider.</summary>
public interface ITriggerEnter2D
{
    /// <summary>Called after the physics step with the other collider.</summary>
    void OnTriggerEnter2D(Collider2D other);
}
