namespace Sudzmo.Game.Carwash;

/// <summary>A day tile's state in the daily reward window.</summary>
public enum DailyRewardState
{
    /// <summary>The day that may be claimed now.</summary>
    UNCLAIMED_AVAILABLE = 0,

    /// <summary>A later day of the streak.</summary>
    UNCLAIMED_UNAVAILABLE = 1,

    /// <summary>A day already claimed in this streak.</summary>
    CLAIMED = 2,
}
