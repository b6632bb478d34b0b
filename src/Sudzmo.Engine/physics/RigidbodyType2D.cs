namespace Sudzmo.Engine.Physics;

/// <summary>How a rigid body moves: by forces, by game code only, or not at all.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by game code; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,
    /// <summary>Never moves.</summary>
    Static,
}
