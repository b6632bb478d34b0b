using System.Reflection;

namespace Sudzmo.Game.Race;

/// <summary>
/// Which vehicle the race drives: the wash's 0-based <c>MoveVehicle.SelectedCar</c>, read by name
/// so the race also runs where the wash is not part of the build, else <see cref="Fallback"/>.
/// </summary>
public static class RaceVehicle
{
    /// <summary>The 0-based vehicle index used when the wash has not chosen one.</summary>
    public static int Fallback;

    static readonly FieldInfo? selectedCar = typeof(RaceVehicle).Assembly.GetType("Sudzmo.Game.Carwash.MoveVehicle")
        ?.GetField("SelectedCar", BindingFlags.Public | BindingFlags.Static);

    /// <summary>The 0-based index of the vehicle to race, within the catalogue.</summary>
    public static int SelectedIndex
    {
        get
        {
            int i = selectedCar?.GetValue(null) is int v ? v : Fallback;
            return Math.Clamp(i, 0, Art.VehicleModels.Count - 1);
        }
    }

    /// <summary>Sets the vehicle to race (the wash's choice where it exists).</summary>
    public static void Select(int index)
    {
        if (selectedCar != null) selectedCar.SetValue(null, index);
        else Fallback = index;
    }
}
