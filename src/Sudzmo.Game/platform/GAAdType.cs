namespace Sudzmo.Game.Platform;

/// <summary>The game-analytics service's ad types.</summary>
public enum GAAdType { RewardedVideo, Interstitial, Banner }
