using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Race;

/// <summary>The race menu's buttons: back to the car wash.</summary>
public sealed class RaceMenu : Behaviour
{
    /// <summary>Goes to the vehicle selection to wash the next car.</summary>
    public void Play()
    {
        ClickSound.Play();
        SceneLoad.Go(BubbleLoad.SelectionScene);
    }
}
