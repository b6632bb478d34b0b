namespace Sudzmo.Engine.Audio;

/// <summary>The shapes an <see cref="Oscillator"/> makes.</summary>
public enum Waveform { Sine, Square, Saw, Triangle }
