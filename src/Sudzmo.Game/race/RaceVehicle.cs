using Sudzmo.Game.Carwash;

namespace Sudzmo.Game.Race;

/// <summary>Which vehicle the race drives: the wash's 0-based <see cref="MoveVehicle.SelectedCar"/>, kept within the catalogue.</summary>
public static class RaceVehicle
{
    /// <summary>The 0-based index of the vehicle to race.</summary>
    public static int SelectedIndex => Math.Clamp(MoveVehicle.SelectedCar, 0, Art.VehicleModels.Count - 1);

    /// <summary>Sets the vehicle to race, as the wash does.</summary>
    public static void Select(int index) => MoveVehicle.SelectedCar = index;
}
