using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Swings a needle three degrees either way. 0.7 s a swing, for ever.</summary>
public sealed class niddleNew : Behaviour
{
    protected override void Start() => LoopingTween.Swing(GameObject, -3f, 3f, 0.7f);
}
