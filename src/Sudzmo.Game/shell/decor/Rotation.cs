using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Turns its object slowly clockwise, 20 degrees a second, for a very long time.</summary>
public sealed class Rotation : Behaviour
{
    protected override void Start() => LoopingTween.Spin(GameObject, 5f, -15000f, 20f, loop: false);
}
