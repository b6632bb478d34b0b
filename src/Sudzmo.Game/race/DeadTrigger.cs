using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Race;

/// <summary>The roof sensor: a trigger that meets the ground only when the car lies on its roof.</summary>
public sealed class DeadTrigger : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>The level manager.</summary>
    public GameManager? manager;

    /// <summary>The roof touches the ground.</summary>
    public bool enter;

    protected override void Start() => manager = GameObject.FindObjectOfType<GameManager>();

    /// <inheritdoc />
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.IsAttached || !other.GameObject.CompareTag("Ground") || manager == null) return;
        manager.isDead = true;
        manager.StartDead();
        enter = true;
    }

    /// <inheritdoc />
    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.IsAttached || !other.GameObject.CompareTag("Ground") || manager == null) return;
        manager.isDead = false;
        enter = false;
    }
}
