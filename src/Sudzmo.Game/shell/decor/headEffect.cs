using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Rocks a head gently, one degree either way. 0.7 s a swing, for ever.</summary>
public sealed class headEffect : Behaviour
{
    protected override void Start() => LoopingTween.Swing(GameObject, -1f, 1f, 0.7f);
}
