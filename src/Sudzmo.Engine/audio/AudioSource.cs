using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Audio;

/// <summary>
/// Plays clips through the engine's <see cref="AudioMixer"/>: one main clip (<see cref="Play"/>,
/// looping or not) plus any number of fire-and-forget <see cref="PlayOneShot"/> sounds, all under
/// the source's volume, pitch and mute. Switching the object or the source off, or destroying it,
/// stops everything it plays; <see cref="PlayOnAwake"/> plays the clip whenever it is switched on.
/// Pitch changes speed and pitch together (resampling); the game's time scale does not touch audio.
/// </summary>
public sealed class AudioSource : Behaviour, IInspectable
{
    /// <summary>The lowest pitch accepted.</summary>
    public const float MinPitch = 0.05f;

    /// <summary>The highest pitch accepted.</summary>
    public const float MaxPitch = 8f;

    AudioClip? clip;
    internal bool loop;
    internal float volume = 1f;
    internal float pitch = 1f;
    internal bool mute;
    internal AudioBus bus;
    bool playOnAwake;

    [NonSerialized] AudioMixer? mixer;
    [NonSerialized] internal bool paused;
    [NonSerialized] int mainSlot = -1;
    [NonSerialized] int mainGeneration;
    [NonSerialized] double pendingStart;
    [NonSerialized] Func<AudioClip?>? clipWhenReady;
    [NonSerialized] bool playWhenReady;

