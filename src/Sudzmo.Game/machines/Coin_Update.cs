using System.Globalization;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The coin bar: shows the balance and opens the "coins for a video" offer. It also gives the
/// machine's short answers a child can see: "not enough coins" and "no video right now".
/// </summary>
public sealed class Coin_Update : Behaviour
{
    /// <summary>The scene's coin bar.</summary>
    public static Coin_Update? instance;

    /// <summary>Seconds a short answer stays up.</summary>
    public const float AnswerSeconds = 1.8f;

    public Text? Coin_Text;
    public GameObject? GetCoinToPlayVideo;

    /// <summary>The "not enough coins" bubble and the "no video" bubble.</summary>
    public GameObject? notEnoughCoins, noVideo;

    [NonSerialized] Action<int>? follow;

    protected override void Start()
    {
        instance = this;
        // The bar follows every change of the wallet, whoever makes it.
        follow ??= _ => { if (Alive(this)) OnCheckCoiUpdate(); };
        Wallet.Coins.BalanceChanged += follow;
        OnCheckCoiUpdate();
    }

    protected override void OnDestroy()
    {
        if (follow != null) Wallet.Coins.BalanceChanged -= follow;
        if (instance == this) instance = null;
    }

    /// <summary>Writes the balance into the coin bar.</summary>
    public void OnCheckCoiUpdate()
    {
        if (Coin_Text != null) Coin_Text.Content = MachineCoins.Balance.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the "coins for a video" offer.</summary>
    public void PlayVideoBtn()
    {
        if (GetCoinToPlayVideo == null || GetCoinToPlayVideo.ActiveSelf) return;
        GetCoinToPlayVideo.SetActive(true);
        GetCoinToPlayVideo.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Tween.Scale(GetCoinToPlayVideo, 1f, 0.4f).SetEase(Ease.OutBack);
        SoundManager.Instance?.Play_PopUpShow(0f);
        EscapeButtonManager.AddEscapeButonFunction(nameof(OnClickPopUpDisable));
    }

    /// <summary>Closes the offer.</summary>
    public void OnClickPopUpDisable()
    {
        if (GetCoinToPlayVideo == null || !GetCoinToPlayVideo.ActiveSelf) return;
        GetCoinToPlayVideo.SetActive(false);
        var stack = EscapeButtonManager.EscapeButonFunctionStack;
        if (stack.Count > 0 && stack.Peek() == nameof(OnClickPopUpDisable)) stack.Pop();
        SoundManager.Instance?.Play_PopUpHide(0f);
    }

    /// <summary>The offer's video button.</summary>
    public void WatchVideoForCoins() => MachineRewardedVideo.Show(MachineRewardedVideo.Reward.Coins);

    /// <summary>Too few coins: the bar shakes and says so; nothing is spent.</summary>
    public void ShowNotEnough()
    {
        SoundManager.Instance?.Play_Error();
        Answer(notEnoughCoins);
        Tween.Kill(GameObject);
        Transform.LocalRotation = 0f;
        Tween.RotateLocal(GameObject, 6f, 0.08f).SetEase(Ease.InOutSine).SetLoops(6, LoopType.PingPong)
            .SetOnComplete(() => { if (IsAttached && !IsDestroyed) Transform.LocalRotation = 0f; });
    }

    /// <summary>No video could be shown: a friendly answer, nothing granted.</summary>
    public void ShowNoVideo()
    {
        SoundManager.Instance?.Play_Error();
        Answer(noVideo);
    }

    void Answer(GameObject? bubble)
    {
        if (bubble == null) return;
        bubble.SetActive(true);
        Tween.Kill(bubble);
        bubble.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Tween.Scale(bubble, 1f, 0.35f).SetEase(Ease.OutBack);
        Tween.DelayedCall(bubble, AnswerSeconds, () => { if (GameObject.Alive(bubble)) bubble.SetActive(false); });
    }
}
