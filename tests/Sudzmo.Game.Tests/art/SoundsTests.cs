/*
 * Checks the sound library: which names exist, which of them loop, how long clips stay in memory
 * and whether their samples are fit to play. The clip tests run once per name, with AllNames and
 * LoopNames supplying the names from the library itself, so a new sound is covered without a
 * change here. The tone test works on a spectrum: PowerSpectrum cuts the clip into segments and
 * runs Fft on them, then LargestBandShare and DistinctPeaks judge the result. The library is
 * static and shared by these tests, so the song test brings about the state it needs by asking for
 * the songs first.
 */
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Tests.Art;

// Makes every clip of the process-wide library, which the scene tests let go and check for.
[Collection(GameStatics.Name)]
public class SoundsTests
{
    public static TheoryData<string> AllNames()
    {
        var d = new TheoryData<string>();
        foreach (var n in Sounds.Names) d.Add(n);
        return d;
    }

    public static TheoryData<string> LoopNames()
    {
        var d = new TheoryData<string>();
        foreach (var n in Sounds.Names) if (Sounds.IsLoop(n)) d.Add(n);
        return d;
    }

    [Fact]
    public void Every_effect_of_the_sound_manager_and_both_songs_have_a_clip()
    {
        string[] managerEffects =
        [
            "ButtonClick", "PopUpShow", "PopUpHide", "Correct", "Error", "Error2", "Fuel", "TirePump", "Sponge",
            "WaterHose", "Compressor", "Shears", "Leaves", "Air", "WheelBrush", "RotatingBrush", "Coins", "Star",
            "CarStart", "CarDrive", "CarDrive2",
        ];
        foreach (var name in managerEffects) Assert.True(Sounds.Exists(name), name);
        foreach (var name in new[] { SoundNames.MusicWash, SoundNames.MusicRace, SoundNames.CarDrive, SoundNames.Air, SoundNames.WaterHose })
            Assert.True(Sounds.IsLoop(name), name);
        foreach (var name in new[] { SoundNames.ButtonClick, SoundNames.Star, SoundNames.Correct, SoundNames.Pop, SoundNames.Cheer, SoundNames.Fireworks, SoundNames.Coins })
            Assert.False(Sounds.IsLoop(name), name);
        Assert.Same(Sounds.Get(SoundNames.Pop), Sounds.Get(SoundNames.Pop));
        Assert.Equal(SoundNames.Pop, Sounds.Get(SoundNames.Pop)!.Name);
    }

    [Fact]
    public void Songs_made_only_when_asked_for_go_once_nobody_asked_since_and_come_back_the_same_when_asked()
    {
        // Asking for both songs first puts them in memory. Only the race song may go afterwards;
        // the wash song was asked for just as early but is kept.
        var first = Sounds.Get(SoundNames.MusicRace)!;
        Sounds.Get(SoundNames.MusicWash);
        // TickCount64 moves in steps of roughly 10 to 16 ms, so without the pause the requests
        // could carry the same tick as the time taken next and not count as older.
        Thread.Sleep(20);
        long since = Environment.TickCount64;
        // The result is a number of bytes, two per sample. Ten seconds of stereo would be 441000 *
        // 2 * 2 = 1764000; the cast to long keeps the product from overflowing.
        Assert.True(Sounds.LetGoUnasked(since) >= (long)first.Frames * first.Channels * sizeof(short));
        Assert.False(Sounds.IsReady(SoundNames.MusicRace));
        Assert.True(Sounds.IsReady(SoundNames.MusicWash));

        // Asked for again: made on a worker, the same song, and kept while it has been asked for since.
        var ready = Sounds.WhenReady(SoundNames.MusicRace)!;
        // WhenReady hands back a function that gives null until the worker is done, so it is
        // polled, 400 times 5 ms or at least two seconds in the worst case.
        for (int i = 0; i < 400 && ready() == null; i++) Thread.Sleep(5);
        var again = ready()!;
        Assert.NotSame(first, again);
        Assert.Equal(first.Frames, again.Frames);
        // The contents are compared, not the object, so making a song must give the same samples
        // on every run.
        Assert.Equal(first.Samples, again.Samples);
        // The song was asked for again after the time in since, so nothing is old enough to go and
        // no bytes are freed.
        Assert.Equal(0, Sounds.LetGoUnasked(since));
        Assert.True(Sounds.IsReady(SoundNames.MusicRace));

        // By name: only what the library does not keep.
        Assert.False(Sounds.LetGo(SoundNames.MusicWash));
        Assert.True(Sounds.LetGo(SoundNames.MusicRace));
        Assert.False(Sounds.LetGo(SoundNames.MusicRace));
    }

