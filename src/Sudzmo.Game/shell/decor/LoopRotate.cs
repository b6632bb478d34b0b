using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Spins its object clockwise three turns at 45 degrees a second, and again, for ever.</summary>
public sealed class LoopRotate : Behaviour
{
    protected override void Start() => LoopingTween.Spin(GameObject, 0f, -1080f, 45f, loop: true);
}
