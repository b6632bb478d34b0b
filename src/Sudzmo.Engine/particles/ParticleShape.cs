namespace Sudzmo.Engine.Particles;

/// <summary>Where particles are born and which way they fly (in the emitter's local space, y up).</summary>
public enum ParticleShape : byte
{
    /// <summary>At the centre, in every direction.</summary>
    Point,
    /// <summary>Inside a circle of <c>Radius</c>, flying outwards from the centre.</summary>
    Circle,
    /// <summary>Across a base of width 2 × <c>Radius</c>, flying up within ±<c>Angle</c> degrees.</summary>
    Cone,
    /// <summary>Inside a box of <c>BoxSize</c>, flying up.</summary>
    Box,
    /// <summary>Along a line from −<c>Radius</c> to +<c>Radius</c> on x, flying up.</summary>
    Edge,
}
