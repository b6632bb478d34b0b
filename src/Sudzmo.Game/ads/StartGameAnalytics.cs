using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>Initialises the game-analytics service as it wakes (before the first scene's panels switch on); design events are dropped until then.</summary>
public sealed class StartGameAnalytics : Behaviour
{
    protected override void Awake() => Analytics.Game.Initialize();
}
