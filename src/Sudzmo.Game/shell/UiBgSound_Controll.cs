using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>A race menu's music: plays its own audio source when the race music switch "Music" is 1, stops it when 0.</summary>
public sealed class UiBgSound_Controll : Behaviour
{
    /// <summary>The copy of the current scene.</summary>
    public static UiBgSound_Controll? instance;

    protected override void Start()
    {
        instance = this;
        OnCheckSoundPlay();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Follows the stored "Music" switch.</summary>
    public void OnCheckSoundPlay()
    {
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        int music = PlayerPrefs.GetInt(PrefKeys.Music, 0);
        if (music == 0) source.Stop();
        else if (music == 1 && !source.IsPlaying) source.Play();
    }
}
