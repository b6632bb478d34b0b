using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The parents' corner, reached from the home screen's settings through the grown-ups' check:
/// the play-time break, music and sound levels, progress (start over, keep a copy, bring one
/// back, each confirmed), the switch for everything that leaves the machine, and what the game
/// stores and where. Works with the mouse and with the keyboard (up and down pick a row, left and
/// right change it, Enter presses it).
/// </summary>
public sealed class ParentsCorner : Behaviour
{
    /// <summary>The corner's popup.</summary>
    public GameObject? Popup;

    /// <summary>The popup framework of the scene.</summary>
    public MenuManager? menuManager;

    /// <summary>The break choices, one button per entry of <see cref="ParentSettings.PlayMinuteChoices"/>.</summary>
    public Button?[] PlayButtons = [];

    /// <summary>The level sliders, 0 to 100.</summary>
    public Slider? MusicSlider, EffectsSlider;

    /// <summary>The outside switch and its caption.</summary>
    public Button? OutsideButton;

    /// <summary>"On" or "Off" on the switch.</summary>
    public Text? OutsideText;

    /// <summary>The one-line answer to the last action.</summary>
    public Text? Status;

    /// <summary>The data folder and version line.</summary>
    public Text? Info;

    /// <summary>The confirmation panel: its question and its yes button.</summary>
    public GameObject? Confirm;

    /// <summary>The question of the confirmation panel.</summary>
    public Text? ConfirmText;

    /// <summary>The list of copies to bring back.</summary>
    public GameObject? CopiesPanel;

    /// <summary>The list's buttons and their labels.</summary>
    public Button?[] CopyButtons = [];

    /// <summary>The rows the keyboard moves between, each with a frame shown when picked.</summary>
    public GameObject?[] Rows = [];

    /// <summary>The row the keyboard has picked.</summary>
    public int focus;

    /// <summary>What "yes" on the confirmation panel does.</summary>
    [NonSerialized] public string pendingConfirm = "";

    [NonSerialized] string? pendingCopy;
    [NonSerialized] IReadOnlyList<string> listed = [];

    /// <summary>The game's version as shown to parents.</summary>
    public static string Version => typeof(ParentsCorner).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "1.0.0";

    /// <summary>Opens the corner once a grown-up passes the check.</summary>
    public void OpenThroughGate()
    {
        SoundManager.Instance?.Play_ButtonClick();
        if (!ParentalGate.RunForGrownUp(Open)) Open();
    }

    /// <summary>Opens the corner with the current settings.</summary>
    public void Open()
    {
        if (Popup == null) return;
        Refresh();
        SetStatus("");
        Confirm?.SetActive(false);
        CopiesPanel?.SetActive(false);
        if (menuManager != null && Alive(menuManager)) menuManager.ShowPopUpMenu(Popup);
        else Popup.SetActive(true);
    }

    /// <summary>Closes the corner.</summary>
    public void Close()
    {
        if (Popup == null) return;
        if (menuManager != null && Alive(menuManager)) menuManager.ClosePopUpMenu(Popup);
        else Popup.SetActive(false);
    }

    /// <summary>Picks a break length.</summary>
    public void SetPlayMinutes(int minutes)
    {
        ParentSettings.PlayMinutes = minutes;
        Refresh();
        SetStatus(minutes == 0 ? "No play-time break." : $"A break after {minutes} minutes of play.");
    }

    /// <summary>A level slider moved.</summary>
    public void LevelsChanged()
    {
        if (MusicSlider != null) ParentSettings.MusicVolume = MusicSlider.Value / 100f;
        if (EffectsSlider != null) ParentSettings.EffectsVolume = EffectsSlider.Value / 100f;
    }

    /// <summary>Turns everything that leaves the machine on or off.</summary>
    public void ToggleOutside()
    {
        ParentSettings.OutsideAllowed = !ParentSettings.OutsideAllowed;
        Refresh();
        SetStatus(ParentSettings.OutsideAllowed
            ? "Links, downloads and sharing may leave the game (each link still asks a grown-up)."
            : "Nothing leaves the game: no downloads, no links, no sharing.");
    }

    /// <summary>Asks before starting over.</summary>
    public void AskStartOver() => Ask("startOver", "Start over? Stars, coins, vehicles, washes, the shelf and the daily streak go back to the start. Your settings stay.");

    /// <summary>Writes a dated copy of the progress.</summary>
    public void KeepCopy()
    {
        var path = ParentSettings.KeepCopy(Engine.Module<DeviceClock>().Now.LocalDateTime, out var error);
        SetStatus(path != null ? "Copy kept: " + ParentSettings.CopyLabel(path) + "." : error);
    }

    /// <summary>Lists the copies to bring back.</summary>
    public void ShowCopies()
    {
        listed = ParentSettings.Copies();
        if (listed.Count == 0) { SetStatus("There is no copy yet: keep one first."); return; }
        for (int i = 0; i < CopyButtons.Length; i++)
        {
            var b = CopyButtons[i];
            if (b == null) continue;
            b.GameObject.SetActive(i < listed.Count);
            if (i < listed.Count && b.GetComponentInChildren<Text>() is { } t) t.Content = ParentSettings.CopyLabel(listed[i]);
        }
        CopiesPanel?.SetActive(true);
    }

