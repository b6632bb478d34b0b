namespace Sudzmo.Game.Race;

/// <summary>What a pickup on the track gives.</summary>
public enum ScoreType
{
    Coin = 0,
    Fuel = 1,
}
