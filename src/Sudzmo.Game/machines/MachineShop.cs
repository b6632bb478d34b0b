using System.Globalization;
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The machine shop of "ShopScene": the toy, gift and candy machines (2, 3, 4), each unlocked for
/// good with coins through a request popup; an unlocked machine's button loads its scene. The
/// coins and the unlock are paid in one commit, so a crash never keeps one without the other.
/// </summary>
public sealed class MachineShop : Behaviour
{
    /// <summary>The scene's machine shop.</summary>
    public static MachineShop? Instance;

    /// <summary>The back-key entry of the open request popup.</summary>
    public const string BackEntry = nameof(CloseShopBtn);

    public GameObject? _MachinePopUp;
    public GameObject? _AskPopUp;
    public GameObject?[] _LockMachine = new GameObject?[3];
    public int _ToyMachineTotalCoin = 100, _GiftMachineTotalCoin = 200, _CandyMachineTotalCoin = 300;
    public GameObject? _PopUpCoinText;
    public GameObject? _PopUpToy_BtnText, _PopUpGift_BtnText, _CandyGift_BtnText;
    public bool _Unlock1 = true, _Unlock2 = true, _Unlock3 = true;
    public int _SceneIndex;
    public Button?[] _CloseBtnForOpenShop = [];
    public bool[] _CheckBtnDisable = new bool[7];
    public Button?[] _CloseBtnForAskPopUp = [];
    public bool[] _CheckBtnDisable_AskPopUp = new bool[5];
    public bool _PopUpOpend;
    public GameObject? _ScrollContent;
    public GameObject? _HomeBtn;

    /// <summary>The request popup's message that tells too few coins (shown on a refused unlock).</summary>
    public Text? refusal;

    /// <summary>The request popup's machine picture (the machine it asks about is shown in it).</summary>
    public Image? askPicture;

    /// <summary>The pictures of machines 2, 3, 4 for <see cref="askPicture"/>.</summary>
    public Engine.Render.Sprite?[] machinePictures = new Engine.Render.Sprite?[3];

    /// <summary>The prize shown in the request popup's machine, and the prizes of machines 2, 3, 4.</summary>
    public Image? askPrize;

    /// <summary>The prizes of machines 2, 3, 4 for <see cref="askPrize"/>.</summary>
    public Engine.Render.Sprite?[] prizePictures = new Engine.Render.Sprite?[3];

    [NonSerialized] bool leaving;

    protected override void Start()
    {
        Instance = this;
        if (_ScrollContent != null) Tween.MoveAnchoredX(_ScrollContent, 0f, 1.5f).SetEase(Ease.Linear);
        DisableBtnForShop();
        Invoke(nameof(ActiveScroll), 1.5f);
        CheckLock();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The coin price of machine 2, 3 or 4 (0 for others).</summary>
    public int Price(int machine) => machine switch { 2 => _ToyMachineTotalCoin, 3 => _GiftMachineTotalCoin, 4 => _CandyMachineTotalCoin, _ => 0 };

    /// <summary>Whether machine 2, 3 or 4 is still locked here.</summary>
    public bool IsLocked(int machine) => machine switch { 2 => _Unlock1, 3 => _Unlock2, 4 => _Unlock3, _ => false };

    /// <summary>A machine button: a locked machine asks to be unlocked, an unlocked one opens.</summary>
    public void OnClickMachine(int index)
    {
        _SceneIndex = index;
        if (index < 2 || index > 4) return;
        SoundManager.Instance?.Play_ButtonClick();
        if (IsLocked(index))
        {
            _PopUpOpend = true;
            OpenRequest_PopUp(index);
            DisableBtnForShop();
        }
        else
        {
            CheckLock();
            LoadScene();
        }
    }

    /// <summary>Opens the unlock request for machine 2, 3 or 4 with its price.</summary>
    public void OpenRequest_PopUp(int index)
    {
        _SceneIndex = index;
        if (index is >= 2 and <= 4)
        {
            if (_PopUpCoinText != null && _PopUpCoinText.Transform.ChildCount > 0 && _PopUpCoinText.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } t)
                t.Content = Price(index).ToString(CultureInfo.InvariantCulture);
            if (askPicture != null && machinePictures[index - 2] is { } pic) askPicture.Sprite = pic;
            if (askPrize != null && prizePictures[index - 2] is { } prize) askPrize.Sprite = prize;
        }
        if (refusal != null) refusal.GameObject.SetActive(false);
        if (_AskPopUp == null) return;
        bool wasOpen = _AskPopUp.ActiveSelf;
        _AskPopUp.SetActive(true);
        if (!wasOpen) _AskPopUp.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Tween.Kill(_AskPopUp);
        Tween.Scale(_AskPopUp, new Vector3(1.2f, 1.2f, 1f), 1f).SetEase(Ease.InOutBounce);
        DisableBtnForAskPopUp();
        SoundManager.Instance?.Play_PopUpShow(0f);
        var stack = EscapeButtonManager.EscapeButonFunctionStack;
        if (stack.Count == 0 || stack.Peek() != BackEntry) EscapeButtonManager.AddEscapeButonFunction(BackEntry);
    }

