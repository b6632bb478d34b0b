using Sudzmo.Engine.Core.Maths;
using System.Numerics;

namespace Sudzmo.Engine.Particles;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Position (local or world units, as the system simulates).</summary>
    public Vector2 Position;
    /// <summary>Velocity in units per second.</summary>
    public Vector2 Velocity;
    /// <summary>Seconds since birth.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Size at birth (world units, the quad's side).</summary>
    public float StartSize;
    /// <summary>Current size.</summary>
    public float Size;
    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;
    /// <summary>Colour at birth.</summary>
    public Color StartColor;
    /// <summary>Current colour.</summary>
    public Color Color;
}
