using Sudzmo.Engine.Audio;
using static Sudzmo.Game.Art.Sound.SoundKit;

namespace Sudzmo.Game.Art.Sound;

/// <summary>Recipes for the claw machines: claw whirs and clacks, the carriage hum, the lever ratchet, prize and coin sounds.</summary>
internal static class MachineSounds
{
    /// <summary>The claw opening or closing: a small motor whir rising, ending in a metal clack.</summary>
    public static AudioClip ClawOpen()
    {
        var x = Buffer(0.7f);
        var motor = new Oscillator(Waveform.Square);
        var lp = new Biquad(FilterMode.LowPass, 900f, 0.8f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float f = Dsp.Glide(140f, 260f, t / 0.6f) * (1f + 0.03f * MathF.Sin(t * 60f));
            float env = MathF.Min(1f, t / 0.03f) * (t < 0.55f ? 1f : MathF.Max(0f, 1f - (t - 0.55f) / 0.1f));
            x[i] = 0.35f * lp.Process(motor.Next(f)) * env;
        }
        Add(x, Bell(1900f, 0.15f, 0.5f), Dsp.Samples(0.56f), 0.35f);
        Add(x, NoiseBurst(0.05f, FilterMode.BandPass, 3000f, 2f, Envelope.Pluck(0.001f, 0.02f), seed: 41), Dsp.Samples(0.56f), 0.5f);
        return AudioClip.Mono(SoundNames.ClawOpen, Finish(x, 0.5f, 32, 400));
    }

