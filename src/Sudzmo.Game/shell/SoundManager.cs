using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The one persistent audio object of the wash world: the background music, every named sound
/// effect (an audio source on a child object each), the sound and music switches, and the short
/// vibration used as touch feedback. One copy lives across scene loads; a copy that a later scene
/// brings along removes itself.
/// </summary>
public sealed class SoundManager : Behaviour, IInspectable
{
    /// <summary>The manager registered by the living copy; <see cref="Instance"/> looks it up when unset.</summary>
    public static SoundManager? instance;

    /// <summary>Music switch: 1 on, 0 off.</summary>
    public static int musicOn = 1;

    /// <summary>Effects switch: 1 on, 0 off.</summary>
    public static int soundOn = 1;

    /// <summary>A flag of the scene flow: 0 at a cold start, 1 once the vehicle selection has been visited.</summary>
    public static int LoadingHandler;

    /// <summary>The background music.</summary>
    public AudioSource? gameplayMusic;

    public AudioSource? ButtonClick, PopUpShow, PopUpHide, Correct, Error, Error2, Fuel, TirePump, Sponge, WaterHose,
        Compressor, Shears, Leaves, Air, WheelBrush, RotatingBrush, Coins, Star, CarStart, CarDrive, CarDrive2;

    /// <summary>The music volume set in the scene, captured at start.</summary>
    public float OriginalMusicVolume = 1f;

    [NonSerialized] Coroutine musicFade, carFade;

    /// <summary>The manager: the registered one, else the first found in the loaded scenes.</summary>
    public static SoundManager? Instance
    {
        get
        {
            if (instance != null && Alive(instance) && instance.IsAttached && instance.Engine == GameEngine.Current) return instance;
            instance = GameObject.FindObjectOfType<SoundManager>();
            return instance;
        }
    }

