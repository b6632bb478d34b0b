namespace Sudzmo.Game.Ads;

/// <summary>The banner's size: the standard strip, the smart strip, the adaptive full-width strip.</summary>
public enum BannerType { Simple_Banner = 1, Smart_Banner = 2, Adaptive_Banner = 3 }
