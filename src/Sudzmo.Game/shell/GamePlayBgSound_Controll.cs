using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>A race level's music: one random track of <see cref="bgPlay"/> when "Music" is 1, silence when it is 0.</summary>
public sealed class GamePlayBgSound_Controll : Behaviour
{
    /// <summary>The level's music tracks.</summary>
    public AudioSource[] bgPlay = [];

    /// <summary>The endless-mode track.</summary>
    public AudioSource? endlessPlay;

    protected override void Start() => LoadSound();

    /// <summary>Plays or stops the level's music by the stored "Music" switch.</summary>
    public void LoadSound()
    {
        int music = PlayerPrefs.GetInt(PrefKeys.Music, 0);
        if (music == 1)
        {
            if (bgPlay.Length == 0) return;
            bgPlay[Rng.Range(0, bgPlay.Length)]?.Play();
        }
        else if (music == 0)
        {
            endlessPlay?.Stop();
            foreach (var s in bgPlay) s?.Stop();
        }
    }
}
