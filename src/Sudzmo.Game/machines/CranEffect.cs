/*
 * Start tilts the object to −3° first, because the ping-pong tween swings between that starting
 * angle and 3°.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Machines;

/// <summary>Sways its object gently between −3° and 3°, forever.</summary>
public sealed class CranEffect : Behaviour
{
    protected override void Start()
    {
        Transform.LocalRotation = -3f;
        Tween.RotateLocal(GameObject, 3f, 1f).SetEase(Ease.Linear).SetLoopPingPong();
    }
}
