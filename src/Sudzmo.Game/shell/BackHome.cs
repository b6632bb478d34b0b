using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>A button handler that goes back to the start-up scene.</summary>
public sealed class BackHome : Behaviour
{
    /// <summary>Loads build index 0.</summary>
    public void LoadHome() => Engine.Scenes.LoadScene(0);
}
