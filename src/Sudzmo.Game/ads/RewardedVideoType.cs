namespace Sudzmo.Game.Ads;

/// <summary>How a video-locked item unlocks: for the life of its object, for good, or after a number of videos.</summary>
public enum RewardedVideoType { TempUnlock = 0, PremanentUnlock = 1, VideoCountUnlock = 2 }
