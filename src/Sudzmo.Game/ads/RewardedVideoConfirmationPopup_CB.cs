using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Ads;

/// <summary>The optional popup that asks whether to watch a video; hidden until a button shows it.</summary>
public sealed class RewardedVideoConfirmationPopup_CB : Behaviour
{
    /// <summary>The rewarded-video entry used by the "watch" button; looked up in the scene the first time.</summary>
    public WatchRewardedVideoAd_CB? watchVideoScript;

    [NonSerialized] bool started;

    protected override void Start()
    {
        if (started) return;
        started = true;
        Log.Info("Going to Deactive Object");
        GameObject.SetActive(false);
    }

    /// <summary>The popup's "watch" button.</summary>
    public void ShowRewardedAd()
    {
        if (watchVideoScript == null || !Alive(watchVideoScript))
            watchVideoScript = WatchRewardedVideoAd_CB.instance ?? GameObject.FindObjectOfType<WatchRewardedVideoAd_CB>();
        watchVideoScript?.CallRewardedAd();
    }
}
