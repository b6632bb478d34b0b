namespace Sudzmo.Engine.Particles;

/// <summary>Whether live particles follow the emitter (local) or stay where they were born (world).</summary>
public enum ParticleSimulationSpace : byte
{
    /// <summary>Live particles move with the emitter.</summary>
    Local,
    /// <summary>Live particles stay where they were born.</summary>
    World,
}
