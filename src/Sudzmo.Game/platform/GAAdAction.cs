namespace Sudzmo.Game.Platform;

/// <summary>The game-analytics service's ad actions.</summary>
public enum GAAdAction { Clicked, Show, FailedShow, RewardReceived, Request, Loaded }
