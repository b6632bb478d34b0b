namespace Sudzmo.Game.Platform;

/// <summary>A mediation SDK failure: its code and a description.</summary>
public sealed record MediationError(MediationErrorCode Code, string Message);
