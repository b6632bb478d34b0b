using System.Collections;
using System.Globalization;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// The vehicle-selection screen around the carousel: the star labels, the count-up after a wash,
/// washed vehicles shown clean, the settings and video panels, the links and the video bonus.
/// </summary>
public sealed class SelectCar : Behaviour
{
    /// <summary>The registered selection screen.</summary>
    public static SelectCar? instance;

    /// <summary>The screen's first star label.</summary>
    public static Text? t;

    /// <summary>The star-balance labels of the screen.</summary>
    public Text[] txtDispalyStars = [];

    /// <summary>The full balance on the screen.</summary>
    public Text? total_coins;

    /// <summary>The first 15 vehicles' models; children 2 to 5 are their dirt layers.</summary>
    public GameObject[] car_prfabs = [];

    /// <summary>The fake loading overlay.</summary>
    public GameObject? Loading;

    /// <summary>The overlay's bar.</summary>
    public Image? progressBar;

    /// <summary>The overlay's progress.</summary>
    public float myProgress;

    /// <summary>Whether the overlay is filling.</summary>
    public bool LoadingBool;

    /// <summary>The mascot group shown once the overlay is gone.</summary>
    public GameObject? ZodivHolder;

    /// <summary>The popup framework of the scene.</summary>
    [NonSerialized] public MenuManager? menuManager;

    /// <summary>The scene's input blocker.</summary>
    public CanvasGroup? BlockAll;

    /// <summary>The settings panel, the panel that offers stars for a video, the rate popup.</summary>
    public GameObject? SettingPanle, watch_vedio_panle, PopUpRate;

    /// <summary>The gift popup shown when a race paid stars in; closing it starts the count-up.</summary>
    public GameObject? PopUpReward;

    /// <summary>Stars the video bonus adds.</summary>
    public const int VideoBonus = 20;

    [NonSerialized] bool overlayDone, rewardOffered;
    [NonSerialized] int countUpStars;

    protected override void Awake()
    {
        instance = this;
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.HideBanner();
        myProgress = 0f;
        LoadingBool = true;
        var music = SoundManager.Instance?.gameplayMusic;
        if (music != null) music.Mute = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (t != null && txtDispalyStars.Length > 0 && t == txtDispalyStars[0]) t = null;
    }

    protected override void Start()
    {
        PlayerPrefs.SetInt(PrefKeys.FirstTime, 0);
        Wallet.Stars.Reload();
        SoundManager.LoadingHandler = 1;
        menuManager = GameObject.Find("Canvas")?.GetComponent<MenuManager>();
        t = txtDispalyStars.Length > 0 ? txtDispalyStars[0] : null;
        Tutorial.bPause = false;
        if (Shop.Instance is { } shop && Alive(shop)) shop.txtDispalyStars = txtDispalyStars;
        StartCoroutine(SetBlockAll(0f, true));
        StartCoroutine(SetBlockAll(1f, false));
        // Only stars really paid in (a race's pay-out) are held back for the count-up; a race left
        // through its pause menu paid nothing, so there is nothing to celebrate.
        countUpStars = Wallet.Stars.TakeCountUp();
        foreach (var label in txtDispalyStars) HoldBack(label, countUpStars);
        if (total_coins?.GetComponent<BalanceLabel>() is { } total) total.Refresh();
        else if (total_coins != null) total_coins.Content = Num(GameData.TotalStars);
        for (int i = 0; i < PrefKeys.WashedFlagCount && i < car_prfabs.Length; i++)
        {
            if (PlayerPrefs.GetInt(PrefKeys.Washed(i), 0) != 1 || car_prfabs[i] == null) continue;
            var model = car_prfabs[i].Transform;
            for (int c = 2; c <= 5 && c < model.ChildCount; c++) model.GetChild(c).GameObject.SetActive(false);
        }
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.ShowAppOpenAdd();
        Invoke(nameof(LoadBenner), 1f);
    }

