using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Race;

/// <summary>
/// The win panel: one to three stars for the wash's stars, popping in one by one, the reward
/// counting up, then the next and retry buttons.
/// </summary>
public sealed class Star_Controller : Behaviour, IInspectable
{
    /// <summary>The three stars, first one first.</summary>
    public GameObject?[] Star = new GameObject?[3];

    /// <summary>Stars collected in the wash.</summary>
    public Text? CointText;

    /// <summary>The next and retry buttons, scaled in at the end.</summary>
    public GameObject? next, retray;

    /// <summary>The reward.</summary>
    public Text? Total_Coins;

    /// <summary>The double-coins button.</summary>
    public GameObject? doubleCoinBtn;

    /// <summary>The double-coins offer is still open.</summary>
    public static bool isactive;

    /// <summary>The reward of the last win panel, paid once when the player leaves or retries.</summary>
    public static int totalCoinInt;

    /// <summary>Sound played as a star pops in (optional).</summary>
    public Sudzmo.Engine.Audio.AudioSource? starSound;

    /// <summary>The reward for a run started by Retry.</summary>
    public const int RetryReward = 6;

    /// <summary>The bonus on top of the wash's stars.</summary>
    public const int Bonus = 12;

    /// <summary>How many stars a wash's stars earn on the panel.</summary>
    public static int StarsFor(int collected) => collected >= 25 ? 3 : collected >= 15 ? 2 : 1;

    [NonSerialized] int shown;

    protected override void OnEnable()
    {
        isactive = true;
        if (CointText != null) CointText.Content = NumberText.Of(GameData.CollectedStars);
        totalCoinInt = PlayerPrefs.GetInt(PrefKeys.FirstTime, 0) != 0 ? RetryReward : Saturating.Add(GameData.CollectedStars, Bonus);
        shown = 0;
        if (Total_Coins != null) Total_Coins.Content = NumberText.Of(totalCoinInt);
        foreach (var s in Star) s?.SetActive(false);
        if (next != null) next.Transform.LocalScale = new Vector3(0, 0, 1);
        if (retray != null) retray.Transform.LocalScale = new Vector3(0, 0, 1);
        StartCoroutine(Sequence(StarsFor(GameData.CollectedStars)));
    }

    IEnumerator Sequence(int stars)
    {
        yield return new WaitForSeconds(1.2f);
        ShowStar(0);
        for (int i = 1; i < stars; i++)
        {
            yield return new WaitForSeconds(0.5f);
            ShowStar(i);
        }
        yield return new WaitForSeconds(2f);
        if (next != null) Tween.Scale(next, 1f, 1f).SetEase(Ease.OutBack);
        if (retray != null) Tween.Scale(retray, 1f, 1f).SetEase(Ease.OutBack);
    }

    void ShowStar(int i)
    {
        var s = i < Star.Length ? Star[i] : null;
        if (s == null) return;
        s.SetActive(true);
        s.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        Tween.Scale(s, 1f, 0.4f).SetEase(Ease.OutBack);
        starSound?.Play();
        shown = i + 1;
    }

    /// <summary>Stars shown so far.</summary>
    public int StarsShown => shown;

    protected override void Update()
    {
        if (!isactive) doubleCoinBtn?.SetActive(false);
    }

    /// <summary>Adds twice the wash's stars to the balance at once.</summary>
    public void DoubleCoin() => Wallet.Stars.Earn(Saturating.Multiply(GameData.CollectedStars, 2), countUp: true);

    /// <summary>
    /// Pays the pending reward into the star balance ("coins") once: the reward is spent by paying,
    /// so a second leave, a retry after a leave, or a pause on the win panel cannot pay it again.
    /// What was paid waits for the carousel's count-up.
    /// </summary>
    public static void PayReward()
    {
        int reward = totalCoinInt;
        totalCoinInt = 0;
        Wallet.Stars.Earn(reward, countUp: true);
    }

    /// <summary>Drops the pending reward unpaid (leaving through the pause menu's exit).</summary>
    public static void ForfeitReward() => totalCoinInt = 0;

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["stars"] = shown;
        fields["totalCoinInt"] = totalCoinInt;
    }
}
