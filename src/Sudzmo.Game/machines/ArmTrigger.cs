using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Machines;

/// <summary>
/// Put on a caught prize: each finger that closes on it stops there; once both fingers hold it,
/// the prize gives up its body and rides in the claw.
/// </summary>
public sealed class ArmTrigger : Behaviour, ITriggerEnter2D
{
    public int count;

    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other)
    {
        var name = other.Name;
        if (name != "LeftArm" && name != "RightArm") return;
        Tween.Pause(other.GameObject);
        other.Enabled = false;
        var rb = GetComponent<Rigidbody2D>();
        if (rb != null) rb.Constraints = RigidbodyConstraints2D.FreezePosition;
        count++;
        if (count > 1 && rb != null) Destroy(rb);
    }
}
