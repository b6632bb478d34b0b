using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>Plays a sound when its scene starts; removes itself afterwards unless it is meant to keep looping.</summary>
public sealed class SoundPlayTime : Behaviour
{
    /// <summary>Whether the sound plays at start.</summary>
    public bool playOnAwake;

    /// <summary>Whether the component stays (a looping sound).</summary>
    public bool loopCheck;

    /// <summary>The sound.</summary>
    public AudioSource? sound01;

    protected override void Start()
    {
        var own = GetComponent<AudioSource>();
        if (own != null) own.PlayOnAwake = playOnAwake;
        if (!playOnAwake) return;
        sound01?.Play();
        if (!loopCheck) Destroy(this);
    }
}
