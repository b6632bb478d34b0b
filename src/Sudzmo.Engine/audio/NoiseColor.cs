namespace Sudzmo.Engine.Audio;

/// <summary>The colours of <see cref="Noise"/>: white is flat, pink falls 3 dB an octave, brown 6 dB.</summary>
public enum NoiseColor
{
    /// <summary>Equal power at every frequency: a hiss.</summary>
    White,
    /// <summary>Power falling 3 dB an octave: rain or a spray.</summary>
    Pink,
    /// <summary>Power falling 6 dB an octave: a rumble.</summary>
    Brown,
}
