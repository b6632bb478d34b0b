using System.Globalization;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// A lock overlay over an item (its parent) that opens after a rewarded video: for the life of the
/// object, for good, or once a number of videos were watched (the count is stored under the
/// overlay's name, so it survives restarts). Bind the overlay's button to <see cref="CallRewardedVideo"/>.
/// </summary>
public sealed class DestroyableRewardedAdCaller_CB : Behaviour
{
    /// <summary>Show the confirmation popup first.</summary>
    public bool showPopup;

    /// <summary>The confirmation popup.</summary>
    public GameObject? confirmationPopup;

    /// <summary>How the item unlocks.</summary>
    public RewardedVideoType rewardedVideoType = RewardedVideoType.TempUnlock;

    /// <summary>Videos needed for <see cref="RewardedVideoType.VideoCountUnlock"/>.</summary>
    public int unLockOnVideoCount = 1;

    /// <summary>Shows the watched and needed counts joined by "/".</summary>
    public Text? textToShowCount;

    protected override void OnEnable()
    {
        int n = PlayerPrefs.GetInt(Name, 0);
        if (n == 0)
        {
            SetParentInput(false);
            ShowCount(0);
            return;
        }
        if (rewardedVideoType == RewardedVideoType.VideoCountUnlock)
        {
            ShowCount(n);
            if (n >= unLockOnVideoCount) Unlock();
            else SetParentInput(false);
        }
        else Unlock();
    }

    /// <summary>Plays a rewarded video for this overlay.</summary>
    public void CallRewardedVideo()
    {
        if (!Connectivity.Current.IsReachable)
        {
            Toast.ShowLong("No, Network Available");
            return;
        }
        WatchRewardedVideoAd_CB.callBackObject = GameObject;
        if (showPopup && confirmationPopup != null) confirmationPopup.SetActive(true);
        else WatchRewardedVideoAd_CB.instance?.CallRewardedAd();
    }

    /// <summary>The reward step.</summary>
    public void VideoWatches()
    {
        Log.Info("Rewarded Ad Showed Give Reward");
        switch (rewardedVideoType)
        {
            case RewardedVideoType.TempUnlock:
                Unlock();
                break;
            case RewardedVideoType.PremanentUnlock:
                PlayerPrefs.SetInt(Name, 1);
                Unlock();
                break;
            case RewardedVideoType.VideoCountUnlock:
                int n = PlayerPrefs.GetInt(Name, 0);
                if (n < int.MaxValue) n++;
                PlayerPrefs.SetInt(Name, n);
                if (n >= unLockOnVideoCount) Unlock();
                else ShowCount(n);
                break;
        }
        if (showPopup) confirmationPopup?.SetActive(false);
    }

    /// <summary>No video could be shown.</summary>
    public void RewardedVideoFailed() => Toast.ShowLong("Rewarded Video Ad Failed");

    void ShowCount(int n)
    {
        if (textToShowCount != null) textToShowCount.Content = n.ToString(CultureInfo.InvariantCulture) + "/" + unLockOnVideoCount.ToString(CultureInfo.InvariantCulture);
    }

    void Unlock()
    {
        SetParentInput(true);
        Destroy(GameObject);
    }

    void SetParentInput(bool on) => LockedItem.SetInput(Transform.Parent?.GameObject, on);
}
