namespace Sudzmo.Game.Ads;

/// <summary>How long an interstitial-locked item stays unlocked: for the life of its object, or for good.</summary>
public enum InterstitialAdType { TempUnlock = 0, PermanentUnlock = 1 }
