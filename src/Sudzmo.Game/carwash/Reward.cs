using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Carwash;

/// <summary>One day's prize of the daily reward: its name, its stars (below 1: a named prize without stars) and its picture.</summary>
public sealed class Reward
{
    /// <summary>The prize's name.</summary>
    public string unit = "";

    /// <summary>The number of stars.</summary>
    public int reward;

    /// <summary>The prize's picture.</summary>
    public Sprite? sprite;
}
