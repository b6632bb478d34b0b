namespace Sudzmo.Engine.Physics;

/// <summary>How a rigid body moves: by forces, by game code only, or not at all.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }
