using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Particles;

/// <summary>A colour (alpha included) at a point 0–1 of a particle's life.</summary>
public readonly record struct GradientKey(float Time, Color Color);