    protected override void Awake()
    {
        var other = instance;
        if (other != null && other != this && Alive(other) && other.IsAttached && other.Engine == Engine)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        LoadingHandler = 0;
        if (gameplayMusic != null) OriginalMusicVolume = gameplayMusic.Volume;
        if (PlayerPrefs.HasKey(PrefKeys.SoundOn))
        {
            soundOn = PlayerPrefs.GetInt(PrefKeys.SoundOn, 1);
            if (soundOn != 0) UnmuteAllSounds(); else MuteAllSounds();
        }
        else SetSound(true);
        musicOn = PlayerPrefs.GetInt(PrefKeys.MusicOn, 1);
        if (musicOn == 1) Play_Music(); else Stop_Music();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- Effects ----

    /// <summary>The click of a button.</summary>
    public void Play_ButtonClick() => PlayIfOn(ButtonClick);

    /// <summary>The soft pop every button gives the moment it is pressed (its click, if any, comes with the action).</summary>
    public void Play_ButtonPress()
    {
        if (ButtonClick == null || soundOn != 1) return;
        pressClip ??= Art.Sounds.Get(Art.SoundNames.Pop);
        if (pressClip != null) ButtonClick.PlayOneShot(pressClip, 0.55f);
    }

    [NonSerialized] AudioClip? pressClip;

    /// <summary>The "bonk" of a wrong move.</summary>
    public void Play_Error() => PlayIfOn(Error);

    /// <summary>The fanfare of a finished task.</summary>
    public void Play_TaskCompleted() => PlayIfOn(Correct);

    /// <summary>The whoosh of a popup opening, after <paramref name="time"/> seconds of game time.</summary>
    public void Play_PopUpShow(float time) => PlayLater(PopUpShow, time);

    /// <summary>The whoosh of a popup closing, after <paramref name="time"/> seconds of game time.</summary>
    public void Play_PopUpHide(float time) => PlayLater(PopUpHide, time);

    /// <summary>Plays an effect source unless it already plays or sound is off.</summary>
    public void Play_Sound(AudioSource? source)
    {
        if (source == null || source.Clip == null || source.IsPlaying || soundOn != 1) return;
        source.Play();
    }

    /// <summary>Plays the effect of that name (the child object's name); an unknown name is logged once and plays nothing.</summary>
    public void Play_Sound(string sourceName) => Play_Sound(Effect(sourceName));

    /// <summary>Stops an effect source if it plays.</summary>
    public void Stop_Sound(AudioSource? source)
    {
        if (source != null && source.IsPlaying) source.Stop();
    }

    /// <summary>Stops the effect of that name; an unknown name is logged once.</summary>
    public void Stop_Sound(string sourceName) => Stop_Sound(Effect(sourceName));

    /// <summary>The effect source on the child object of that name, or null (logged once).</summary>
    public AudioSource? Effect(string sourceName)
    {
        var child = string.IsNullOrEmpty(sourceName) ? null : Transform.Find(sourceName);
        var source = child?.GameObject.GetComponent<AudioSource>();
        if (source == null) Log.Once(LogLevel.Warning, "sound.unknown." + sourceName, $"No sound effect named '{sourceName}'");
        return source;
    }

    /// <summary>Starts the drive loop from its beginning at full pitch and volume.</summary>
    public void Play_CarDrive()
    {
        if (soundOn != 1 || CarDrive == null || CarDrive.Clip == null) return;
        if (carFade.IsRunning) { StopCoroutine(carFade); carFade = default; }
        CarDrive.Pitch = 1f;
        CarDrive.Volume = 1f;
        CarDrive.Stop();
        CarDrive.Play();
    }

    /// <summary>Fades the drive loop out quickly.</summary>
    public void Stop_CarDrive()
    {
        if (CarDrive == null || !CarDrive.IsPlaying || carFade.IsRunning) return;
        carFade = StartCoroutine(FadeOut(CarDrive, 0.8f));
    }

    // ---- Music ----

    /// <summary>Starts the music at its configured volume when music is on and it is not playing.</summary>
    public void Play_Music()
    {
        if (gameplayMusic == null || gameplayMusic.Clip == null || musicOn != 1) return;
        // A fade still running would stop the music a moment after it was switched back on.
        if (musicFade.IsRunning)
        {
            StopCoroutine(musicFade);
            musicFade = default;
            gameplayMusic.Volume = OriginalMusicVolume;
        }
        if (gameplayMusic.IsPlaying) return;
        gameplayMusic.Volume = OriginalMusicVolume;
        gameplayMusic.Play();
    }

    /// <summary>Fades the music out (0.1 a frame) while music is on.</summary>
    public void Stop_Music()
    {
        if (gameplayMusic == null || gameplayMusic.Clip == null || musicOn != 1) return;
        if (musicFade.IsRunning || !gameplayMusic.IsPlaying) return;
        musicFade = StartCoroutine(FadeOut(gameplayMusic, 0.1f));
    }

    /// <summary>
    /// Routine: lowers the source's volume by <paramref name="step"/> every frame (not scaled by the
    /// frame time) until it is 0.05 or less, then stops it and puts its volume back.
    /// </summary>
    public IEnumerator FadeOut(AudioSource source, float step)
    {
        float remembered = source == gameplayMusic ? OriginalMusicVolume : source.Volume;
        // The small margin keeps float steps (0.55 − 5 × 0.1) from costing one more frame.
        while (source.Volume > 0.05f + 1e-4f)
        {
            source.Volume = Mathf.MoveTowards(source.Volume, 0f, step);
            yield return null;
        }
        source.Stop();
        source.Volume = remembered;
    }

    // ---- Switches ----

    /// <summary>Mutes the audio source of every direct child (the effects).</summary>
    public void MuteAllSounds() => SetChildrenMute(true);

    /// <summary>Unmutes the audio source of every direct child.</summary>
    public void UnmuteAllSounds() => SetChildrenMute(false);

    /// <summary>Switches the effects on or off and stores the switch under "SoundOn".</summary>
    public void SetSound(bool enabled)
    {
        PlayerPrefs.SetInt(PrefKeys.SoundOn, enabled ? 1 : 0);
        if (enabled) UnmuteAllSounds(); else MuteAllSounds();
        soundOn = PlayerPrefs.GetInt(PrefKeys.SoundOn, 1);
    }

    /// <summary>Buzzes the device once unless "Vibration" is 1 (off).</summary>
    public void VibrationFunction_Quorvi()
    {
        int v = PlayerPrefs.GetInt(PrefKeys.Vibration, 0);
        if (v == 0)
        {
            Log.Info(" Vibrations On ");
            DeviceVibration.Current?.Vibrate();
        }
        else if (v == 1) Log.Info(" Vibrations Off ");
    }

    void SetChildrenMute(bool mute)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var s = t.GetChild(i).GameObject.GetComponent<AudioSource>();
            if (s != null) s.Mute = mute;
        }
    }

    void PlayIfOn(AudioSource? source)
    {
        if (source == null || source.Clip == null || soundOn != 1) return;
        source.Play();
    }

    void PlayLater(AudioSource? source, float time)
    {
        if (source == null || source.Clip == null || soundOn != 1) return;
        if (time <= 0f) { source.Play(); return; }
        StartCoroutine(PlayAfter(source, time));
    }

    static IEnumerator PlayAfter(AudioSource source, float time)
    {
        yield return new WaitForSeconds(time);
        if (Alive(source) && source.IsActiveAndEnabled) source.Play();
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["soundOn"] = soundOn;
        fields["musicOn"] = musicOn;
        var v = IsAttached ? Engine.FindModule<DeviceVibration>() : null;
        fields["vibrations"] = v?.Count ?? 0;
        if (v != null && v.IsShaking) fields["shaking"] = true;
    }
}
