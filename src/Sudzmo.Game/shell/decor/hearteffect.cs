using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Beats like a heart: shrinks to 0.8 and springs back, half a second each way, for ever.</summary>
public sealed class hearteffect : Behaviour
{
    protected override void Start() => LoopingTween.PingPongScale(GameObject, new Vector2(0.8f, 0.8f), 0.5f, Ease.OutElastic);
}
