namespace Sudzmo.Game.Platform;

/// <summary>The second network's ad formats.</summary>
public enum NetworkAdFormat { Banner, Interstitial, Rewarded, AppOpen }
