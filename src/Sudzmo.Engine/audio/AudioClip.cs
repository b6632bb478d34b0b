namespace Sudzmo.Engine.Audio;

/// <summary>
/// A piece of sound held in memory: interleaved samples (-1..1) at a sample rate, one or two
/// channels, kept as floats or, for half the memory, as 16-bit PCM (<see cref="To16Bit"/>). Clips
/// are shared assets; copies of objects share them. A clip of zero length plays as silence.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate the game's clips are made at, and the mixer's output rate.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>The clip's name, as the played log and dumps show it.</summary>
    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left/right).</summary>
    public int Channels { get; }

    /// <summary>
    /// The interleaved samples as floats. Treat as read-only once the clip plays. A 16-bit clip
    /// answers a new copy on every read, so read it once.
    /// </summary>
    public float[] Samples => samples ?? Widen(pcm!);

    /// <summary>Whether the samples are kept as 16-bit PCM.</summary>
    public bool Is16Bit => pcm != null;

    /// <summary>Full scale of a 16-bit sample.</summary>
    internal const float PcmScale = 32767f;

    readonly float[]? samples;
    readonly short[]? pcm;

    // The mixer reads whichever the clip keeps.
    internal float[]? FloatSamples => samples;
    internal short[]? Pcm16 => pcm;

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>
    /// Makes a clip from interleaved samples. A trailing partial frame is dropped and non-finite
    /// samples become 0, so a bad buffer cannot poison the mix.
    /// </summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive");
        Name = name ?? "";
        Channels = channels;
        SampleRate = sampleRate;
        int frames = samples.Length / channels;
        if (frames * channels != samples.Length) Array.Resize(ref samples, frames * channels);
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
        this.samples = samples;
        Frames = frames;
    }

    AudioClip(AudioClip from, short[] pcm)
    {
        Name = from.Name;
        Channels = from.Channels;
        SampleRate = from.SampleRate;
        Frames = from.Frames;
        this.pcm = pcm;
    }

    /// <summary>The same sound kept as 16-bit PCM (samples beyond ±1 are clamped); a 16-bit clip answers itself.</summary>
    public AudioClip To16Bit()
    {
        if (pcm != null) return this;
        var q = new short[samples!.Length];
        for (int i = 0; i < q.Length; i++) q[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * PcmScale);
        return new AudioClip(this, q);
    }

    static float[] Widen(short[] q)
    {
        var f = new float[q.Length];
        for (int i = 0; i < f.Length; i++) f[i] = q[i] / PcmScale;
        return f;
    }

    /// <summary>A mono clip.</summary>
    public static AudioClip Mono(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, 1, sampleRate);

    /// <summary>A stereo clip from separate left and right buffers (the shorter one sets the length).</summary>
    public static AudioClip Stereo(string name, float[] left, float[] right, int sampleRate = DefaultSampleRate)
    {
        int n = Math.Min(left.Length, right.Length);
        var inter = new float[n * 2];
        for (int i = 0; i < n; i++) { inter[2 * i] = left[i]; inter[2 * i + 1] = right[i]; }
        return new AudioClip(name, inter, 2, sampleRate);
    }

    /// <summary>A clip of zero length.</summary>
    public static AudioClip Empty(string name) => new(name, Array.Empty<float>(), 1);

    /// <summary>The clip's name, length and channel count, for logs.</summary>
    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s, {Channels} ch)";
}
