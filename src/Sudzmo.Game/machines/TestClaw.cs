using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Machines;

/// <summary>
/// A bench fixture for claw fingers: it swings two arms shut when it starts and stops the other
/// arm where a trigger is touched.
/// </summary>
public sealed class TestClaw : Behaviour, ITriggerEnter2D
{
    public GameObject? Arm1, Arm2;

    protected override void Start()
    {
        if (Arm1 != null) Tween.RotateLocal(Arm1, 14f, 2f).SetEase(Ease.Linear);
        if (Arm2 != null) Tween.RotateLocal(Arm2, -11f, 2f).SetEase(Ease.Linear);
    }

    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject != GameObject) Tween.Pause(other.GameObject);
    }
}
