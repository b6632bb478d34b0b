using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Race;

/// <summary>A soap bubble over the road that bursts when the car drives through it.</summary>
public sealed class Bubble_Blast : Behaviour, ITriggerEnter2D
{
    /// <summary>The burst effect.</summary>
    public GameObject? hit;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!Pickup.IsCar(other)) return;
        if (hit != null) Effects.Spawn(hit, Transform.Position, Transform.Rotation);
        GameObject.SetActive(false);
    }
}
