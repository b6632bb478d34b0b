using System.Globalization;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Race;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Ads;

/// <summary>
/// A watch-video button: pressing it plays a rewarded video; the reward is 20 stars
/// (<see cref="RewardInteger"/> 1), the race's coins once more (2), or only the scene's events
/// (any other value). Bind the button's click to <see cref="CallRewardedVideo"/>.
/// </summary>
public sealed class RewardVideoAdCaller_CB : Behaviour
{
    /// <summary>Show the confirmation popup first.</summary>
    public bool showPopup;

    /// <summary>The confirmation popup (a <see cref="RewardedVideoConfirmationPopup_CB"/>).</summary>
    public GameObject? confirmationPopup;

    /// <summary>The reward kind: 1 = +20 stars, 2 = the level coins once more, other = only the events.</summary>
    public int RewardInteger;

    /// <summary>Invoked when the reward was earned.</summary>
    public SceneEvent OnWatchVideoSuccess = new();

    /// <summary>Invoked when no video could be shown.</summary>
    public SceneEvent OnWatchVideoFailed = new();

    /// <summary>Stars the reward kind 1 adds.</summary>
    public const int StarReward = 20;

    /// <summary>Plays a rewarded video for this button.</summary>
    public void CallRewardedVideo()
    {
        if (!Connectivity.Current.IsReachable)
        {
            Toast.ShowLong("No, Network Available");
            OnWatchVideoFailed.Invoke();
            return;
        }
        WatchRewardedVideoAd_CB.callBackObject = GameObject;
        if (showPopup && confirmationPopup != null) confirmationPopup.SetActive(true);
        else WatchRewardedVideoAd_CB.instance?.CallRewardedAd();
    }

    /// <summary>The same as <see cref="CallRewardedVideo"/>.</summary>
    public void CallRewardedVideoLovin() => CallRewardedVideo();

    /// <summary>The reward (a message from the ad layer, on the main thread).</summary>
    public void VideoWatches()
    {
        OnWatchVideoSuccess.Invoke();
        if (RewardInteger == 1) GiveStars();
        else if (RewardInteger == 2) DoubleLevelCoins();
        if (showPopup) confirmationPopup?.SetActive(false);
    }

    /// <summary>No video could be shown.</summary>
    public void RewardedVideoFailed() => OnWatchVideoFailed.Invoke();

    // Every star label follows the wallet, so paying in is all the labels need.
    static void GiveStars()
    {
        Wallet.Stars.Earn(StarReward);
        Wallet.Stars.Reload();
        GameObject.Find("watchvedioPanle")?.SetActive(false);
    }

    void DoubleLevelCoins()
    {
        GameObject.SetActive(false);
        PlayerPrefs.SetInt(PrefKeys.ShowDoubleBtn, 1);
        Wallet.Stars.Earn(Star_Controller.totalCoinInt, countUp: true);
        Wallet.Stars.Reload();
        if (GameObject.Find("Coin_Earn")?.GetComponent<Text>() is { } earn)
            earn.Content = (2L * Star_Controller.totalCoinInt).ToString(CultureInfo.InvariantCulture);
    }
}
