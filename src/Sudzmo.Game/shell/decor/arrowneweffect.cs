using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Bobs its object down and left by 0.2 and back, half a second each way, for ever.</summary>
public sealed class arrowneweffect : Behaviour
{
    protected override void Start()
    {
        var p = Transform.Position;
        LoopingTween.PingPongMove(GameObject, new Vector3(p.X - 0.2f, p.Y - 0.2f, 0f), 0.5f, Ease.OutSine);
    }
}
