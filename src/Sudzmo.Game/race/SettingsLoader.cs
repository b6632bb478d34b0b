using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Race;

/// <summary>The race scene's sound settings: pickup sound at full volume, the car's engine at the stored "EngineVolume" (0.74).</summary>
public sealed class SettingsLoader : Behaviour
{
    /// <summary>The pickup sound source.</summary>
    public AudioSource? coinAudio;

    /// <summary>The engine volume every race starts with.</summary>
    public const float EngineVolume = 0.74f;

    /// <summary>The physics step of a race: one per frame of a 60 Hz display.</summary>
    public const float RaceFixedStep = 1f / 60f;

    /// <summary>The engine's usual physics step, given back when the race scene goes.</summary>
    public const float DefaultFixedStep = 0.02f;

    // The camera is locked to the car, so a frame without a physics step would show the whole
    // world standing still for a frame; with one step per 60 Hz frame the drive scrolls evenly.
    // Set again at the first frame: on a reload the old scene's copy gives the step back after
    // the new scene was built.
    protected override void Awake() => Time.FixedDeltaTime = RaceFixedStep;

    protected override void OnDestroy() => Time.FixedDeltaTime = DefaultFixedStep;

    protected override void Start()
    {
        Time.FixedDeltaTime = RaceFixedStep;
        if (coinAudio != null) coinAudio.Volume = 1f;
        StartCoroutine(SetEngine());
    }

    IEnumerator SetEngine()
    {
        yield return WaitForEndOfFrame.Instance;
        PlayerPrefs.SetFloat(PrefKeys.EngineVolume, EngineVolume);
        var car = GameObject.FindObjectOfType<CarController>();
        var source = car?.EngineSoundS ?? car?.GetComponent<AudioSource>();
        if (source != null) source.Volume = PlayerPrefs.GetFloat(PrefKeys.EngineVolume, EngineVolume);
    }
}
