using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>A menu pet that speaks: from 1 s after start, every 3 s, one random voice.</summary>
public sealed class sound_controler_main_menu : Behaviour
{
    /// <summary>The pet's voices.</summary>
    public AudioSource[] pet_voice = [];

    protected override void Start() => InvokeRepeating(nameof(PlayPetVoice), 1f, 3f);

    /// <summary>Plays one random voice.</summary>
    public void PlayPetVoice()
    {
        if (pet_voice.Length == 0) return;
        pet_voice[Rng.Range(0, pet_voice.Length)]?.Play();
    }
}
