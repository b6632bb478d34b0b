using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>Keeps its object (the main menu's music) alive across scene loads.</summary>
public sealed class MainMenuSoundController : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
