using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Machines;

/// <summary>A hint that nudges sideways and back for ever.</summary>
public sealed class LeftArrowEffect : Behaviour
{
    protected override void Start()
    {
        var p = Transform.Position;
        Tween.Move(GameObject, new Vector3(p.X + 0.2f, p.Y, -1f), 0.5f).SetEase(Ease.OutSine).SetLoopPingPong();
    }
}
