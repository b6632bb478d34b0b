namespace Sudzmo.Engine.Physics;

/// <summary>A behaviour told when a 3D trigger box stops overlapping another box.</summary>
public interface ITriggerExit3D
{
    /// <summary>Called after the physics step with the other box.</summary>
    void OnTriggerExit(Collider3D other);
}
