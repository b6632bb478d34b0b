using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Race;

/// <summary>A trip wire: the car sets the boulder rolling, and the wire goes 2 s later.</summary>
public sealed class Rolling_Active : Behaviour, ITriggerEnter2D
{
    /// <summary>The boulder, off until tripped.</summary>
    public GameObject? rolling;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!Pickup.IsCar(other)) return;
        rolling?.SetActive(true);
        Destroy(GameObject, 2f);
    }
}
