using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>A button handler that opens the vehicle selection.</summary>
public sealed class Goto_Selection : Behaviour
{
    /// <summary>Loads "SelectCar".</summary>
    public void GoToSelection() => Engine.Scenes.LoadScene("SelectCar");
}
