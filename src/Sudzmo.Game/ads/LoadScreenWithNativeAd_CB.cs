using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Ads;

/// <summary>A loading screen with a native ad that is not shown: it switches its own object off as soon as it starts.</summary>
public sealed class LoadScreenWithNativeAd_CB : Behaviour
{
    protected override void Start() => GameObject.SetActive(false);
}
