namespace Sudzmo.Engine.Physics;

/// <summary>The long axis of a capsule collider.</summary>
public enum CapsuleDirection2D
{
    /// <summary>The capsule is tall: its round ends are at the top and bottom.</summary>
    Vertical,
    /// <summary>The capsule is wide: its round ends are at the left and right.</summary>
    Horizontal,
}
