namespace Sudzmo.Engine.Particles;

/// <summary>A number of particles emitted at once at a time of each emitter cycle, repeated <see cref="Cycles"/> times <see cref="Interval"/> seconds apart.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
