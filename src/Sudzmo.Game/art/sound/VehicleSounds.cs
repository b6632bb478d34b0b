using Sudzmo.Engine.Audio;
using static Sudzmo.Game.Art.Sound.SoundKit;

namespace Sudzmo.Game.Art.Sound;

/// <summary>
/// Recipes for the vehicles: the engine start and two motor loops. The loops hold a whole number
/// of firings, so the race can vary their pitch freely and they still repeat without a seam.
/// </summary>
internal static class VehicleSounds
{
    // Seconds of each loop's tail folded back into its start.
    const float Fade = 0.1f;

    /// <summary>The main motor loop: a round, chugging four-cylinder "brrrm" at 32 firings a second.</summary>
    public static AudioClip Drive()
    {
        var x = Motor(1f + Fade, _ => 32f, 181, body: 230f, brightness: 0.6f);
        return AudioClip.Mono(SoundNames.CarDrive, FinishLoop(x, 0.55f, Fade));
    }

    /// <summary>A second, buzzier motor loop (a small zippy engine) at 50 firings a second.</summary>
    public static AudioClip Drive2()
    {
        var x = Motor(1f + Fade, _ => 50f, 191, body: 380f, brightness: 1f);
        return AudioClip.Mono(SoundNames.CarDrive2, FinishLoop(x, 0.5f, Fade));
    }

    /// <summary>The engine start: a starter whirring "rrr-rrr", the engine catching, one happy rev, then settling to idle.</summary>
    public static AudioClip Start()
    {
        const float len = 1.9f;
        var x = Buffer(len);
        // Starter motor: a whine chopped by the compression strokes.
        var whine = new Oscillator(Waveform.Saw);
        var lp = new Biquad(FilterMode.LowPass, 900f, 1.5f);
        var n = new Noise(NoiseColor.Pink, 201);
        for (int i = 0; i < Dsp.Samples(0.75f); i++)
        {
            float t = Time(i);
            float chop = 0.45f + 0.55f * MathF.Pow(0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 7.5f * t), 2f);
            float fade = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (0.75f - t) / 0.08f);
            x[i] = 0.45f * lp.Process(whine.Next(170f + 25f * chop) + 0.4f * n.Next()) * chop * fade;
        }
        // The engine: firing rate climbs to a rev and falls back to idle.
        var motor = Motor(len - 0.68f, t => t < 0.35f ? Dsp.Glide(18f, 62f, t / 0.35f) : Dsp.Glide(62f, 32f, (t - 0.35f) / 0.5f), 202, 230f, 0.7f);
        Dsp.FadeIn(motor, 600);
        Add(x, motor, Dsp.Samples(0.68f), 1f);
        return AudioClip.Mono(SoundNames.CarStart, Finish(x, 0.6f, 32, 8000));
    }

    // An engine: an impulse per firing (four cylinders of slightly different strength) ringing a
    // resonant body, with exhaust noise gated by the firings and a sub tone at the firing rate.
    static float[] Motor(float seconds, Func<float, float> firingRate, uint seed, float body, float brightness)
    {
        var x = Buffer(seconds);
        var res = new Biquad(FilterMode.BandPass, body, 3.5f);
        var res2 = new Biquad(FilterMode.BandPass, body * 2.3f, 4f);
        var lp = new Biquad(FilterMode.LowPass, 1800f * brightness + 600f, 0.8f);
        var n = new Noise(NoiseColor.White, seed);
        var sub = new Oscillator(Waveform.Sine);
        // The buzz of the exhaust note: a saw at the firing rate, its harmonics kept to the mids
        // so small speakers carry the motor.
        var buzz = new Oscillator(Waveform.Saw);
        var buzzLp = new Biquad(FilterMode.LowPass, 700f + 500f * brightness, 1.2f);
        var buzzHp = new OnePole(120f);
        var rumble = new OnePole(70f);
        float[] cylinder = [1f, 0.78f, 0.92f, 0.7f];
        double phase = 0;
        int firing = 0;
        float gate = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float f = firingRate(t);
            phase += f / Rate;
            float impulse = 0f;
            if (phase >= 1)
            {
                phase -= 1;
                impulse = cylinder[firing & 3] * 12f;
                gate = cylinder[firing & 3];
                firing++;
            }
            gate *= MathF.Exp(-1f / (0.006f * Rate));
            float exhaust = n.Next() * gate;
            float y = res.Process(impulse + 0.8f * exhaust) + 0.5f * brightness * res2.Process(impulse + exhaust);
            x[i] = rumble.High(lp.Process(y)) + 0.3f * buzzHp.High(buzzLp.Process(buzz.Next(f))) + 0.08f * sub.Next(f);
        }
        return x;
    }
}
