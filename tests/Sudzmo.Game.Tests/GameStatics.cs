namespace Sudzmo.Game.Tests;

/// <summary>Tests that touch the game's process-wide statics (saved progress, preferences, the log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}
