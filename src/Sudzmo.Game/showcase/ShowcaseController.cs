using Sudzmo.Game.Scenes;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Showcase;

/// <summary>Runs the showcase: counts taps, follows the slider and toggle, turns the dial and switches the "BlockAll" group.</summary>
public sealed class ShowcaseController : Behaviour
{
    public Text? TapsText;
    public Text? StatusText;
    public Text? SliderText;
    public Text? BlockLabel;
    public Image? Dial;
    public Image? Bar;
    public Slider? Slider;
    public Toggle? Sound;
    public CanvasGroup? BlockAll;
    public Image? BlockShade;
    public int Taps;

    protected override void Start() => OnSlider();

    protected override void Update()
    {
        // The dial sweeps once every four seconds of game time.
        if (Dial != null) Dial.FillAmount = Engine.Time.Time * 0.25f % 1f;
    }

    /// <summary>The green button.</summary>
    public void OnPlay()
    {
        Taps++;
        if (TapsText != null) TapsText.Content = "Taps: " + Taps;
        Say("The green button was tapped");
    }

    /// <summary>The slider moved.</summary>
    public void OnSlider()
    {
        if (Slider == null) return;
        if (SliderText != null) SliderText.Content = $"Water: {Slider.Value * 100:0}%";
        if (Bar != null) Bar.FillAmount = Slider.Value;
    }

    /// <summary>The toggle flipped.</summary>
    public void OnToggle() => Say(Sound != null && Sound.IsOn ? "Sound is on" : "Sound is off");

    /// <summary>A tile of the scroll view was tapped.</summary>
    public void OnTile(int number) => Say("Tile " + number + " picked");

    /// <summary>Switches the full-screen blocker on or off.</summary>
    public void ToggleBlockAll()
    {
        if (BlockAll == null) return;
        BlockAll.BlocksRaycasts = !BlockAll.BlocksRaycasts;
        bool on = BlockAll.BlocksRaycasts;
        if (BlockShade != null) BlockShade.Color = new Color(0.1f, 0.12f, 0.3f, on ? 0.45f : 0f);
        if (BlockLabel != null) BlockLabel.Content = on ? "Block all: ON" : "Block all: off";
        Say(on ? "Everything behind the blocker is blocked" : "Input flows again");
    }

    void Say(string s)
    {
        if (StatusText != null) StatusText.Content = s;
    }
}
