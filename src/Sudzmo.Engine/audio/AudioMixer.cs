using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Audio;

/// <summary>
/// The software mixer: every playing <see cref="AudioSource"/> voice summed into 44.1 kHz
/// interleaved stereo float, resampled by pitch with linear interpolation, scaled by
/// <see cref="MasterVolume"/> and soft-limited.
/// <para>
/// Output is pulled with <see cref="Read"/>, from the host's audio thread or the main thread; the
/// voices are guarded by one lock that the source operations take too. While no host pulls
/// (<see cref="ExternalClock"/> false, the headless default) the mixer renders and discards the
/// frame's real time worth of samples in frame step 6, so sources advance and finish exactly as
/// they would with a sound card. Audio runs on real time: the time scale never changes it.
/// </para>
/// <para>
/// Limiting: voices add linearly; the sum passes unchanged up to ±<see cref="LimiterKnee"/> and is
/// bent smoothly above it so it never exceeds ±1 (no hard clipping, no wrap-round).
/// </para>
/// </summary>
public sealed class AudioMixer : EngineModule
{
    /// <summary>Output sample frames per second.</summary>
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>Output channels (interleaved left, right).</summary>
    public const int Channels = 2;

    /// <summary>Voices available at once; further starts steal the oldest non-looping voice.</summary>
    public const int VoiceCount = 64;

    /// <summary>Level up to which the limiter leaves the sum untouched.</summary>
    public const float LimiterKnee = 0.8f;

    /// <summary>Frames over which a stopped voice fades out, so a stop never clicks (about 3 ms).</summary>
    public const int StopFadeFrames = 128;

    const int MaxLogEntries = 4096;
    const int ChunkFrames = 1024;

    struct Voice
    {
        public AudioClip? Clip;
        // Null while a stopped voice fades out.
        public AudioSource? Owner;
        public double Position;
        public double Step;
        public float Scale;
        public float Gain;
        public int Fade;
        public int Generation;
        public long Serial;
        public bool Active, OneShot, Loop;
    }

    readonly object gate = new();
    readonly Voice[] voices = new Voice[VoiceCount];
    readonly float[] scratch = new float[ChunkFrames * Channels];
    readonly List<PlayedSound> played = new(256);
    long serial;
    float master = 1f;
    readonly float[] busLevels = [1f, 1f];
    double owedFrames;

    internal object Gate => gate;

    /// <summary>Runs after tweens, animators and particles in frame step 6.</summary>
    public override int Order => 100;

