using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>Keeps its object (a scene's background music) alive across scene loads.</summary>
public sealed class BgSoundScript : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
