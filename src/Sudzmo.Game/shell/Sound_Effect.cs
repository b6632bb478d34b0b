using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The race and mini-game scenes' effect player: random clicks, drags and effects, named one-off
/// sounds and sounds that play once and then loop until <see cref="StopLoopTime"/>; silent unless
/// the race click switch "ClickSound" is 1.
/// </summary>
public sealed class Sound_Effect : Behaviour
{
    /// <summary>The copy of the current scene.</summary>
    public static Sound_Effect? instance;

    public AudioClip[] Click_Sound = [], Drag_sound = [], Effect_Sound = [], fruiteCut = [];

    public AudioClip? levelComplete, strawAdd, ovenComplete, blender, ovenStart, waterPouring, machinePoring, drinkEating, slushPouring;

    /// <summary>The source of the one-off sounds.</summary>
    public AudioSource? audioSource;

    /// <summary>The source of the looping sounds.</summary>
    public AudioSource? loopSource;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Click_SoundPlay() => OnceRandom(Click_Sound);
    public void Drag_SoundPlay() => OnceRandom(Drag_sound);
    public void effect_SoundPlay() => OnceRandom(Effect_Sound);
    public void LevelComplete_Method() => Once(levelComplete);
    public void strawAdd_Method() => Once(strawAdd);
    public void OvenCompllteMethod() => Once(ovenComplete);
    public void fruiteCut_Method() => OnceRandom(fruiteCut);
    public void BlenderMethod() => OnceThenLoop(blender);
    public void OvenStart_Method() => OnceThenLoop(ovenStart);
    public void WaterPouring_Method() => OnceThenLoop(waterPouring);
    public void MachinePornig_Method() => OnceThenLoop(machinePoring);
    public void DinkEating_Sound() => OnceThenLoop(drinkEating);
    public void SlushPouring_Method() => OnceThenLoop(slushPouring);

    /// <summary>Ends the looping sound.</summary>
    public void StopLoopTime()
    {
        if (loopSource == null) return;
        loopSource.Loop = false;
        loopSource.Stop();
    }

    static bool On => PlayerPrefs.GetInt(PrefKeys.ClickSound, 0) == 1;

    void OnceRandom(AudioClip[] clips)
    {
        if (clips.Length == 0) return;
        Once(clips[Rng.Range(0, clips.Length)]);
    }

    void Once(AudioClip? clip)
    {
        if (!On || clip == null || audioSource == null) return;
        audioSource.PlayOneShot(clip);
    }

    void OnceThenLoop(AudioClip? clip)
    {
        if (!On || clip == null || loopSource == null) return;
        loopSource.Clip = clip;
        loopSource.Loop = true;
        loopSource.Play();
    }
}
