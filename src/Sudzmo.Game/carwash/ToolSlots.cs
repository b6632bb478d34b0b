namespace Sudzmo.Game.Carwash;

/// <summary>
/// The wash's eleven tools, one row each. Everything that asks "which tool" — the controller's
/// stars, bars and hints, the buttons the scene makes, the help pointer — reads it here, so a
/// tool is added or changed in one row.
/// </summary>
public static class ToolSlots
{
    /// <summary>The tools in number order (index 0 is tool 01). The tyres' dirt is their flat tyres: a vehicle that needs no pump gets full ones.</summary>
    public static readonly ToolSlot[] All =
    [
        new(1, "clean_leaves", "btnCleanLeaves", nameof(Gameplay.CleanLeaves), "Tools/LeafBlower",
            g => ref g.starsCleanLeaves, "leafBlowerBarHolder", g => ref g.leafBlowerBarHolder,
            "leves_tool", g => ref g.leves_tool, g => ref g.hand, true, g => ref g.LeafBlowerTool, ["Leaves"]),
        new(2, "cut_branches", "btnCutBranches", nameof(Gameplay.CutBranches), "Tools/Shears",
            g => ref g.starsCleanBranches, "shearsBarHolder", g => ref g.shearsBarHolder,
            "branches_tool", g => ref g.branches_tool, g => ref g.hand, true, g => ref g.ShearsTool, ["Branches"]),
        new(3, "clean_dirt", "btnCleanDirt", nameof(Gameplay.CleanDirt), "Tools2/WaterHose/Nozzle",
            g => ref g.starsCleanDirt, "waterHoseBarHolder", g => ref g.waterHoseBarHolder,
            "dirt_tool", g => ref g.dirt_tool, g => ref g.hand, true, null, ["Mask/Dirt"]),
        new(4, "clean_stains", "btnCleanStains", nameof(Gameplay.CleanStains), "Tools2/Compressor/WaterGun",
            g => ref g.starsCleanStains, "waterGunBarHolder", g => ref g.waterGunBarHolder,
            "starins_tool", g => ref g.starins_tool, g => ref g.hand, true, null, ["Mask/Stains"]),
        new(5, "wheel_brush", "btnWheelBrush", nameof(Gameplay.WheelBrush), "Tools/WheelBrush",
            g => ref g.starsCleanWheelBrush, "wheelBrushBarHolder", g => ref g.wheelBrushBarHolder,
            "wheelDist_remover", g => ref g.wheelDist_remover, g => ref g.wheelhand, false, g => ref g.WheelBrushTool, ["Mask/Wheel/WheelDirt01", "Mask/Wheel/WheelDirt02", "Mask/Wheel/WheelDirt03"]),
        new(6, "bubbles", "btnBubbles", nameof(Gameplay.Bubbles), "Tools/Sponge",
            g => ref g.starsBubbles, "SpongeBarHolder", g => ref g.SpongeBarHolder,
            "sope", g => ref g.sope, g => ref g.hand, true, g => ref g.SpongeTool, ["Bubbles"]),
        new(7, "rotating_brush", "btnRotatingBrush", nameof(Gameplay.ClearBubbles), "RotatingBrush2",
            g => ref g.starsRotatingBrush, "RotatingBrushBarHolder", g => ref g.RotatingBrushBarHolder,
            "RotationBubble_removes_tool", g => ref g.RotationBubble_removes_tool, null, false, g => ref g.RotatingBrush2, []),
        new(8, "wax_car", "btnWaxCar", nameof(Gameplay.WaxCar), "Tools/CleaningCloth",
            g => ref g.starsWaxCar, "cleningClothBarHolder", g => ref g.cleningClothBarHolder,
            "wex_tool", g => ref g.wex_tool, g => ref g.hand, true, g => ref g.ClothTool, ["Mask/Wax", "Sparkles"]),
        new(9, "polisher", "btnPolishCar", nameof(Gameplay.PolishCar), "Tools/Polisher",
            g => ref g.starsPolishCar, "polisherBarHolder", g => ref g.polisherBarHolder,
            "polish_tool", g => ref g.polish_tool, g => ref g.hand, false, g => ref g.PolisherTool, []),
        new(10, "inflate_tires", "btnInflateTires", nameof(Gameplay.InflateTyres), "Tools/TirePump",
            g => ref g.starsInflateTires, "TirePumpBarHolder", g => ref g.TirePumpBarHolder,
            "pomp_tool", g => ref g.pomp_tool, g => ref g.wheelhand, true, g => ref g.TirePumpTool, ["Wheel1/AnimationHolder/FlatTire", "Wheel2/AnimationHolder/FlatTire", "Wheel3/AnimationHolder/FlatTire"]),
        new(11, "fuel", "btnFuel", nameof(Gameplay.Fuel), "GasPump",
            g => ref g.starsFuel, "GasPumpBarHolder", g => ref g.GasPumpBarHolder,
            "", null, null, true, g => ref g.GasPumpTool, ["Mask/FuelTank"]),
    ];

    /// <summary>The row of tool <paramref name="no"/> (1 … 11).</summary>
    public static ToolSlot Of(int no) => All[Math.Clamp(no, 1, All.Length) - 1];

    /// <summary>The button the help pointer shows for a tool number (12 and anything past the last tool: "btnNext").</summary>
    public static string ButtonFor(int no) => no >= 1 && no <= All.Length ? All[no - 1].Button : "btnNext";
}
