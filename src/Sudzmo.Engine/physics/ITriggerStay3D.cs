namespace Sudzmo.Engine.Physics;

/// <summary>A behaviour told when a 3D trigger box keeps overlapping (each fixed step) another box.</summary>
public interface ITriggerStay3D
{
    /// <summary>Called after the physics step with the other box.</summary>
    void OnTriggerStay(Collider3D other);
}
