using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Race;

/// <summary>How the track's objects recognise the player's car: its pickup collector entering them.</summary>
public static class Pickup
{
    /// <summary>The tag of the car's pickup collector.</summary>
    public const string CollectorTag = "CoinTrigger";

    /// <summary>Whether the collider is the player car's pickup collector.</summary>
    public static bool IsCar(Collider2D? other) => other != null && other.GameObject.CompareTag(CollectorTag);
}
