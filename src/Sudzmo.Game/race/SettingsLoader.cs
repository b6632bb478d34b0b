using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Race;

/// <summary>The race scene's sound settings: pickup sound at full volume, the car's engine at the stored "EngineVolume" (0.74).</summary>
public sealed class SettingsLoader : Behaviour
{
    /// <summary>The pickup sound source.</summary>
    public AudioSource? coinAudio;

    /// <summary>The engine volume every race starts with.</summary>
    public const float EngineVolume = 0.74f;

    protected override void Start()
    {
        if (coinAudio != null) coinAudio.Volume = 1f;
        StartCoroutine(SetEngine());
    }

    IEnumerator SetEngine()
    {
        yield return WaitForEndOfFrame.Instance;
        PlayerPrefs.SetFloat("EngineVolume", EngineVolume);
        var car = GameObject.FindObjectOfType<CarController>();
        var source = car?.EngineSoundS ?? car?.GetComponent<AudioSource>();
        if (source != null) source.Volume = PlayerPrefs.GetFloat("EngineVolume", EngineVolume);
    }
}
