using Sudzmo.Engine.Audio;

namespace Sudzmo.Game.Art.Sound;

/// <summary>
/// Small instruments and gestures shared by the game's sound recipes: struck bells, plucks,
/// filtered noise bursts, drum hits, and writing notes into buffers (wrapping round for loops).
/// Everything is deterministic: noise comes from fixed seeds.
/// </summary>
internal static class SoundKit
{
    public const int Rate = Dsp.Rate;

    public static float[] Buffer(float seconds) => new float[Dsp.Samples(seconds)];

    public static float Time(int i) => i / (float)Rate;

    /// <summary>Adds src × gain into dst at a sample offset; with wrap, the part past the end continues at the start.</summary>
    public static void Add(float[] dst, float[] src, int offset, float gain = 1f, bool wrap = false)
    {
        int n = dst.Length;
        if (n == 0) return;
        for (int j = 0; j < src.Length; j++)
        {
            int i = offset + j;
            if (wrap) { i %= n; if (i < 0) i += n; }
            else if (i < 0) continue;
            else if (i >= n) break;
            dst[i] += src[j] * gain;
        }
    }

    /// <summary>
    /// A buffer for a loop of <paramref name="seconds"/>: longer by the crossfade that
    /// <see cref="FinishLoop"/> folds back into the start.
    /// </summary>
    public static float[] LoopBuffer(float seconds, float crossfadeSeconds) => Buffer(seconds + crossfadeSeconds);

    /// <summary>
    /// Adds src × gain at an offset and at every whole <paramref name="period"/> before and after it
    /// that still falls inside dst, so an event near a loop's end also sounds at its start.
    /// </summary>
    public static void AddPeriodic(float[] dst, float[] src, int offset, int period, float gain = 1f)
    {
        if (period <= 0) { Add(dst, src, offset, gain); return; }
        int start = offset % period;
        if (start < 0) start += period;
        for (int at = start - period; at < dst.Length; at += period)
            if (at + src.Length > 0) Add(dst, src, at, gain);
    }