    /// <summary>The request popup's coin button: pays the price and unlocks the machine; too few coins are refused, nothing spent.</summary>
    public void OnClick_UnlockByCoin()
    {
        int index = _SceneIndex;
        if (index < 2 || index > 4 || MachineUnlocks.KeyOf(index) is not { } key) return;
        // A second tap after the unlock (or on a machine unlocked long ago) never pays again.
        if (MachineUnlocks.IsSet(key) || _AskPopUp == null || !_AskPopUp.ActiveSelf || !_PopUpOpend) return;
        int price = Price(index);
        if (MachineCoins.Balance < price || !Wallet.Coins.Spend(price, key))
        {
            Refuse(price);
            return;
        }
        Log.Info($"Machine {index} unlocked for {price} coins");
        if (index < _CheckBtnDisable.Length) _CheckBtnDisable[index] = true;
        SoundManager.Instance?.Play_TaskCompleted();
        CheckLock();
        CloseShopBtn();
    }

    // Too few coins: the popup shakes, the error sounds and the message says how many are needed.
    void Refuse(int price)
    {
        SoundManager.Instance?.Play_Error();
        if (refusal != null)
        {
            refusal.Content = "Need " + price.ToString(CultureInfo.InvariantCulture) + " coins!";
            refusal.GameObject.SetActive(true);
        }
        if (_AskPopUp != null && _AskPopUp.Transform.ChildCount > 0)
        {
            var body = _AskPopUp.Transform.GetChild(0).GameObject;
            Tween.Kill(body);
            body.Transform.LocalRotation = 0f;
            Tween.RotateLocal(body, 4f, 0.06f).SetLoops(6, LoopType.PingPong);
        }
    }

    /// <summary>Closes the request popup and switches the shop back on.</summary>
    public void CloseShopBtn()
    {
        if (_AskPopUp == null || !_AskPopUp.ActiveSelf) return;
        PopBackEntry();
        var popup = _AskPopUp;
        Tween.Kill(popup);
        Tween.Scale(popup, new Vector3(0f, 0f, 1f), 0.5f).SetEase(Ease.Linear);
        SoundManager.Instance?.Play_PopUpHide(0f);
        Invoke(nameof(DisablePopUp), 0.5f);
        _PopUpOpend = false;
        Invoke(nameof(EnableBtnForShop), 0.6f);
    }

    /// <summary>Closes the request popup only (the shop stays switched off).</summary>
    public void CloseAskBtn()
    {
        if (_AskPopUp == null || !_AskPopUp.ActiveSelf) return;
        PopBackEntry();
        Tween.Kill(_AskPopUp);
        Tween.Scale(_AskPopUp, new Vector3(0f, 0f, 1f), 0.5f).SetEase(Ease.Linear);
        Invoke(nameof(DisablePopUp), 0.5f);
    }

    static void PopBackEntry()
    {
        var stack = EscapeButtonManager.EscapeButonFunctionStack;
        if (stack.Count > 0 && stack.Peek() == BackEntry) stack.Pop();
    }

    /// <summary>Shows the machine popup.</summary>
    public void OpenMachineShop()
    {
        if (_MachinePopUp == null) return;
        _MachinePopUp.SetActive(true);
        Tween.Scale(_MachinePopUp, new Vector3(1f, 1f, 1f), 1f).SetEase(Ease.InOutBounce);
    }

