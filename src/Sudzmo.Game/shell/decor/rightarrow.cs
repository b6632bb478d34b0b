using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Nudges its object left by 0.2 and back, half a second each way, for ever: an arrow pointing right.</summary>
public sealed class rightarrow : Behaviour
{
    protected override void Start()
    {
        var p = Transform.Position;
        LoopingTween.PingPongMove(GameObject, new Vector3(p.X - 0.2f, p.Y, -1f), 0.5f, Ease.OutSine);
    }
}
