using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>A button handler that loads the splash scene.</summary>
public sealed class IntroLoading : Behaviour
{
    /// <summary>Loads "Splash".</summary>
    public void LoadSpashScreen() => Engine.Scenes.LoadScene("Splash");
}