    /// <summary>Shows every unlocked machine as unlocked: no lock, "Unlocked" on its button.</summary>
    public void CheckLock()
    {
        if (MachineUnlocks.IsSet(Shell.PrefKeys.ToyMachine)) { _Unlock1 = false; ShowUnlocked(0, _PopUpToy_BtnText); }
        if (MachineUnlocks.IsSet(Shell.PrefKeys.GiftMachine)) { _Unlock2 = false; ShowUnlocked(1, _PopUpGift_BtnText); }
        if (MachineUnlocks.IsSet(Shell.PrefKeys.CandyMachine)) { _Unlock3 = false; ShowUnlocked(2, _CandyGift_BtnText); }
    }

    void ShowUnlocked(int entry, GameObject? text)
    {
        if (text?.GetComponent<Text>() is { } t) t.Content = "Unlocked";
        if (entry >= _LockMachine.Length || _LockMachine[entry] is not { } machine) return;
        if (!_PopUpOpend && machine.GetComponent<Button>() is { } b) b.Interactable = true;
        if (machine.Transform.ChildCount > 0) machine.Transform.GetChild(0).GameObject.SetActive(false);
    }

    /// <summary>Opens the machine of the last press ("Machine" + its number).</summary>
    public void LoadScene()
    {
        if (leaving) return;
        leaving = true;
        if (!Engine.Scenes.LoadScene("Machine" + _SceneIndex.ToString(CultureInfo.InvariantCulture))) leaving = false;
    }

    /// <summary>Switches the shop's buttons off, remembering which were on; the home button too.</summary>
    public void DisableBtnForShop()
    {
        if (_CheckBtnDisable.Length < _CloseBtnForOpenShop.Length) Array.Resize(ref _CheckBtnDisable, _CloseBtnForOpenShop.Length);
        for (int i = 0; i < _CloseBtnForOpenShop.Length; i++)
        {
            var b = _CloseBtnForOpenShop[i];
            _CheckBtnDisable[i] = b != null && b.Enabled;
            if (b != null) b.Enabled = false;
        }
        if (_HomeBtn?.GetComponent<Button>() is { } home) home.Enabled = false;
    }

    /// <summary>Switches back on the shop's buttons that were on, and the home button.</summary>
    public void EnableBtnForShop()
    {
        for (int i = 0; i < _CloseBtnForOpenShop.Length && i < _CheckBtnDisable.Length; i++)
            if (_CloseBtnForOpenShop[i] is { } b && _CheckBtnDisable[i]) b.Enabled = true;
        if (_HomeBtn?.GetComponent<Button>() is { } home) home.Enabled = true;
    }

    /// <summary>Makes the listed buttons non-interactable while the request popup is open.</summary>
    public void DisableBtnForAskPopUp()
    {
        if (_CheckBtnDisable_AskPopUp.Length < _CloseBtnForAskPopUp.Length) Array.Resize(ref _CheckBtnDisable_AskPopUp, _CloseBtnForAskPopUp.Length);
        for (int i = 0; i < _CloseBtnForAskPopUp.Length; i++)
        {
            var b = _CloseBtnForAskPopUp[i];
            _CheckBtnDisable_AskPopUp[i] = b != null && b.Interactable;
            if (b != null) b.Interactable = false;
        }
    }

    /// <summary>Makes every listed button interactable again.</summary>
    public void EnableBtnForAskPopUp()
    {
        foreach (var b in _CloseBtnForAskPopUp) if (b != null) b.Interactable = true;
    }

    /// <summary>Hides the request popup.</summary>
    public void DisablePopUp()
    {
        if (_AskPopUp != null && !_PopUpOpend) _AskPopUp.SetActive(false);
        EnableBtnForAskPopUp();
    }

    /// <summary>The list slid in: the shop's buttons and the scrolling come on.</summary>
    public void ActiveScroll()
    {
        if (!_PopUpOpend) EnableBtnForShop();
        if (_ScrollContent?.Transform.Parent?.Parent?.GameObject.GetComponent<ScrollRect>() is { } scroll) scroll.Enabled = true;
    }
}
