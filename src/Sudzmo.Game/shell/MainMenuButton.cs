using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The buttons of a menu scene: its exit and rate panels (the back key toggles them), the sound
/// toggle, the store link and the play button into the scene at build index 2.
/// </summary>
public sealed class MainMenuButton : Behaviour
{
    /// <summary>The registered menu of the current scene.</summary>
    public static MainMenuButton? instance;

    /// <summary>The exit panel.</summary>
    public GameObject? ExistPanel;

    /// <summary>The rate panel.</summary>
    public GameObject? RateUs;

    /// <summary>The sound toggle's picture.</summary>
    public Image? soundBtn;

    /// <summary>The menu's buttons.</summary>
    public List<GameObject> Buttons = new();

    /// <summary>The toggle's pictures for sound on and off.</summary>
    public Sprite? soundOn, soundOff;

    /// <summary>Whether one of the panels is showing.</summary>
    public bool DialgouOpen;

    /// <summary>How often every button was switched off (for tests and dumps).</summary>
    [NonSerialized] public int setActiveAllButtonsCalls;

    protected override void Start()
    {
        instance = this;
        if (PlayerPrefs.GetInt(PrefKeys.Sounds, 1) == 0) ShowSound(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!GameInput.GetKeyUp(Key.Escape)) return;
        if (PlayerPrefs.GetInt(PrefKeys.Sounds, 1) == 1) Engine.Module<AudioMixer>().MasterVolume = 1f;
        if (!DialgouOpen && Engine.Scenes.ActiveSceneIndex == 1 && PlayerPrefs.GetInt(PrefKeys.EscBtn, 0) == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.EscBtn, 1);
            if (PlayerPrefs.GetInt(PrefKeys.RateUs, 0) != 0) ExitPanelShow();
            else Log.Info(" Rate Us Show");
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.EscBtn, 0);
        HideAllPanel();
    }

    /// <summary>Shows the exit panel.</summary>
    public void ExitPanelShow() => ShowOnly(ExistPanel, RateUs);

    /// <summary>Shows the rate panel.</summary>
    public void RateUsShow()
    {
        SoundManager.Instance?.Play_ButtonClick();
        ShowOnly(RateUs, ExistPanel);
    }

    void ShowOnly(GameObject? show, GameObject? hide)
    {
        DialgouOpen = true;
        DisableAllButtons();
        show?.SetActive(true);
        hide?.SetActive(false);
    }

    /// <summary>Hides both panels and lets the buttons answer again.</summary>
    public void HideAllPanel()
    {
        DialgouOpen = false;
        EnableAllButons();
        ExistPanel?.SetActive(false);
        RateUs?.SetActive(false);
    }

    /// <summary>Quits the game.</summary>
    public void ExitApplication()
    {
        Log.Info("ExitApplication");
        Engine.Quit();
    }

    /// <summary>Switches off the colliders and buttons of every menu button.</summary>
    public void DisableAllButtons() => SetButtonsInteractive(false);

    /// <summary>Switches the colliders and buttons of every menu button back on.</summary>
    public void EnableAllButons() => SetButtonsInteractive(true);

    /// <summary>Switches every object in <see cref="Buttons"/> off.</summary>
    public void SetActiveAllButtons()
    {
        setActiveAllButtonsCalls++;
        foreach (var b in Buttons) if (GameObject.Alive(b)) b.SetActive(false);
    }

    /// <summary>The store page of the game (behind the grown-ups' check); remembered under "RateUs".</summary>
    public void GoingToStore()
    {
        PlayerPrefs.SetInt(PrefKeys.RateUs, 1);
        StorePage.Open();
        HideAllPanel();
    }

    /// <summary>Sound off.</summary>
    public void Disable_Sound() => SetSound(false);

    /// <summary>Sound on.</summary>
    public void Enable_Sound() => SetSound(true);

    /// <summary>The toggle: off when on, on when off.</summary>
    public void ToggleSound() => SetSound(PlayerPrefs.GetInt(PrefKeys.Sounds, 1) == 0);

    void SetSound(bool on)
    {
        ShowSound(on);
        Engine.Module<AudioMixer>().MasterVolume = on ? 1f : 0f;
        PlayerPrefs.SetInt(PrefKeys.Sounds, on ? 1 : 0);
        if (on) SoundManager.Instance?.Play_ButtonClick();
    }

    void ShowSound(bool on)
    {
        if (soundBtn != null) soundBtn.Sprite = on ? soundOn : soundOff;
    }

    /// <summary>Logs, locks the buttons and opens the scene at build index 2 a second later.</summary>
    public void playgame()
    {
        Log.Info("play game");
        DisableAllButtons();
        Invoke(nameof(loadnextlevel), 1f);
    }

    /// <summary>Opens the scene at build index 2.</summary>
    public void loadnextlevel() => Engine.Scenes.LoadScene(2);

    /// <summary>The popup-open sound, at once.</summary>
    public void PopUpShowSoundPlay() => SoundManager.Instance?.Play_PopUpShow(0f);

    /// <summary>The popup-close sound, at once.</summary>
    public void PopUpHideSoundPlay() => SoundManager.Instance?.Play_PopUpHide(0f);

    /// <summary>Does nothing (the privacy page is the consent panel's).</summary>
    public void PrivacyPolicy() { }

    /// <summary>Does nothing (more games come with the promotion).</summary>
    public void MoreGames() { }

    void SetButtonsInteractive(bool on)
    {
        foreach (var b in Buttons)
        {
            if (!GameObject.Alive(b)) continue;
            if (b.GetComponent<BoxCollider2D>() is { } box) box.Enabled = on;
            if (b.GetComponent<Button>() is { } button) button.Interactable = on;
            if (b.GetComponent<BoxCollider3D>() is { } box3) box3.Enabled = on;
        }
    }
}
