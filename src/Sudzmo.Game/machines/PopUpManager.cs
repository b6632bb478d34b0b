using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Race;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The popups of a claw machine scene: more grabs (two for 40 coins or for a video), more shuffles
/// (for a video), and the coin shower with its earned-coins counter after a won game.
/// </summary>
public sealed class PopUpManager : Behaviour
{
    /// <summary>The scene's popup manager.</summary>
    public static PopUpManager? Instance;

    /// <summary>The back-key entry of an open move popup.</summary>
    public const string BackEntry = "ClosePopUp";

    public GameObject?[] _DisableBtn = [];
    public bool[] _CheckWhichBtnEnble = new bool[10];
    public GameObject? _ClawMovePopUp, _ShufflePopUp;
    public GameObject? _RewardedPopup;
    public GameObject? _RewardedCounter_Popup;
    public bool _StopOverLap = true;

    /// <summary>Whether a popup of this manager is showing.</summary>
    public bool AnyOpen => !_StopOverLap || (_RewardedPopup != null && _RewardedPopup.ActiveSelf);

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the more-grabs popup (when no other move popup is open).</summary>
    public void OpenClawMoveShop_PopUp() => Open(_ClawMovePopUp);

    /// <summary>Opens the more-shuffles popup (when no other move popup is open).</summary>
    public void OpenShuffleMoveShop_PopUp() => Open(_ShufflePopUp);

    void Open(GameObject? popup)
    {
        if (!_StopOverLap || popup == null) return;
        popup.SetActive(true);
        popup.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Tween.Kill(popup);
        Tween.Scale(popup, new Vector3(1.1685f, 1.1685f, 1f), 1f).SetEase(Ease.InBounce);
        _StopOverLap = false;
        DisableBtn();
        SoundManager.Instance?.Play_PopUpShow(0f);
        EscapeButtonManager.AddEscapeButonFunction(BackEntry);
    }

    /// <summary>Closes the open move popup (the more-grabs one first).</summary>
    public void ClosePopUp()
    {
        if (_StopOverLap) return;
        GameObject? popup;
        if (_ClawMovePopUp != null && _ClawMovePopUp.ActiveSelf)
        {
            popup = _ClawMovePopUp;
            Invoke(nameof(Disablebtn), 1f);
        }
        else popup = _ShufflePopUp;
        // Closed by one of its buttons: its back-key entry goes too.
        var stack = EscapeButtonManager.EscapeButonFunctionStack;
        if (stack.Count > 0 && stack.Peek() == BackEntry) stack.Pop();
        _StopOverLap = true;
        SoundManager.Instance?.Play_PopUpHide(0f);
        if (popup == null) { EnableBtn(); return; }
        Tween.Kill(popup);
        Tween.Scale(popup, new Vector3(0f, 0f, 1f), 1f).SetEase(Ease.OutBounce);
        var closing = popup;
        Tween.DelayedCall(GameObject, 1f, () =>
        {
            if (GameObject.Alive(closing) && _StopOverLap) closing.SetActive(false);
            EnableBtn();
        });
    }

    /// <summary>The grab button takes presses again.</summary>
    public void Disablebtn() => ClawMachineHandler.SetButton(GameObject.Find("button-1"), true);

    /// <summary>The more-grabs popup's coin button: two grabs for 40 coins.</summary>
    public void GetClawMoveWith40Coin() => ClawMachineHandler.Instance?.GiveClaw2MoveWithCoin();

    /// <summary>The more-grabs popup's video button.</summary>
    public void WatchVideoForGrabs() => MachineRewardedVideo.Show(MachineRewardedVideo.Reward.Grabs);

    /// <summary>The more-shuffles popup's video button.</summary>
    public void WatchVideoForShuffle() => MachineRewardedVideo.Show(MachineRewardedVideo.Reward.Shuffle);

    /// <summary>Switches the scene's buttons off while a popup is open.</summary>
    public void DisableBtn() => ButtonSwitch.Off(_DisableBtn, ref _CheckWhichBtnEnble);

    /// <summary>Switches back on the buttons that were on.</summary>
    public void EnableBtn() => ButtonSwitch.On(_DisableBtn, _CheckWhichBtnEnble);

    /// <summary>The won game's coin shower.</summary>
    public void OpenRewardedPopUp()
    {
        if (_RewardedPopup == null || _RewardedPopup.ActiveSelf) return;
        DisableBtn();
        _RewardedPopup.SetActive(true);
        _RewardedPopup.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Tween.Scale(_RewardedPopup, new Vector3(1f, 1f, 1f), 0.7f).SetEase(Ease.Linear);
        SoundManager.Instance?.Play_TaskCompleted();
        CoinHandler.Instance?.ShowLevelCompleteCoin();
    }

    /// <summary>Every shower coin is tapped: the counter counts the earned coins up.</summary>
    public void OpenRewardedCounter_PopUp()
    {
        if (_RewardedPopup != null && _RewardedPopup.Transform.ChildCount > 1)
        {
            var area = _RewardedPopup.Transform.GetChild(1).GameObject;
            Tween.Scale(area, new Vector3(0f, 0f, 1f), 0.7f).SetEase(Ease.Linear);
            Tween.DelayedCall(GameObject, 0.7f, () => { if (GameObject.Alive(area)) area.SetActive(false); });
        }
        if (_RewardedCounter_Popup != null)
        {
            _RewardedCounter_Popup.SetActive(true);
            _RewardedCounter_Popup.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            Tween.Scale(_RewardedCounter_Popup, new Vector3(1f, 1f, 1f), 0.7f).SetEase(Ease.Linear);
        }
        CoinHandler.Instance?.AddCoinEffectInCoinPopUp(GameManager._TotalEarnCoin);
    }

    /// <summary>The counter popup's next button.</summary>
    public void OnClickNextBtn() => Engine.Scenes.LoadScene("Mini_Games");
}
