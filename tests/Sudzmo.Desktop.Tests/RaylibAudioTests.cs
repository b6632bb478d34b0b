/*
 * Checks RaylibAudio with or without a sound device on the machine. TryStart decides which branch
 * runs: with a device, its thread must pull frames from the mixer, and without one, engine ticks
 * must move the sounds along. Both branches end in Stop, after which neither flag may stay set.
 */
using Sudzmo.Desktop;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Desktop.Tests;

// Raylib's audio state is process-wide, shared with the window tests.
[Collection("Host")]
public class RaylibAudioTests
{
    [Fact]
    public void Streams_when_a_device_opens_and_runs_silent_on_frame_time_when_none_does()
    {
        // The sink must be in place before TryStart, which is when the "running silent" message is
        // expected.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var engine = new GameEngine();
            var mixer = engine.Module<AudioMixer>();
            bool started = RaylibAudio.TryStart(mixer);
            try
            {
                Assert.Equal(started, RaylibAudio.IsStreaming);
                Assert.Equal(started, mixer.ExternalClock);
                if (started)
                {
                    // The sound card's thread pulls the mixer by itself; give it a generous while to start.
                    var deadline = DateTime.UtcNow.AddSeconds(10);
                    while (mixer.FramesRendered < 4410 && DateTime.UtcNow < deadline) Thread.Sleep(20);
                    Assert.True(mixer.FramesRendered >= 4410, $"the device pulled only {mixer.FramesRendered} frames");
                }
                else
                {
                    Assert.True(sink.Contains("running silent"));
                    // Silent, the frame still moves the sounds along.
                    var src = new GameObject("sfx").AddComponent<AudioSource>();
                    // The clip must outlast the first tick of 0.05 s and be over after 0.05 + 0.06
                    // = 0.11 s. Its 4410 samples last 0.1 s at 44,100 samples a second.
                    src.PlayOneShot(AudioClip.Mono("blip", new float[4410]));
                    engine.Tick(0.05f);
                    Assert.True(src.IsPlaying);
                    engine.Tick(0.06f);
                    Assert.False(src.IsPlaying);
                }
            }
            finally { RaylibAudio.Stop(); }
            // Stop has run in the finally block by now, so these hold on both branches and the
            // process-wide audio state does not leak into later tests.
            Assert.False(mixer.ExternalClock);
            Assert.False(RaylibAudio.IsStreaming);
        }
        finally { Log.RemoveSink(sink); }
    }
}
