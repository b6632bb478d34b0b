using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Race;

/// <summary>The shared button click of the race screens, played by the scene's sound manager object when there is one.</summary>
public static class ClickSound
{
    /// <summary>Name of the object that carries the sound effects.</summary>
    public const string SoundManagerObject = "Sound_Manager";

    /// <summary>Plays the click; a scene without the sound manager stays silent.</summary>
    public static void Play() => GameObject.Find(SoundManagerObject)?.GetComponent<Sound_Effect>()?.Click_SoundPlay();
}
