using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The machines' one way into a rewarded video: the grab, shuffle and coin offers all ask here.
/// Each reward has its watch-video caller in the scene (an always-on object named after it); the
/// reward is paid only when the ad layer says the video was watched, and a video that could not
/// be shown grants nothing and shows the friendly "no video now" answer.
/// </summary>
public static class MachineRewardedVideo
{
    /// <summary>What a watched video grants.</summary>
    public enum Reward { Grabs, Shuffle, Coins }

    /// <summary>Coins granted by the coin bar's video offer.</summary>
    public const int CoinsForVideo = 20;

    /// <summary>The scene object that carries the watch-video caller of a reward.</summary>
    public static string CallerName(Reward reward) => reward switch
    {
        Reward.Grabs => "VideoForGrabs",
        Reward.Shuffle => "VideoForShuffle",
        _ => "VideoForCoins",
    };

    /// <summary>Asks the ad layer for a video for a reward.</summary>
    public static void Show(Reward reward)
    {
        if (GameObject.Find(CallerName(reward))?.GetComponent<RewardVideoAdCaller_CB>() is not { } caller)
        {
            Failed(reward);
            return;
        }
        caller.CallRewardedVideo();
    }

    /// <summary>A watched video pays its reward.</summary>
    public static void Granted(Reward reward)
    {
        Log.Info($"Rewarded video watched: {reward}");
        switch (reward)
        {
            case Reward.Grabs: ClawMachineHandler.Instance?.AddClawMoveToGame(); break;
            case Reward.Shuffle: ClawMachineHandler.Instance?.AddShuffleMoveToGame(); break;
            case Reward.Coins:
                MachineCoins.Add(CoinsForVideo);
                Coin_Update.instance?.OnClickPopUpDisable();
                break;
        }
    }

    /// <summary>No video: nothing is granted and the player is told so.</summary>
    public static void Failed(Reward reward)
    {
        Log.Info($"RewardedVideoFailed ({reward}): nothing granted");
        Coin_Update.instance?.ShowNoVideo();
    }
}
