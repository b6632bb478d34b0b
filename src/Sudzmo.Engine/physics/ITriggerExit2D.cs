namespace Sudzmo.Engine.Physics;

/// <summary>A behaviour told when a 2D trigger stops overlapping another collider.</summary>
public interface ITriggerExit2D
{
    /// <summary>Called after the physics step with the other collider.</summary>
    void OnTriggerExit2D(Collider2D other);
}
