using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The machines' one way into a rewarded video: the grab, shuffle and coin popups all ask here.
/// Until the game's rewarded-video flow answers, every ask ends as a failed video does: nothing is
/// granted and the player sees the friendly "no video now" answer.
/// </summary>
public static class MachineRewardedVideo
{
    /// <summary>What a watched video would grant.</summary>
    public enum Reward { Grabs, Shuffle, Coins }

    /// <summary>Coins granted by the coin display's video offer.</summary>
    public const int CoinsForVideo = 20;

    /// <summary>Asks for a video for a reward; the reward is paid only when the video was watched.</summary>
    public static void Show(Reward reward)
    {
        // NOTE: the one call site of the rewarded flow: switch this to the ads' rewarded-video
        // entry when it lands, calling Granted(reward) on "VideoWatches" and Failed() otherwise.
        Failed(reward);
    }

    /// <summary>A watched video pays its reward.</summary>
    public static void Granted(Reward reward)
    {
        switch (reward)
        {
            case Reward.Grabs: ClawMachineHandler.Instance?.AddClawMoveToGame(); break;
            case Reward.Shuffle: ClawMachineHandler.Instance?.AddShuffleMoveToGame(); break;
            case Reward.Coins:
                MachineCoins.Add(CoinsForVideo);
                Coin_Update.instance?.OnCheckCoiUpdate();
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
