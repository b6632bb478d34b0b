using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Race;

/// <summary>
/// The race scene's end and exits: hides the race interface at the finish, counts the run's coins,
/// pays the reward into the star balance and leaves for the vehicle selection.
/// </summary>
public sealed class BubbleLoad : Behaviour
{
    /// <summary>The race scene's instance.</summary>
    public static BubbleLoad? instance;

    /// <summary>Bubbles popped by tapping during this run.</summary>
    public int BubbleCount;

    /// <summary>The race interface, switched off at the finish.</summary>
    public GameObject?[] UiObject = [];

    /// <summary>Colours handed to the tappable bubbles.</summary>
    public Color[] CheckColor = [Color.White];

    /// <summary>Which entry of <see cref="CheckColor"/> the next bubble takes.</summary>
    public int ColorCount;

    /// <summary>The win sequence has not started yet.</summary>
    public bool Iswin;

    /// <summary>"Coins" when the scene started.</summary>
    public int _coinCount;

    /// <summary>Coins won in this run.</summary>
    public Text? _cointText;

    /// <summary>Shown only on a first run (not after a retry).</summary>
    public GameObject? coinset2;

    /// <summary>The scene's music.</summary>
    public AudioSource? AudioSource;

    /// <summary>The reward after doubling.</summary>
    public Text? Coin_Earn;

    /// <summary>The scene the next button leads to.</summary>
    public const string SelectionScene = "SelectCar";

    static readonly WaitForSeconds WinWait = new(0.1f);

    protected override void Start()
    {
        AssignAdIds_CB.instance?.HideBanner();
        _coinCount = Wallet.Coins.Balance;
        instance = this;
        BubbleCount = 0;
        Iswin = true;
        coinset2?.SetActive(PlayerPrefs.GetInt(PrefKeys.FirstTime, 0) == 0);
        if (AudioSource != null && SoundManager.musicOn == 0) AudioSource.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The finish: the race interface goes and the run's coins are counted.</summary>
    public void pointLoadBubble() => StartCoroutine(PointLoad());

    IEnumerator PointLoad()
    {
        OnCheckUiObjecteDisable();
        if (Iswin)
        {
            yield return WinWait;
            Iswin = false;
        }
        if (BubbleCount >= 10 && _cointText != null)
            _cointText.Content = NumberText.Of(Saturating.Subtract(Wallet.Coins.Balance, _coinCount));
    }

    /// <summary>Pays the reward and loads the vehicle selection.</summary>
    public void LoadSelectionScene()
    {
        Star_Controller.PayReward();
        Wallet.Stars.Reload();
        Time.TimeScale = 1f;
        SceneLoad.Go(SelectionScene);
    }

    /// <summary>The home button: an interstitial, then the same as <see cref="LoadSelectionScene"/>.</summary>
    public void Home()
    {
        AssignAdIds_CB.instance?.adCaller?.CallingAdsThroughAssignIds(Adspref.JustStatic, false);
        LoadSelectionScene();
    }

    /// <summary>Doubles the reward shown and paid.</summary>
    public void DoubleCoins()
    {
        if (!Star_Controller.isactive) return;
        Star_Controller.totalCoinInt = Saturating.Multiply(Star_Controller.totalCoinInt, 2);
        if (Coin_Earn != null) Coin_Earn.Content = NumberText.Of(Star_Controller.totalCoinInt);
        Star_Controller.isactive = false;
    }

    /// <summary>Shows the race interface.</summary>
    public void OnCheckUiObjecteEnable() { foreach (var o in UiObject) o?.SetActive(true); }

    /// <summary>Hides the race interface.</summary>
    public void OnCheckUiObjecteDisable() { foreach (var o in UiObject) o?.SetActive(false); }
}