    [Fact]
    public void Unknown_name_gives_no_clip()
    {
        Assert.Null(Sounds.Get("NoSuchSound"));
        Assert.False(Sounds.Exists("NoSuchSound"));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clip_is_audible_unclipped_and_starts_and_ends_quietly(string name)
    {
        var clip = Sounds.Get(name)!;
        // PowerSpectrum and the comparison sine take this rate as given, so a clip at another rate
        // would make their frequencies wrong.
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 20f);
        var samples = clip.Samples;
        float peak = Dsp.Peak(samples);
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.True(Dsp.Rms(samples) > 0.02f, $"rms {Dsp.Rms(samples)}");
        // Loops may start and end at any level; what matters for them is the step across the join,
        // which has its own test.
        if (Sounds.IsLoop(name)) return;
        // A one-shot must not click on and off: it begins and ends near silence.
        for (int c = 0; c < clip.Channels; c++)
        {
            Assert.True(MathF.Abs(samples[c]) < 0.02f, $"starts at {samples[c]}");
            // Samples are interleaved, so the last frame is the last Channels values: in stereo,
            // channel 0 is at ^2 and channel 1 at ^1.
            Assert.True(MathF.Abs(samples[^(clip.Channels - c)]) < 0.01f, $"ends at {samples[^(clip.Channels - c)]}");
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        var clip = Sounds.Get(name)!;
        int ch = clip.Channels, frames = clip.Frames;
        var samples = clip.Samples;
        for (int c = 0; c < ch; c++)
        {
            var steps = new float[frames - 1];
            for (int i = 1; i < frames; i++) steps[i - 1] = MathF.Abs(samples[i * ch + c] - samples[(i - 1) * ch + c]);
            Array.Sort(steps);
            // The step that 99.5 percent of all steps do not exceed: of 100000 sorted steps, the
            // one at index 99500. Using the largest step instead would let one sharp attack inside
            // the loop excuse a click at the join.
            float typical = steps[(int)(steps.Length * 0.995)];
            float wrap = MathF.Abs(samples[c] - samples[(frames - 1) * ch + c]);
            Assert.True(wrap <= typical, $"channel {c}: wrap step {wrap} above the 99.5th percentile step {typical}");
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clip_is_not_a_pure_tone(string name)
    {
        // A pure tone puts nearly all its energy into one narrow band; these sounds must spread
        // over several partials or a noise band.
        var clip = Sounds.Get(name)!;
        var mono = new float[clip.Frames];
        var samples = clip.Samples;
        for (int i = 0; i < mono.Length; i++)
            for (int c = 0; c < clip.Channels; c++) mono[i] += samples[i * clip.Channels + c];
        // The channels were added without dividing by their number; both checks compare parts of
        // the same spectrum, so the overall level does not matter.
        var power = PowerSpectrum(mono, out float binHz);
        float share = LargestBandShare(power, binHz);
        Assert.True(share < 0.85f, $"{share:P0} of the energy sits in one 50 Hz band");
        int peaks = DistinctPeaks(power, binHz);
        Assert.True(peaks >= 3, $"only {peaks} distinct spectral peaks");

        // The same checks do catch a plain sine.
        var sine = new float[mono.Length];
        for (int i = 0; i < sine.Length; i++) sine[i] = MathF.Sin(2 * MathF.PI * 440f * i / 44100f);
        var sinePower = PowerSpectrum(sine, out _);
        Assert.True(LargestBandShare(sinePower, binHz) > 0.95f);
        Assert.True(DistinctPeaks(sinePower, binHz) < 3);
    }

    [Fact]
    public void Background_preload_makes_every_kept_clip_and_a_motor_loop_plays_through_the_mixer_without_gaps()
    {
        // Wait returns after two minutes even if the work is not done; the readiness checks that
        // follow then fail and name the clip.
        Sounds.PreloadInBackground().Wait(TimeSpan.FromMinutes(2));
        // The drive's song and the lullaby are made when their screens ask for them.
        foreach (var name in Sounds.Names)
            if (name is not (SoundNames.MusicRace or SoundNames.Lullaby)) Assert.True(Sounds.IsReady(name), name);

        using var engine = new GameEngine();
        var mixer = engine.Module<AudioMixer>();
        mixer.ExternalClock = true;
        var motor = new GameObject("motor").AddComponent<AudioSource>();
        motor.Clip = Sounds.Get(SoundNames.CarDrive);
        motor.Loop = true;
        motor.Pitch = 1.6f;          // the race raises the motor's pitch
        motor.Play();
        // Two seconds of 44100 stereo frames, 176400 floats. A window of 882 floats is 441 frames
        // or 10 ms, and start / 2 turns a float index into a frame number.
        var buf = new float[2 * 44100 * 2];
        mixer.Read(buf);
        Assert.True(motor.IsPlaying);
        // No gap: every 10 ms window of two seconds of looping output carries sound.
        for (int start = 0; start + 882 <= buf.Length; start += 882)
            Assert.True(Dsp.Rms(buf.AsSpan(start, 882)) > 0.01f, $"quiet window at {start / 2}");
    }

    /// <summary>
    /// Slides a window of about 50 Hz over the spectrum and returns the largest sum as a share of
    /// the whole. With bins of 5.38 Hz the window is 9 bins wide. A silent clip gives 1, which
    /// fails the caller's limit.
    /// </summary>
    static float LargestBandShare(float[] power, float binHz)
    {
        double total = 0;
        foreach (var p in power) total += p;
        int band = Math.Max(1, (int)(50f / binHz));
        double best = 0, run = 0;
        for (int i = 0; i < power.Length; i++)
        {
            run += power[i];
            // Dropping the bin that leaves the window keeps run a sum of at most band bins without
            // adding them up again at each step.
            if (i >= band) run -= power[i - band];
            best = Math.Max(best, run);
        }
        return total > 0 ? (float)(best / total) : 1f;
    }

    static int DistinctPeaks(float[] power, float binHz)
    {
        // Smooth over ~20 Hz, then count local maxima within 30 dB of the top that lie at least
        // a semitone apart.
        int k = Math.Max(1, (int)(20f / binHz));
        var s = new float[power.Length];
        double acc = 0;
        for (int i = 0; i < power.Length; i++)
        {
            acc += power[i];
            if (i >= k) acc -= power[i - k];
            s[i] = (float)acc;
        }
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, v);
        var peaks = new List<float>();
        for (int i = 1; i < s.Length - 1; i++)
        {
            // The values are powers, so a factor of 1e-3 is 30 dB. Equal neighbours pass, so a
            // flat top is not missed; the spacing check below drops its repeats.
            if (s[i] < max * 1e-3f || s[i] < s[i - 1] || s[i] < s[i + 1]) continue;
            // s[i] sums the k bins ending at i, so the middle of that stretch lies k / 2 bins
            // lower. The floor of 1 keeps the frequency above zero for the ratio test.
            float f = Math.Max(1, i - k / 2) * binHz;
            // A semitone is a ratio of about 1.06: after a peak at 440 Hz the next must lie above
            // 466 Hz. The distance is measured from the last peak accepted.
            if (peaks.Count == 0 || f > peaks[^1] * 1.06f) peaks.Add(f);
        }
        return peaks.Count;
    }

    // Power spectrum averaged over Hann-windowed 8192-sample segments (half overlapping), so every
    // part of a clip counts alike; a short clip is one zero-padded segment.
    static float[] PowerSpectrum(float[] x, out float binHz)
    {
        const int n = 8192;
        var p = new float[n / 2];
        var data = new Complex[n];
        // The first pass runs however short the clip is; later ones need a full segment. For 20000
        // samples the segments start at 0, 4096 and 8192, and the samples from 16384 on are not
        // read.
        for (int start = 0; start == 0 || start + n <= x.Length; start += n / 2)
        {
            int len = Math.Min(n, x.Length - start);
            Array.Clear(data);
            for (int i = 0; i < len; i++) data[i] = x[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / len));
            Fft(data);
            // The input is real, so the upper half of the spectrum mirrors the lower and is left
            // out. Segments are summed without dividing by their count, as callers use only
            // ratios.
            for (int i = 0; i < p.Length; i++) p[i] += (float)(data[i].Magnitude * data[i].Magnitude);
        }
        binHz = 44100f / n;
        return p;
    }

    /// <summary>
    /// Transforms the array in place without scaling. The length must be a power of two, because
    /// both the reordering and the merging work by halves.
    /// </summary>
    static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the elements in bit-reversed order, with j counting upwards from the top bit: for n
        // = 8, index 1 swaps with 4 and 3 with 6. The test i < j swaps each pair once; a second
        // swap would undo it.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Merges neighbouring transforms of half the size into one, doubling until the whole array
        // is covered. wk is the rotation for position k, advanced by one multiplication per step.
        for (int size = 2; size <= n; size <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / size);
            for (int start = 0; start < n; start += size)
            {
                var wk = Complex.One;
                for (int k = 0; k < size / 2; k++)
                {
                    var u = a[start + k];
                    var v = a[start + k + size / 2] * wk;
                    a[start + k] = u + v;
                    a[start + k + size / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
