using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Machines;

/// <summary>Beside a watch-video caller: hands the caller's result for one reward to <see cref="MachineRewardedVideo"/>.</summary>
public sealed class MachineVideoReward : Behaviour
{
    public MachineRewardedVideo.Reward reward;

    /// <summary>The video was watched.</summary>
    public void Paid() => MachineRewardedVideo.Granted(reward);

    /// <summary>No video could be shown.</summary>
    public void NotPaid() => MachineRewardedVideo.Failed(reward);
}
