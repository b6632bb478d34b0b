using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Desktop;

/// <summary>
/// Streams the engine's mixer to the sound card: one Raylib audio stream (44.1 kHz, 32-bit float,
/// stereo) whose audio-thread callback pulls samples straight from <see cref="AudioMixer.Read"/>,
/// so music loops without gaps whatever the frame rate. Without a sound card it logs once and the
/// mixer goes on running on frame time, silent.
/// </summary>
public static unsafe class RaylibAudio
{
    // NOTE: read by the audio thread's callback; written only by TryStart/Stop on the main thread.
    static volatile AudioMixer? mixer;
    static AudioStream stream;
    static bool deviceOpen, streaming;

    /// <summary>Whether sound is reaching the sound card.</summary>
    public static bool IsStreaming => streaming;

    /// <summary>
    /// Opens the audio device and starts streaming <paramref name="audioMixer"/>. Returns false (after
    /// one log line) when no device opens; the mixer then keeps advancing on frame time.
    /// </summary>
    public static bool TryStart(AudioMixer audioMixer)
    {
        ArgumentNullException.ThrowIfNull(audioMixer);
        if (streaming) Stop();
        audioMixer.ExternalClock = false;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Once(LogLevel.Warning, "desktop.audio.device", "No audio device opened; running silent");
            return false;
        }
        deviceOpen = true;
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Once(LogLevel.Warning, "desktop.audio.stream", "The audio stream did not open; running silent");
            Raylib.CloseAudioDevice();
            deviceOpen = false;
            return false;
        }
        mixer = audioMixer;
        audioMixer.ExternalClock = true;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        // NOTE: Raylib's pan law scales a centred stream by 0.6875 per channel; undo it so the
        // mixer's full scale reaches the card as full scale.
        Raylib.SetAudioStreamVolume(stream, 1f / 0.6875f);
        Raylib.PlayAudioStream(stream);
        streaming = true;
        Log.Info($"Audio streaming at {AudioMixer.SampleRate} Hz, {AudioMixer.Channels} channels");
        return true;
    }

    /// <summary>Stops streaming and closes the device; the mixer falls back to frame time.</summary>
    public static void Stop()
    {
        var m = mixer;
        if (streaming)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streaming = false;
        }
        mixer = null;
        if (m != null) m.ExternalClock = false;
        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }

    // Runs on the audio device's thread: fill the buffer in the stream's format (float, interleaved).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        try
        {
            var m = mixer;
            if (m == null) span.Clear();
            else m.Read(span);
        }
        catch
        {
            // An exception must never cross into the native audio thread.
            span.Clear();
        }
    }
}
