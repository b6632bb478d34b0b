namespace Sudzmo.Game.Platform;

/// <summary>Where the mediation SDK places its banner.</summary>
public enum MediationBannerPosition { TopCenter, BottomCenter }
