using Sudzmo.Engine.Audio;
using static Sudzmo.Game.Art.Sound.SoundKit;

namespace Sudzmo.Game.Art.Sound;

/// <summary>The play-time break's lullaby: a slow music-box tune over a soft low hum, fading out.</summary>
internal static class BreakSounds
{
    // MIDI notes and lengths in beats: a gentle rocking tune of our own, ending on the home note.
    static readonly (int note, float beats)[] tune =
    [
        (76, 1), (79, 1), (81, 2), (79, 1), (76, 1), (74, 2),
        (72, 1), (74, 1), (76, 2), (74, 1), (72, 1), (67, 2),
        (76, 1), (79, 1), (81, 2), (84, 1), (81, 1), (79, 2),
        (76, 1), (74, 1), (72, 4),
    ];

    public static AudioClip Lullaby()
    {
        const float beat = 0.55f;
        float total = 0;
        foreach (var (_, b) in tune) total += b * beat;
        var x = Buffer(total + 2f);
        float t = 0;
        foreach (var (note, b) in tune)
        {
            float f = Dsp.NoteFrequency(note);
            Add(x, Bell(f, 1.8f, 0.5f), Dsp.Samples(t), 0.32f);
            t += b * beat;
        }
        // A soft hum of the home chord under the tune, swelling in and out like breathing.
        var hum = new Oscillator(Waveform.Sine);
        var fifth = new Oscillator(Waveform.Sine);
        float f0 = Dsp.NoteFrequency(48), f1 = Dsp.NoteFrequency(55);
        for (int i = 0; i < x.Length; i++)
        {
            float s = Time(i);
            float breath = 0.5f - 0.5f * MathF.Cos(s * MathF.PI * 2f / (beat * 8f));
            x[i] += 0.06f * breath * (hum.Next(f0) + 0.6f * fifth.Next(f1));
        }
        return AudioClip.Mono(SoundNames.Lullaby, Finish(x, 0.55f, 400, Dsp.Samples(1.5f)));
    }
}
