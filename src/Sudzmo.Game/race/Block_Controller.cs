using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Race;

/// <summary>A low rock on the road that lets a boulder go when the car bumps it, and goes itself 2 s later.</summary>
public sealed class Block_Controller : Behaviour, ICollisionEnter2D
{
    /// <summary>The object to switch on.</summary>
    public GameObject? rolling;

    [NonSerialized] bool released;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (released || collision.RelativeVelocity.Length() <= 1f) return;
        released = true;
        rolling?.SetActive(true);
        Destroy(GameObject, 2f);
    }
}