    /// <summary>The fingers turning: a soft gear tick-whirr.</summary>
    public static AudioClip ClawTurn()
    {
        var x = Buffer(1.2f);
        var osc = new Oscillator(Waveform.Triangle);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float tick = MathF.Pow(0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2f * 18f), 8f);
            x[i] = (0.25f * osc.Next(320f + 40f * MathF.Sin(t * 5f)) + 0.3f * tick) * MathF.Min(1f, t / 0.05f) * MathF.Max(0f, 1f - t / 1.2f);
        }
        return AudioClip.Mono(SoundNames.ClawTurn, Finish(x, 0.4f, 32, 600));
    }

    /// <summary>A prize picked up: a bright "boing-pling" upward.</summary>
    public static AudioClip PrizePick()
    {
        var x = Blip(300f, 900f, 0.35f, 0.15f);
        Add(x, Bell(1319f, 0.5f, 0.8f), Dsp.Samples(0.08f), 0.5f);
        Add(x, Bell(1760f, 0.5f, 0.8f), Dsp.Samples(0.16f), 0.4f);
        return AudioClip.Mono(SoundNames.PrizePick, Finish(x, 0.55f, 16, 600));
    }

    /// <summary>The carriage travelling: a steady, gentle electric hum that loops.</summary>
    public static AudioClip ClawTravel()
    {
        const float len = 1f;
        var x = Buffer(len);
        var n = new Noise(NoiseColor.Pink, 59);
        var bp = new Biquad(FilterMode.BandPass, 900f, 1.2f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            // Whole cycles per second so the loop is seamless: a buzzy motor with its overtones and a soft whirr.
            float w = 2f * MathF.PI * t;
            x[i] = 0.22f * MathF.Sin(w * 110f) + 0.16f * MathF.Sin(w * 220f) + 0.12f * MathF.Sin(w * 330f) + 0.09f * MathF.Sin(w * 550f)
                 + 0.07f * MathF.Sin(w * 770f) * (0.6f + 0.4f * MathF.Sin(w * 6f)) + 0.25f * bp.Process(n.Next());
        }
        return AudioClip.Mono(SoundNames.ClawTravel, FinishLoop(x, 0.4f, 0.05f));
    }

    /// <summary>The prize let go: a slide-whistle drop and a soft bump.</summary>
    public static AudioClip PrizeDrop()
    {
        var x = Blip(1200f, 300f, 0.5f, 0.4f);
        Add(x, Kick(0.7f), Dsp.Samples(0.45f), 0.6f);
        return AudioClip.Mono(SoundNames.PrizeDrop, Finish(x, 0.5f, 16, 800));
    }

    /// <summary>One tick of the lever's ratchet; played every frame it leans, the ticks make a purr.</summary>
    public static AudioClip LeverClick()
    {
        var x = NoiseBurst(0.06f, FilterMode.BandPass, 2400f, 2f, Envelope.Pluck(0.0005f, 0.006f), seed: 43);
        Add(x, Bell(3100f, 0.04f, 1f), 0, 0.3f);
        Add(x, Bell(1700f, 0.04f, 1f), 0, 0.2f);
        return AudioClip.Mono(SoundNames.LeverClick, Finish(x, 0.4f, 4, 200));
    }

    /// <summary>A coin going into the slot: a metallic clink and a roll.</summary>
    public static AudioClip CoinSlot()
    {
        var x = Buffer(0.6f);
        Add(x, Bell(2637f, 0.3f, 1f), 0, 0.6f);
        Add(x, Bell(3136f, 0.25f, 1f), Dsp.Samples(0.06f), 0.4f);
        Add(x, NoiseBurst(0.4f, FilterMode.BandPass, 1800f, 4f, Envelope.Pluck(0.01f, 0.2f), seed: 47), Dsp.Samples(0.1f), 0.3f);
        return AudioClip.Mono(SoundNames.CoinSlot, Finish(x, 0.5f, 8, 600));
    }

    /// <summary>All coins in: a happy three-note jingle.</summary>
    public static AudioClip CoinsDone()
    {
        var x = Buffer(0.9f);
        float[] notes = [79, 83, 86, 91];
        for (int k = 0; k < notes.Length; k++) Add(x, Marimba(Dsp.NoteFrequency(notes[k]), 0.5f), Dsp.Samples(0.09f * k), 0.6f);
        return AudioClip.Mono(SoundNames.CoinsDone, Finish(x, 0.6f, 16, 800));
    }

    /// <summary>A target slot popping on the board: a bubbly "bip".</summary>
    public static AudioClip Target()
    {
        var x = Blip(600f, 1400f, 0.22f, 0.08f);
        Add(x, Bell(1760f, 0.2f, 0.9f), Dsp.Samples(0.03f), 0.5f);
        Add(x, Bell(2637f, 0.15f, 0.9f), Dsp.Samples(0.06f), 0.3f);
        return AudioClip.Mono(SoundNames.Target, Finish(x, 0.5f, 8, 300));
    }

    /// <summary>A prize landing in the cabinet: a soft plush thud.</summary>
    public static AudioClip BunnyLand()
    {
        var x = Buffer(0.3f);
        Add(x, Kick(0.5f), 0, 0.35f);
        Add(x, NoiseBurst(0.15f, FilterMode.BandPass, 900f, 0.8f, Envelope.Pluck(0.002f, 0.05f), seed: 53), 0, 0.8f);
        Add(x, Blip(500f, 350f, 0.15f, 0.05f), Dsp.Samples(0.01f), 0.4f);
        Add(x, Bell(1320f, 0.12f, 0.6f), Dsp.Samples(0.02f), 0.15f);
        return AudioClip.Mono(SoundNames.BunnyLand, Finish(x, 0.45f, 8, 300));
    }

    /// <summary>The counter counting coins: quick coin ticks that loop.</summary>
    public static AudioClip CoinCount()
    {
        var x = Buffer(0.2f);
        Add(x, Bell(2093f, 0.15f, 1f), 0, 0.5f);
        Add(x, Bell(2637f, 0.1f, 1f), Dsp.Samples(0.1f), 0.35f);
        return AudioClip.Mono(SoundNames.CoinCount, Finish(x, 0.4f, 4, 80));
    }
}
