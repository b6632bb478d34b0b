/*
 * Checks the mixer by rendering samples and comparing them with values worked out from clip, pitch
 * and volume. Most tests build a Rig, whose mixer runs on an external clock, so playback moves on
 * only by the frames a test reads; the headless test lets the engine's Tick drive it instead. The
 * usual path is clip, source, Play or PlayOneShot, then Pull and assert. Because every Pull moves
 * playback on, the order and size of the pulls are part of each expected value.
 */
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// A flat clip makes every output sample equal to the value times the gains in force, so a
    /// level can be read at any frame.
    /// </summary>
    static AudioClip Constant(string name, float value, int frames) =>
        AudioClip.Mono(name, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>
    /// Sample i holds 0.5 × i / frames, so an output value gives away the read position: 0.25 from
    /// a 4410-frame ramp means frame 2205.
    /// </summary>
    static AudioClip Ramp(string name, int frames) =>
        AudioClip.Mono(name, Enumerable.Range(0, frames).Select(i => 0.5f * i / frames).ToArray());

    /// <summary>
    /// With a whole number of cycles the step from the last sample back to the first is an ordinary
    /// sine step, so a jump heard in a loop must come from the wrap itself.
    /// </summary>
    static AudioClip SineCycles(string name, int frames, int cycles) =>
        AudioClip.Mono(name, Enumerable.Range(0, frames).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * cycles * i / frames)).ToArray());

    sealed class Rig : IDisposable
    {
        public readonly GameEngine Engine = new();
        public readonly AudioMixer Mixer;
        public Rig()
        {
            Mixer = Engine.Module<AudioMixer>();
            // Must be set before anything plays: tests equate playback time with frames pulled,
            // for example three pulls of 100 frames with 300 / 44100 s.
            Mixer.ExternalClock = true;
        }
        /// <summary>
        /// A null parent makes a root object; otherwise the source sits below the parent, which the
        /// switch-off test needs to silence it from above.
        /// </summary>
        public AudioSource Source(string name = "src", GameObject? parent = null)
        {
            var go = parent == null ? new GameObject(name) : new GameObject(name, new Transform(), parent.Transform);
            return go.AddComponent<AudioSource>();
        }
        /// <summary>Left channel of the next frames (mono clips feed both channels alike).</summary>
        public float[] Pull(int frames)
        {
            var buf = new float[frames * 2];
            Mixer.Read(buf);
            var left = new float[frames];
            for (int i = 0; i < frames; i++)
            {
                // Holds for mono clips only, so tests with stereo clips call Mixer.Read
                // themselves.
                Assert.Equal(buf[2 * i], buf[2 * i + 1]);
                left[i] = buf[2 * i];
            }
            return left;
        }
        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(0.25f, 0.3f, 0.55f)]   // below the knee the sum is exact
    [InlineData(0.7f, 0.7f, 1.4f)]     // above it the limiter bends the sum under 1
    [InlineData(-0.9f, -0.9f, -1.8f)]
    public void Two_overlapping_one_shots_sum_then_limit(float a, float b, float rawSum)
    {
        using var rig = new Rig();
        var s1 = rig.Source("one");
        var s2 = rig.Source("two");
        s1.PlayOneShot(Constant("long", a, 1000));
        s2.PlayOneShot(Constant("short", b, 500));
        // One pull covers three stretches: both clips in frames 0–499, the long one alone in
        // 500–999, and silence from 1000 on.
        var outp = rig.Pull(1200);
        float both = AudioMixer.Limit(rawSum);
        Assert.All(outp[..500], x => Assert.Equal(both, x, 5));
        Assert.All(outp[500..1000], x => Assert.Equal(AudioMixer.Limit(a), x, 5));
        Assert.All(outp[1000..], x => Assert.Equal(0f, x));
        Assert.All(outp, x => Assert.True(MathF.Abs(x) < 1f));
        // Up to the knee Limit must return its input unchanged (0.55 stays 0.55); beyond it the
        // result must lie between the knee and 1, with the sign ignored so the negative case fits
        // too.
        if (MathF.Abs(rawSum) <= AudioMixer.LimiterKnee) Assert.Equal(rawSum, both, 6);
        else Assert.InRange(MathF.Abs(both), AudioMixer.LimiterKnee, 1f);
        Assert.False(s1.IsPlaying);
        Assert.False(s2.IsPlaying);
    }

    [Fact]
    public void A_group_level_scales_its_own_sources_only_and_a_change_reaches_a_playing_voice()
    {
        using var rig = new Rig();
        var music = rig.Source("music");
        music.Bus = AudioBus.Music;
        music.Clip = Constant("tune", 0.2f, 20000);
        music.Loop = true;
        var effect = rig.Source("click");
        rig.Mixer.SetBusVolume(AudioBus.Music, 0.5f);
        music.Play();
        var outp = rig.Pull(1000);
        Assert.Equal(0.1f, outp[500], 5);
        effect.PlayOneShot(Constant("click", 0.2f, 2000));
        outp = rig.Pull(1000);
        // The halved music gives 0.2 × 0.5 = 0.1 and the click adds its full 0.2, which shows that
        // the Music level does not touch the other source.
        Assert.Equal(0.3f, outp[500], 5);
        // Turned down while playing: within one block the music follows, the effect does not.
        rig.Mixer.SetBusVolume(AudioBus.Music, 0f);
        // Uses up the click's remaining 1000 frames and lets the music's level settle, so the next
        // pull holds nothing but music at level 0.
        rig.Pull(1000);
        outp = rig.Pull(500);
        Assert.Equal(0f, rig.Mixer.GetBusVolume(AudioBus.Music));
        Assert.Equal(0f, outp[100], 5);
        rig.Mixer.SetBusVolume(AudioBus.Effects, float.NaN);
        Assert.Equal(1f, rig.Mixer.GetBusVolume(AudioBus.Effects));
        rig.Mixer.SetBusVolume(AudioBus.Effects, 7f);
        Assert.Equal(1f, rig.Mixer.GetBusVolume(AudioBus.Effects));
    }

    [Fact]
    public void Limiter_is_monotonic_and_bounded()
    {
        // Starts below any bounded output, so the first comparison passes; the small tolerances in
        // the loop allow for float rounding.
        float prev = -2f;
        for (float x = -20f; x <= 20f; x += 0.01f)
        {
            float y = AudioMixer.Limit(x);
            Assert.True(y >= prev - 1e-7f && MathF.Abs(y) < 1f + 1e-6f, $"x={x} y={y}");
            prev = y;
        }
        Assert.Equal(0f, AudioMixer.Limit(float.NaN));
    }

    [Theory]
    [InlineData(2.0f, 500)]
    [InlineData(1.0f, 1000)]
    [InlineData(0.5f, 2000)]
    public void Pitch_scales_duration_by_resampling(float pitch, int expectedFrames)
    {
        using var rig = new Rig();
        var src = rig.Source();
        src.Pitch = pitch;
        src.Clip = Ramp("ramp", 1000);
        src.Play();
        var outp = rig.Pull(2500);
        // Every ramp sample but the first is above zero, so the last non-zero output marks where
        // the voice ended. At pitch 2 that is frame 499, reading clip position 998; the 2500-frame
        // pull outlasts even the slowest case, 1000 / 0.5 = 2000.
        int last = Array.FindLastIndex(outp, x => x != 0f);
        Assert.Equal(expectedFrames - 1, last);
        // Resampled content follows the clip: frame i reads clip position i × pitch.
        for (int i = 1; i < expectedFrames - 1; i += 97)
            Assert.Equal(0.5f * i * pitch / 1000f, outp[i], 4);
        Assert.False(src.IsPlaying);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.37f)]
    [InlineData(0.61f)]
    public void Looping_clip_wraps_without_a_discontinuity(float pitch)
    {
        using var rig = new Rig();
        var src = rig.Source();
        src.Clip = SineCycles("loop", 441, 1);
        src.Loop = true;
        src.Pitch = pitch;
        src.Play();
        var outp = rig.Pull(5000);
        // The steepest step a 0.5-amplitude sine of this period can take between two output frames.
        float maxStep = 0.5f * 2 * MathF.PI / 441f * pitch * 1.01f;
        // At pitch 1 the bound is about 0.0072 per frame, including 1% to spare. The 5000 frames
        // cross the loop point 11 times, so a skipped or repeated stretch at the wrap would show
        // up as a larger step.
        for (int i = 1; i < outp.Length; i++)
            Assert.True(MathF.Abs(outp[i] - outp[i - 1]) <= maxStep, $"jump {outp[i] - outp[i - 1]} at {i}");
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0f, src.Clip.Length);
        // Time is the position inside the clip, not the total played: at pitch 1, 5000 % 441 = 149
        // frames, about 0.0034 s.
        Assert.Equal(5000 * pitch % 441 / 44100f, src.Time, 3);
    }

    [Fact]
    public void Volume_mute_and_master_scale_the_output_while_time_runs()
    {
        using var rig = new Rig();
        var src = rig.Source();
        src.Clip = Constant("c", 0.5f, 44100);
        src.Volume = 0.5f;
        src.Play();
        // 0.5 × 0.5 = 0.25 is expected from the very first frame, so a starting voice takes its
        // level at once; only later changes ramp.
        Assert.All(rig.Pull(100), x => Assert.Equal(0.25f, x, 6));
        src.Mute = true;
        rig.Pull(100);                               // ramps down within one block
        Assert.All(rig.Pull(100), x => Assert.Equal(0f, x));
        Assert.True(src.IsPlaying);
        // The 200 muted frames count as well: muting silences the voice but does not hold its
        // position.
        Assert.Equal(300 / 44100f, src.Time, 5);
        src.Mute = false;
        src.Volume = 2f;                             // clamped to 1
        rig.Mixer.MasterVolume = 0.4f;
        rig.Pull(100);
        // 0.5 clip × 1 volume × 0.4 master = 0.2, read only after the pull above has taken up the
        // ramp.
        Assert.All(rig.Pull(100), x => Assert.Equal(0.2f, x, 6));
        Assert.Equal(1f, src.Volume);
    }

    [Fact]
    public void Volume_change_ramps_instead_of_jumping()
    {
        using var rig = new Rig();
        var src = rig.Source();
        src.Clip = Constant("c", 0.5f, 44100);
        src.Play();
        rig.Pull(64);
        src.Volume = 0f;
        var block = rig.Pull(256);
        for (int i = 1; i < block.Length; i++) Assert.True(block[i] <= block[i - 1] + 1e-7f);
        // The first sample is still close to the old 0.5 and the last is exactly 0, so the whole
        // ramp fits in these 256 frames.
        Assert.True(block[0] > 0.49f && block[^1] == 0f);
    }

    [Fact]
    public void Zero_length_clip_plays_as_silence()
    {
        using var rig = new Rig();
        var src = rig.Source();
        src.Clip = AudioClip.Empty("nothing");
        // Looping is the hard case here: a clip without frames offers nothing to wrap to, so the
        // voice has to end instead of going round forever.
        src.Loop = true;
        src.Play();
        src.PlayOneShot(AudioClip.Empty("nothing2"));
        Assert.All(rig.Pull(512), x => Assert.Equal(0f, x));
        Assert.False(src.IsPlaying);
        Assert.Equal(0, rig.Mixer.ActiveVoices);
        // The start is still recorded, although no voice remains and nothing was heard.
        Assert.True(rig.Mixer.WasPlayed("nothing"));
    }

    [Fact]
    public void Stop_pause_and_time_seek()
    {
        using var rig = new Rig();
        var src = rig.Source();
        src.Clip = Ramp("ramp", 4410);
        // 0.05 s is 2205 of the 4410 frames, where the ramp reads 0.25. Time set before Play is
        // where playback begins.
        src.Time = 0.05f;                               // start half way in
        src.Play();
        Assert.Equal(0.25f, rig.Pull(1)[0], 4);
        src.Pause();
        Assert.False(src.IsPlaying);
        // Pause silences from the very next frame, unlike Stop, which fades out below.
        Assert.All(rig.Pull(300), x => Assert.Equal(0f, x));
        src.UnPause();
        Assert.Equal(0.5f * 2206 / 4410f, rig.Pull(1)[0], 4);  // held where it was
        src.Stop();
        Assert.False(src.IsPlaying);
        // IsPlaying is already false here, yet the voice may sound for up to StopFadeFrames more;
        // the ten extra frames make sure the end of the fade is in view.
        var tail = rig.Pull(AudioMixer.StopFadeFrames + 10);
        for (int i = 1; i < tail.Length; i++) Assert.True(tail[i] <= tail[i - 1] + 1e-6f, "stop fades, never jumps up");
        Assert.Equal(0f, tail[^1]);
        Assert.Equal(0f, src.Time);
    }

    public static TheoryData<string> SwitchOffs => new() { "self", "parent", "source", "destroy" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void Source_stops_when_its_object_is_switched_off_or_destroyed(string how)
    {
        using var rig = new Rig();
        var parent = new GameObject("parent");
        var src = rig.Source("child", parent);
        src.Clip = Constant("hum", 0.3f, 44100);
        src.Loop = true;
        src.Play();
        src.PlayOneShot(Constant("pop", 0.2f, 44100));
        // 0.3 from the loop plus 0.2 from the one-shot: both voices must be sounding, so that the
        // checks below cover the two kinds.
        Assert.Equal(0.5f, rig.Pull(10)[9], 5);
        switch (how)
        {
            case "self": src.GameObject.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            case "source": src.Enabled = false; break;
            // The Tick after Destroy gives the engine a frame to carry out the removal before the
            // source is examined.
            default: GameObject.Destroy(parent); rig.Engine.Tick(1 / 60f); break;
        }
        Assert.False(src.IsPlaying);
        // Pulls exactly the fade length, after which both voices must be gone, not just silent.
        rig.Pull(AudioMixer.StopFadeFrames);
        Assert.All(rig.Pull(100), x => Assert.Equal(0f, x));
        Assert.Equal(0, rig.Mixer.ActiveVoices);
        if (how == "destroy") return;
        // Playing while switched off is refused; switching on plays again only with play-on-awake.
        src.Play();
        Assert.False(src.IsPlaying);
        src.PlayOnAwake = true;
        // All three switches are turned on whichever one was off, so one sequence serves every
        // case. PlayOnAwake has to be set first, since it is the switching on that starts
        // playback.
        parent.SetActive(true);
        src.GameObject.SetActive(true);
        src.Enabled = true;
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Headless_frames_advance_audio_on_real_time_and_log_what_played()
    {
        using var engine = new GameEngine();
        var mixer = engine.Module<AudioMixer>();
        var src = new GameObject("sfx").AddComponent<AudioSource>();
        engine.Time.TimeScale = 0f;                     // a paused game still finishes its sounds
        // Moves the audio clock to 0.1 s before anything plays, which is the time both log entries
        // must carry.
        engine.Tick(0.1f);
        src.PlayOneShot(Constant("click", 0.1f, 11025)); // 0.25 s
        src.Clip = Constant("music", 0.1f, 44100);
        src.Loop = true;
        src.Play();
        engine.Tick(0.1f);
        engine.Tick(0.1f);
        Assert.Equal(2, mixer.ActiveVoices);
        engine.Tick(0.1f);
        // The click lasts 0.25 s: after two ticks 0.2 s has played and it is still active, after
        // the third 0.3 s has passed and only the looping music is left.
        Assert.Equal(1, mixer.ActiveVoices);
        Assert.Equal(0.3f, src.Time, 3);
        // Entries follow the order of starting and stay after their voice has ended, as the
        // click's has.
        Assert.Equal(new[] { "click", "music" }, mixer.PlayedLog.Select(p => p.Clip).ToArray());
        Assert.All(mixer.PlayedLog, p => Assert.Equal(0.1, p.Time, 6));
        Assert.Equal("sfx", mixer.PlayedLog[0].Source);
        Assert.True(mixer.PlayedLog[0].OneShot);
        Assert.Equal(0.4 * 44100, mixer.FramesRendered, 1.0);
    }

    [Fact]
    public void Stereo_clip_keeps_its_channels_and_copies_share_the_clip()
    {
        using var rig = new Rig();
        var clip = AudioClip.Stereo("st", Enumerable.Repeat(0.1f, 100).ToArray(), Enumerable.Repeat(-0.2f, 100).ToArray());
        var src = rig.Source();
        src.Clip = clip;
        src.Volume = 0.5f;
        var copy = GameObject.Instantiate(src.GameObject).GetComponent<AudioSource>()!;
        Assert.Same(clip, copy.Clip);
        Assert.Equal(0.5f, copy.Volume);
        // Only the copy is started, so the source staying idle at the end shows that the two share
        // the clip but not their playback.
        copy.Play();
        var buf = new float[20];
        rig.Mixer.Read(buf);
        Assert.Equal(0.05f, buf[0], 6);
        Assert.Equal(-0.1f, buf[1], 6);
        Assert.False(src.IsPlaying);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_16_bit_clip_plays_as_its_float_original_within_a_step_of_16_bits(int channels)
    {
        // The small added offset, up to 0.00006, is finer than or close to a 16-bit step of about
        // 0.00003, so samples rarely land on exact 16-bit values.
        var wave = Enumerable.Range(0, 400 * channels).Select(i => 0.6f * MathF.Sin(i * 0.05f) + (i % 7) * 1e-5f).ToArray();
        var original = new AudioClip("wave", wave, channels);
        var pcm = original.To16Bit();
        Assert.True(pcm.Is16Bit);
        Assert.Same(pcm, pcm.To16Bit());
        Assert.Equal((original.Frames, original.Channels, original.SampleRate), (pcm.Frames, pcm.Channels, pcm.SampleRate));

        // Builds a new engine for each clip, so both renderings start from the same state and can
        // be compared sample by sample.
        float[] Play(AudioClip clip)
        {
            using var rig = new Rig();
            var src = rig.Source();
            src.Clip = clip;
            src.Pitch = 0.75f; // between samples too
            src.Play();
            var buf = new float[600 * 2];
            rig.Mixer.Read(buf);
            return buf;
        }
        var exact = Play(original);
        var heard = Play(pcm);
        for (int i = 0; i < exact.Length; i++) Assert.Equal(exact[i], heard[i], 1.5f / 32767f);
        // Without this, two silent renderings would agree and pass.
        Assert.Contains(heard, x => MathF.Abs(x) > 0.3f);
    }

    [Fact]
    public void A_16_bit_clip_clamps_beyond_full_scale_and_widens_back()
    {
        var pcm = AudioClip.Mono("loud", [2f, -3f, 0.5f, 0f]).To16Bit();
        // 2 and -3 are held at 1 and -1; rounding to four places hides the 16-bit step of about
        // 0.00003.
        Assert.Equal([1f, -1f, 0.5f, 0f], pcm.Samples.Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void Reading_on_another_thread_while_the_main_thread_plays_is_safe()
    {
        using var rig = new Rig();
        var srcs = Enumerable.Range(0, 8).Select(i => rig.Source("s" + i)).ToArray();
        var clip = SineCycles("tone", 441, 3);
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        var reader = new Thread(() =>
        {
            var buf = new float[512];
            // An exception must not escape a thread, so it is kept in failure and asserted by the
            // test once the reader has been joined.
            try { while (!done.IsSet) { rig.Mixer.Read(buf); foreach (var x in buf) if (!float.IsFinite(x) || MathF.Abs(x) > 1f) throw new Exception("bad sample " + x); } }
            catch (Exception e) { failure = e; }
        });
        reader.Start();
        for (int i = 0; i < 3000; i++)
        {
            // Five actions over eight sources share no common factor, so every source meets every
            // action within 40 rounds.
            var s = srcs[i % srcs.Length];
            switch (i % 5)
            {
                case 0: s.Clip = clip; s.Loop = true; s.Play(); break;
                case 1: s.PlayOneShot(clip, 0.5f); break;
                case 2: s.Pitch = 0.5f + i % 7 * 0.3f; s.Volume = i % 3 / 2f; break;
                case 3: s.Stop(); break;
                default: _ = s.IsPlaying; _ = s.Time; break;
            }
        }
        done.Set();
        // The reader must have ended before failure is read and before the engine and the event
        // are disposed.
        reader.Join();
        Assert.Null(failure);
    }
}
