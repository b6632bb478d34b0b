namespace Sudzmo.Engine.Audio;

/// <summary>The shapes an <see cref="Oscillator"/> makes.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>A hollow, buzzy tone of odd harmonics.</summary>
    Square,
    /// <summary>A bright tone with every harmonic.</summary>
    Saw,
    /// <summary>A soft tone between a sine and a square.</summary>
    Triangle,
}
