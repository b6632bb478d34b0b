using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The popup framework of a scene (on its "Canvas" object): opens and closes popup panels with
/// their sounds and back-key entries, tells other code which popup is open, fills the message
/// popup, and offers scene loads and switches for buttons. On the home screen it decides once per
/// run whether to ask the player for a rating.
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>The manager of the current scene.</summary>
    public static MenuManager? instance;

    /// <summary>Name of the popup now open; "" when none.</summary>
    public static string activeMenu = "";

    /// <summary>True until the home screen has been entered in this run.</summary>
    public static bool bFirstLoadMainScene = true;

    /// <summary>Set 1.5 s after a reward popup was closed.</summary>
    public static bool IsReward;

    /// <summary>The popup last opened.</summary>
    public Menu? currentPopUpMenu;

    /// <summary>Objects switched off when the manager starts.</summary>
    public List<GameObject> disabledObjects = new();

    /// <summary>The rate-us popup ("PopUps/PopUpRate" on the home screen).</summary>
    public GameObject? ratePopUp;

    /// <summary>The input blocker that covers the home screen while it settles.</summary>
    public CanvasGroup? BlockAll;

    /// <summary>The scene's background music.</summary>
    public AudioSource? _bgMusic;

    const string MessagePath = "PopUps/PopUpMessage";
    const string MessageTitlePath = MessagePath + "/AnimationHolder/Body/HeaderHolder/TextHeader";
    const string MessageTextPath = MessagePath + "/AnimationHolder/Body/ContentHolder/TextBG/TextMessage";
    static readonly WaitForSeconds settle = new(0.5f), release = new(1.1f);

    static bool InRoom => GameEngine.Current?.Scenes.ActiveSceneName == "Room";

    protected override void Start()
    {
        instance = this;
        IsReward = false;
        activeMenu = "";
        bool home = Engine.Scenes.ActiveSceneName == "MainScene";
        if (home) ratePopUp = Transform.Find("PopUps/PopUpRate")?.GameObject ?? GameObject.Find("PopUps/PopUpRate");
        foreach (var go in disabledObjects)
            if (go != null && go.ActiveSelf) go.SetActive(false);
        if (home && bFirstLoadMainScene) StartCoroutine(HomeSceneRoutine());
        if (_bgMusic != null && SoundManager.musicOn == 1) _bgMusic.Play();
        if (AssignAdIds_CB.instance != null && Alive(AssignAdIds_CB.instance)) AssignAdIds_CB.instance.ShowBanner(AdPosition.Bottom);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Routine of the home screen's first visit: after 0.5 s, the rate popup from the third launch on until the player has rated.</summary>
    public IEnumerator HomeSceneRoutine()
    {
        BlockAll = InputBlocker.Find(BlockAll);
        if (BlockAll != null) BlockAll.BlocksRaycasts = true;
        yield return settle;
        Rate.alreadyRated = PlayerPrefs.HasKey(PrefKeys.AlreadyRated) ? PlayerPrefs.GetInt(PrefKeys.AlreadyRated) : 0;
        Rate.appStartedNumber = PlayerPrefs.GetInt(PrefKeys.AppStartedNumber, 0);
        Log.Info("appStartedNumber " + Rate.appStartedNumber);
        if (bFirstLoadMainScene && Rate.alreadyRated == 0 && Rate.appStartedNumber > 2)
        {
            PlayerPrefs.SetInt(PrefKeys.AppStartedNumber, Rate.appStartedNumber);
            PlayerPrefs.Save();
            if (ratePopUp != null) ShowPopUpMenu(ratePopUp);
        }
        bFirstLoadMainScene = false;
        yield return release;
        if (BlockAll != null) BlockAll.BlocksRaycasts = false;
    }

    // ---- Popups ----

    /// <summary>Opens a popup: its animation, the open sound, <see cref="activeMenu"/> and its back-key entry.</summary>
    public void ShowPopUpMenu(GameObject? popup)
    {
        if (popup == null) return;
        var menu = popup.GetComponent<Menu>();
        // Opening an open popup again would push a second back-key entry for it.
        if (menu != null && menu.IsOpen && popup.ActiveInHierarchy) return;
        popup.SetActive(true);
        currentPopUpMenu = menu;
        menu?.OpenMenu();
        activeMenu = popup.Name;
        SoundManager.Instance?.Play_PopUpShow(0.05f);
        if (!InRoom) EscapeButtonManager.AddEscapeButonFunction("ClosePopUpMenuEsc", popup.Name);
    }

    /// <summary>Closes a popup that is open: its animation, the close sound, and one back-key entry off the stack.</summary>
    public void ClosePopUpMenu(GameObject? popup)
    {
        if (popup == null) return;
        var menu = popup.GetComponent<Menu>();
        // A popup that is not open has nothing to close and no entry of its own on the stack.
        if (!popup.ActiveInHierarchy || (menu != null && !menu.IsOpen)) return;
        if (menu != null) menu.CloseMenu();
        else popup.SetActive(false);
        if (activeMenu == popup.Name) activeMenu = "";
        SoundManager.Instance?.Play_PopUpHide(0f);
        if (!InRoom && EscapeButtonManager.EscapeButonFunctionStack.Count > 0) EscapeButtonManager.EscapeButonFunctionStack.Pop();
    }

    /// <summary>Closes a reward popup with a buzz; <see cref="IsReward"/> turns true 1.5 s later.</summary>
    public void ClosePopUpReward(GameObject? popup)
    {
        if (popup == null || !popup.ActiveInHierarchy) return;
        SoundManager.Instance?.VibrationFunction_Quorvi();
        ClosePopUpMenu(popup);
        Invoke(nameof(ShowReward), 1.5f);
    }

    /// <summary>Marks the reward as shown.</summary>
    public void ShowReward() => IsReward = true;

    /// <summary>The back key's handler: closes the named popup if it is open; other names are ignored.</summary>
    public void ClosePopUpMenuEsc(string menuName)
    {
        var popup = FindPopup(menuName);
        if (popup != null) { ClosePopUpMenu(popup); return; }
        // The top entry can outlive its popup when a popup under it was closed by a button (that
        // close took the top entry, which was this one's neighbour). Left there it would swallow
        // every later press: close the popup that is open now, or drop the stale entry.
        var stack = EscapeButtonManager.EscapeButonFunctionStack;
        if (stack.Count == 0 || stack.Peek() != "ClosePopUpMenuEsc*" + menuName) return;
        var open = FindPopup(activeMenu);
        if (open != null) ClosePopUpMenu(open);
        else stack.Pop();
    }

    /// <summary>Routine: waits one frame, then closes the panel.</summary>
    public IEnumerator HidePopUp(Menu menu)
    {
        yield return null;
        if (menu != null && Alive(menu)) menu.CloseMenu();
    }

    GameObject? FindPopup(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var go = GameObject.Find(name);
        if (go == null) return null;
        var menu = go.GetComponent<Menu>();
        return menu == null || menu.IsOpen ? go : null;
    }

    // ---- Message popup ----

    /// <summary>Sets the message popup's title and text and opens it.</summary>
    public void ShowPopUpMessage(string title, string text)
    {
        SetMessageText(MessageTitlePath, title);
        SetMessageText(MessageTextPath, text);
        ShowPopUpMenu(Transform.Find(MessagePath)?.GameObject);
    }

    /// <summary>Sets the message popup's text and opens it.</summary>
    public void ShowPopUpMessageCustomMessageText(string text)
    {
        SetMessageText(MessageTextPath, text);
        ShowPopUpMenu(Transform.Find(MessagePath)?.GameObject);
    }

    /// <summary>Sets the message popup's title only (the popup stays as it is).</summary>
    public void ShowPopUpMessageTitleText(string title) => SetMessageText(MessageTitlePath, title);

    /// <summary>Same as <see cref="ShowPopUpMessage"/>.</summary>
    public void ShowPopUpDialog(string title, string text) => ShowPopUpMessage(title, text);

    /// <summary>Same as <see cref="ShowPopUpMessageCustomMessageText"/>.</summary>
    public void ShowPopUpDialogCustomMessageText(string text) => ShowPopUpMessageCustomMessageText(text);

    /// <summary>Same as <see cref="ShowPopUpMessageTitleText"/>.</summary>
    public void ShowPopUpDialogTitleText(string title) => ShowPopUpMessageTitleText(title);

    /// <summary>Logs the text.</summary>
    public void ShowMessage(string message) => Log.Info(message);

    void SetMessageText(string path, string value)
    {
        var t = Transform.Find(path)?.GameObject.GetComponent<Text>();
        if (t != null) t.Content = value ?? "";
    }

    // ---- Sounds ----

    /// <summary>The click sound.</summary>
    public void btnClicked_PlaySound() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>The popup-open sound, at once.</summary>
    public void PopUpShowSoundPlay() => SoundManager.Instance?.Play_PopUpShow(0f);

    /// <summary>The popup-close sound.</summary>
    public void PopUpHideSoundPlay() => SoundManager.Instance?.Play_PopUpHide(0f);

    // ---- Switches and scene loads ----

    /// <summary>Switches the object on if it is off.</summary>
    public void EnableObject(GameObject? obj)
    {
        if (obj != null && !obj.ActiveSelf) obj.SetActive(true);
    }

    /// <summary>Switches the object off if it is on.</summary>
    public void DisableObject(GameObject? obj)
    {
        if (obj != null && obj.ActiveSelf) obj.SetActive(false);
    }

    /// <summary>Loads a scene by name; an empty or unknown name is only logged.</summary>
    public void LoadScene(string levelName) => Load(levelName, async: false);

    /// <summary>Loads a scene by name asynchronously; an empty or unknown name is only logged.</summary>
    public void LoadSceneAsync(string levelName) => Load(levelName, async: true);

    void Load(string levelName, bool async)
    {
        if (string.IsNullOrEmpty(levelName)) { Log.Info("Can't load scene: Level name to set"); return; }
        try
        {
            bool ok = async ? Engine.Scenes.LoadSceneAsync(levelName) != null : Engine.Scenes.LoadScene(levelName);
            if (!ok) Log.Info("Can't load scene: Scene '" + levelName + "' is not in the build list");
        }
        catch (Exception e) { Log.Info("Can't load scene: " + e.Message); }
    }
}
