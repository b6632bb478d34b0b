/*
 * Supplies the string keys under which Sounds registers its clip recipes, one table entry per
 * constant. Lookup there is ordinal, so case matters, and an unknown name yields null and a logged
 * warning. Values must stay distinct: the table is filled through its indexer, so a repeated value
 * would silently replace the earlier recipe.
 */
namespace Sudzmo.Game.Art;

/// <summary>
/// The names of the game's synthesized clips. The effect names match the sound manager's effect
/// sources one for one (ButtonClick, PopUpShow, … CarDrive2); the rest serve scenes and the
/// background music.
/// </summary>
public static class SoundNames
{
    // Interface and rewards
    public const string ButtonClick = "ButtonClick";
    /// <summary>
    /// Shares the Whoosh recipe with PopUpHide; the up flag is true here and false there.
    /// </summary>
    public const string PopUpShow = "PopUpShow";
    public const string PopUpHide = "PopUpHide";
    public const string Correct = "Correct";
    public const string Error = "Error";
    public const string Error2 = "Error2";
    public const string Star = "Star";
    public const string Coins = "Coins";
    public const string Pop = "Pop";
    public const string Cheer = "Cheer";
    public const string Fireworks = "Fireworks";

    // Wash tools
    public const string Leaves = "Leaves";
    /// <summary>
    /// Registered as a loop, unlike Leaves and Shears, which are one-shots.
    /// </summary>
    public const string Air = "Air";
    public const string Shears = "Shears";
    public const string WaterHose = "WaterHose";
    public const string Compressor = "Compressor";
    public const string Sponge = "Sponge";
    public const string WheelBrush = "WheelBrush";
    public const string RotatingBrush = "RotatingBrush";
    public const string Polisher = "Polisher";
    public const string TirePump = "TirePump";
    public const string Fuel = "Fuel";

    // Track hazards
    public const string Crack = "Crack";
    public const string BoxBlast = "BoxBlast";
    public const string Stone = "Stone";
    public const string Squash = "Squash";
    public const string BubblePop = "BubblePop";

    // Vehicles
    public const string CarStart = "CarStart";
    /// <summary>
    /// Both drive clips loop, while CarStart is a one-shot.
    /// </summary>
    public const string CarDrive = "CarDrive";
    public const string CarDrive2 = "CarDrive2";

    // Music
    public const string MusicWash = "MusicWash";
    /// <summary>
    /// Not kept by the library: preloading skips it, and LetGoUnasked may drop it, after which the
    /// next request makes it again.
    /// </summary>
    public const string MusicRace = "MusicRace";
    /// <summary>
    /// Dropped and remade like MusicRace, but registered as a one-shot, so IsLoop is false.
    /// </summary>
    public const string Lullaby = "Lullaby";

    // Claw machines
    public const string ClawOpen = "ClawOpen";
    public const string ClawTurn = "ClawTurn";
    public const string PrizePick = "PrizePick";
    /// <summary>
    /// Only this and CoinCount loop among the claw machine clips.
    /// </summary>
    public const string ClawTravel = "ClawTravel";
    public const string PrizeDrop = "PrizeDrop";
    public const string LeverClick = "LeverClick";
    public const string CoinSlot = "CoinSlot";
    public const string CoinsDone = "CoinsDone";
    public const string Target = "Target";
    public const string BunnyLand = "BunnyLand";
    public const string CoinCount = "CoinCount";
}
