namespace Sudzmo.Engine.Physics;

/// <summary>A behaviour told when a 3D trigger box starts to overlap another box.</summary>
public interface ITriggerEnter3D
{
    /// <summary>Called after the physics step with the other box.</summary>
    void OnTriggerEnter(Collider3D other);
}
