namespace Sudzmo.Engine.Physics;

/// <summary>A behaviour told when a 2D trigger keeps overlapping (each fixed step) another collider.</summary>
public interface ITriggerStay2D
{
    /// <summary>Called after the physics step with the other collider.</summary>
    void OnTriggerStay2D(Collider2D other);
}
