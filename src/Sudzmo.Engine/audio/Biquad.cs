namespace Sudzmo.Engine.Audio;

/// <summary>
/// A two-pole resonant filter (the usual cookbook low-pass, high-pass and constant-peak band-pass).
/// For a sweep, call <see cref="Set"/> again every few samples with the new frequency; the state
/// carries over so the sweep is smooth.
/// </summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    /// <summary>A filter set up for a mode, centre or corner frequency (Hz) and resonance Q.</summary>
    public Biquad(FilterMode mode, float frequency, float q = 0.7071f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        b0 = b1 = b2 = a1 = a2 = 0f;
        x1 = x2 = y1 = y2 = 0f;
        Set(mode, frequency, q, sampleRate);
    }

    /// <summary>Sets the coefficients; the frequency is kept inside 10 Hz .. 0.45 × the sample rate.</summary>
    public void Set(FilterMode mode, float frequency, float q = 0.7071f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        float f = Math.Clamp(frequency, 10f, 0.45f * sampleRate);
        if (!(q > 0.05f)) q = 0.05f;
        double w = 2 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double nb0, nb1, nb2;
        switch (mode)
        {
            case FilterMode.HighPass:
                nb0 = (1 + cos) / 2; nb1 = -(1 + cos); nb2 = (1 + cos) / 2; break;
            case FilterMode.BandPass:
                nb0 = alpha; nb1 = 0; nb2 = -alpha; break;
            default:
                nb0 = (1 - cos) / 2; nb1 = 1 - cos; nb2 = (1 - cos) / 2; break;
        }
        double a0 = 1 + alpha;
        b0 = (float)(nb0 / a0); b1 = (float)(nb1 / a0); b2 = (float)(nb2 / a0);
        a1 = (float)(-2 * cos / a0); a2 = (float)((1 - alpha) / a0);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Flush denormals so long silent tails stay fast.
        if (MathF.Abs(y) < 1e-20f) y = 0f;
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }

    /// <summary>Forgets the filter's memory.</summary>
    public void Reset() { x1 = x2 = y1 = y2 = 0f; }
}
