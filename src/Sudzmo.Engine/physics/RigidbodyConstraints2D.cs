namespace Sudzmo.Engine.Physics;

/// <summary>Axes a rigid body may not move or turn along.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    /// <summary>Free to move and turn.</summary>
    None = 0,
    /// <summary>Does not move sideways.</summary>
    FreezePositionX = 1,
    /// <summary>Does not move up or down.</summary>
    FreezePositionY = 2,
    /// <summary>Does not move at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY,
    /// <summary>Does not turn.</summary>
    FreezeRotation = 4,
    /// <summary>Neither moves nor turns.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
