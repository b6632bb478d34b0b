using System.Globalization;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// One tool of the wash, everything that names it in one row: its number and two-digit code, its
/// help state, its button and the controller's handler behind it, where the tool object sits, its
/// star counter, star bar and hint on the controller, and which hand hints at it.
/// </summary>
public sealed class ToolSlot
{
    /// <summary>Reaches one of the controller's scene fields (get and set).</summary>
    public delegate ref GameObject? Field(Gameplay game);

    /// <summary>Reaches one of the controller's star counters.</summary>
    public delegate ref int Counter(Gameplay game);

    /// <summary>The tool number, 1 … 11.</summary>
    public readonly int No;

    /// <summary>The two-digit number the progress strings hold ("01" … "11").</summary>
    public readonly string Code;

    /// <summary>The help state while the tool is out ("clean_leaves" …).</summary>
    public readonly string State;

    /// <summary>The tool button's object name ("btnCleanLeaves" …).</summary>
    public readonly string Button;

    /// <summary>The controller's handler bound to the button.</summary>
    public readonly string Handler;

    /// <summary>The tool object's scene path ("Tools/LeafBlower" …), where the help pointer's gesture ends.</summary>
    public readonly string ToolPath;

    /// <summary>The tool's star counter on the controller (<c>starsCleanLeaves</c> …).</summary>
    public readonly Counter Stars;

    /// <summary>The tool's star bar holder on the controller (<c>leafBlowerBarHolder</c> …).</summary>
    public readonly Field Bar;

    /// <summary>The scene name of the star bar holder.</summary>
    public readonly string BarName;

    /// <summary>The tool's hint graphic on the controller (<c>leves_tool</c> …), null when it has none.</summary>
    public readonly Field? Hint;

    /// <summary>The scene name of the hint graphic ("" when none).</summary>
    public readonly string HintName;

    /// <summary>The hand restarted when the tool is hinted next (<c>hand</c>, <c>wheelhand</c>), null for none.</summary>
    public readonly Field? HintHand;

    /// <summary>Whether the body hand restarts when the tool is picked.</summary>
    public readonly bool HandOnSelect;

    /// <summary>The tool object on the controller, for the tools that are a plain object brought out and put away.</summary>
    public readonly Field? Tool;

    /// <summary>The vehicle's dirt this tool cleans (paths under "CAR"), hidden when the vehicle does not need the tool.</summary>
    public readonly string[] Dirt;

    internal ToolSlot(int no, string state, string button, string handler, string toolPath, Counter stars, string barName, Field bar,
        string hintName, Field? hint, Field? hintHand, bool handOnSelect, Field? tool, string[] dirt)
    {
        No = no;
        Code = no.ToString("00", CultureInfo.InvariantCulture);
        State = state;
        Button = button;
        Handler = handler;
        ToolPath = toolPath;
        Stars = stars;
        BarName = barName;
        Bar = bar;
        HintName = hintName;
        Hint = hint;
        HintHand = hintHand;
        HandOnSelect = handOnSelect;
        Tool = tool;
        Dirt = dirt;
    }

    /// <summary>The garage the tool works in (1 for 01 … 07, 2 for 08 … 11).</summary>
    public int Garage => No <= 7 ? 1 : 2;

    /// <summary>Whether a progress string ("01,03,") holds this tool.</summary>
    public bool In(string progress) => progress.Contains(Code, StringComparison.Ordinal);
}
