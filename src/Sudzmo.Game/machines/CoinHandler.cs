using System.Collections;
using System.Globalization;
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Race;

namespace Sudzmo.Game.Machines;

/// <summary>
/// Coin rewards: a single coin that flies to the coin bar and fades there, the shower of five to
/// seven coins a child taps one by one after a won game, and the popup that counts the earned
/// coins up. Each tapped shower coin is worth two coins, paid into the balance as it flies.
/// </summary>
public sealed class CoinHandler : Behaviour
{
    /// <summary>The scene's coin effects.</summary>
    public static CoinHandler? Instance;

    /// <summary>Coins a tapped shower coin is worth.</summary>
    public const int CoinsPerTap = 2;

    public GameObject? _CoinPrefeb;
    public GameObject? _LevelCompleteCoinPrefeb;
    public Transform? _CoinBar;
    public Transform?[] _LevelCompleteCoinPos = [];
    public int[] _PositionIndexHolder = new int[10];
    public GameObject? _LevelCompleteParent;
    public int _CoinRange;
    public GameObject? _levelEarnPopUp;
    public Text? _EarnCoinText;
    public GameObject? _NextBtn;
    public int _CountStar;

    static readonly WaitForSeconds w01 = new(0.1f), w05 = new(0.5f), w07 = new(0.7f), w10 = new(1f);

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The same in-place shuffle as the prizes use.</summary>
    public static void Reshuffle(int[] Num) => GamePlayManager.Reshuffle(Num);

    /// <summary>One coin flies from a place to the coin bar and fades there.</summary>
    public void InstantiateCoin(Transform _CoinPos)
    {
        if (_CoinPos == null || _CoinPrefeb == null) return;
        StartCoroutine(FlyingCoin(MachineView.WorldOf(_CoinPos)));
    }

    IEnumerator FlyingCoin(Vector3 start)
    {
        GameManager._TotalEarnCoin++;
        MachineSound.PlayOnce(MachineSound.Find("DropCoinSnd"));
        var coin = Instantiate(_CoinPrefeb!, Transform.Parent);
        coin.Transform.Position = start with { Z = -2f };
        var to = _CoinBar != null ? _CoinBar.Position : start;
        Tween.Move(coin, to with { Z = -2f }, 1f).SetEase(Ease.InOutSine);
        yield return w10;
        if (!GameObject.Alive(coin)) yield break;
        float s = coin.Transform.LocalScale.X + 0.1f;
        Tween.Scale(coin, s, 0.7f).SetEase(Ease.Linear);
        Tween.RotateLocal(coin, 90f, 0.7f).SetEase(Ease.Linear).SetLoopPingPong();
        yield return w05;
        var sr = coin.GetComponent<SpriteRenderer>();
        for (int i = 0; i < 10 && sr != null && Component.Alive(sr); i++)
        {
            sr.Color = new Color(1f, 1f, 1f, MathF.Max(0f, sr.Color.A - 0.1f));
            yield return w01;
        }
        Destroy(coin, 0.5f);
    }

    /// <summary>The coin shower: 5 to 7 coins rain onto their places to be tapped.</summary>
    public void ShowLevelCompleteCoin() => StartCoroutine(Shower());

    IEnumerator Shower()
    {
        yield return w05;
        Reshuffle(_PositionIndexHolder);
        _CoinRange = Rng.Range(5, 8);
        if (_LevelCompleteCoinPrefeb == null) yield break;
        for (int k = 1; k <= _CoinRange; k++)
        {
            int idx = _PositionIndexHolder[(k - 1) % _PositionIndexHolder.Length];
            if ((uint)idx >= (uint)_LevelCompleteCoinPos.Length || _LevelCompleteCoinPos[idx] is not { } at) continue;
            var coin = Instantiate(_LevelCompleteCoinPrefeb, _LevelCompleteParent?.Transform);
            coin.Transform.Position = new Vector3(at.Position.X, 6.2f, -1f);
            yield return w01;
            if (!GameObject.Alive(coin)) continue;
            Tween.MoveY(coin, at.Position.Y, 0.7f).SetEase(Ease.Linear);
            if (coin.GetComponent<BoxCollider3D>() is { } box) box.Size = new Vector3(2f, 2f, 3f);
        }
    }

    /// <summary>A tapped shower coin: it flies to the bar; the last one of the shower opens the counter.</summary>
    public void GenerateCoinByTap(Transform _Pos)
    {
        _CountStar++;
        InstantiateCoin(_Pos);
        MachineCoins.Add(CoinsPerTap);
        Coin_Update.instance?.OnCheckCoiUpdate();
        if (_CountStar == _CoinRange) PopUpManager.Instance?.OpenRewardedCounter_PopUp();
        GameManager._TotalEarnCoin++;
    }

    /// <summary>Counts the popup's counter up to the earned coins, then pops it and the next button.</summary>
    public void AddCoinEffectInCoinPopUp(int _AddCoin) => StartCoroutine(Count(_AddCoin));

    IEnumerator Count(int add)
    {
        yield return w10;
        var snd = MachineSound.Find("CountCoinSnd");
        MachineSound.Play(snd);
        for (int n = 1; n <= add; n++)
        {
            if (_EarnCoinText != null) _EarnCoinText.Content = n.ToString(CultureInfo.InvariantCulture);
            yield return w01;
        }
        MachineSound.Stop(snd);
        if (_EarnCoinText != null) Tween.Scale(_EarnCoinText.GameObject, new Vector3(1.2f, 1.2f, 1f), 0.5f).SetEase(Ease.Linear);
        yield return w05;
        if (_EarnCoinText != null) Tween.Scale(_EarnCoinText.GameObject, new Vector3(1f, 1f, 1f), 0.5f).SetEase(Ease.Linear);
        if (_NextBtn != null) Tween.Scale(_NextBtn, new Vector3(1f, 1f, 1f), 0.5f).SetEase(Ease.Linear);
    }

    /// <summary>Opens the earned-coins popup and counts up to the coins earned so far.</summary>
    public void EarnCoinPopUp()
    {
        if (_levelEarnPopUp == null) return;
        _levelEarnPopUp.SetActive(true);
        Tween.Scale(_levelEarnPopUp, new Vector3(1.3f, 1.3f, 1f), 1f).SetEase(Ease.Linear);
        AddCoinEffectInCoinPopUp(GameManager._TotalEarnCoin);
    }

    /// <summary>The earned-coins popup's next button.</summary>
    public void OnClickNextBtn() => Engine.Scenes.LoadScene("SplashScene");
}
