namespace Sudzmo.Game.Ads;

/// <summary>What a <see cref="BigBannerActivator"/> does with the big banner.</summary>
public enum BigBannerVisibility { Hide = 0, Show = 1 }
