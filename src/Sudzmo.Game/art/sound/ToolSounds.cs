using Sudzmo.Engine.Audio;
using static Sudzmo.Game.Art.Sound.SoundKit;

namespace Sudzmo.Game.Art.Sound;

/// <summary>
/// Recipes for the wash tools. The loops are built with whole numbers of every rhythm and wobble
/// in their length and then crossfaded end-into-start, so they repeat without a seam.
/// </summary>
internal static class ToolSounds
{
    // Seconds of each loop's tail folded back into its start.
    const float Fade = 0.12f;

    /// <summary>The leaf blower: a rushing band of air over a small motor hum, gently surging.</summary>
    public static AudioClip Air()
    {
        const float len = 2.25f;
        var x = LoopBuffer(len, Fade);
        var n = new Noise(NoiseColor.Pink, 71);
        var bp = new Biquad(FilterMode.BandPass, 900f, 0.6f);
        var hp = new OnePole(150f);
        var motor = new Oscillator(Waveform.Saw);
        var mlp = new Biquad(FilterMode.LowPass, 420f, 0.9f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            // Two slow surges per loop, in whole cycles so the loop point matches.
            float surge = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * t * (2f / len));
            if ((i & 15) == 0) bp.Set(FilterMode.BandPass, 700f + 700f * surge, 0.6f);
            float air = hp.High(bp.Process(n.Next())) * (0.75f + 0.25f * surge);
            float hum = mlp.Process(motor.Next(Dsp.Vibrato(96f, t, 4f / len, 0.2f)));
            x[i] = 1.5f * air + 0.12f * hum;
        }
        return AudioClip.Mono(SoundNames.Air, FinishLoop(x, 0.5f, Fade));
    }

    /// <summary>Leaves flying off: a papery rustle of many tiny crackles on a short gust.</summary>
    public static AudioClip Leaves()
    {
        const float len = 0.9f;
        var x = Buffer(len);
        var gust = NoiseBurst(len, FilterMode.BandPass, 1400f, 0.7f, new Envelope(0.08f, 0.3f, 0.3f, 0.4f), NoiseColor.Pink, 81, 0.4f);
        Add(x, gust, 0, 0.7f);
        for (int g = 0; g < 90; g++)
        {
            float r = Hash(g + 900);
            float at = 0.02f + 0.75f * MathF.Sqrt(r) * Hash(g + 950);
            float f = 2200f + 4500f * Hash(g + 990);
            var grain = NoiseBurst(0.03f, FilterMode.BandPass, f, 2.5f, Envelope.Pluck(0.0007f, 0.004f + 0.008f * Hash(g + 1030)), NoiseColor.White, (uint)(g + 1100));
            Add(x, grain, Dsp.Samples(at), 0.8f + 0.6f * Hash(g + 1070));
        }
        return AudioClip.Mono(SoundNames.Leaves, Finish(x, 0.5f, 64, 2000));
    }

    /// <summary>The water hose: a bright spray hiss that flutters, with droplets plinking and a low gurgle.</summary>
    public static AudioClip WaterHose()
    {
        const float len = 2.5f;
        var x = LoopBuffer(len, Fade);
        var n = new Noise(NoiseColor.White, 91);
        var hp = new Biquad(FilterMode.HighPass, 1800f, 0.7f);
        var bp = new Biquad(FilterMode.BandPass, 5200f, 0.9f);
        var rumbleNoise = new Noise(NoiseColor.Brown, 92);
        var rumble = new Biquad(FilterMode.LowPass, 260f, 1.5f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float w = n.Next();
            float flutter = 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * t * (13f / len)) * MathF.Sin(2f * MathF.PI * t * (5f / len));
            x[i] = (0.6f * hp.Process(w) + 0.9f * bp.Process(w)) * flutter + 0.35f * rumble.Process(rumbleNoise.Next());
        }
        // Droplets: tiny rising sine blips, scattered.
        for (int d = 0; d < 26; d++)
        {
            float at = len * Hash(d + 1300);
            float f = 1400f + 1800f * Hash(d + 1340);
            AddPeriodic(x, Blip(f, f * 1.6f, 0.03f, 0.012f), Dsp.Samples(at), Dsp.Samples(len), 0.18f);
        }
        return AudioClip.Mono(SoundNames.WaterHose, FinishLoop(x, 0.5f, Fade));
    }

    /// <summary>The pressure-washer compressor: a softly pulsing motor with a pressure hiss.</summary>
    public static AudioClip Compressor()
    {
        const float len = 2f;
        var x = LoopBuffer(len, Fade);
        var saw = new Oscillator(Waveform.Saw);
        var sq = new Oscillator(Waveform.Square);
        var lp = new Biquad(FilterMode.LowPass, 520f, 1.1f);
        var n = new Noise(NoiseColor.White, 101);
        var hiss = new Biquad(FilterMode.BandPass, 3800f, 0.8f);
        // Small speakers cannot carry the lowest hum; keep its harmonics instead.
        var rumble = new OnePole(90f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            // The pistons: 8 pulses a second, 16 per loop.
            float piston = 0.7f + 0.3f * MathF.Pow(0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 8f * t), 2f);
            float motor = lp.Process(saw.Next(60f) + 0.4f * sq.Next(120f));
            x[i] = rumble.High(motor * piston) + 0.45f * hiss.Process(n.Next()) * (0.8f + 0.2f * piston);
        }
        return AudioClip.Mono(SoundNames.Compressor, FinishLoop(x, 0.45f, Fade));
    }

    /// <summary>The shears: a quick "shhk" of blades sliding, then a bright metallic snip.</summary>
    public static AudioClip Shears()
    {
        var x = Buffer(0.32f);
        var slide = NoiseBurst(0.09f, FilterMode.BandPass, 5500f, 1.2f, new Envelope(0.05f, 0.03f, 0f, 0f), NoiseColor.White, 111);
        Add(x, slide, 0, 0.6f);
        int snip = Dsp.Samples(0.07f);
        var click = NoiseBurst(0.02f, FilterMode.HighPass, 2500f, 0.7f, Envelope.Pluck(0.0003f, 0.002f), NoiseColor.White, 112);
        Add(x, click, snip, 1.2f);
        float[] ring = [3150f, 4720f, 6230f];
        for (int k = 0; k < ring.Length; k++)
            Add(x, Blip(ring[k], ring[k] * 0.99f, 0.2f, 0.035f - 0.008f * k), snip, 0.3f / (k + 1));
        return AudioClip.Mono(SoundNames.Shears, Finish(x, 0.55f, 32, 1500));
    }

    /// <summary>The sponge: wet squeezes, each a squelch whose resonance rises, with small bubbles popping.</summary>
    public static AudioClip Sponge()
    {
        const float len = 2f;
        const int strokes = 4;
        var x = LoopBuffer(len, Fade);
        var n = new Noise(NoiseColor.Pink, 121);
        var bp = new Biquad(FilterMode.BandPass, 400f, 3f);
        var lp = new OnePole(2500f);
        float strokeLen = len / strokes;
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float ph = t % strokeLen / strokeLen;
            // Squeeze: a swell over the first two thirds of a stroke, the resonance sliding up.
            float env = ph < 0.66f ? MathF.Pow(MathF.Sin(MathF.PI * ph / 0.66f), 1.5f) : 0f;
            if ((i & 15) == 0) bp.Set(FilterMode.BandPass, 300f + 1100f * ph, 3f);
            x[i] = 2.2f * lp.Low(bp.Process(n.Next())) * env;
        }
        for (int b = 0; b < 24; b++)
        {
            int stroke = b % strokes;
            float at = stroke * strokeLen + strokeLen * (0.2f + 0.5f * Hash(b + 1500));
            float f = 500f + 900f * Hash(b + 1540);
            AddPeriodic(x, Blip(f, f * 2.2f, 0.035f, 0.012f), Dsp.Samples(at), Dsp.Samples(len), 0.22f);
        }
        return AudioClip.Mono(SoundNames.Sponge, FinishLoop(x, 0.5f, Fade));
    }

    /// <summary>The wheel brush: bristles scrubbing back and forth, brighter on the push than the pull.</summary>
    public static AudioClip WheelBrush() => Scrub(SoundNames.WheelBrush, 2f, 8, 131, 3800f);

    static AudioClip Scrub(string name, float len, int strokes, uint seed, float centre)
    {
        var x = LoopBuffer(len, Fade);
        var n = new Noise(NoiseColor.White, seed);
        var bp = new Biquad(FilterMode.BandPass, centre, 1.1f);
        var hp = new OnePole(800f);
        float strokeLen = len / strokes;
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float ph = t % strokeLen / strokeLen;
            bool push = ph < 0.5f;
            float local = push ? ph * 2f : (ph - 0.5f) * 2f;
            float env = MathF.Sin(MathF.PI * local) * (push ? 1f : 0.7f);
            if ((i & 15) == 0) bp.Set(FilterMode.BandPass, centre * (push ? 1f + 0.3f * local : 0.8f - 0.15f * local), 1.1f);
            // Bristle grain: noise chopped at a fast irregular rate.
            float grain = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 37f * t + 3f * MathF.Sin(2f * MathF.PI * 11f * t));
            x[i] = 1.6f * hp.High(bp.Process(n.Next())) * env * grain;
        }
        return AudioClip.Mono(name, FinishLoop(x, 0.45f, Fade));
    }

    /// <summary>The rotating brush: a whirring motor and the swish of bristles sweeping round, with a wet edge.</summary>
    public static AudioClip RotatingBrush()
    {
        const float len = 2f;
        var x = LoopBuffer(len, Fade);
        var motor = new Oscillator(Waveform.Saw);
        var motor2 = new Oscillator(Waveform.Triangle);
        var mlp = new Biquad(FilterMode.LowPass, 700f, 1.3f);
        var n = new Noise(NoiseColor.Pink, 141);
        var bp = new Biquad(FilterMode.BandPass, 2500f, 0.8f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            // Six sweeps a second as the bristles pass, twelve per loop.
            float sweep = MathF.Pow(0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 6f * t), 3f);
            if ((i & 15) == 0) bp.Set(FilterMode.BandPass, 1800f + 1600f * sweep, 0.8f);
            x[i] = 0.35f * mlp.Process(motor.Next(110f) + 0.5f * motor2.Next(220.5f)) + 1.4f * bp.Process(n.Next()) * (0.35f + 0.65f * sweep);
        }
        return AudioClip.Mono(SoundNames.RotatingBrush, FinishLoop(x, 0.5f, Fade));
    }

    /// <summary>The polisher: a warm, slightly beating motor hum with a soft whirr of the pad.</summary>
    public static AudioClip Polisher()
    {
        const float len = 2f;
        var x = LoopBuffer(len, Fade);
        var a = new Oscillator(Waveform.Sine);
        var b = new Oscillator(Waveform.Saw);
        var blp = new Biquad(FilterMode.LowPass, 900f, 0.9f);
        var c = new Oscillator(Waveform.Triangle);
        var n = new Noise(NoiseColor.Pink, 151);
        var bp = new Biquad(FilterMode.BandPass, 1100f, 1.5f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float whirr = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 12f * t);
            // 165 and 166 Hz beat once a second: a slow, friendly wobble, whole cycles per loop.
            x[i] = 0.2f * a.Next(165f) + 0.4f * blp.Process(b.Next(166f)) + 0.25f * c.Next(330f) + 0.9f * bp.Process(n.Next()) * whirr;
        }
        return AudioClip.Mono(SoundNames.Polisher, FinishLoop(x, 0.45f, Fade));
    }

    /// <summary>The tyre pump: a piston "thunk" and a puff of air ("pfft"), twice a second.</summary>
    public static AudioClip TirePump()
    {
        const float len = 2f;
        const int strokes = 4;
        var x = LoopBuffer(len, Fade);
        for (int s = 0; s < strokes; s++)
        {
            int at = Dsp.Samples(s * len / strokes);
            var puff = NoiseBurst(0.3f, FilterMode.BandPass, 2200f, 0.9f, new Envelope(0.012f, 0.16f, 0f, 0f), NoiseColor.White, (uint)(161 + s));
            AddPeriodic(x, puff, at + Dsp.Samples(0.03f), Dsp.Samples(len), 3f);
            var thunk = Blip(190f, 90f, 0.08f, 0.025f);
            AddPeriodic(x, thunk, at, Dsp.Samples(len), 0.2f);
            // The hose squeaks a little as the air goes in.
            AddPeriodic(x, Blip(1900f, 2300f, 0.08f, 0.03f), at + Dsp.Samples(0.05f), Dsp.Samples(len), 0.06f);
        }
        return AudioClip.Mono(SoundNames.TirePump, FinishLoop(x, 0.5f, Fade));
    }

    /// <summary>The fuel nozzle: a steady pour with glugging bubbles rising in pitch.</summary>
    public static AudioClip Fuel()
    {
        const float len = 2f;
        var x = LoopBuffer(len, Fade);
        var pour = NoiseBurst(len + Fade, FilterMode.LowPass, 1300f, 0.7f, new Envelope(0f, 0f, 1f, 0f), NoiseColor.Pink, 171, len + Fade);
        Add(x, pour, 0, 0.35f);
        // Ten glugs per loop, slightly uneven, each a quick upward "bloop" in a low register.
        for (int g = 0; g < 10; g++)
        {
            float at = g * 0.2f + 0.04f * (Hash(g + 1700) - 0.5f);
            float f = 230f + 120f * Hash(g + 1720);
            var glug = Buffer(0.12f);
            var osc = new Oscillator(Waveform.Sine);
            var tri = new Oscillator(Waveform.Triangle);
            for (int i = 0; i < glug.Length; i++)
            {
                float t = Time(i);
                float fr = Dsp.Glide(f, f * 2.1f, t / 0.09f);
                glug[i] = (osc.Next(fr) + 0.4f * tri.Next(fr * 2f)) * MathF.Min(1f, t / 0.006f) * MathF.Exp(-t / 0.035f);
            }
            Dsp.FadeOut(glug, 200);
            AddPeriodic(x, glug, Dsp.Samples(at), Dsp.Samples(len), 0.8f);
        }
        return AudioClip.Mono(SoundNames.Fuel, FinishLoop(x, 0.5f, Fade));
    }
}