    /// <summary>The main clip. Changing it stops the main clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            clipWhenReady = null;
            playWhenReady = false;
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
            pendingStart = 0;
        }
    }

    /// <summary>The mixer group whose level applies to this source (effects unless set).</summary>
    public AudioBus Bus
    {
        get => bus;
        set { if (mixer != null) lock (mixer.Gate) bus = value; else bus = value; }
    }

    /// <summary>Whether the main clip repeats.</summary>
    public bool Loop
    {
        get => loop;
        set { if (mixer != null) lock (mixer.Gate) loop = value; else loop = value; }
    }

    /// <summary>Level, 0..1 (applies to one-shots too).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (!float.IsFinite(value)) { Log.Once(LogLevel.Warning, "audio.volume.nan", $"Ignored audio volume {value}"); return; }
            float v = Math.Clamp(value, 0f, 1f);
            if (mixer != null) lock (mixer.Gate) volume = v; else volume = v;
        }
    }

    /// <summary>Playback speed and pitch together (1 = as made, 2 = an octave up and half as long).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsFinite(value)) { Log.Once(LogLevel.Warning, "audio.pitch.nan", $"Ignored audio pitch {value}"); return; }
            float p = Math.Clamp(value, MinPitch, MaxPitch);
            if (mixer != null) lock (mixer.Gate) pitch = p; else pitch = p;
        }
    }

    /// <summary>Silences the source while it keeps playing (time still runs).</summary>
    public bool Mute
    {
        get => mute;
        set { if (mixer != null) lock (mixer.Gate) mute = value; else mute = value; }
    }

    /// <summary>Plays the clip whenever the source is switched on (off unless set).</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>Whether the main clip or a one-shot is sounding (false while paused).</summary>
    public bool IsPlaying => mixer != null && !paused && mixer.IsSounding(this);

    /// <summary>Whether the source is paused.</summary>
    public bool IsPaused => paused;

    /// <summary>
    /// Position of the main clip in seconds. Set before <see cref="Play"/> to start from there;
    /// values are kept inside the clip.
    /// </summary>
    public float Time
    {
        get
        {
            if (clip == null) return 0f;
            double frame = mixer != null ? mixer.VoicePosition(mainSlot, mainGeneration) : -1;
            if (frame < 0) frame = pendingStart;
            return (float)(frame / clip.SampleRate);
        }
        set
        {
            if (clip == null || !float.IsFinite(value)) return;
            double frame = Math.Clamp(value, 0f, clip.Length) * (double)clip.SampleRate;
            if (mixer != null && mixer.IsVoiceActive(mainSlot, mainGeneration)) mixer.SeekVoice(mainSlot, mainGeneration, frame);
            else pendingStart = frame;
        }
    }

    /// <summary>Plays the main clip from the start (or from a <see cref="Time"/> set before), restarting it if it plays.</summary>
    public void Play()
    {
        // A clip still being made starts as soon as it is there.
        if (clip == null && clipWhenReady != null) { playWhenReady = true; return; }
        if (!CanPlay(clip, "Play")) return;
        var m = mixer!;
        StopMain();
        paused = false;
        mainSlot = m.Start(this, clip!, oneShot: false, 1f, pendingStart, out mainGeneration);
        pendingStart = 0;
        m.Record(this, clip!, oneShot: false);
    }

    /// <summary>Plays a clip once on top of whatever plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay(oneShot, "PlayOneShot")) return;
        if (!float.IsFinite(volumeScale)) volumeScale = 1f;
        var m = mixer!;
        paused = false;
        m.Start(this, oneShot!, oneShot: true, Math.Clamp(volumeScale, 0f, 4f), 0, out _);
        m.Record(this, oneShot!, oneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        playWhenReady = false;
        paused = false;
        pendingStart = 0;
        mainSlot = -1;
        mixer?.StopAll(this);
    }

    /// <summary>Holds everything the source plays where it is.</summary>
    public void Pause()
    {
        if (mixer != null) lock (mixer.Gate) paused = true; else paused = true;
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (mixer != null) lock (mixer.Gate) paused = false; else paused = false;
    }

    bool CanPlay(AudioClip? c, string what)
    {
        if (c == null) return false;
        if (mixer == null || IsDestroyed || !IsActiveAndEnabled)
        {
            Log.Once(LogLevel.Warning, "audio.inactive." + (IsAttached ? GameObject.Path : "?"),
                $"{what} ignored: the audio source on '{(IsAttached ? GameObject.Path : "?")}' is switched off");
            return false;
        }
        return true;
    }

    void StopMain()
    {
        if (mainSlot >= 0) mixer?.StopVoice(mainSlot, mainGeneration);
        mainSlot = -1;
    }

    /// <summary>Finds the mixer it plays through.</summary>
    protected internal override void OnAttached()
    {
        mixer = GameObject.Engine.Module<AudioMixer>();
        if (clipWhenReady != null) mixer.AwaitClip(this);
    }

    /// <summary>Stops playing and lets go of the mixer.</summary>
    protected internal override void OnDetached()
    {
        Stop();
        mixer = null;
    }

    /// <summary>Starts the clip when it plays on awake.</summary>
    protected override void OnEnable()
    {
        if (playOnAwake && (clip != null || clipWhenReady != null)) Play();
    }

    /// <summary>
    /// Takes its clip from <paramref name="ready"/>, which answers null while the clip is still being
    /// made (on another thread): until then the source is silent, and a <see cref="Play"/> asked for
    /// meanwhile starts when the clip arrives. The mixer asks once a frame.
    /// </summary>
    public void SetClipWhenReady(Func<AudioClip?> ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        var now = ready();
        Clip = now;
        if (now != null) return;
        clipWhenReady = ready;
        mixer?.AwaitClip(this);
    }

    /// <summary>Whether the source is waiting for its clip to be made.</summary>
    public bool IsWaitingForClip => clipWhenReady != null;

    // Called by the mixer each frame while the clip is awaited; true once it has arrived (or the wait is over).
    internal bool TakeClipIfReady()
    {
        if (clipWhenReady == null || IsDestroyed) return true;
        var c = clipWhenReady();
        if (c == null) return false;
        bool play = playWhenReady;
        Clip = c;
        if (play && IsActiveAndEnabled) Play();
        return true;
    }

    /// <summary>Stops playing.</summary>
    protected override void OnDisable() => Stop();

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["clip"] = clip?.Name;
        fields["playing"] = IsPlaying;
        fields["volume"] = volume;
        if (mute) fields["mute"] = true;
        if (loop) fields["loop"] = true;
        if (pitch != 1f) fields["pitch"] = pitch;
    }
}
