using Sudzmo.Engine.Audio;
using static Sudzmo.Game.Art.Sound.SoundKit;

namespace Sudzmo.Game.Art.Sound;

/// <summary>The track's hazard sounds: a wooden crack, a crate blast, a stone thud, a metal squash and a bubble burst.</summary>
internal static class HazardSounds
{
    /// <summary>A dry wooden crack: a sharp click with a short hollow knock under it.</summary>
    public static AudioClip Crack()
    {
        var x = Buffer(0.28f);
        var n = new Noise(NoiseColor.White, 41);
        var bp = new Biquad(FilterMode.BandPass, 1800f, 1.6f);
        var knock = new Oscillator(Waveform.Triangle);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            // Two splits in quick succession, as wood gives.
            float split = MathF.Exp(-t / 0.006f) + 0.6f * (t > 0.035f ? MathF.Exp(-(t - 0.035f) / 0.01f) : 0f);
            x[i] = 0.9f * bp.Process(n.Next()) * split + 0.5f * knock.Next(Dsp.Glide(320f, 180f, t / 0.08f)) * MathF.Exp(-t / 0.05f);
        }
        return AudioClip.Mono(SoundNames.Crack, Finish(x, 0.7f, 8, 400));
    }

    /// <summary>A crate bursting: a low boom, a rush of splinters and a few wooden clacks falling after.</summary>
    public static AudioClip BoxBlast()
    {
        var x = Buffer(0.9f);
        Add(x, Kick(0.5f), 0);
        Add(x, NoiseBurst(0.6f, FilterMode.BandPass, 1400f, 0.8f, Envelope.Pluck(0.003f, 0.22f), NoiseColor.White, 43), 0, 1.6f);
        var clack = new Oscillator(Waveform.Triangle);
        for (int k = 0; k < 5; k++)
        {
            int at = Dsp.Samples(0.18f + k * 0.11f + Hash(k) * 0.04f);
            float f = 500f + 300f * Hash(k + 7);
            for (int i = 0; i < Dsp.Samples(0.05f) && at + i < x.Length; i++)
                x[at + i] += 0.35f * clack.Next(f) * MathF.Exp(-Time(i) / 0.012f);
        }
        return AudioClip.Mono(SoundNames.BoxBlast, Finish(x, 0.8f, 8, 1200));
    }

    /// <summary>A stone landing: a deep thud with gravel rattling.</summary>
    public static AudioClip Stone()
    {
        var x = Buffer(0.45f);
        var osc = new Oscillator(Waveform.Sine);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            x[i] = 0.4f * osc.Next(Dsp.Glide(150f, 70f, t / 0.1f)) * MathF.Exp(-t / 0.05f);
        }
        // Gravel rattling after the thud: a few little stones knocking.
        Add(x, NoiseBurst(0.4f, FilterMode.BandPass, 2600f, 1.2f, Envelope.Pluck(0.002f, 0.12f), NoiseColor.White, 47), 0, 1.4f);
        for (int k = 0; k < 4; k++) Add(x, Blip(900f + 400f * Hash(k), 700f, 0.04f, 0.01f), Dsp.Samples(0.05f + k * 0.06f), 0.3f);
        return AudioClip.Mono(SoundNames.Stone, Finish(x, 0.75f, 8, 600));
    }

    /// <summary>A cartoon squash: a crumpling tin crunch sliding down, then a springy boing.</summary>
    public static AudioClip Squash()
    {
        var x = Buffer(0.8f);
        var n = new Noise(NoiseColor.White, 53);
        var bp = new Biquad(FilterMode.BandPass, 900f, 2.5f);
        var boing = new Oscillator(Waveform.Sine);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float crunch = t < 0.3f ? (0.6f + 0.4f * MathF.Sin(t * 180f)) * MathF.Exp(-t / 0.12f) : 0f;
            float b = t > 0.28f ? MathF.Exp(-(t - 0.28f) / 0.18f) : 0f;
            float wobble = 1f + 0.15f * MathF.Sin((t - 0.28f) * 40f);
            x[i] = 0.8f * bp.Process(n.Next()) * crunch + 0.6f * boing.Next(Dsp.Glide(180f, 420f, (t - 0.28f) / 0.25f) * wobble) * b;
        }
        return AudioClip.Mono(SoundNames.Squash, Finish(x, 0.75f, 8, 1500));
    }

    /// <summary>A soap bubble bursting: a wet little pop with a sparkle.</summary>
    public static AudioClip Bubble()
    {
        var x = Buffer(0.3f);
        var osc = new Oscillator(Waveform.Sine);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            x[i] = osc.Next(Dsp.Glide(600f, 2200f, t / 0.03f)) * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.025f);
        }
        Add(x, Bell(2637f, 0.25f, 0.6f), Dsp.Samples(0.02f), 0.25f);
        return AudioClip.Mono(SoundNames.BubblePop, Finish(x, 0.6f, 8, 800));
    }
}
