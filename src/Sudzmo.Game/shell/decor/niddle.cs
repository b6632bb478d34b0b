using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Swings a needle five degrees either way. 0.7 s a swing, for ever.</summary>
public sealed class niddle : Behaviour
{
    protected override void Start() => LoopingTween.Swing(GameObject, -5f, 5f, 0.7f);
}
