namespace Sudzmo.Engine.Audio;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with PolyBLEP so high notes do
/// not fold back into harsh aliases; the triangle's harmonics fall fast enough to need no help.
/// Feed it a new frequency every sample for glides and vibrato.
/// </summary>
public struct Oscillator
{
    /// <summary>The wave shape.</summary>
    public Waveform Shape;

    /// <summary>Phase in cycles, 0..1.</summary>
    public double Phase;

    /// <summary>Pulse width of the square wave, 0..1 (0.5 is a plain square).</summary>
    public float PulseWidth;

    /// <summary>An oscillator of a shape starting at a phase (in cycles).</summary>
    public Oscillator(Waveform shape, double phase = 0)
    {
        Shape = shape;
        Phase = phase - Math.Floor(phase);
        PulseWidth = 0.5f;
    }

    /// <summary>The next sample at a frequency in Hz, then advances the phase.</summary>
    public float Next(float frequency, int sampleRate = AudioClip.DefaultSampleRate)
    {
        double dt = frequency / (double)sampleRate;
        if (dt < 0) dt = 0;
        if (dt > 0.5) dt = 0.5;
        double t = Phase;
        float v;
        switch (Shape)
        {
            case Waveform.Sine:
                v = MathF.Sin((float)(t * 2 * Math.PI));
                break;
            case Waveform.Saw:
                v = (float)(2 * t - 1 - PolyBlep(t, dt));
                break;
            case Waveform.Square:
            {
                double pw = PulseWidth <= 0f || PulseWidth >= 1f ? 0.5 : PulseWidth;
                double t2 = t + 1 - pw;
                t2 -= Math.Floor(t2);
                v = (float)((t < pw ? 1 : -1) + PolyBlep(t, dt) - PolyBlep(t2, dt));
                break;
            }
            default:
                v = (float)(1 - 4 * Math.Abs(t - 0.5));
                break;
        }
        Phase = t + dt;
        if (Phase >= 1) Phase -= Math.Floor(Phase);
        return v;
    }

    // NOTE: the two-sample polynomial step that smooths a discontinuity at phase 0.
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
