using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The grown-ups' check in front of everything that leaves the game. Its panel asks for three
/// digits spelled out in words ("seven, two, five") on a keypad of 1 … 9: a parent reads and taps
/// them, a small child who cannot read does not get through. A wrong digit asks a new number; the
/// big close button (or the back key) gives up. Only a passed check opens the waiting link (through
/// <see cref="LinkOpener"/>) or runs the waiting action.
/// </summary>
public sealed class ParentalGate : Behaviour
{
    /// <summary>Number of digits to tap.</summary>
    public const int Digits = 3;

    /// <summary>What a grown-up reads when a link waits for the parents' corner's outside switch.</summary>
    public const string OutsideOffMessage = "Links that leave the game are turned off. A grown-up can turn them on in the parents' corner (settings, then the small lock).";

    /// <summary>The gate of the current scene.</summary>
    public static ParentalGate? instance;

    /// <summary>The panel that asks (a popup of the scene's <see cref="MenuManager"/> when it has one).</summary>
    public GameObject? Panel;

    /// <summary>The line that spells the number.</summary>
    public Text? Question;

    /// <summary>One mark per digit, lit as the digits are tapped.</summary>
    public List<GameObject> Marks = new();

    /// <summary>The popup framework of the scene, if any.</summary>
    public MenuManager? menuManager;

    /// <summary>The digits asked now, first to last.</summary>
    [NonSerialized] public int[] code = new int[Digits];

    /// <summary>How many of them were tapped right so far.</summary>
    [NonSerialized] public int entered;

    /// <summary>How many checks were passed (for tests and dumps).</summary>
    [NonSerialized] public int passes;

    [NonSerialized] string? pendingUrl;
    [NonSerialized] Action? pendingAction;

    static readonly string[] words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>Whether the panel is asking now.</summary>
    public bool IsAsking => Panel != null && Panel.ActiveInHierarchy && (pendingUrl != null || pendingAction != null);

    /// <summary>The link that waits for the check, or null.</summary>
    public string? PendingUrl => pendingUrl;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Opens a link once a grown-up passes the gate of the current scene. An address that may not
    /// leave the game is refused at once, and without a gate in the scene nothing is opened.
    /// </summary>
    public static bool OpenLink(string? url)
    {
        if (!LinkOpener.IsSafe(url, out var why))
        {
            LinkOpener.Current?.Open(url);
            _ = why;
            return false;
        }
        var gate = instance;
        if (!ParentSettings.OutsideAllowed)
        {
            // Said plainly, so the button is not dead for the grown-up who pressed it.
            Log.Info("Link not opened, links that leave the game are off in the parents' corner: " + url);
            if (gate != null && Alive(gate) && gate.menuManager != null && Alive(gate.menuManager))
                gate.menuManager.ShowPopUpMessage("Links are off", OutsideOffMessage);
            return false;
        }
        if (gate == null || !Alive(gate) || gate.Engine != GameEngine.Current)
        {
            Log.Warning("Link not opened, this screen has no grown-ups' check: " + url);
            return false;
        }
        gate.Ask(url!, null);
        return true;
    }

    /// <summary>Runs an action (a parents' setting, a purchase screen) once a grown-up passes the gate of the current scene.</summary>
    public static bool RunForGrownUp(Action action)
    {
        var gate = instance;
        if (gate == null || !Alive(gate) || gate.Engine != GameEngine.Current)
        {
            Log.Warning("Action not run, this screen has no grown-ups' check");
            return false;
        }
        gate.Ask(null, action);
        return true;
    }

    /// <summary>Shows the panel with a new number; the link or action waits for the right digits.</summary>
    public void Ask(string? url, Action? action)
    {
        pendingUrl = url;
        pendingAction = action;
        NewNumber();
        if (Panel == null) return;
        if (menuManager != null && Alive(menuManager)) { menuManager.ShowPopUpMenu(Panel); return; }
        Panel.SetActive(true);
        Panel.GetComponent<Menu>()?.OpenMenu();
    }

    /// <summary>A keypad digit was tapped.</summary>
    public void KeyPressed(int digit)
    {
        if (!IsAsking) return;
        SoundManager.Instance?.Play_ButtonClick();
        if (digit != code[entered])
        {
            // A wrong guess starts over with another number, so guessing through the pad gets nowhere.
            if (Panel?.Transform.Find("AnimationHolder") is { } holder)
            {
                Tween.Kill(holder.GameObject);
                holder.LocalRotation = 0f;
                Tween.RotateLocal(holder.GameObject, 4f, 0.06f).SetLoopPingPong(2).SetIgnoreTimeScale();
            }
            NewNumber();
            return;
        }
        entered++;
        ShowMarks();
        if (entered < Digits) return;
        passes++;
        var url = pendingUrl;
        var action = pendingAction;
        pendingUrl = null;
        pendingAction = null;
        Hide();
        if (url != null) Engine.Module<LinkOpener>().Open(url);
        action?.Invoke();
    }

    /// <summary>The close button: gives up, nothing is opened.</summary>
    public void Close()
    {
        pendingUrl = null;
        pendingAction = null;
        Hide();
    }

    void Hide()
    {
        if (Panel == null || !Panel.ActiveInHierarchy) return;
        if (menuManager != null && Alive(menuManager)) { menuManager.ClosePopUpMenu(Panel); return; }
        if (Panel.GetComponent<Menu>() is { } menu) menu.CloseMenu();
        else Panel.SetActive(false);
    }

    protected override void Update()
    {
        // Closed by the back key through the popup framework: forget what was waiting.
        if ((pendingUrl != null || pendingAction != null) && Panel != null && Panel.GetComponent<Menu>() is { IsOpen: false, IsAnimating: false })
        {
            pendingUrl = null;
            pendingAction = null;
        }
    }

    void NewNumber()
    {
        int last = -1;
        for (int i = 0; i < Digits; i++)
        {
            int d;
            do d = Rng.Range(1, 10); while (d == last);
            code[i] = last = d;
        }
        entered = 0;
        if (Question != null) Question.Content = words[code[0]] + ", " + words[code[1]] + ", " + words[code[2]];
        ShowMarks();
    }

    void ShowMarks()
    {
        for (int i = 0; i < Marks.Count; i++)
            if (Marks[i] != null && Marks[i].Transform.ChildCount > 0) Marks[i].Transform.GetChild(0).GameObject.SetActive(i < entered);
    }
}
