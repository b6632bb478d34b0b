namespace Sudzmo.Game.Platform;

/// <summary>Second-network banner sizes: the standard strip, the smart strip, the anchored adaptive strip for the full width, and the medium rectangle.</summary>
public enum NetworkBannerSize { Standard, Smart, Adaptive, MediumRectangle }
