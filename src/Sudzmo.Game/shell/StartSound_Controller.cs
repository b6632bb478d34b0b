using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>A race start's count-down: each call plays the next start sound; two beeps for the end and a merge.</summary>
public sealed class StartSound_Controller : Behaviour
{
    /// <summary>The count-down sounds, in order.</summary>
    public AudioSource[] startSound = [];

    /// <summary>The closing beep.</summary>
    public AudioSource? beepSoundEnd;

    /// <summary>The merge beep.</summary>
    public AudioSource? beepMergeSound;

    [NonSerialized] int index;

    protected override void Start() => index = 0;

    /// <summary>Plays the next start sound (nothing once all have played).</summary>
    public void OnCheckStartSoundPlay()
    {
        if (index >= startSound.Length) return;
        startSound[index++]?.Play();
    }

    /// <summary>Plays the closing beep.</summary>
    public void OnCheckBeepSoundEnd() => beepSoundEnd?.Play();

    /// <summary>Plays the merge beep.</summary>
    public void OnCheckMergePlaySound() => beepMergeSound?.Play();
}
