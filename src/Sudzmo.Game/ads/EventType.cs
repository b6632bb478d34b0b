namespace Sudzmo.Game.Ads;

/// <summary>What a <see cref="SendAnalyticsDetails"/> button reports.</summary>
public enum EventType { RewardedAd = 0 }
