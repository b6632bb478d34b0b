using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>A scene object that notes the ad messages it hears and the thread they came on.</summary>
public sealed class MessageLog : Behaviour
{
    public readonly List<string> Got = new();
    public int Thread;
    public void VideoWatches() { Got.Add("VideoWatches"); Thread = Environment.CurrentManagedThreadId; }
    public void RewardedVideoFailed() => Got.Add("RewardedVideoFailed");
    public void AdWatched() => Got.Add("AdWatched");

    public static MessageLog Make(string name = "Receiver") => new GameObject(name).AddComponent<MessageLog>();
}