    static void HoldBack(Text? label, int stars)
    {
        if (label == null) return;
        if (label.GetComponent<BalanceLabel>() is { } follower)
        {
            follower.HeldBack = stars;
            follower.Refresh();
        }
        else label.Content = Num(Saturating.Subtract(GameData.TotalStars, stars));
    }

    /// <summary>Stars paid in since the last count-up that this screen will count up once the gift popup closes.</summary>
    public int CountUpStars => countUpStars;

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (myProgress < 1f && LoadingBool)
        {
            myProgress = Math.Min(1f, myProgress + 0.015f);
            if (progressBar != null) progressBar.FillAmount = myProgress;
        }
        else if (!overlayDone)
        {
            overlayDone = true;
            Loading?.SetActive(false);
            ZodivHolder?.SetActive(true);
            // The gift popup for stars a race paid in; closing it counts them up on the star label.
            if (countUpStars > 0 && PopUpReward != null && !rewardOffered)
            {
                rewardOffered = true;
                ShowRewardAmount(PopUpReward, countUpStars);
                if (menuManager != null) menuManager.ShowPopUpMenu(PopUpReward);
                else PopUpReward.SetActive(true);
            }
        }
        if (MenuManager.IsReward)
        {
            MenuManager.IsReward = false;
            int paid = countUpStars;
            countUpStars = 0;
            foreach (var label in txtDispalyStars) if (label?.GetComponent<BalanceLabel>() is { } follower) follower.HeldBack = 0;
            if (paid > 0 && Shop.Instance is { } shop && Alive(shop) && t != null)
            {
                shop.txtFields = [t];
                shop.AnimiranjeDodavanjaVrednosti(Saturating.Subtract(GameData.TotalStars, paid), paid, "");
            }
            else foreach (var label in txtDispalyStars) HoldBack(label, 0);
            GameData.CollectedStars = 0;
        }
    }

    /// <summary>Waits, then sets whether the scene's "BlockAll" swallows touches.</summary>
    public IEnumerator SetBlockAll(float time, bool blockRays)
    {
        BlockAll = InputBlocker.Find(BlockAll);
        return InputBlocker.SetBlockAll(BlockAll, time, blockRays);
    }

    /// <summary>The back button's click sound (the navigation is bound in the scene).</summary>
    public void btnBackClick() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>A popup-opening button's click sound.</summary>
    public void PopShowSoundPlay() => SoundManager.Instance?.Play_ButtonClick();

    // The gift shows what it holds as a star and "+N" below it.
    static void ShowRewardAmount(GameObject popup, int stars)
    {
        var row = popup.Transform.Find("AnimationHolder/Body/Amount");
        if (row == null) return;
        row.GameObject.SetActive(stars > 0);
        if (row.Find("Text")?.GameObject.GetComponent<Text>() is { } t) t.Content = "+" + stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the settings panel.</summary>
    public void btnSettingsClicked() => Activate_setting_panal();

    /// <summary>Opens the settings panel.</summary>
    public void Activate_setting_panal() => Show(SettingPanle);

    /// <summary>Opens the panel that offers stars for watching a video.</summary>
    public void WatchVediopanle() => Show(watch_vedio_panle);

    void Show(GameObject? panel)
    {
        if (panel == null) return;
        if (menuManager != null && Alive(menuManager)) menuManager.ShowPopUpMenu(panel);
        else panel.SetActive(true);
    }

    /// <summary>Opens the privacy-policy link.</summary>
    public void privacyPolicy()
    {
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.OpenLink(ads.privacypolicy);
    }

    /// <summary>Opens the more-games link.</summary>
    public void MoreGames()
    {
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.OpenLink(ads.moreGames);
    }

    /// <summary>The rewarded-video bonus: 20 stars, stored at once, on every star label.</summary>
    public void RewarededCoins()
    {
        Log.Info("this is reward vedio call");
        // Every star label, the carousel's price labels included, follows the balance.
        Wallet.Stars.Earn(VideoBonus);
        Wallet.Stars.Reload();
    }

    /// <summary>Shows the bottom banner.</summary>
    public void LoadBenner()
    {
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.LoadBenner();
    }
}
