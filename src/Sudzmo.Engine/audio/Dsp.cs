namespace Sudzmo.Engine.Audio;

/// <summary>
/// Buffer-level helpers of the synthesis toolkit: note frequencies, glides and vibrato, mixing,
/// normalisation, fades, seamless loop crossfades, echo and a small reverb. They work on plain
/// float arrays (mono, or interleaved stereo where a channel count is given) and run at load time,
/// not per frame.
/// </summary>
public static class Dsp
{
    /// <summary>Samples per second used by every helper here.</summary>
    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Number of samples in a duration in seconds.</summary>
    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * Rate));

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>An exponential glide between two frequencies for t in 0..1 (even steps in pitch, as the ear hears them).</summary>
    public static float Glide(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (from <= 0f || to <= 0f) return from + (to - from) * t;
        return from * MathF.Pow(to / from, t);
    }

    /// <summary>A frequency wobbled by a sine vibrato of a depth in semitones at a rate in Hz, at time t seconds.</summary>
    public static float Vibrato(float frequency, float t, float rate, float depthSemitones) =>
        frequency * MathF.Pow(2f, depthSemitones * MathF.Sin(2f * MathF.PI * rate * t) / 12f);

    /// <summary>A gentle saturation curve: about linear for small values, never beyond ±1.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);

    /// <summary>Adds <paramref name="src"/> × gain into <paramref name="dst"/> starting at a sample offset; the part past the end is dropped.</summary>
    public static void MixInto(float[] dst, ReadOnlySpan<float> src, int offset, float gain = 1f)
    {
        int start = Math.Max(0, offset);
        for (int i = start; i < dst.Length; i++)
        {
            int j = i - offset;
            if (j >= src.Length) break;
            dst[i] += src[j] * gain;
        }
    }

    /// <summary>Sums buffers of any lengths into a new one as long as the longest.</summary>
    public static float[] Mix(params float[][] buffers)
    {
        int n = 0;
        foreach (var b in buffers) n = Math.Max(n, b.Length);
        var outp = new float[n];
        foreach (var b in buffers) MixInto(outp, b, 0);
        return outp;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float p = 0f;
        foreach (var s in buffer) { float a = MathF.Abs(s); if (a > p) p = a; }
        return p;
    }

    /// <summary>The root-mean-square level.</summary>
    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in buffer) sum += s * (double)s;
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float p = Peak(buffer);
        if (p < 1e-9f) return;
        Scale(buffer, peak / p);
    }

    /// <summary>Multiplies every sample.</summary>
    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Removes any constant offset, which would click at the start and end.</summary>
    public static void RemoveDc(Span<float> buffer)
    {
        if (buffer.Length == 0) return;
        double sum = 0;
        foreach (var s in buffer) sum += s;
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    /// <summary>Raises the first <paramref name="frames"/> frames from silence (a smooth cosine curve).</summary>
    public static void FadeIn(Span<float> buffer, int frames, int channels = 1)
    {
        int total = buffer.Length / channels;
        frames = Math.Min(frames, total);
        for (int f = 0; f < frames; f++)
        {
            float g = CosineRamp(f, frames);
            for (int c = 0; c < channels; c++) buffer[f * channels + c] *= g;
        }
    }

    /// <summary>Lowers the last <paramref name="frames"/> frames to silence (a smooth cosine curve).</summary>
    public static void FadeOut(Span<float> buffer, int frames, int channels = 1)
    {
        int total = buffer.Length / channels;
        frames = Math.Min(frames, total);
        for (int f = 0; f < frames; f++)
        {
            float g = CosineRamp(f, frames);
            int frame = total - 1 - f;
            for (int c = 0; c < channels; c++) buffer[frame * channels + c] *= g;
        }
    }

    // Gain 0 at frame 0 rising to 1 at frame n, on half a cosine: no click at either end.
    static float CosineRamp(int f, int n) => 0.5f - 0.5f * MathF.Cos(MathF.PI * f / n);

    /// <summary>
    /// Makes a loop that repeats without a seam: the last <paramref name="crossfadeFrames"/> frames
    /// are blended (equal power) into the first ones and dropped, so the end runs straight on into
    /// the start. The result is that many frames shorter.
    /// </summary>
    public static float[] SeamlessLoop(ReadOnlySpan<float> buffer, int crossfadeFrames, int channels = 1)
    {
        int total = buffer.Length / channels;
        int cf = Math.Clamp(crossfadeFrames, 0, total / 2);
        int outFrames = total - cf;
        var outp = new float[outFrames * channels];
        buffer[..(outFrames * channels)].CopyTo(outp);
        for (int f = 0; f < cf; f++)
        {
            float t = (f + 0.5f) / cf;
            float gIn = MathF.Sin(0.5f * MathF.PI * t), gOut = MathF.Cos(0.5f * MathF.PI * t);
            for (int c = 0; c < channels; c++)
                outp[f * channels + c] = buffer[f * channels + c] * gIn + buffer[(outFrames + f) * channels + c] * gOut;
        }
        return outp;
    }

    /// <summary>
    /// A feedback echo of a mono buffer: repeats every <paramref name="delaySeconds"/>, each
    /// <paramref name="feedback"/> times quieter, mixed in at <paramref name="wet"/>. With
    /// <paramref name="circular"/> the repeats wrap round from the end to the start (for loops).
    /// </summary>
    public static void Echo(float[] buffer, float delaySeconds, float feedback, float wet, bool circular = false)
    {
        int d = Math.Max(1, Samples(delaySeconds));
        var line = new float[d];
        int pos = 0;
        int passes = circular ? 2 : 1;
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        var dry = (float[])buffer.Clone();
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < dry.Length; i++)
            {
                float delayed = line[pos];
                line[pos] = dry[i] + delayed * feedback;
                pos = pos + 1 == d ? 0 : pos + 1;
                if (pass == passes - 1) buffer[i] = dry[i] + delayed * wet;
            }
        }
    }

    /// <summary>
    /// A small room reverb (four damped combs and two all-passes) on a mono buffer, mixed in at
    /// <paramref name="wet"/>. <paramref name="room"/> 0..1 sets the tail length, <paramref name="damp"/>
    /// 0..1 how dull it gets. With <paramref name="circular"/> the tail wraps round (for loops).
    /// </summary>
    public static void Reverb(float[] buffer, float room = 0.5f, float damp = 0.4f, float wet = 0.2f, bool circular = false)
    {
        int[] combLen = [1116, 1188, 1277, 1356];
        int[] apLen = [556, 441];
        var combs = new float[combLen.Length][];
        var combPos = new int[combLen.Length];
        var combLow = new float[combLen.Length];
        for (int i = 0; i < combs.Length; i++) combs[i] = new float[combLen[i]];
        var aps = new float[apLen.Length][];
        var apPos = new int[apLen.Length];
        for (int i = 0; i < aps.Length; i++) aps[i] = new float[apLen[i]];
        float fb = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        float dmp = Math.Clamp(damp, 0f, 1f) * 0.5f;
        var dry = (float[])buffer.Clone();
        int passes = circular ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < dry.Length; i++)
            {
                float input = dry[i] * 0.25f, acc = 0f;
                for (int c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    float y = line[combPos[c]];
                    combLow[c] = y * (1 - dmp) + combLow[c] * dmp;
                    line[combPos[c]] = input + combLow[c] * fb;
                    if (++combPos[c] == line.Length) combPos[c] = 0;
                    acc += y;
                }
                for (int a = 0; a < aps.Length; a++)
                {
                    var line = aps[a];
                    float b = line[apPos[a]];
                    line[apPos[a]] = acc + b * 0.5f;
                    acc = b - acc;
                    if (++apPos[a] == line.Length) apPos[a] = 0;
                }
                if (pass == passes - 1) buffer[i] = dry[i] + acc * wet;
            }
        }
    }

    /// <summary>Spreads a mono buffer into interleaved stereo with a pan (-1 left .. 1 right, equal power).</summary>
    public static float[] Pan(ReadOnlySpan<float> mono, float pan)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.25f * MathF.PI;
        float l = MathF.Cos(a), r = MathF.Sin(a);
        var outp = new float[mono.Length * 2];
        for (int i = 0; i < mono.Length; i++) { outp[2 * i] = mono[i] * l; outp[2 * i + 1] = mono[i] * r; }
        return outp;
    }
}
