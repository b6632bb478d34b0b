namespace Sudzmo.Engine.Particles;

/// <summary>Whether live particles follow the emitter (local) or stay where they were born (world).</summary>
public enum ParticleSimulationSpace : byte { Local, World }
