using Sudzmo.Engine.Audio;
using static Sudzmo.Game.Art.Sound.SoundKit;

namespace Sudzmo.Game.Art.Sound;

/// <summary>Recipes for the interface and reward sounds: clicks, pops, whooshes, chimes, bonks, fanfare, cheers, coins and fireworks.</summary>
internal static class UiSounds
{
    /// <summary>A soft wooden "tock": a short falling sine with a tiny bright tick on top.</summary>
    public static AudioClip ButtonClick()
    {
        var x = Buffer(0.09f);
        var body = new Oscillator(Waveform.Sine);
        var knock = new Oscillator(Waveform.Sine);
        var tick = new Biquad(FilterMode.BandPass, 3200f, 1.5f);
        var n = new Noise(NoiseColor.White, 17);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float f = Dsp.Glide(1250f, 780f, t / 0.02f);
            x[i] = 0.8f * body.Next(f) * MathF.Exp(-t / 0.018f)
                 + 0.35f * knock.Next(330f) * MathF.Exp(-t / 0.03f)
                 + 0.5f * tick.Process(n.Next()) * MathF.Exp(-t / 0.003f);
        }
        return AudioClip.Mono(SoundNames.ButtonClick, Finish(x, 0.55f, 12, 400));
    }

    /// <summary>A round bubble "bloop": a sine sweeping quickly up, with a wet click.</summary>
    public static AudioClip Pop()
    {
        var x = Buffer(0.16f);
        var osc = new Oscillator(Waveform.Sine);
        var n = new Noise(NoiseColor.White, 23);
        var hp = new Biquad(FilterMode.HighPass, 2500f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float f = Dsp.Glide(380f, 1500f, t / 0.05f);
            x[i] = osc.Next(f) * MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.035f)
                 + 0.3f * hp.Process(n.Next()) * MathF.Exp(-t / 0.004f);
        }
        return AudioClip.Mono(SoundNames.Pop, Finish(x, 0.6f, 16, 600));
    }

    /// <summary>The popup whoosh: noise through a sweeping band-pass plus a sliding tone, ending in a small sparkle.</summary>
    public static AudioClip Whoosh(string name, bool up)
    {
        const float len = 0.42f;
        var x = Buffer(len);
        var n = new Noise(NoiseColor.White, up ? 31u : 37u);
        var bp = new Biquad(FilterMode.BandPass, 500f, 2.2f);
        var tone = new Oscillator(Waveform.Triangle);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i), k = t / len;
            if ((i & 15) == 0) bp.Set(FilterMode.BandPass, up ? Dsp.Glide(350f, 3800f, k) : Dsp.Glide(3800f, 350f, k), 2.2f);
            // A swell that peaks just past the middle, as air rushing by does.
            float env = MathF.Sin(MathF.PI * MathF.Pow(k, up ? 0.8f : 1.2f));
            float f = up ? Dsp.Glide(300f, 880f, k) : Dsp.Glide(880f, 300f, k);
            x[i] = 1.2f * bp.Process(n.Next()) * env + 0.12f * tone.Next(f) * env * env;
        }
        // A soft twinkle marks the panel landing (on the way in) or leaving (on the way out).
        var ping = Bell(up ? 1568f : 1047f, 0.3f, 0.6f);
        Add(x, ping, Dsp.Samples(up ? 0.26f : 0.02f), up ? 0.25f : 0.15f);
        return AudioClip.Mono(name, Finish(x, 0.5f, 64, 800));
    }

    /// <summary>A bright rising arpeggio of bell tones (C6 E6 G6 C7) with a shimmer of reverb.</summary>
    public static AudioClip Star()
    {
        var x = Buffer(1.3f);
        float[] notes = [84, 88, 91, 96];
        for (int k = 0; k < notes.Length; k++)
        {
            var b = Bell(Dsp.NoteFrequency(notes[k]), k == notes.Length - 1 ? 1.1f : 0.7f, 0.9f);
            Add(x, b, Dsp.Samples(0.075f * k), k == notes.Length - 1 ? 0.9f : 0.7f);
        }
        // Sparkles: a few very high quiet pings after the arpeggio.
        for (int k = 0; k < 5; k++)
            Add(x, Bell(Dsp.NoteFrequency(100 + (k * 5) % 8), 0.25f, 0.3f), Dsp.Samples(0.32f + 0.07f * k), 0.12f);
        Dsp.Reverb(x, 0.55f, 0.35f, 0.35f);
        return AudioClip.Mono(SoundNames.Star, Finish(x, 0.7f, 16, 4000));
    }

    /// <summary>A friendly cartoon "bonk": a falling hollow tone on a soft wooden thump.</summary>
    public static AudioClip Bonk()
    {
        var x = Buffer(0.45f);
        var a = new Oscillator(Waveform.Triangle);
        var b = new Oscillator(Waveform.Sine);
        var lp = new Biquad(FilterMode.LowPass, 1400f, 1.1f);
        var thump = new Biquad(FilterMode.LowPass, 300f);
        var n = new Noise(NoiseColor.Brown, 41);
        var block = new Oscillator(Waveform.Sine);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            float f = Dsp.Glide(330f, 165f, t / 0.22f);
            float tone = lp.Process(a.Next(f) + 0.5f * b.Next(f * 1.5f)) * MathF.Exp(-t / 0.14f);
            // The hollow wood-block knock on top of the fall.
            float knock = 0.45f * block.Next(880f) * MathF.Exp(-t / 0.025f);
            x[i] = tone + knock + 0.8f * thump.Process(n.Next()) * MathF.Exp(-t / 0.02f);
        }
        return AudioClip.Mono(SoundNames.Error, Finish(x, 0.6f, 24, 1500));
    }

    /// <summary>A gentle "uh-oh": two soft falling notes (G4, then E4 sagging down) with a wobble.</summary>
    public static AudioClip UhOh()
    {
        var x = Buffer(0.75f);
        var first = Lead(Dsp.NoteFrequency(67), 0.22f, 0.45f, 2200f);
        Add(x, first, 0, 0.9f);
        var second = Buffer(0.45f);
        var osc = new Oscillator(Waveform.Triangle);
        var sq = new Oscillator(Waveform.Square) { PulseWidth = 0.35f };
        var lp = new Biquad(FilterMode.LowPass, 2000f, 0.8f);
        var env = new Envelope(0.015f, 0.1f, 0.75f, 0.15f);
        for (int i = 0; i < second.Length; i++)
        {
            float t = Time(i);
            float f = Dsp.Vibrato(Dsp.Glide(Dsp.NoteFrequency(64), Dsp.NoteFrequency(62), t / 0.45f), t, 6f, 0.25f);
            second[i] = lp.Process(osc.Next(f) + 0.45f * sq.Next(f)) * env.At(t, 0.3f);
        }
        Add(x, second, Dsp.Samples(0.26f));
        return AudioClip.Mono(SoundNames.Error2, Finish(x, 0.55f, 24, 800));
    }

    /// <summary>The task-completed fanfare: a brassy "ta-da-da-daaa" (G4 C5 E5 G5) over a C major chord, with a cymbal shimmer.</summary>
    public static AudioClip Fanfare()
    {
        const float len = 2.2f;
        var left = Buffer(len);
        var right = Buffer(len);
        (float note, float at, float dur)[] melody = [(67, 0f, 0.13f), (72, 0.14f, 0.13f), (76, 0.28f, 0.13f), (79, 0.42f, 0.95f)];
        foreach (var (note, at, dur) in melody)
        {
            var brass = Brass(Dsp.NoteFrequency(note), dur);
            AddPanned(left, right, brass, Dsp.Samples(at), 0.7f, 0f);
        }
        // The chord swells under the last note.
        float[] chord = [60, 64, 67, 72];
        for (int k = 0; k < chord.Length; k++)
            AddPanned(left, right, Brass(Dsp.NoteFrequency(chord[k]), 0.95f, 0.5f), Dsp.Samples(0.42f), 0.28f, -0.6f + 0.4f * k);
        var cym = NoiseBurst(1.6f, FilterMode.HighPass, 6000f, 0.7f, Envelope.Pluck(0.003f, 0.5f), NoiseColor.White, 53);
        AddPanned(left, right, cym, Dsp.Samples(0.42f), 0.22f, 0.3f);
        var timp = Kick(0.8f);
        AddPanned(left, right, timp, Dsp.Samples(0.42f), 0.6f, 0f);
        Dsp.Reverb(left, 0.6f, 0.4f, 0.25f);
        Dsp.Reverb(right, 0.62f, 0.4f, 0.25f);
        return Stereo(SoundNames.Correct, left, right, 0.75f);
    }

    // A simple brass voice: a saw whose low-pass opens on the attack, with a touch of vibrato.
    static float[] Brass(float freq, float seconds, float gain = 1f)
    {
        var x = Buffer(seconds + 0.15f);
        var saw = new Oscillator(Waveform.Saw);
        var saw2 = new Oscillator(Waveform.Saw, 0.3);
        var lp = new Biquad(FilterMode.LowPass, 500f, 1.2f);
        var env = new Envelope(0.025f, 0.12f, 0.75f, 0.15f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i);
            if ((i & 15) == 0) lp.Set(FilterMode.LowPass, 500f + 3000f * MathF.Min(1f, t / 0.05f) * MathF.Exp(-t / 0.6f) + 700f, 1.2f);
            float f = Dsp.Vibrato(freq, t, 5f, t > 0.2f ? 0.1f : 0f);
            x[i] = gain * lp.Process(saw.Next(f) + 0.6f * saw2.Next(f * 1.004f)) * env.At(t, seconds);
        }
        return x;
    }

    /// <summary>A cheer: a little crowd of children's "yaaay" voices and a patter of applause.</summary>
    public static AudioClip Cheer()
    {
        const float len = 2.6f;
        var left = Buffer(len);
        var right = Buffer(len);
        for (int v = 0; v < 9; v++)
        {
            float start = 0.05f * v * Hash(v * 7 + 1) + 0.02f * v;
            float dur = 1.1f + 0.6f * Hash(v * 7 + 2);
            float pitch = 300f + 170f * Hash(v * 7 + 3);
            var voice = Yay(pitch, dur, (uint)(v + 60), Hash(v * 7 + 4));
            AddPanned(left, right, voice, Dsp.Samples(start), 0.3f, -0.8f + 1.6f * Hash(v * 7 + 5));
        }
        // Applause: many short band-passed claps, densest just after the voices start.
        for (int c = 0; c < 140; c++)
        {
            float r = Hash(c * 13 + 100);
            float at = 0.08f + 2.3f * MathF.Pow(r, 1.4f);
            var clap = NoiseBurst(0.05f, FilterMode.BandPass, 900f + 1800f * Hash(c * 13 + 101), 1.3f, Envelope.Pluck(0.0008f, 0.011f), NoiseColor.White, (uint)(c + 200));
            AddPanned(left, right, clap, Dsp.Samples(at), 0.5f + 0.3f * Hash(c * 13 + 102), -0.9f + 1.8f * Hash(c * 13 + 103));
        }
        Dsp.Reverb(left, 0.5f, 0.5f, 0.2f);
        Dsp.Reverb(right, 0.52f, 0.5f, 0.2f);
        return Stereo(SoundNames.Cheer, left, right, 0.7f);
    }

    // One "yaaay": a buzzy voice through three vowel formants, the pitch rising then falling.
    static float[] Yay(float pitch, float seconds, uint seed, float brightness)
    {
        var x = Buffer(seconds);
        var src = new Oscillator(Waveform.Saw, seed * 0.1);
        var n = new Noise(NoiseColor.White, seed);
        var f1 = new Biquad(FilterMode.BandPass, 900f, 5f);
        var f2 = new Biquad(FilterMode.BandPass, 1700f, 6f);
        var f3 = new Biquad(FilterMode.BandPass, 3000f, 7f);
        var env = new Envelope(0.06f, 0.2f, 0.8f, 0.35f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = Time(i), k = t / seconds;
            // "y" → "a" → "ay": the formants move from an ee-like to an ah-like vowel and back up.
            if ((i & 31) == 0)
            {
                float open = MathF.Min(1f, k * 4f) * (1f - 0.5f * MathF.Max(0f, k - 0.6f) / 0.4f);
                f1.Set(FilterMode.BandPass, 350f + 650f * open, 5f);
                f2.Set(FilterMode.BandPass, 2300f - 900f * open + 200f * brightness, 6f);
                f3.Set(FilterMode.BandPass, 3100f, 7f);
            }
            float p = pitch * (1f + 0.25f * MathF.Sin(MathF.PI * MathF.Min(1f, k * 1.3f))) * (1f - 0.1f * k);
            float s = src.Next(Dsp.Vibrato(p, t, 6f + brightness, 0.3f)) + 0.15f * n.Next();
            x[i] = (f1.Process(s) + 0.7f * f2.Process(s) + 0.3f * f3.Process(s)) * env.At(t, seconds - 0.35f);
        }
        return x;
    }

    /// <summary>A coin pickup: two quick bright notes (B5 then E6) with a metallic shine.</summary>
    public static AudioClip Coin()
    {
        var x = Buffer(0.5f);
        AddNote(x, 83, 0f, 0.07f, 0.8f);
        AddNote(x, 88, 0.07f, 0.42f, 1f);
        Add(x, Bell(Dsp.NoteFrequency(88), 0.45f, 1f), Dsp.Samples(0.07f), 0.35f);
        Add(x, Bell(Dsp.NoteFrequency(100), 0.3f, 0.4f), Dsp.Samples(0.07f), 0.15f);
        return AudioClip.Mono(SoundNames.Coins, Finish(x, 0.55f, 16, 1500));

        static void AddNote(float[] dst, float note, float at, float dur, float gain)
        {
            var n = Buffer(dur);
            var sq = new Oscillator(Waveform.Square) { PulseWidth = 0.25f };
            var sine = new Oscillator(Waveform.Sine);
            var lp = new OnePole(5000f);
            float f = Dsp.NoteFrequency(note);
            for (int i = 0; i < n.Length; i++)
            {
                float t = Time(i);
                n[i] = lp.Low(0.75f * sq.Next(f) + 0.25f * sine.Next(f)) * MathF.Exp(-t / (dur * 0.45f));
            }
            Dsp.FadeOut(n, 100);
            Add(dst, n, Dsp.Samples(at), gain);
        }
    }

    /// <summary>Three soft fireworks: a rising whistle, a muffled pop and a sparkling crackle each.</summary>
    public static AudioClip Fireworks()
    {
        const float len = 3.4f;
        var left = Buffer(len);
        var right = Buffer(len);
        for (int k = 0; k < 3; k++)
        {
            float at = 0.1f + 0.85f * k;
            float pan = k switch { 0 => -0.5f, 1 => 0.55f, _ => 0f };
            var whistle = Buffer(0.45f);
            var osc = new Oscillator(Waveform.Sine);
            var hiss = new Noise(NoiseColor.White, (uint)(300 + k));
            var bp = new Biquad(FilterMode.BandPass, 3000f, 2f);
            for (int i = 0; i < whistle.Length; i++)
            {
                float t = Time(i), r = t / 0.45f;
                whistle[i] = (0.25f * osc.Next(Dsp.Glide(700f + 100f * k, 2100f, r)) + 0.3f * bp.Process(hiss.Next())) * r * (1f - r * 0.3f);
            }
            AddPanned(left, right, whistle, Dsp.Samples(at), 0.5f, pan * 0.5f);
            // The burst: a low-passed noise pop and a kick-drum body, kept soft for small ears.
            float boom = at + 0.45f;
            var pop = NoiseBurst(0.5f, FilterMode.LowPass, 900f, 0.8f, Envelope.Pluck(0.002f, 0.09f), NoiseColor.Pink, (uint)(310 + k));
            AddPanned(left, right, pop, Dsp.Samples(boom), 1.8f, pan);
            AddPanned(left, right, Kick(0.7f), Dsp.Samples(boom), 0.5f, pan);
            // Crackle: sparse bright ticks fading out over most of a second.
            for (int c = 0; c < 45; c++)
            {
                float r = Hash(k * 1000 + c);
                float ct = boom + 0.08f + 0.9f * r * r;
                var tick = NoiseBurst(0.02f, FilterMode.HighPass, 4000f, 0.7f, Envelope.Pluck(0.0005f, 0.004f), NoiseColor.White, (uint)(k * 100 + c + 400));
                AddPanned(left, right, tick, Dsp.Samples(ct), 0.3f * (1f - r), pan + 0.6f * (Hash(k * 1000 + c + 500) - 0.5f));
            }
            var shimmer = Bell(Dsp.NoteFrequency(96 + 3 * k), 0.8f, 0.5f);
            AddPanned(left, right, shimmer, Dsp.Samples(boom + 0.05f), 0.12f, -pan);
        }
        Dsp.Reverb(left, 0.7f, 0.4f, 0.3f);
        Dsp.Reverb(right, 0.72f, 0.4f, 0.3f);
        return Stereo(SoundNames.Fireworks, left, right, 0.7f);
    }

    /// <summary>Finishes a stereo one-shot: no offset, soft ends, one shared peak level.</summary>
    public static AudioClip Stereo(string name, float[] left, float[] right, float peak)
    {
        foreach (var ch in new[] { left, right })
        {
            Dsp.RemoveDc(ch);
            Dsp.FadeIn(ch, 32);
            Dsp.FadeOut(ch, 2000);
        }
        float p = MathF.Max(Dsp.Peak(left), Dsp.Peak(right));
        if (p > 0f) { Dsp.Scale(left, peak / p); Dsp.Scale(right, peak / p); }
        return AudioClip.Stereo(name, left, right);
    }
}