    /// <summary>Adds a mono part into a stereo pair with an equal-power pan (-1 left .. 1 right).</summary>
    public static void AddPanned(float[] left, float[] right, float[] src, int offset, float gain, float pan, bool wrap = false)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.25f * MathF.PI;
        Add(left, src, offset, gain * MathF.Cos(a) * 1.4142f, wrap);
        Add(right, src, offset, gain * MathF.Sin(a) * 1.4142f, wrap);
    }

    /// <summary>
    /// A struck metal bar or bell: inharmonic partials (glockenspiel-like ratios), the higher ones
    /// dying faster, with a soft mallet click.
    /// </summary>
    public static float[] Bell(float freq, float seconds, float brightness = 1f)
    {
        var outp = Buffer(seconds);
        float[] ratio = [1f, 2.756f, 5.404f, 8.933f];
        float[] amp = [1f, 0.45f * brightness, 0.22f * brightness, 0.1f * brightness];
        float[] decay = [seconds * 0.35f, seconds * 0.16f, seconds * 0.08f, seconds * 0.05f];
        for (int p = 0; p < ratio.Length; p++)
        {
            float f = freq * ratio[p];
            if (f > 16000f) continue;
            var osc = new Oscillator(Waveform.Sine, 0.1 * p);
            // The exponential decay as a running product: one multiply a sample instead of an exp.
            float level = amp[p], fall = MathF.Exp(-1f / (decay[p] * Rate));
            for (int i = 0; i < outp.Length; i++)
            {
                outp[i] += level * osc.Next(f);
                level *= fall;
            }
        }
        // A tiny attack ramp removes the click of starting at full level.
        Dsp.FadeIn(outp, 40);
        return outp;
    }

    /// <summary>A soft wooden or marimba-like note: a sine with a quickly dying fourth partial.</summary>
    public static float[] Marimba(float freq, float seconds)
    {
        var outp = Buffer(seconds);
        var a = new Oscillator(Waveform.Sine);
        var b = new Oscillator(Waveform.Sine);
        float la = 1f, lb = 0.3f;
        float fa = MathF.Exp(-1f / (seconds * 0.3f * Rate)), fb = MathF.Exp(-1f / (0.03f * Rate));
        for (int i = 0; i < outp.Length; i++)
        {
            outp[i] = la * a.Next(freq) + lb * b.Next(freq * 4f);
            la *= fa;
            lb *= fb;
        }
        Dsp.FadeIn(outp, 30);
        Dsp.FadeOut(outp, Math.Min(outp.Length, 400));
        return outp;
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): a burst of filtered noise circulating in a tuned delay
    /// line; <paramref name="damping"/> near 1 rings longer.
    /// </summary>
    public static float[] Pluck(float freq, float seconds, float damping = 0.996f, uint seed = 1)
    {
        var outp = Buffer(seconds);
        int period = Math.Max(2, (int)MathF.Round(Rate / freq));
        var line = new float[period];
        var noise = new Noise(NoiseColor.White, seed);
        var lp = new OnePole(freq * 6f);
        for (int i = 0; i < period; i++) line[i] = lp.Low(noise.Next());
        int pos = 0;
        float prev = 0f;
        for (int i = 0; i < outp.Length; i++)
        {
            float cur = line[pos];
            float next = damping * 0.5f * (cur + prev);
            prev = cur;
            line[pos] = next;
            pos = pos + 1 == period ? 0 : pos + 1;
            outp[i] = cur;
        }
        Dsp.RemoveDc(outp);
        Dsp.FadeIn(outp, 20);
        Dsp.FadeOut(outp, Math.Min(outp.Length, 600));
        return outp;
    }

    /// <summary>A lead voice: triangle with a little pulse for edge, gentle low-pass, delayed vibrato.</summary>
    public static float[] Lead(float freq, float seconds, float squareMix = 0.3f, float cutoff = 3200f)
    {
        var env = new Envelope(0.012f, 0.12f, 0.7f, 0.09f);
        float held = MathF.Max(0.02f, seconds - 0.09f);
        var outp = Buffer(seconds);
        var tri = new Oscillator(Waveform.Triangle);
        var sq = new Oscillator(Waveform.Square) { PulseWidth = 0.3f };
        var lp = new Biquad(FilterMode.LowPass, cutoff, 0.8f);
        var lfo = new Oscillator(Waveform.Sine);
        for (int i = 0; i < outp.Length; i++)
        {
            float t = Time(i);
            float depth = t < 0.12f ? 0f : MathF.Min(1f, (t - 0.12f) * 5f) * 0.18f;
            // 2^(d/12) ≈ 1 + d·ln2/12 for a fraction of a semitone; saves a power a sample.
            float f = freq * (1f + 0.05776f * depth * lfo.Next(5.5f));
            float x = tri.Next(f) + squareMix * sq.Next(f);
            outp[i] = lp.Process(x) * env.At(t, held);
        }
        return outp;
    }

    /// <summary>A round plucked bass: sine plus a softened triangle an octave up.</summary>
    public static float[] Bass(float freq, float seconds)
    {
        var env = new Envelope(0.006f, 0.22f, 0.45f, 0.06f);
        float held = MathF.Max(0.02f, seconds - 0.06f);
        var outp = Buffer(seconds);
        var s = new Oscillator(Waveform.Sine);
        var tr = new Oscillator(Waveform.Triangle);
        var lp = new OnePole(900f);
        for (int i = 0; i < outp.Length; i++)
        {
            float t = Time(i);
            outp[i] = lp.Low(s.Next(freq) + 0.35f * tr.Next(freq * 2f)) * env.At(t, held);
        }
        return outp;
    }

    /// <summary>Noise shaped by a band-pass and an envelope: the raw material of air, water, claps and hats.</summary>
    public static float[] NoiseBurst(float seconds, FilterMode mode, float freq, float q, Envelope env, NoiseColor color = NoiseColor.White, uint seed = 1, float held = float.PositiveInfinity)
    {
        var outp = Buffer(seconds);
        var n = new Noise(color, seed);
        var f = new Biquad(mode, freq, q);
        for (int i = 0; i < outp.Length; i++) outp[i] = f.Process(n.Next()) * env.At(Time(i), held);
        return outp;
    }

    /// <summary>A soft kick drum: a sine thump gliding down, with a little click.</summary>
    public static float[] Kick(float gain = 1f)
    {
        var outp = Buffer(0.3f);
        var osc = new Oscillator(Waveform.Sine);
        for (int i = 0; i < outp.Length; i++)
        {
            float t = Time(i);
            float f = Dsp.Glide(140f, 48f, t / 0.07f);
            outp[i] = gain * osc.Next(f) * MathF.Exp(-t / 0.09f);
        }
        Dsp.FadeIn(outp, 25);
        return outp;
    }

    /// <summary>A hand clap: three quick noise bursts and a short tail.</summary>
    public static float[] Clap(uint seed = 5)
    {
        var outp = Buffer(0.25f);
        var n = new Noise(NoiseColor.White, seed);
        var bp = new Biquad(FilterMode.BandPass, 1300f, 1.2f);
        for (int i = 0; i < outp.Length; i++)
        {
            float t = Time(i);
            float e = MathF.Exp(-t / 0.06f);
            for (int k = 0; k < 3; k++)
            {
                float tk = t - k * 0.009f;
                if (tk >= 0f) e += 0.6f * MathF.Exp(-tk / 0.004f);
            }
            outp[i] = bp.Process(n.Next()) * e;
        }
        return outp;
    }

    /// <summary>A closed hi-hat tick, or an open one with a longer tail.</summary>
    public static float[] Hat(bool open = false, uint seed = 9)
    {
        float len = open ? 0.25f : 0.06f;
        return NoiseBurst(len, FilterMode.HighPass, 7500f, 0.7f, Envelope.Pluck(0.001f, open ? 0.18f : 0.035f), NoiseColor.White, seed);
    }

    /// <summary>A short sine blip gliding between two pitches (bubbles, droplets, boings).</summary>
    public static float[] Blip(float from, float to, float seconds, float decay)
    {
        var outp = Buffer(seconds);
        var osc = new Oscillator(Waveform.Sine);
        for (int i = 0; i < outp.Length; i++)
        {
            float t = Time(i);
            outp[i] = osc.Next(Dsp.Glide(from, to, t / seconds)) * MathF.Exp(-t / decay);
        }
        Dsp.FadeIn(outp, 20);
        Dsp.FadeOut(outp, Math.Min(outp.Length / 4, 200));
        return outp;
    }

    /// <summary>A deterministic pseudo-random number in 0..1 from an integer key.</summary>
    public static float Hash(int key)
    {
        uint x = (uint)key * 2654435761u + 0x6A09E667u;
        x ^= x >> 15; x *= 0x2C1B3C6Du; x ^= x >> 12; x *= 0x297A2D39u; x ^= x >> 15;
        return (x >> 8) / 16777216f;
    }

    /// <summary>Finishes a one-shot: no offset, smooth start and end, peak at <paramref name="peak"/>.</summary>
    public static float[] Finish(float[] x, float peak, int fadeIn = 32, int fadeOut = 256)
    {
        Dsp.RemoveDc(x);
        Dsp.FadeIn(x, fadeIn);
        Dsp.FadeOut(x, fadeOut);
        Dsp.Normalize(x, peak);
        return x;
    }

    /// <summary>
    /// Finishes a loop made in a <see cref="LoopBuffer"/>: its extra tail is crossfaded into the
    /// start (content that repeats with the loop's period comes through unchanged), and the peak set.
    /// </summary>
    public static float[] FinishLoop(float[] x, float peak, float crossfadeSeconds)
    {
        Dsp.RemoveDc(x);
        var loop = Dsp.SeamlessLoop(x, Dsp.Samples(crossfadeSeconds));
        Dsp.Normalize(loop, peak);
        return loop;
    }
}
