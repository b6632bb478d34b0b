using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>The machine scenes' own sound sources, found by object name and played only while sound is on.</summary>
public static class MachineSound
{
    /// <summary>The audio source on the scene object of that name, or null.</summary>
    public static AudioSource? Find(string objectName) => GameObject.Find(objectName)?.GetComponent<AudioSource>();

    /// <summary>Starts the source from the beginning.</summary>
    public static void Play(AudioSource? s)
    {
        if (s == null || !Component.Alive(s) || SoundManager.soundOn == 0) return;
        s.Play();
    }

    /// <summary>Starts the source only when it is not already sounding.</summary>
    public static void PlayIfIdle(AudioSource? s)
    {
        if (s != null && Component.Alive(s) && !s.IsPlaying) Play(s);
    }

    /// <summary>Plays the source's clip once over whatever it is playing.</summary>
    public static void PlayOnce(AudioSource? s)
    {
        if (s == null || !Component.Alive(s) || SoundManager.soundOn == 0) return;
        s.PlayOneShot(s.Clip);
    }

    /// <summary>Stops the source.</summary>
    public static void Stop(AudioSource? s)
    {
        if (s != null && Component.Alive(s)) s.Stop();
    }
}
