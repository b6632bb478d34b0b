using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// The home screen's controller (on the main camera's object, where the back key's "ExitGame"
/// arrives): the big play button into the vehicle selection, the settings popup, and a short fake
/// loading bar on every visit after the first.
/// </summary>
public sealed class HomeScene : Behaviour
{
    /// <summary>The popup framework of the scene.</summary>
    public MenuManager? menuManager;

    /// <summary>The settings popup.</summary>
    public GameObject? PopUpSettings;

    /// <summary>The scene's input blocker ("Canvas/BlockAll").</summary>
    public CanvasGroup? BlockAll;

    /// <summary>The fake loading overlay.</summary>
    public GameObject? Loading;

    /// <summary>The overlay's bar.</summary>
    public Image? progressBar;

    /// <summary>The overlay's progress.</summary>
    public float myProgress;

    /// <summary>Overlay flags: filling, strip still to show, and the stage 0 / 1 / 2.</summary>
    public bool LoadingBool, LoadingBool3;

    /// <summary>0 while loading, 1 once the overlay is gone, 2 once the strip showed.</summary>
    public int LoadingBool2;

    /// <summary>The cross-promotion strip.</summary>
    public GameObject? CrossPromotionTop;

    /// <summary>How often the player asked to leave the game (for tests and dumps).</summary>
    [NonSerialized] public int exitRequests;

    [NonSerialized] bool leaving;

    protected override void Awake()
    {
        CrossPromotionTop?.SetActive(false);
        if (SoundManager.LoadingHandler != 0)
        {
            Loading?.SetActive(true);
            myProgress = 0f;
            LoadingBool = LoadingBool3 = true;
            LoadingBool2 = 0;
        }
        else
        {
            Loading?.SetActive(false);
            myProgress = 1f;
            CrossPromotionTop?.SetActive(true);
        }
        ShowVibrationOff(PlayerPrefs.GetInt(PrefKeys.Vibration, 0) == 1);
        StopAllCoroutines();
        if (Shop.Instance is { } shop && Alive(shop)) shop.txtDispalyStars = null;
        var music = SoundManager.Instance?.gameplayMusic;
        if (music != null) music.Mute = true;
    }

    // The switch "VibrationOnOff" lives in the closed settings popup; its "off" mark is the image of
    // its child "Off", which the settings popup switches the same way (its object stays on).
    void ShowVibrationOff(bool off)
    {
        var canvas = GameObject.Find("Canvas");
        var button = canvas == null ? null : FindDeep(canvas.Transform, "VibrationOnOff");
        var mark = button?.Find("Off")?.GameObject;
        if (mark == null) return;
        mark.SetActive(true);
        if (mark.GetComponent<Image>() is { } image) image.Enabled = off;
    }

    static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.GameObject.Name == name) return c;
            if (FindDeep(c, name) is { } deeper) return deeper;
        }
        return null;
    }

    protected override void Start()
    {
        // One finger at a time from here on: small hands often rest a second finger on the screen.
        Engine.Input.MultiTouchEnabled = false;
        // The carousel comes next: its vehicles are painted while the child looks at this screen.
        Engine.Scenes.Prepare("SelectCar");
        BlockAll = GameObject.Find("Canvas/BlockAll")?.GetComponent<CanvasGroup>() ?? BlockAll;
        if (BlockAll != null) BlockAll.BlocksRaycasts = false;
    }

    protected override void Update()
    {
        if (myProgress < 1f && LoadingBool)
        {
            myProgress = Math.Min(1f, myProgress + 0.015f);
            if (progressBar != null) progressBar.FillAmount = myProgress;
            CrossPromotionTop?.SetActive(false);
        }
        else
        {
            if (Loading != null && Loading.ActiveSelf) Loading.SetActive(false);
            LoadingBool = false;
            if (LoadingBool2 == 0) LoadingBool2 = 1;
        }
        if (LoadingBool2 == 1 && !LoadingBool && LoadingBool3)
        {
            Log.Info(" Making Cross Promotion True ");
            LoadingBool2 = 2;
            LoadingBool3 = false;
            CrossPromotionMakingTrue();
        }
    }

    /// <summary>Shows the cross-promotion strip.</summary>
    public void CrossPromotionMakingTrue()
    {
        Log.Info(" Making Cross Promotion True ===== is true on screen ");
        CrossPromotionTop?.SetActive(true);
    }

    /// <summary>The play button: the vehicle selection opens half a second later.</summary>
    public void btnPlayClick()
    {
        if (leaving) return;
        leaving = true;
        var sm = SoundManager.Instance;
        sm?.Play_ButtonClick();
        Invoke(nameof(OpenSelection), 0.5f);
        StartCoroutine(SetBlockAll(0f, true));
        StartCoroutine(SetBlockAll(2f, false));
        if (MainMenuButton.instance is { } menu && Alive(menu)) menu.SetActiveAllButtons();
        var mascot = GameObject.Find("ZodivCharacter")?.Transform;
        if (mascot != null && mascot.ChildCount > 5)
        {
            // A greeting still under way would take the poses back.
            if (mascot.GameObject.GetComponent<Sudzmo.Engine.Anim.Animator>() is { } greeting) greeting.Enabled = false;
            for (int i = 1; i < 5; i++) mascot.GetChild(i).GameObject.SetActive(false);
            mascot.GetChild(0).GameObject.SetActive(false);
            mascot.GetChild(5).GameObject.SetActive(true);
        }
        sm?.VibrationFunction_Quorvi();
    }

    /// <summary>Starts the carousel at the first vehicle and opens it.</summary>
    public void OpenSelection()
    {
        ItemsSlider.ActiveItemNo = 1;
        Engine.Scenes.LoadScene("SelectCar");
    }

    /// <summary>Opens the settings popup.</summary>
    public void btnSettingsClicked()
    {
        if (menuManager != null && Alive(menuManager) && PopUpSettings != null) menuManager.ShowPopUpMenu(PopUpSettings);
    }

    /// <summary>A button's click sound.</summary>
    public void ClickSound() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>Leaves the game (also the back key's handler on the home screen).</summary>
    public void ExitGame()
    {
        exitRequests++;
        Log.Info("ExitGame");
        Engine.Quit();
    }

    /// <summary>Waits, then sets whether the scene's "BlockAll" swallows touches.</summary>
    public IEnumerator SetBlockAll(float time, bool blockRays)
    {
        BlockAll = InputBlocker.Find(BlockAll);
        return InputBlocker.SetBlockAll(BlockAll, time, blockRays);
    }
}
