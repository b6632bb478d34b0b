namespace Sudzmo.Game.Shell;

/// <summary>The rate-us popup's state: whether the player has rated and the launch count it was decided on.</summary>
public static class Rate
{
    /// <summary>1 once the player has rated the game (stored under "alreadyRated").</summary>
    public static int alreadyRated;

    /// <summary>The launch counter as the home screen loaded it ("appStartedNumber").</summary>
    public static int appStartedNumber;
}