    /// <summary>A copy of the list was picked: asks before bringing it back.</summary>
    public void PickCopy(int index)
    {
        if ((uint)index >= (uint)listed.Count) return;
        pendingCopy = listed[index];
        CopiesPanel?.SetActive(false);
        Ask("bringBack", "Bring back the progress of " + ParentSettings.CopyLabel(pendingCopy) + "? What was played since then is replaced. Your settings stay.");
    }

    /// <summary>Closes the list of copies.</summary>
    public void CloseCopies() => CopiesPanel?.SetActive(false);

    /// <summary>"Yes" on the confirmation panel.</summary>
    public void ConfirmYes()
    {
        var what = pendingConfirm;
        pendingConfirm = "";
        Confirm?.SetActive(false);
        switch (what)
        {
            case "startOver":
                ParentSettings.StartOver();
                SetStatus("Progress started over. Settings were kept.");
                break;
            case "bringBack" when pendingCopy != null:
                SetStatus(ParentSettings.BringBack(pendingCopy, out var error) ? "Progress brought back from " + ParentSettings.CopyLabel(pendingCopy) + "." : error);
                pendingCopy = null;
                break;
        }
    }

    /// <summary>"No" on the confirmation panel.</summary>
    public void ConfirmNo()
    {
        pendingConfirm = "";
        pendingCopy = null;
        Confirm?.SetActive(false);
        SetStatus("Nothing changed.");
    }

    void Ask(string what, string question)
    {
        SoundManager.Instance?.Play_ButtonClick();
        pendingConfirm = what;
        if (ConfirmText != null) ConfirmText.Content = question;
        Confirm?.SetActive(true);
    }

    void SetStatus(string text)
    {
        if (Status != null) Status.Content = text;
    }

    /// <summary>Shows the settings as they are stored.</summary>
    public void Refresh()
    {
        int minutes = ParentSettings.PlayMinutes;
        for (int i = 0; i < PlayButtons.Length; i++)
            if (PlayButtons[i] is { } b && b.TargetGraphic is Image img)
                img.Color = ParentSettings.PlayMinuteChoices[i] == minutes ? Color.White : new Color(1f, 1f, 1f, 0.45f);
        MusicSlider?.SetValueWithoutNotify(MathF.Round(ParentSettings.MusicVolume * 100f));
        EffectsSlider?.SetValueWithoutNotify(MathF.Round(ParentSettings.EffectsVolume * 100f));
        if (OutsideText != null) OutsideText.Content = ParentSettings.OutsideAllowed ? "On" : "Off";
        if (OutsideButton?.TargetGraphic is Image o) o.Color = ParentSettings.OutsideAllowed ? Color.White : new Color(0.7f, 0.7f, 0.75f, 1f);
        if (Info != null) Info.Content = $"Saved in: {DataFolderText()}    Version {Version}";
        for (int i = 0; i < Rows.Length; i++) if (Rows[i] != null) Rows[i]!.SetActive(i == focus);
    }

    static string DataFolderText() => Sudzmo.Engine.Storage.DataFolder.Current ?? "(this run keeps nothing on disk)";

    protected override void Update()
    {
        if (Popup == null || !Popup.ActiveInHierarchy || Rows.Length == 0 || ParentalGate.instance is { IsAsking: true }) return;
        if (GameInput.GetKeyDown(Key.Down)) MoveFocus(1);
        else if (GameInput.GetKeyDown(Key.Up)) MoveFocus(-1);
        else if (GameInput.GetKeyDown(Key.Left)) Nudge(-1);
        else if (GameInput.GetKeyDown(Key.Right)) Nudge(1);
        else if (GameInput.GetKeyDown(Key.Enter)) Press();
    }

    void MoveFocus(int by)
    {
        focus = (focus + by + Rows.Length) % Rows.Length;
        for (int i = 0; i < Rows.Length; i++) if (Rows[i] != null) Rows[i]!.SetActive(i == focus);
    }

    // Rows: 0 break, 1 music, 2 sounds, 3 outside, 4 start over, 5 keep a copy, 6 bring back.
    void Nudge(int by)
    {
        switch (focus)
        {
            case 0:
                var choices = ParentSettings.PlayMinuteChoices;
                int i = Math.Clamp(Array.IndexOf(choices, ParentSettings.PlayMinutes) + by, 0, choices.Length - 1);
                SetPlayMinutes(choices[i]);
                break;
            case 1 when MusicSlider != null: MusicSlider.Value += by * 10f; break;
            case 2 when EffectsSlider != null: EffectsSlider.Value += by * 10f; break;
            case 3: ToggleOutside(); break;
        }
    }

    void Press()
    {
        if (Confirm != null && Confirm.ActiveSelf) { ConfirmYes(); return; }
        switch (focus)
        {
            case 3: ToggleOutside(); break;
            case 4: AskStartOver(); break;
            case 5: KeepCopy(); break;
            case 6: ShowCopies(); break;
        }
    }
}
