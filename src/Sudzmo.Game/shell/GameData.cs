using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The game-wide saved progress of the wash world: the star balance, the stars of the last wash,
/// the tutorial flag and the vehicle catalogue. One copy per process; it survives scene loads.
/// </summary>
public static class GameData
{
    /// <summary>Number of vehicles in the catalogue.</summary>
    public const int VehicleCount = 22;

    /// <summary>The star balance of the wash world (stored under "coins"); changed only through <see cref="Wallet.Stars"/>.</summary>
    public static int TotalStars;

    /// <summary>The stars won by the wash that was just finished.</summary>
    public static int CollectedStars;

    /// <summary>The stored set of unlocked vehicles: a concatenation of vehicle codes.</summary>
    public static string UnlockedVehicles = FreeVehicleCodes;

    /// <summary>1 once a wash has been completed or left through its home button.</summary>
    public static int TutorialShown;

    /// <summary>The catalogue in carousel order, filled once by <see cref="Init"/>.</summary>
    public static List<VehicleData> VehicleDataList = new();

    // Name, star price and code of each vehicle, in carousel order. Every code is a letter and a
    // digit, so inside a concatenation of codes no code can appear across two neighbours.
    static readonly (string name, int stars, string code)[] catalogue =
    [
        ("BEATLE", 0, "B4"),
        ("POLICE CAR", 0, "P1"),
        ("TRACTOR", 0, "T8"),
        ("FIRE TRUCK", 60, "F6"),
        ("JEEP", 90, "J2"),
        ("FAMILY VAN", 120, "V5"),
        ("BULLDOZER", 180, "D9"),
        ("SPORTS CAR", 240, "S3"),
        ("SAND TRUCK", 330, "N7"),
        ("ICECREAM TRUCK", 420, "I0"),
        ("CRANE TRUCK", 540, "C5"),
        ("CABLE TRACK", 660, "K2"),
        ("SCHOOL BUS", 810, "H8"),
        ("CIRCUS CAR", 960, "R1"),
        ("FORMULA 1", 1140, "W6"),
        ("TANK", 1320, "G3"),
        ("MONSTER TRUCK", 1530, "M9"),
        ("PRESIDENT CAR", 1740, "L4"),
        ("AMBULANCE", 1980, "Y7"),
        ("MILK TRUCK ??", 2220, "U2"),
        ("BIPLANE", 2490, "Z5"),
        ("UFO", 2760, "X0"),
    ];

    /// <summary>The codes of the three free vehicles, concatenated: the default of "Data2".</summary>
    public const string FreeVehicleCodes = "B4P1T8";

    /// <summary>Fills the catalogue once: tutorial flag, star balance, the 22 entries, the unlocked set. A second call changes nothing.</summary>
    public static void Init()
    {
        if (VehicleDataList.Count > 0) return;
        TutorialShown = PlayerPrefs.GetInt(PrefKeys.Tutorial, 0);
        GetStarsFromPP();
        foreach (var (name, stars, code) in catalogue) VehicleDataList.Add(new VehicleData(name, stars, code));
        UnlockedVehicles = PlayerPrefs.GetString(PrefKeys.UnlockedCodes, FreeVehicleCodes) ?? FreeVehicleCodes;
        SetUnlocekedVehicles();
    }

    /// <summary>Marks each entry unlocked when its code is in <see cref="UnlockedVehicles"/> or it was bought (1 under its name).</summary>
    public static void SetUnlocekedVehicles()
    {
        var set = UnlockedVehicles ?? "";
        foreach (var v in VehicleDataList)
        {
            v.unlocked = set.Contains(v.code, StringComparison.Ordinal);
            if (PlayerPrefs.GetInt(v.name, 0) == 1) v.unlocked = true;
            // A free vehicle is never locked: a hand-edited "Data2" without the free codes and a
            // balance below 0 would otherwise leave nothing to play.
            if (v.stars <= 0) v.unlocked = true;
        }
    }

    /// <summary>Sets <see cref="TotalStars"/> from the scrambled "Data1"; a value the format never produces reads as 0 with a warning.</summary>
    public static void GetStarsFromPP()
    {
        var stored = PlayerPrefs.GetString(PrefKeys.ScrambledStars, StarScramble.Default);
        if (StarScramble.TryDecode(stored, out int balance))
        {
            TotalStars = balance;
            return;
        }
        TotalStars = 0;
        Log.Warning($"GameData: the stored star balance \"{PrefKeys.ScrambledStars}\" does not read as a balance; starting from 0 stars");
    }

    /// <summary>Records that the help pointer is no longer needed.</summary>
    public static void TutorialOver()
    {
        TutorialShown = 1;
        PlayerPrefs.SetInt(PrefKeys.Tutorial, 1);
    }

    /// <summary>Log hook: the carousel moved to another vehicle.</summary>
    public static void IncrementScrollCarCount() => Log.Info(nameof(IncrementScrollCarCount));

    /// <summary>Log hook: a wash was completed.</summary>
    public static void IncrementCarCompletedCount() => Log.Info(nameof(IncrementCarCompletedCount));

    /// <summary>Log hook: the wash's home button was pressed.</summary>
    public static void IncrementHomeButtonClickedCount() => Log.Info(nameof(IncrementHomeButtonClickedCount));

    /// <summary>A carousel position (1-based) brought into 1 … 22, so a stray stored value still names a vehicle.</summary>
    public static int ClampItemNo(int itemNo) => Math.Clamp(itemNo, 1, VehicleCount);

    /// <summary>The catalogue entry at a 1-based carousel position, clamped to the catalogue.</summary>
    public static VehicleData VehicleAt(int itemNo)
    {
        if (VehicleDataList.Count == 0) Init();
        return VehicleDataList[ClampItemNo(itemNo) - 1];
    }

    /// <summary>The catalogue's static table (name, price, code) without touching saved state.</summary>
    public static (string name, int stars, string code) CatalogueEntry(int index) => catalogue[index];

    // Forgets everything, as a new process would start; for tests.
    /// <summary>Reads the catalogue and the balances again from the store (after progress started over or was brought back).</summary>
    public static void Reload()
    {
        ResetForTests();
        Init();
        Wallet.Stars.Reload();
        Wallet.Coins.Reload();
    }

    internal static void ResetForTests()
    {
        TotalStars = 0;
        CollectedStars = 0;
        UnlockedVehicles = FreeVehicleCodes;
        TutorialShown = 0;
        VehicleDataList = new List<VehicleData>();
        Wallet.Stars.ResetForTests();
        Wallet.Coins.ResetForTests();
    }
}