    /// <summary>Overall output level, 0..1.</summary>
    public float MasterVolume
    {
        get => master;
        set { if (float.IsFinite(value)) lock (gate) master = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>The level of a group of sources, 0..1.</summary>
    public float GetBusVolume(AudioBus bus) => busLevels[(int)bus];

    /// <summary>Sets the level of a group of sources, 0..1; playing voices follow within one block, without a click.</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        if (!float.IsFinite(volume) || (uint)bus >= (uint)busLevels.Length) return;
        lock (gate) busLevels[(int)bus] = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>
    /// True while a host pulls the output with <see cref="Read"/> at the sound card's pace; false
    /// (the default) makes the frame render and discard its real time worth of samples.
    /// </summary>
    public bool ExternalClock { get; set; }

    /// <summary>Sample frames rendered since start (by <see cref="Read"/> or the frame).</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Every clip started, oldest first (the oldest entries are dropped past a few thousand).</summary>
    public IReadOnlyList<PlayedSound> PlayedLog => played;

    /// <summary>Forgets the played log.</summary>
    public void ClearPlayedLog() => played.Clear();

    /// <summary>Whether a clip of that name was started since the log was last cleared.</summary>
    public bool WasPlayed(string clipName)
    {
        foreach (var p in played) if (p.Clip == clipName) return true;
        return false;
    }

    /// <summary>Voices sounding now, including ones fading out after a stop.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (ref readonly var v in voices.AsSpan()) if (v.Active) n++;
                return n;
            }
        }
    }

    /// <summary>
    /// Mixes the next frames into <paramref name="interleavedStereo"/> (left, right, left, …),
    /// overwriting it, and advances every voice. Returns the number of floats written (a trailing
    /// odd float is left alone). Safe to call from any one thread while the main thread plays sounds.
    /// </summary>
    public int Read(Span<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / Channels;
        var outp = interleavedStereo[..(frames * Channels)];
        outp.Clear();
        if (frames == 0) return 0;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].Active) MixVoice(ref voices[i], outp, frames, busLevels);
            float m = master;
            for (int i = 0; i < outp.Length; i++) outp[i] = Limit(outp[i] * m);
            FramesRendered += frames;
        }
        return frames * Channels;
    }

    /// <summary>The limiter's curve: identity up to the knee, then a smooth bend towards ±1.</summary>
    public static float Limit(float x)
    {
        if (!float.IsFinite(x)) return 0f;
        float a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        const float room = 1f - LimiterKnee;
        float y = LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room);
        return x < 0f ? -y : y;
    }

    static void MixVoice(ref Voice v, Span<float> outp, int frames, float[] busLevels)
    {
        var clip = v.Clip!;
        int n = clip.Frames;
        if (n == 0) { Release(ref v); return; }
        var owner = v.Owner;
        float target;
        if (owner != null)
        {
            if (owner.paused) return;
            target = owner.mute ? 0f : owner.volume * v.Scale * busLevels[(int)owner.bus];
            v.Step = owner.pitch * clip.SampleRate / (double)SampleRate;
            v.Loop = !v.OneShot && owner.loop;
        }
        else target = 0f;

        float[]? s = clip.FloatSamples;
        short[]? q = clip.Pcm16;
        bool stereo = clip.Channels == 2, loop = v.Loop;
        double pos = v.Position, step = v.Step;
        float gain = v.Gain;
        // A volume change ramps over the block instead of jumping, so it does not click.
        float gainStep = owner != null ? (target - gain) / frames : 0f;
        int fade = v.Fade;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= n)
            {
                if (!loop) { Release(ref v); return; }
                pos -= n * Math.Floor(pos / n);
            }
            int i0 = (int)pos;
            float fr = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loop ? 0 : -1;
            float g;
            if (owner != null) { gain += gainStep; g = gain; }
            else
            {
                if (fade <= 0) { Release(ref v); return; }
                g = gain * fade / StopFadeFrames;
                fade--;
            }
            if (stereo)
            {
                float l0 = At(s, q, 2 * i0), r0 = At(s, q, 2 * i0 + 1);
                float l1 = i1 >= 0 ? At(s, q, 2 * i1) : 0f, r1 = i1 >= 0 ? At(s, q, 2 * i1 + 1) : 0f;
                outp[2 * i] += (l0 + (l1 - l0) * fr) * g;
                outp[2 * i + 1] += (r0 + (r1 - r0) * fr) * g;
            }
            else
            {
                float a = At(s, q, i0), b = i1 >= 0 ? At(s, q, i1) : 0f;
                float x = (a + (b - a) * fr) * g;
                outp[2 * i] += x;
                outp[2 * i + 1] += x;
            }
            pos += step;
        }
        v.Position = pos;
        v.Fade = fade;
        if (owner != null) v.Gain = target;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static float At(float[]? s, short[]? q, int i) => s != null ? s[i] : q![i] * (1f / AudioClip.PcmScale);

    static void Release(ref Voice v)
    {
        v.Active = false;
        v.Owner = null;
        v.Clip = null;
        v.Generation++;
    }

    // ---- Source operations (main thread; each takes the lock) ----

    internal int Start(AudioSource owner, AudioClip clip, bool oneShot, float scale, double startFrame, out int generation)
    {
        lock (gate)
        {
            int slot = -1;
            for (int i = 0; i < voices.Length; i++) if (!voices[i].Active) { slot = i; break; }
            if (slot < 0) slot = StealSlot();
            if (slot < 0)
            {
                generation = 0;
                Log.Once(LogLevel.Warning, "audio.voices", $"All {VoiceCount} voices are looping; '{clip.Name}' is not played");
                return -1;
            }
            ref var v = ref voices[slot];
            v.Generation++;
            v.Active = true;
            v.Clip = clip;
            v.Owner = owner;
            v.OneShot = oneShot;
            v.Loop = !oneShot && owner.loop;
            v.Scale = scale;
            v.Position = Math.Clamp(startFrame, 0, clip.Frames);
            v.Step = owner.pitch * clip.SampleRate / (double)SampleRate;
            v.Gain = owner.mute ? 0f : owner.volume * scale * busLevels[(int)owner.bus];
            v.Fade = 0;
            v.Serial = ++serial;
            generation = v.Generation;
            return slot;
        }
    }

    int StealSlot()
    {
        int best = -1;
        long oldest = long.MaxValue;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Loop && v.Owner != null) continue;
            if (v.Serial < oldest) { oldest = v.Serial; best = i; }
        }
        if (best >= 0) Release(ref voices[best]);
        return best;
    }

    internal void StopVoice(int slot, int generation)
    {
        lock (gate)
        {
            if (!IsVoice(slot, generation)) return;
            BeginFade(ref voices[slot]);
        }
    }

    internal void StopAll(AudioSource owner)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].Active && voices[i].Owner == owner) BeginFade(ref voices[i]);
        }
    }

    static void BeginFade(ref Voice v)
    {
        var owner = v.Owner!;
        // Keep the last audible gain and motion so the fade continues the sound smoothly.
        v.Gain = owner.paused || owner.mute ? 0f : v.Gain;
        v.Step = owner.pitch * v.Clip!.SampleRate / (double)SampleRate;
        v.Loop = !v.OneShot && owner.loop;
        v.Owner = null;
        v.Fade = v.Gain > 0f ? StopFadeFrames : 0;
        if (v.Fade == 0) Release(ref v);
    }

    internal bool IsSounding(AudioSource owner)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].Active && voices[i].Owner == owner) return true;
            return false;
        }
    }

    internal bool IsVoiceActive(int slot, int generation)
    {
        lock (gate) return IsVoice(slot, generation);
    }

    internal double VoicePosition(int slot, int generation)
    {
        lock (gate) return IsVoice(slot, generation) ? voices[slot].Position : -1;
    }

    internal void SeekVoice(int slot, int generation, double frame)
    {
        lock (gate)
        {
            if (IsVoice(slot, generation)) voices[slot].Position = Math.Clamp(frame, 0, voices[slot].Clip!.Frames);
        }
    }

    bool IsVoice(int slot, int generation) =>
        slot >= 0 && voices[slot].Active && voices[slot].Generation == generation && voices[slot].Owner != null;

    internal void Record(AudioSource source, AudioClip clip, bool oneShot)
    {
        if (played.Count >= MaxLogEntries) played.RemoveRange(0, MaxLogEntries / 2);
        var t = Engine.Time;
        played.Add(new PlayedSound(clip.Name, source.IsAttached ? source.GameObject.Name : "", t.RealtimeAsDouble, t.FrameCount, oneShot, source.mute));
    }

    // ---- Frame ----

    readonly List<AudioSource> awaitingClips = new(32);

    // A source whose clip is still being made asks for it once a frame (see AudioSource.SetClipWhenReady).
    internal void AwaitClip(AudioSource source)
    {
        if (!awaitingClips.Contains(source)) awaitingClips.Add(source);
    }

    /// <summary>
    /// Hands sources the clips they wait for; without an output device, pulls and drops the samples
    /// the frame's real time owes, so voices finish on time.
    /// </summary>
    protected internal override void OnAdvance(float dt, float unscaledDt)
    {
        for (int i = awaitingClips.Count - 1; i >= 0; i--)
            if (awaitingClips[i].TakeClipIfReady()) awaitingClips.RemoveAt(i);
        if (ExternalClock) return;
        owedFrames += unscaledDt * (double)SampleRate;
        long frames = (long)owedFrames;
        owedFrames -= frames;
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, ChunkFrames);
            Read(scratch.AsSpan(0, n * Channels));
            frames -= n;
        }
    }

    /// <summary>Releases every playing voice.</summary>
    protected internal override void OnShutdown()
    {
        lock (gate)
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].Active) Release(ref voices[i]);
    }
}
