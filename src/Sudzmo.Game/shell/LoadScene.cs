using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>A button handler that loads the scene after the start-up scene.</summary>
public sealed class LoadScene : Behaviour
{
    /// <summary>Loads build index 1.</summary>
    public void LoadMe() => Engine.Scenes.LoadScene(1);
}
