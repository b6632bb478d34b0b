namespace Sudzmo.Engine.Audio;

/// <summary>A gentle 6 dB-per-octave filter: <see cref="Low"/> smooths, <see cref="High"/> removes rumble and offsets.</summary>
public struct OnePole
{
    float a, z;

    /// <summary>A filter with a corner frequency in Hz.</summary>
    public OnePole(float cutoff, int sampleRate = AudioClip.DefaultSampleRate)
    {
        a = 0f; z = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    /// <summary>Moves the corner frequency (for sweeps); the state carries over.</summary>
    public void SetCutoff(float cutoff, int sampleRate = AudioClip.DefaultSampleRate)
    {
        float f = Math.Clamp(cutoff, 1f, 0.49f * sampleRate);
        a = 1f - MathF.Exp(-2f * MathF.PI * f / sampleRate);
    }

    /// <summary>The low-passed sample.</summary>
    public float Low(float x)
    {
        z += a * (x - z);
        return z;
    }

    /// <summary>The high-passed sample (input minus its low-passed part).</summary>
    public float High(float x) => x - Low(x);
}
