namespace Sudzmo.Engine.Audio;

/// <summary>The colours of <see cref="Noise"/>: white is flat, pink falls 3 dB an octave, brown 6 dB.</summary>
public enum NoiseColor { White, Pink, Brown }
