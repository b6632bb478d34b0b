using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// The daily reward window: seven day tiles, the claim button, the panel that tells what was won
/// (with a shower of coins), the countdown to the next prize, and a debug panel for testers
/// (<see cref="isDebug"/>, off in the shipped scenes). It opens by itself when a prize waits.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    /// <summary>Set by a way into the window (a bubble, a button elsewhere): the next window opens even with nothing to claim.</summary>
    public static bool openOnArrival;

    /// <summary>The window.</summary>
    public GameObject? canvas;

    /// <summary>The tile templates, one per day.</summary>
    public List<GameObject> dailyRewardPrefab = new();

    /// <summary>The grid that holds the tiles.</summary>
    public Transform? dailyRewardsGroup;

    /// <summary>The tiles' scroll view.</summary>
    public ScrollRect? scrollRect;

    /// <summary>The claim button, the "OK, later" button and the window's close button.</summary>
    public Button? buttonClaim, buttonClose, buttonCloseWindow;

    /// <summary>The panel that tells what was received.</summary>
    public GameObject? panelReward;

    /// <summary>The received prize's text.</summary>
    public Text? textReward;

    /// <summary>The received prize's picture.</summary>
    public Image? imageReward;

    /// <summary>Closes the received-prize panel.</summary>
    public Button? buttonCloseReward;

    /// <summary>The status line: claim now, or the countdown.</summary>
    public Text? textTimeDue;

    /// <summary>Shows the debug panel.</summary>
    public bool isDebug;

    /// <summary>The debug panel.</summary>
    public GameObject? panelDebug;

    /// <summary>Debug buttons: a day on, an hour on, a fresh streak, the scene again.</summary>
    public Button? buttonAdvanceDay, buttonAdvanceHour, buttonReset, buttonReloadScene;

    /// <summary>Whether a prize may be claimed now.</summary>
    public bool readyToClaim;

    /// <summary>The tiles.</summary>
    public List<DailyRewardUI> dailyRewardsUI = new();

    /// <summary>The timer and its rules.</summary>
    public DailyRewards? dailyRewards;

    /// <summary>The doubled-reward offer: a watch-video button in the received-prize panel, shown after a star prize until it is used.</summary>
    public GameObject? Doublereward;

    /// <summary>The coin shower of a claim.</summary>
    public ParticleSystem? coinsEffect;

    /// <summary>The coins that burst from the claim button in the window.</summary>
    public CoinShower? coinShower;

    /// <summary>The claim's sound.</summary>
    public AudioSource? soundeffect;

    /// <summary>The day last claimed and its stars.</summary>
    public int dayount, rewardCount;

    /// <summary>Prizes paid in this scene (for tests and dumps).</summary>
    [NonSerialized] public int payouts;

    [NonSerialized] Action<int>? claimHandler;
    [NonSerialized] Action<bool, string>? initHandler;
    [NonSerialized] int shownSeconds = -1;
    [NonSerialized] bool doubled;

    protected override void Awake()
    {
        canvas?.SetActive(false);
        dailyRewards = GetComponent<DailyRewards>();
    }

    protected override void OnEnable()
    {
        if (dailyRewards == null) return;
        claimHandler ??= OnClaimPrize;
        initHandler ??= OnInitialize;
        dailyRewards.onClaimPrize += claimHandler;
        dailyRewards.onInitialize += initHandler;
    }

    protected override void OnDisable()
    {
        if (dailyRewards == null || !Alive(dailyRewards)) return;
        dailyRewards.onClaimPrize -= claimHandler;
        dailyRewards.onInitialize -= initHandler;
    }

    protected override void Start()
    {
        buttonClaim?.OnClick.AddListener(Claim);
        buttonCloseReward?.OnClick.AddListener(() => panelReward?.SetActive(false));
        buttonClose?.OnClick.AddListener(CloseWindow);
        buttonCloseWindow?.OnClick.AddListener(CloseWindow);
        buttonClose?.GameObject.SetActive(false);
        Doublereward?.SetActive(false);
        panelDebug?.SetActive(isDebug);
        if (isDebug)
        {
            buttonAdvanceDay?.OnClick.AddListener(() => { Shift(TimeSpan.FromDays(1)); });
            buttonAdvanceHour?.OnClick.AddListener(() => { Shift(TimeSpan.FromHours(1)); });
            buttonReset?.OnClick.AddListener(ResetStreak);
            buttonReloadScene?.OnClick.AddListener(() => Engine.Scenes.LoadScene(Engine.Scenes.ActiveSceneName));
        }
        BuildTiles();
        UpdateUI();
    }

    void BuildTiles()
    {
        if (dailyRewards == null || dailyRewardsGroup == null) return;
        for (int d = 1; d <= dailyRewardPrefab.Count; d++)
        {
            var template = dailyRewardPrefab[d - 1];
            if (template == null) continue;
            bool was = template.ActiveSelf;
            template.SetActive(true);
            var copy = Instantiate(template, dailyRewardsGroup);
            template.SetActive(was);
            copy.Name = "Day" + d;
            copy.Transform.LocalScale = new Vector3(1, 1, 0);
            var tile = copy.GetComponent<DailyRewardUI>();
            if (tile == null) continue;
            tile.day = d;
            tile.reward = dailyRewards.GetReward(d);
            tile.Initialize();
            dailyRewardsUI.Add(tile);
        }
    }

    /// <summary>The timer has started: the window opens when a prize waits (or when asked to).</summary>
    public void OnInitialize(bool error, string errorMessage)
    {
        if (error) { Log.Warning("Daily reward: " + errorMessage); return; }
        UpdateUI();
        bool asked = openOnArrival;
        openOnArrival = false;
        if (dailyRewards != null && (dailyRewards.keepOpen || asked || dailyRewards.availableReward > 0)) canvas?.SetActive(true);
        SnapToReward();
        CheckTimeDifference();
    }

    /// <summary>Opens the window (a button on the screen).</summary>
    public void OpenWindow()
    {
        SoundManager.Instance?.Play_ButtonClick();
        UpdateUI();
        canvas?.SetActive(true);
        shownSeconds = -1;
        CheckTimeDifference();
    }

    /// <summary>Closes the window.</summary>
    public void CloseWindow()
    {
        SoundManager.Instance?.Play_ButtonClick();
        canvas?.SetActive(false);
    }

    /// <summary>Whether the window is showing.</summary>
    public bool IsOpen => canvas != null && canvas.ActiveInHierarchy;

    // The claim button: one pay-out however many taps reach it.
    void Claim()
    {
        if (!readyToClaim || dailyRewards == null) return;
        readyToClaim = false;
        dailyRewards.ClaimPrize();
        UpdateUI();
        coinsEffect?.Play();
        coinShower?.Play();
        soundeffect?.Play();
    }

    /// <summary>Pays the claimed day's prize into the star balance and tells what was received.</summary>
    public void OnClaimPrize(int day)
    {
        var r = dailyRewards?.GetReward(day);
        if (r == null) return;
        if (imageReward != null && r.sprite != null) imageReward.Sprite = r.sprite;
        if (r.reward < 1)
        {
            if (textReward != null) textReward.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "You Have Recvieved {0}", r.unit);
        }
        else if (day >= 1 && day <= 7)
        {
            // The wallet rewrites every star label, the carousel's "balance/price" labels included.
            Wallet.Stars.Earn(r.reward);
            Wallet.Stars.Reload();
            dayount = day;
            rewardCount = r.reward;
            payouts++;
            doubled = false;
            Doublereward?.SetActive(true);
            if (textReward != null) textReward.Content = "+" + r.reward.ToString(System.Globalization.CultureInfo.InvariantCulture) + " stars!";
        }
        panelReward?.SetActive(true);
    }

    /// <summary>The doubled-reward video was watched: the last prize's stars once more (once per claim).</summary>
    public void DoubleReward()
    {
        Doublereward?.SetActive(false);
        if (doubled || rewardCount < 1) return;
        doubled = true;
        Wallet.Stars.Earn(rewardCount);
        Wallet.Stars.Reload();
        if (SelectCar.instance is { } select && Alive(select) && select.total_coins != null)
            select.total_coins.Content = Wallet.Stars.Balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (textReward != null) textReward.Content = "+" + (rewardCount * 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + " stars!";
        coinShower?.Play();
    }

    /// <summary>Plays the coin shower (bound in the scene).</summary>
    public void CustomRewardGive()
    {
        coinsEffect?.Play();
        coinShower?.Play();
    }

    /// <summary>Recomputes the tiles' states, the buttons and the status line.</summary>
    public void UpdateUI()
    {
        if (dailyRewards == null) return;
        dailyRewards.CheckRewards();
        bool claimable = false;
        foreach (var tile in dailyRewardsUI)
        {
            if (tile == null) continue;
            if (tile.day == dailyRewards.availableReward) { tile.state = DailyRewardState.UNCLAIMED_AVAILABLE; claimable = true; }
            else if (tile.day > dailyRewards.lastReward) tile.state = DailyRewardState.UNCLAIMED_UNAVAILABLE;
            else tile.state = DailyRewardState.CLAIMED;
            tile.Refresh();
        }
        if (dailyRewardsUI.Count == 0) claimable = dailyRewards.availableReward > 0;
        buttonClaim?.GameObject.SetActive(claimable);
        buttonClose?.GameObject.SetActive(!claimable);
        if (claimable)
        {
            SnapToReward();
            if (textTimeDue != null) textTimeDue.Content = "You can claim your reward!";
        }
        readyToClaim = claimable;
        shownSeconds = -1;
    }

    /// <summary>Lays the window out again at once (the scroll position stays).</summary>
    public void SnapToReward()
    {
        Canvas.ForceUpdateCanvases();
    }

    protected override void Update() => CheckTimeDifference();

    /// <summary>The countdown: rewritten once a second while the window shows; at zero the next prize is offered.</summary>
    public void CheckTimeDifference()
    {
        if (readyToClaim || dailyRewards == null) return;
        var left = dailyRewards.GetTimeDifference();
        if (left <= TimeSpan.Zero)
        {
            UpdateUI();
            SnapToReward();
            return;
        }
        if (!IsOpen || textTimeDue == null) return;
        int seconds = (int)left.TotalSeconds;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        textTimeDue.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Come back in {0} for your next reward",
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds));
    }

    void Shift(TimeSpan by)
    {
        if (dailyRewards == null) return;
        dailyRewards.debugTime += by;
        UpdateUI();
    }

    void ResetStreak()
    {
        if (dailyRewards == null) return;
        dailyRewards.Reset();
        dailyRewards.debugTime = TimeSpan.Zero;
        dailyRewards.lastRewardTime = DateTimeOffset.MinValue;
        readyToClaim = false;
        UpdateUI();
    }
}
