/*
 * Renders the synth building blocks into float arrays and judges them by measurement: zero
 * crossings, RMS, peak and step size. Oscillators, filters and noise carry state from call to
 * call, so samples must be produced in order. The Dsp fades, Normalize, Reverb and Echo rewrite
 * the array they are given, whereas SeamlessLoop returns a shorter one.
 */
using Sudzmo.Engine.Audio;

namespace Sudzmo.Engine.Tests.Audio;

public class SynthToolkitTests
{
    /// <summary>
    /// ToArray runs f once per index in rising order, which matters because f usually advances a
    /// generator.
    /// </summary>
    static float[] Render(int n, Func<int, float> f) => Enumerable.Range(0, n).Select(f).ToArray();

    static int RisingZeroCrossings(float[] x)
    {
        int c = 0;
        // Strictly below zero, then zero or above: a sample landing on exactly 0 counts once, as
        // in -0.1, 0, 0.1.
        for (int i = 1; i < x.Length; i++) if (x[i - 1] < 0f && x[i] >= 0f) c++;
        return c;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 1000f)]
    [InlineData(Waveform.Triangle, 220f)]
    public void Oscillators_run_at_their_frequency_and_stay_in_range(Waveform shape, float hz)
    {
        var osc = new Oscillator(shape, 0.25);
        var x = Render(44100, _ => osc.Next(hz));
        // 44100 samples stand for one second, so the count is the frequency; one either way allows
        // for a cycle cut at the ends.
        Assert.InRange(RisingZeroCrossings(x), hz - 1, hz + 1);
        Assert.InRange(Dsp.Peak(x), 0.9f, 1.2f);   // PolyBLEP may overshoot a little, never wildly
    }

    [Fact]
    public void Low_pass_keeps_lows_and_cuts_highs_high_pass_the_reverse()
    {
        float Through(FilterMode mode, float hz)
        {
            var f = new Biquad(mode, 1000f);
            var osc = new Oscillator(Waveform.Sine);
            var y = Render(8820, _ => f.Process(osc.Next(hz)));
            // Skips the first half so the filter's start-up has died away. A full sine has an RMS
            // of about 0.707, so above 0.65 means nearly untouched and 0.02 is under 3%.
            return Dsp.Rms(y.AsSpan(4410));
        }
        Assert.True(Through(FilterMode.LowPass, 100f) > 0.65f);
        Assert.True(Through(FilterMode.LowPass, 10000f) < 0.02f);
        Assert.True(Through(FilterMode.HighPass, 100f) < 0.02f);
        Assert.True(Through(FilterMode.BandPass, 1000f) > 0.65f);
        Assert.True(Through(FilterMode.BandPass, 8000f) < 0.15f);
        var lp = new OnePole(200f);
        var noise = new Noise(NoiseColor.White, 7);
        var smooth = Render(44100, _ => lp.Low(noise.Next()));
        Assert.True(Dsp.Rms(smooth) < 0.2f * Dsp.Rms(Render(44100, _ => noise.Next())));
    }

    [Fact]
    public void Noise_colours_are_seeded_and_darker_colours_have_less_top_end()
    {
        float Roughness(NoiseColor c, uint seed)
        {
            var n = new Noise(c, seed);
            var x = Render(44100, _ => n.Next());
            // Equal peaks first, so that the mean step compares texture and not loudness.
            Dsp.Normalize(x, 1f);
            double diff = 0;
            for (int i = 1; i < x.Length; i++) diff += MathF.Abs(x[i] - x[i - 1]);
            return (float)(diff / x.Length);
        }
        Assert.Equal(Roughness(NoiseColor.Pink, 3), Roughness(NoiseColor.Pink, 3));
        float w = Roughness(NoiseColor.White, 3), p = Roughness(NoiseColor.Pink, 3), b = Roughness(NoiseColor.Brown, 3);
        Assert.True(w > p && p > b, $"white {w} pink {p} brown {b}");
    }

    [Fact]
    public void Envelope_rises_holds_and_releases_to_silence()
    {
        var env = new Envelope(0.01f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, env.At(0f));
        Assert.Equal(0.5f, env.At(0.005f), 5);
        Assert.Equal(1f, env.At(0.01f), 5);
        // The decay ends at 0.01 + 0.1 = 0.11 s on the sustain level. With held at 1 s the 0.2 s
        // release then runs from 1 to 1.2 s.
        Assert.Equal(0.5f, env.At(0.11f), 4);
        Assert.Equal(0.5f, env.At(0.5f, held: 1f), 5);
        Assert.Equal(0.5f, env.At(1f, held: 1f), 4);
        Assert.True(env.At(1.1f, held: 1f) is > 0f and < 0.5f);
        Assert.Equal(0f, env.At(1.2f, held: 1f));
        Assert.Equal(0f, Envelope.Pluck(0.001f, 0.3f).At(0.5f));
    }

    [Fact]
    public void Seamless_loop_crossfade_joins_end_to_start()
    {
        // Noise drifting away, so its end is far from its start; after the crossfade the wrap
        // step is no larger than an ordinary step inside the buffer.
        var lp = new OnePole(300f);
        var n = new Noise(NoiseColor.White, 11);
        var x = Render(20000, i => lp.Low(n.Next()) + 0.3f * i / 20000f);
        var loop = Dsp.SeamlessLoop(x, 2000);
        // The 2000 crossfaded samples are folded into the rest: 20000 - 2000 = 18000.
        Assert.Equal(18000, loop.Length);
        float maxInner = 0f;
        for (int i = 1; i < loop.Length; i++) maxInner = MathF.Max(maxInner, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= maxInner * 1.01f);
        // Confirms that the raw buffer really had a jump, so the check above means something.
        Assert.True(MathF.Abs(x[0] - x[^1]) > maxInner * 3f);
    }

    [Fact]
    public void Fades_normalise_and_circular_effects_keep_the_buffer_length()
    {
        var x = Render(1000, _ => 0.5f);
        Dsp.FadeIn(x, 100);
        Dsp.FadeOut(x, 100);
        Assert.Equal(0f, x[0]);
        Assert.True(x[^1] < 0.001f);
        Assert.Equal(0.5f, x[500]);
        Dsp.Normalize(x, 0.9f);
        Assert.Equal(0.9f, Dsp.Peak(x), 5);
        var y = Render(8000, i => i % 2000 < 50 ? 0.5f : 0f);
        Dsp.Reverb(y, 0.6f, 0.3f, 0.3f, circular: true);
        Dsp.Echo(y, 0.05f, 0.4f, 0.3f, circular: true);
        Assert.Equal(8000, y.Length);
        Assert.True(y[1999] != 0f, "the circular tail reaches round into the start of the buffer");
        Assert.Equal(440f, Dsp.NoteFrequency(69), 3);
        // Halfway is the geometric middle, equal in pitch: 110 × √4 = 220, not the average 275.
        Assert.Equal(220f, Dsp.Glide(110f, 440f, 0.5f), 3);
    }
}
