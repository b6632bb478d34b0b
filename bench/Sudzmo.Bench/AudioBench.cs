using System.Diagnostics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Bench;

/// <summary>
/// The software mixer under load: 32 voices (looping mono and stereo clips at assorted pitches,
/// some volume changes) mixed for one 60 FPS frame of 735 sample frames. The baseline is a plain
/// sum of 32 pre-made 735-frame buffers into the same output, measured in the same run. Also the
/// time to synthesize the game's whole sound library.
/// </summary>
public sealed class AudioBench : IBenchSuite
{
    const int Voices = 32;
    const int FrameSamples = 735;

    public string Name => "audio";

    public IEnumerable<Figure> Run(bool quick)
    {
        int iterations = quick ? 2_000 : 20_000;
        using var engine = new GameEngine();
        var mixer = engine.Module<AudioMixer>();
        mixer.ExternalClock = true;
        var sources = new AudioSource[Voices];
        for (int i = 0; i < Voices; i++)
        {
            var clip = MakeClip(i);
            var src = new GameObject("voice" + i).AddComponent<AudioSource>();
            src.Clip = clip;
            src.Loop = true;
            src.Pitch = 0.6f + 0.05f * i;
            src.Volume = 0.03f;
            src.Play();
            sources[i] = src;
        }
        var output = new float[FrameSamples * AudioMixer.Channels];

        // Warm up, so the JIT has settled before anything is measured.
        for (int i = 0; i < 500; i++) Frame(mixer, sources, output, i);
        var sw = new Stopwatch();
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < iterations; i++) Frame(mixer, sources, output, i);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        double mixUs = sw.Elapsed.TotalMilliseconds * 1000.0 / iterations;

        var raw = new float[Voices][];
        for (int v = 0; v < Voices; v++) raw[v] = sources[v].Clip!.Samples[..(FrameSamples * AudioMixer.Channels)];
        for (int i = 0; i < 500; i++) PlainSum(raw, output);
        sw.Restart();
        for (int i = 0; i < iterations; i++) PlainSum(raw, output);
        sw.Stop();
        double baseUs = sw.Elapsed.TotalMilliseconds * 1000.0 / iterations;

        yield return new Figure("mix 32 voices, 735 frames", mixUs, "us", baseUs, mixUs / baseUs, Budget: 500);
        yield return new Figure("mix allocation per frame", allocated / (double)iterations, "B", Budget: 0);
        yield return new Figure("mixer share of a 16.7 ms frame", mixUs / 16_667.0 * 100.0, "%");

        // The game's synthesized sound library: every clip made fresh on one thread, first cold
        // (JIT included, as at start-up) and then warm; the start-up preload runs on worker threads.
        var preload = Stopwatch.StartNew();
        Sudzmo.Game.Art.Sounds.PreloadInBackground().Wait();
        double preloadMs = preload.Elapsed.TotalMilliseconds;
        double cold = MakeLibrary(out _);
        double warm = MakeLibrary(out double slowest);
        yield return new Figure("sound library preload, worker threads, wall", preloadMs, "ms", Budget: 1500);
        yield return new Figure("sound library, cold, 1 thread", cold, "ms", Budget: 1500);
        yield return new Figure("sound library, warm, 1 thread", warm, "ms", Budget: 1500);
        yield return new Figure("slowest clip, warm", slowest, "ms");
    }

    static double MakeLibrary(out double slowest)
    {
        slowest = 0;
        var all = Stopwatch.StartNew();
        foreach (var name in Sudzmo.Game.Art.Sounds.Names)
        {
            var one = Stopwatch.StartNew();
            _ = Sudzmo.Game.Art.Sounds.MakeUncached(name);
            slowest = Math.Max(slowest, one.Elapsed.TotalMilliseconds);
        }
        return all.Elapsed.TotalMilliseconds;
    }

    static void Frame(AudioMixer mixer, AudioSource[] sources, float[] output, int i)
    {
        // A few parameter changes per frame, as a drive loop's pitch or a fade would make.
        sources[i % Voices].Pitch = 0.6f + 0.01f * (i % 50);
        sources[(i + 7) % Voices].Volume = 0.02f + 0.0002f * (i % 50);
        mixer.Read(output);
    }

    static void PlainSum(float[][] raw, float[] output)
    {
        Array.Clear(output);
        foreach (var r in raw)
            for (int j = 0; j < output.Length; j++) output[j] += r[j];
    }

    static AudioClip MakeClip(int i)
    {
        int frames = 44100;
        var osc = new Oscillator(i % 2 == 0 ? Waveform.Saw : Waveform.Triangle);
        var noise = new Noise(NoiseColor.Pink, (uint)(i + 1));
        var mono = new float[frames];
        for (int f = 0; f < frames; f++) mono[f] = 0.5f * osc.Next(110f + 20f * i) + 0.2f * noise.Next();
        return i % 3 == 0 ? new AudioClip("s" + i, Dsp.Pan(mono, 0.3f), 2) : AudioClip.Mono("m" + i, mono);
    }
}
