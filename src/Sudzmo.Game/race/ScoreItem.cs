using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Race;

/// <summary>A coin or a fuel can on the track: the car drives through it and the level manager counts it.</summary>
public sealed class ScoreItem : Behaviour, ITriggerEnter2D
{
    /// <summary>Coins given (placed coins are set to 10).</summary>
    public int Score = 100;

    /// <summary>Coin or fuel.</summary>
    public ScoreType type;

    /// <summary>The level manager.</summary>
    public GameManager? man;

    protected override void Start() => man = GameObject.FindObjectOfType<GameManager>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!Pickup.IsCar(other)) return;
        if (type == ScoreType.Coin) man?.AddCoin(Score);
        else man?.AddFuel(100);
        GameObject.SetActive(false);
    }
}
