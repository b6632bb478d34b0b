using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Shell;

/// <summary>Bobs its object: down by 0.2 and back, half a second each way, for ever.</summary>
public sealed class DownArrowEffect : Behaviour
{
    protected override void Start()
    {
        var p = Transform.LocalPosition;
        Tween.MoveLocal(GameObject, new Vector3(p.X, p.Y - 0.2f, -1f), 0.5f).SetEase(Ease.OutSine).SetLoopPingPong();
    }
}
