using Sudzmo.Game.Scenes;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Shell;

/// <summary>Runs the popup demo: its message and buzz buttons, and a status line with the open popup, the back-key stack and the switches.</summary>
public sealed class PopupDemoController : Behaviour
{
    public Text? StatusText;

    [NonSerialized] string last = "";
    [NonSerialized] int lastHash;

    /// <summary>Opens the message popup with a friendly text.</summary>
    public void ShowMessage() => MenuManager.instance?.ShowPopUpMessage("Great job!", "The car is clean and shiny. Tap the green button to go on!");

    /// <summary>One buzz through the sound manager.</summary>
    public void Buzz() => SoundManager.Instance?.VibrationFunction_Quorvi();

    protected override void Update()
    {
        if (StatusText == null) return;
        int buzzes = Engine.FindModule<DeviceVibration>()?.Count ?? 0;
        // Rebuilt only when something changed, so a still screen allocates nothing.
        int hash = HashCode.Combine(MenuManager.activeMenu, EscapeButtonManager.EscapeButonFunctionStack.Count, SoundManager.soundOn, SoundManager.musicOn, buzzes);
        if (hash == lastHash && last.Length > 0) return;
        lastHash = hash;
        var menu = MenuManager.activeMenu.Length == 0 ? "none" : MenuManager.activeMenu;
        last = $"Open: {menu}   Back stack: {EscapeButtonManager.EscapeButonFunctionStack.Count}   Sound: {(SoundManager.soundOn == 1 ? "on" : "off")}   Music: {(SoundManager.musicOn == 1 ? "on" : "off")}   Buzzes: {buzzes}";
        StatusText.Content = last;
    }
}
